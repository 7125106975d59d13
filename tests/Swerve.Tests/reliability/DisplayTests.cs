/*
 * Starts the real executable with display variables that lead nowhere and checks its exit code and
 * its exact message.
 */
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>A display variable that points at no display: the window is never asked to connect to it.</summary>
public class DisplayTests
{
    [LinuxTheory("other systems always have a desktop")]
    [InlineData(":77", null)]
    [InlineData("nowhere:3", null)]
    [InlineData(null, "wayland-77")]
    public void A_display_that_does_not_answer_gets_the_documented_message_and_exit_3(string? display, string? wayland)
    {
        using var folder = new SettingsStoreTestFolder();
        // A null value removes the variable from the child's environment. XDG_RUNTIME_DIR points
        // at the test's empty folder, so the Wayland name finds no socket there, whatever desktop
        // the tests run under.
        using var game = GameProcess.Start(["--seconds", "2", "--data-dir", folder.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = folder.Path });
        var (code, output, error) = GameProcess.Finish(game, 60_000);

        Assert.True(code == 3, $"exit code {code}: {error}");
        Assert.Equal("no display: run with --headless, or set DISPLAY", error.Trim());
        Assert.Equal("", output);
    }
}
