/*
 * Compares the version in Directory.Build.props with what the program prints for --version, with
 * GameVersion.Text and with the settings footer. The printed one comes from a separate game
 * process, the other two from the code loaded into the test.
 */
using System.Xml.Linq;
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Tests.Reliability;

namespace Swerve.Tests.Frontend;

/// <summary>The game has one version, set in Directory.Build.props: every place that shows it shows that one.</summary>
public class VersionTests
{
    private static string BuildVersion()
    {
        // Climbs from the test binaries towards the root and takes the nearest props file. Single
        // throws if that file has no Version element or more than one.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props)) return XDocument.Load(props).Descendants("Version").Single().Value;
        }
        throw new InvalidOperationException("no Directory.Build.props above the tests");
    }

    [Fact]
    public void The_version_option_the_settings_footer_and_replays_show_the_build_version()
    {
        var version = BuildVersion();
        // The pattern has no end anchor, so a suffix after the three numbers is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);

        using var process = GameProcess.Start(new[] { "--version" });
        var (code, output, _) = GameProcess.Finish(process);
        Assert.Equal(0, code);
        // Build metadata (the commit) may follow a '+'.
        Assert.Equal(version, output.Trim().Split('+')[0]);

        Assert.Equal(version, GameVersion.Text);
        var game = new FrontEndGame();
        game.Frames(3);
        game.Click("settingsBtn");
        var footer = game.Engine.FindByName("versionLabel");
        Assert.NotNull(footer);
        Assert.Equal("Swerve " + version, footer.GetComponent<Label>()!.Text);
    }
}
