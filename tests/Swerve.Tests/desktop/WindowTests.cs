using System.Diagnostics;
using System.Text.Json;

namespace Swerve.Tests.Desktop;

[RunsLong]
public class WindowTests
{
    private const string Start = "";
    private const string Play = "1 click playBtn\n";
    // Circling on one side brings the chasers in head-on until the car's hearts are gone.
    private const string PlayToTheEnd = "1 click playBtn\n1.5 hold left\n";

    [WindowTheory]
    [InlineData("start screen", Start, 2.5, "Prepare")]
    [InlineData("run in play", Play, 4.0, "Playing")]
    public void A_window_run_draws_the_3D_ground_and_the_UI_header(string moment, string script, double seconds, string state) =>
        Check(moment, script, seconds, state);

    /// <summary>The game over, the longest of the runs, has a class of its own so that it runs beside the others.</summary>
    [RunsLong]
    public class AtGameOver
    {
        [WindowFact]
        public void A_window_run_draws_the_3D_ground_and_the_UI_header_at_game_over() => Check("game over", PlayToTheEnd, 16.0, "GameOver");
    }

    private static void Check(string moment, string script, double seconds, string state)
    {
        var dir = Directory.CreateTempSubdirectory("swerve-window-");
        var shot = Path.Combine(dir.FullName, "shot.png");
        var report = Path.Combine(dir.FullName, "report.json");
        var input = Path.Combine(dir.FullName, "input.txt");
        File.WriteAllText(input, script);
        var dll = Path.Combine(AppContext.BaseDirectory, "Swerve.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                dll, "--screenshot", shot, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1",
                "--input", input, "--report", report, "--no-ads", "--data-dir", Path.Combine(dir.FullName, "data"),
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), $"the {moment} run did not end");
        Assert.True(process.ExitCode == 0, $"{moment}: exit code {process.ExitCode}: {stderr.Result}");
        Assert.True(File.Exists(shot), $"{moment}: no screenshot was written: {stderr.Result}");
        using (var json = JsonDocument.Parse(File.ReadAllBytes(report)))
            Assert.Equal(state, json.RootElement.GetProperty("game").GetProperty("gameState").GetString());

        var pixels = Png.Read(shot, out int width, out int height);
        Assert.True(width >= 640 && height >= 360, $"screenshot is {width} x {height}");
        // The 3D view: lit, textured grass where no widget covers it (the menus and the game-over panel take
        // the middle, and the play button is green too).
        var (x0, x1) = state == "Playing" ? (width * 3 / 8, width * 5 / 8) : (width * 80 / 100, width * 98 / 100);
        var ground = Png.Ground(pixels, width, x0, height * 3 / 8, x1, height * 5 / 8);
        Assert.True(ground.GreenShare > 0.6, $"{moment}: only {ground.GreenShare:P0} of the ground area is grass green: no 3D view");
        // Far grass under fog, or dimmed by the game-over backdrop, leaves fewer shades to tell apart.
        int shades = state == "Playing" ? 12 : 3;
        Assert.True(ground.Colours > shades, $"{moment}: the ground shows {ground.Colours} colours: flat, not a lit textured ground");
        // The UI: the header's text and icons make sharp light-dark edges.
        int edges = Png.BrightEdges(pixels, width, 0, height * 110 / 720);
        Assert.True(edges > 30, $"{moment}: {edges} bright edges in the header: no text-like contrast, the UI is not drawn");
    }
}
