using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Tests.Frontend;

public class SharingTests
{
    private sealed class FakeCapture : IScreenCapture
    {
        public byte[]? CapturePng() => new byte[] { 0x89, 0x50, 0x4E, 0x47 };
    }

    [Theory]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/?q=1;rm -rf ~&x=$(id)")]
    [InlineData("https://example.com/\"quoted\"")]
    public void The_url_opener_passes_the_address_as_one_argument_without_a_shell(string url)
    {
        var info = SystemUrlOpener.StartInfo(url);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer" });
    }

    [Fact]
    public void Social_links_open_through_the_registered_opener_and_only_https_addresses_are_opened()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        var opener = (RecordingUrlOpener)game.Engine.Services.Get<IUrlOpener>()!;
        var ui = game.Find<UIManager>();
        ui.OpenTwitterPage();
        ui.OpenFacebookPage();
        ui.RateApp();
        var info = game.Find<AppInfo>();
        Assert.Equal(new[] { info.twitterLink, info.facebookLink }, opener.Opened);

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
            var game = new FrontEndGame(services: e => e.Services.Set<IScreenCapture>(new FakeCapture()));
            game.Frames(2);
            game.Click("playBtn");
            game.PlayUntilDeath();
            game.Seconds(2.2f);
            Assert.NotNull(ScreenshotSharer.Instance!.LastScreenshot);

            game.DeclineDoubleCoins();
            game.Click("shareBtn");
            Assert.True(game.IsShown("shareUI"));
            var share = game.Find<ShareUIController>();
            Assert.Contains("Swerve", share.messageText!.Text);
            share.PicturesFolder = folder.FullName;
            game.Click("shareSaveBtn");
            Assert.NotNull(share.LastSavedPath);
            Assert.Equal(new FakeCapture().CapturePng(), File.ReadAllBytes(share.LastSavedPath!));
            Assert.Equal($"Saved to {share.LastSavedPath}", share.statusText!.Text);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void With_sharing_disabled_the_share_panel_does_not_open()
    {
        var game = new FrontEndGame(services: e => e.Services.Set<IScreenCapture>(new FakeCapture()));
        game.Frames(2);
        ScreenshotSharer.Instance!.disableSharing = true;
        game.Click("playBtn");
        game.PlayUntilDeath();
        game.Find<UIManager>().ShowShareUI();
        Assert.False(game.IsShown("shareUI"));
        Assert.Null(ScreenshotSharer.Instance.LastScreenshot);
    }
}
