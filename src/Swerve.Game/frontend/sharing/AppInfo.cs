using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Frontend;

/// <summary>
/// The game's store pages and social pages, as configured https addresses, and the support mail, and opening
/// them (through the system's opener, never a shell). Every attempt
/// ends in an on-screen notice once the opener has answered, since what it does happens outside the game window
/// or not at all.
/// </summary>
public sealed class AppInfo : GameComponent
{
    public string androidStoreLink = "https://play.google.com/store/apps/details?id=com.swerve.game";
    public string iosStoreLink = "https://apps.apple.com/app/swerve/id1000000000";
    public string twitterLink = "https://twitter.com/swervegame";
    public string facebookLink = "https://www.facebook.com/swervegame";

    private readonly List<(string Link, UrlOpening Opening, string Notice)> waiting = new();

    // The scene's one, which the menu's link buttons reach through the game.
    protected internal override void Awake() => Game.AppInfo = this;

    protected internal override void OnDestroy()
    {
        if (Game.AppInfo == this) Game.AppInfo = null;
    }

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
            Game.Notices.Notify(NoStorePageNotice);
            return;
        }
        Open(link);
    }

    public void OpenTwitterPage() => Open(twitterLink);

    public void OpenFacebookPage() => Open(facebookLink);

    public const string NoStorePageNotice = "No store page on this platform";
    public const string OpenedNotice = "Opened in your browser";
    public const string MailOpenedNotice = "Opened in your mail program";
    public const string NotOpenedNotice = "Could not open the link: ";

    /// <summary>Opens a mail to the configured support address, the game's version and the system in its subject.</summary>
    public void OpenSupportMail() =>
        Send(SupportMailLink(SupportAddress(), GameVersion.Text, SystemName()), MailOpenedNotice);

    /// <summary>The stored support address when it is a plain mail address; otherwise the default, with a log line.</summary>
    public string SupportAddress()
    {
        var stored = StoreKeys.SupportAddress.Get(Settings).Trim();
        if (IsMailAddress(stored)) return stored;
        // Anything more than an address (a '?', an '&', a second address) would change what the mail says.
        Log.Info($"The support address '{stored}' is not a mail address: writing to {StoreKeys.SupportAddress.Default} instead.");
        return StoreKeys.SupportAddress.Default;
    }

    /// <summary>A mailto: link to <paramref name="address"/> with the subject "Swerve VERSION support (SYSTEM)".</summary>
    public static string SupportMailLink(string address, string version, string system) =>
        "mailto:" + address + "?subject=" + Uri.EscapeDataString($"{ShareUIController.AppName} {version} support ({system})");

    /// <summary>The system the game runs on, short: its name, version and processor ("Linux 6.1.0 x64").</summary>
    public static string SystemName()
    {
        string name = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Unknown system";
        var v = Environment.OSVersion.Version;
        return $"{name} {v.Major}.{v.Minor}.{Math.Max(0, v.Build)} {RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}";
    }

    /// <summary>One plain address: letters, digits and . _ + - before the @, a dotted host name after it.</summary>
    public static bool IsMailAddress(string text) => text.Length <= 254 && PlainAddress.IsMatch(text);

    private static readonly Regex PlainAddress = new(@"^[A-Za-z0-9._+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$", RegexOptions.CultureInvariant);

    private void Open(string link)
    {
        if (!IsHttps(link))
        {
            Log.Info($"Not opening '{link}': only https addresses are opened.");
            Game.Notices.Notify(NotOpenedNotice + "not a secure web address");
            return;
        }
        Send(link, OpenedNotice);
    }

    private void Send(string link, string openedNotice)
    {
        var opening = Game.UrlOpener.Open(link);
        if (opening.IsAnswered) Answer(link, opening, openedNotice);
        else waiting.Add((link, opening, openedNotice));
    }

    // The opener answers once it has ended: its notice comes then, not before.
    protected internal override void Update()
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            var (link, opening, notice) = waiting[i];
            if (!opening.IsAnswered) continue;
            waiting.RemoveAt(i);
            Answer(link, opening, notice);
        }
    }

    private void Answer(string link, UrlOpening opening, string openedNotice)
    {
        if (opening.Succeeded)
        {
            Game.Notices.Notify(openedNotice);
            return;
        }
        if (opening.Detail.Length > 0) Log.Info($"Could not open {link}: {opening.Detail}");
        Game.Notices.Notify(NotOpenedNotice + opening.Problem);
    }

    internal static bool IsHttps(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;
}
