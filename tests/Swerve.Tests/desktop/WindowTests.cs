using System.Diagnostics;

namespace Swerve.Tests.Desktop;

public class WindowTests
{
    [WindowFact]
    public void A_screenshot_run_draws_a_lit_3D_view_with_the_UI_on_top()
    {
        var dir = Directory.CreateTempSubdirectory("swerve-window-");
        var shot = Path.Combine(dir.FullName, "shot.png");
        var dll = Path.Combine(AppContext.BaseDirectory, "Swerve.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { dll, "--screenshot", shot, "--seconds", "3", "--seed", "1", "--data-dir", Path.Combine(dir.FullName, "data") },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the window run did not end");
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {stderr.Result}");
        Assert.True(File.Exists(shot), "no screenshot was written: " + stderr.Result);

        var pixels = Png.Read(shot, out int width, out int height);
        Assert.True(width >= 640 && height >= 360, $"screenshot is {width} x {height}");
        // The 3D view: a sky and a ground of several colours, not one flat fill.
        Assert.True(Png.DistinctColours(pixels, width, 0, height / 3) > 24, "the top of the picture is flat: no 3D view");
        Assert.True(Png.DistinctColours(pixels, width, height / 3, height) > 64, "the lower picture has too few colours for a lit 3D ground with cars");
        // The UI: text makes sharp light-dark edges somewhere in the picture.
        Assert.True(Png.SharpEdges(pixels, width, height) > 200, "no text-like contrast: the UI is not drawn");
    }
}
