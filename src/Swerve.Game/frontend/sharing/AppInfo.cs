using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>The game's store pages and social pages, as configured https addresses, and opening them.</summary>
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
            return;
        }
        Open(link);
    }

    public void OpenTwitterPage() => Open(twitterLink);

    public void OpenFacebookPage() => Open(facebookLink);

    private void Open(string link)
    {
        if (!IsHttps(link))
        {
            Log.Info($"Not opening '{link}': only https addresses are opened.");
            return;
        }
        Engine.Services.Get<IUrlOpener>()?.Open(link);
    }

    internal static bool IsHttps(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
}
