/*
 * Checks how links, support mails and shared scores leave the game for the system. Two theories
 * exercise SystemUrlOpener itself, one by inspecting its start info and one by letting it run a
 * small shell script. The game-level tests build a FrontEndGame, run two frames, act through
 * buttons or UIManager, and then read what RecordingUrlOpener, RecordingClipboard, the log and the
 * on-screen texts hold. Stored settings and a fake screen capture are handed in while the game is
 * built; other switches are flipped on the running game.
 */
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Tests.Frontend;

public class SharingTests
{
    private sealed class FakeCapture : IScreenCapture
    {
        /// <summary>
        /// Each call returns a new array with the same four bytes, so the save test can call it
        /// once more and compare the written file with the result by content.
        /// </summary>
        public byte[]? CapturePng() => new byte[] { 0x89, 0x50, 0x4E, 0x47 };
    }

    [Theory]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/?q=1;rm -rf ~&x=$(id)")]
    [InlineData("https://example.com/\"quoted\"")]
    [InlineData("mailto:support@swervegame.com?subject=Swerve%201.0.0%20support%20%28Linux%206.1.0%20x64%29")]
    public void The_url_opener_passes_the_address_as_one_argument_without_a_shell(string url)
    {
        var info = SystemUrlOpener.StartInfo(url);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { url }, info.ArgumentList);
        // A process start accepts either Arguments or ArgumentList but throws when both are
        // filled, so the string form has to stay empty.
        Assert.Equal("", info.Arguments);
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer" });
    }

    // The opener's exit code is its answer; a program that is not there, or still runs after its time, answers too.
    [Theory]
    [InlineData("exit 0", true, "")]
    [InlineData("exit 3", false, "no browser or mail program was found")]
    [InlineData("exit 4", false, "the browser or mail program did not open it")]
    [InlineData("exit 1", false, "the system could not open it")]
    [InlineData("sleep 5", true, "")]
    [InlineData(null, false, "xdg-open is not installed")]
    public void The_system_opener_is_answered_by_its_exit_code(string? body, bool opened, string problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("swerve-opener-");
        try
        {
            var program = Path.Combine(dir.FullName, "opener");
            // A null body leaves the file unwritten, so the path names nothing and the start
            // itself fails. The player's text then speaks of xdg-open, while the log line must
            // carry the real path.
            if (body is not null)
            {
                File.WriteAllText(program, "#!/bin/sh\n" + body + "\n");
                // The execute bit lets the system start the script, and the read bit lets sh read
                // its lines.
                File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            }
            var log = new GameLog();
            var opening = new SystemUrlOpener(log, program, TimeSpan.FromSeconds(0.5)).Open("https://example.com/");
            // Waits at most 100 x 20 ms = 2 s. That is well over the opener's 0.5 s limit but
            // under the 5 s of "sleep 5", so that case passes only if the answer comes while the
            // program is still running.
            for (int i = 0; i < 100 && !opening.IsAnswered; i++) Thread.Sleep(20);
            Assert.True(opening.IsAnswered);
            Assert.Equal(opened, opening.Succeeded);
            Assert.Equal(problem, opening.Problem);
            // What the system said goes to the log, not on screen.
            if (body is null) Assert.Contains(log.Lines, l => l.Text.StartsWith("Could not open https://example.com/: ") && l.Text.Contains(program));
        }
        finally
        {
            // The folder may still hold the script, and a delete that is not recursive throws on a
            // folder with content.
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Social_links_open_through_the_registered_opener_and_only_https_addresses_are_opened()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        var opener = (RecordingUrlOpener)GameContext.Of(game.Engine).UrlOpener;
        var ui = game.Find<UIManager>();
        ui.OpenTwitterPage();
        ui.OpenFacebookPage();
        ui.RateApp();
        var info = game.Find<AppInfo>();
        // The comparison covers order and count too: three calls were made but only two addresses
        // arrived, so RateApp opened nothing.
        Assert.Equal(new[] { info.twitterLink, info.facebookLink }, opener.Opened);

        // The same method now meets a file address in the same field. The count staying at 2 shows
        // that the scheme is checked at the call, not only when the links are first set.
        info.twitterLink = "file:///etc/passwd";
        ui.OpenTwitterPage();
        Assert.Equal(2, opener.Opened.Count);
    }

    [Fact]
    public void The_car_s_death_captures_the_screen_for_the_share_panel_which_saves_it_as_a_png()
    {
        var folder = Directory.CreateTempSubdirectory("swerve-share-");
        try
        {
            var game = new FrontEndGame(services: c => c.ScreenCapture = new FakeCapture());
            game.Frames(2);
            game.Click("playBtn");
            game.PlayUntilDeath();
            // The game-over screen comes 2 s after the death, so 2.2 s brings up the panel whose
            // buttons are clicked next.
            game.Seconds(2.2f);
            Assert.NotNull(ScreenshotSharer.Instance!.LastScreenshot);

            game.DeclineDoubleCoins();
            game.Click("shareBtn");
            Assert.True(game.IsShown("shareUI"));
            var share = game.Find<ShareUIController>();
            Assert.Contains("Swerve", share.messageText!.Text);
            // Must be set before the save click, so that the picture lands in the temporary folder
            // that the finally block deletes.
            share.PicturesFolder = folder.FullName;
            game.Click("shareSaveBtn");
            Assert.NotNull(share.LastSavedPath);
            Assert.Equal(new FakeCapture().CapturePng(), File.ReadAllBytes(share.LastSavedPath!));
            Assert.Equal($"Saved to {share.LastSavedPath}\nMessage copied to the clipboard", share.statusText!.Text);
            var clipboard = (RecordingClipboard)GameContext.Of(game.Engine).Clipboard;
            Assert.Equal(new[] { share.Message() }, clipboard.Copied);
            Assert.StartsWith("I scored ", clipboard.Copied[0]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void With_sharing_disabled_the_share_panel_does_not_open()
    {
        var game = new FrontEndGame(services: c => c.ScreenCapture = new FakeCapture());
        game.Frames(2);
        // Has to be set before the death, since that is when the screen is captured. The fake
        // capture could deliver a picture, so the null at the end means none was taken.
        ScreenshotSharer.Instance!.disableSharing = true;
        game.Click("playBtn");
        game.PlayUntilDeath();
        // Calls the panel's opening directly instead of clicking shareBtn, so the refusal must lie
        // in ShowShareUI and not merely in a missing button.
        game.Find<UIManager>().ShowShareUI();
        Assert.False(game.IsShown("shareUI"));
        Assert.Null(ScreenshotSharer.Instance.LastScreenshot);
    }

    [Fact]
    public void Share_copies_the_message_even_without_a_picture_and_says_so_when_the_clipboard_fails()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        var share = game.Find<ShareUIController>();
        var clipboard = (RecordingClipboard)GameContext.Of(game.Engine).Clipboard;

        // No run has been played, so there is no picture and the score in the message is 0.
        share.SetScreenshot(null);
        share.Share();
        Assert.Equal("No picture of this run.\nMessage copied to the clipboard", share.statusText!.Text);
        Assert.Equal("I scored 0 in Swerve! Can you beat it?", Assert.Single(clipboard.Copied));

        // From here the clipboard refuses. The list keeps its one earlier entry, the picture line
        // of the status stays, and the reason appears both on screen and in the log.
        clipboard.FailWith = "the clipboard is locked";
        share.Share();
        Assert.Single(clipboard.Copied);
        Assert.Equal("No picture of this run.\nCould not copy the message: the clipboard is locked", share.statusText.Text);
        Assert.Contains(game.Engine.Log.Lines, l => l.Text == "Could not copy the share message: the clipboard is locked");
    }

    [Fact]
    public void Support_in_the_settings_panel_opens_a_mail_to_the_configured_address_with_version_and_system_in_the_subject()
    {
        var store = new MemorySettingsStore();
        var game = new FrontEndGame(store: store);
        game.Frames(2);
        var opener = (RecordingUrlOpener)GameContext.Of(game.Engine).UrlOpener;
        game.Click("settingsBtn");
        game.Click("supportBtn");
        // The subject is escaped as a whole, so the spaces and parentheses around the system name
        // become %20, %28 and %29.
        var subject = Uri.EscapeDataString($"Swerve {Swerve.Replays.GameVersion.Text} support ({AppInfo.SystemName()})");
        Assert.Equal("mailto:support@swervegame.com?subject=" + subject, Assert.Single(opener.Opened));
        Assert.Equal("Opened in your mail program", Toast.Instance!.Message);

        // Written to the store while the game is already running: the next click uses it, so the
        // address is looked up on each click and not kept from the start.
        store.SetString("SupportAddress", "help@example.org");
        game.Click("supportBtn");
        Assert.StartsWith("mailto:help@example.org?subject=Swerve%20", opener.Opened[1]);

        opener.FailWith = "xdg-open did not start";
        game.Click("supportBtn");
        Assert.Equal("Could not open the link: xdg-open did not start", Toast.Instance.Message);
    }

    [Fact]
    public void The_support_mail_link_escapes_its_subject_and_names_the_system_shortly()
    {
        Assert.Equal("mailto:help@example.org?subject=Swerve%201.2.3%20support%20%28Linux%206.1.0%20x64%29",
            AppInfo.SupportMailLink("help@example.org", "1.2.3", "Linux 6.1.0 x64"));
        // Three numeric parts and then a lower-case architecture, as in "Linux 6.1.0 x64"; a
        // longer system description would not match.
        Assert.Matches(@"^(Linux|Windows|macOS) \d+\.\d+\.\d+ [a-z0-9]+$", AppInfo.SystemName());
    }

    /// <summary>
    /// Several refused addresses carry characters with a meaning in a mailto link: "?bcc=" and
    /// "&amp;body=" would add fields, a comma another recipient, and "%68" stands for an escaped
    /// letter.
    /// </summary>
    [Theory]
    [InlineData("support@swervegame.com", true)]
    [InlineData("first.last+swerve@mail.example.co.uk", true)]
    [InlineData("help@example.org?bcc=everyone@example.org", false)]
    [InlineData("help@example.org&body=hello", false)]
    [InlineData("help@example.org, other@example.org", false)]
    [InlineData("Help <help@example.org>", false)]
    [InlineData("help@localhost", false)]
    [InlineData("not an address", false)]
    [InlineData("%68elp@example.org", false)]
    [InlineData("", false)]
    public void Only_a_plain_mail_address_is_written_to_others_fall_back_to_the_default_with_a_log_line(string stored, bool used)
    {
        var store = new MemorySettingsStore();
        store.SetString("SupportAddress", stored);
        var game = new FrontEndGame(store: store);
        game.Frames(2);
        var info = game.Find<AppInfo>();
        Assert.Equal(used ? stored : "support@swervegame.com", info.SupportAddress());
        // The log line and the use of the stored address exclude each other: an accepted address
        // must leave no such line, a refused one must be quoted in it.
        Assert.Equal(!used, game.Engine.Log.Lines.Any(l => l.Text.StartsWith($"The support address '{stored}' is not a mail address")));
    }
}
