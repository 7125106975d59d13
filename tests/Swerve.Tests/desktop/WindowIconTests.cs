/*
 * Checks the game's icon twice: once as pixels from GameIcon.Draw, and once as the property a
 * running game's window carries. The pixel test counts strongly blue and strongly green pixels, so
 * it tolerates small changes of drawing. The window test starts the game as a process of its own
 * and polls xprop while it lives, because the property can be read only while the window exists.
 */
using System.Diagnostics;
using Swerve.Desktop;
using Swerve.Tests.Platform;
using Swerve.Tests.Reliability;

namespace Swerve.Tests.Desktop;

[RunsLong]
public class WindowIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void The_icon_is_the_blue_car_on_a_rounded_square_of_grass(int size)
    {
        var rgba = GameIcon.Draw(size);
        Assert.Equal(size * size * 4, rgba.Length);
        (byte R, byte G, byte B, byte A) At(int x, int y) { int i = (y * size + x) * 4; return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]); }

        // Rounded: the corners are see-through, the middle of each edge is not.
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, At(x, y).A);
        // One tenth in from the top and left edges: (8, 1) and (1, 8) at size 16.
        foreach (var (x, y) in new[] { (size / 2, size / 10), (size / 10, size / 2) })
            Assert.Equal(255, At(x, y).A);

        int blue = 0, green = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = At(x, y);
                // Partly transparent pixels on the rounded rim count for neither colour, yet the
                // shares below still divide by the whole square.
                if (p.A < 255) continue;
                if (p.B > p.R + 80 && p.B > p.G + 40) blue++;
                else if (p.G > p.R + 30 && p.G > p.B + 30) green++;
            }
        // The car's paint takes a good share of the square, and the grass most of the rest.
        Assert.InRange(blue / (double)(size * size), 0.08, 0.45);
        Assert.InRange(green / (double)(size * size), 0.35, 0.85);
    }

    [WindowFact]
    public void The_window_carries_the_icon_in_small_and_large_sizes()
    {
        // Fails rather than skips, so a machine without the tool cannot pass for one where the
        // icon was checked.
        if (!File.Exists("/usr/bin/xprop")) Assert.Fail("xprop is not installed (Debian's x11-utils; .ci/run installs it)");
        using var folder = new SettingsStoreTestFolder();
        using var game = GameProcess.Start(new[] { "--seconds", "1.5", "--fps", "30", "--no-ads", "--data-dir", folder.Path });
        string icon = "";
        var waited = Stopwatch.StartNew();
        // The last text read outlives the loop, so a timeout or an early exit shows up in the
        // assertions below.
        while (!game.HasExited && waited.ElapsedMilliseconds < 30_000)
        {
            icon = Xprop();
            if (icon.Contains("Icon (256 x 256)")) break;
            Thread.Sleep(100);
        }
        var (code, _, error) = GameProcess.Finish(game);
        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("Icon (16 x 16)", icon);
        Assert.Contains("Icon (256 x 256)", icon);
    }

    /// <summary>The icon property of a window titled Swerve (any of the game's windows has the same), as xprop shows it.</summary>
    private static string Xprop() => Run("xprop", "-name", "Swerve", "-len", "1000000", "_NET_WM_ICON");

    private static string Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output.Trim();
    }
}
