using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// The game's store pages and social pages, as configured https addresses, and opening them. Every attempt
/// ends in an on-screen notice, since what it does happens outside the game window or not at all.
/// </summary>
public sealed class AppInfo : Component
{
    public string androidStoreLink = "https://play.google.com/store/apps/details?id=com.swerve.game";
    public string iosStoreLink = "https://apps.apple.com/app/swerve/id1000000000";
    public string twitterLink = "https://twitter.com/swervegame";
    public string facebookLink = "https://www.facebook.com/swervegame";

    /// <summary>The store page of the platform the game runs on: none on the desktop.</summary>
    public string? StoreLink =>
        OperatingSystem.IsAndroid() ? androidStoreLink :
        OperatingSystem.IsIOS() ? iosStoreLink : null;

    public void OpenStorePage()
    {
        var link = StoreLink;
        if (link is null)
        {
            Log.Info("There is no store page for this platform.");
            Toast.Notify(NoStorePageNotice);
            return;
        }
        Open(link);
    }

    public void OpenTwitterPage() => Open(twitterLink);

    public void OpenFacebookPage() => Open(facebookLink);

    public const string NoStorePageNotice = "No store page on this platform";
    public const string OpenedNotice = "Opened in your browser";
    public const string NotOpenedNotice = "Could not open the link: ";

    private void Open(string link)
    {
        if (!IsHttps(link))
        {
            Log.Info($"Not opening '{link}': only https addresses are opened.");
            Toast.Notify(NotOpenedNotice + "not a secure web address");
            return;
        }
        var opener = Engine.Services.Get<IUrlOpener>();
        if (opener is null)
        {
            Toast.Notify(NotOpenedNotice + "no browser on this machine");
            return;
        }
        if (opener.Open(link, out var problem)) Toast.Notify(OpenedNotice);
        else Toast.Notify(NotOpenedNotice + problem);
    }

    internal static bool IsHttps(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
}
