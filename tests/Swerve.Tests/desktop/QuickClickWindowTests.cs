/*
 * Starts the built game on a virtual display, clicks it with xdotool from a bash script, and
 * judges the outcome by the JSON report the game leaves. While the display and window start, the
 * test finds the button positions in a GameFixture of its own and then sends them to the script's
 * standard input. The script waits at its read for that line, so neither side can get ahead of the
 * other.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Swerve.Platform;

namespace Swerve.Tests.Desktop;

/// <summary>
/// xdotool's clicks are a press and a release sent together, far shorter than a drawn frame: in a window on a
/// virtual display of its own, each one still presses its button once.
/// </summary>
[RunsLong]
public class QuickClickWindowTests
{
    [XdotoolFact]
    public void Clicks_shorter_than_a_frame_open_Ranks_and_two_at_once_turn_two_pages()
    {
        var dir = Directory.CreateTempSubdirectory("swerve-xdotool-");
        try
        {
            string data = Path.Combine(dir.FullName, "data"), report = Path.Combine(dir.FullName, "report.json");
            string log = Path.Combine(data, "swerve.log");
            // The script waits up to 60 seconds (600 tries, 0.1 apart) for LoadCars in the log
            // before it looks for the window. The pair of clicks is only 5 ms apart. The game is
            // stopped with TERM and waited for, because its report is read once the script has
            // ended.
            var script = $"""
                dotnet '{Path.Combine(AppContext.BaseDirectory, "Swerve.dll")}' --seconds 30 --seed 1 --no-ads --data-dir '{data}' --report '{report}' &
                game=$!
                for i in $(seq 600); do grep -q LoadCars '{log}' 2>/dev/null && break; sleep 0.1; done
                window=$(xdotool search --name '^Swerve$' | head -n 1)
                read -r ranks_x ranks_y next_x next_y
                sleep 1
                xdotool mousemove --window "$window" "$ranks_x" "$ranks_y" click 1
                sleep 1
                xdotool mousemove --window "$window" "$next_x" "$next_y" click --repeat 2 --delay 5 1
                sleep 1
                kill -TERM $game
                wait $game
                """;
            // The -a option picks a free display number, so other virtual displays can run at the
            // same time. The screen size has to match the one in Centre, or the clicks land beside
            // the buttons.
            var start = new ProcessStartInfo("xvfb-run")
            {
                ArgumentList = { "-a", "-s", "-screen 0 1280x720x24", "bash", "-c", script },
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var process = Process.Start(start)!;
            // Both streams are drained in the background, since a full pipe would block the
            // script; the error text is kept for the failure message.
            var stderr = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            try
            {
                // Found while the virtual display and the window start.
                var (ranks, next) = ButtonCentres();
                // The four numbers must come in the order the script reads them: Ranks x and y,
                // then next x and y.
                process.StandardInput.WriteLine($"{At(ranks)} {At(next)}");
                process.StandardInput.Close();
                Assert.True(process.WaitForExit(120_000), "the window run did not end");
            }
            finally
            {
                // Reached with the process alive after a timeout or when finding the buttons
                // throws. The whole tree goes, as the shell and the game run beneath xvfb-run.
                if (!process.HasExited) process.Kill(entireProcessTree: true);
            }
            Assert.True(File.Exists(report), $"no report: {stderr.Result}");

            using var json = JsonDocument.Parse(File.ReadAllBytes(report));
            var buttons = json.RootElement.GetProperty("buttons").EnumerateArray().Select(b => b.GetString()).ToList();
            Assert.Contains("ranksCloseBtn", buttons);
            Assert.Equal("Snow", json.RootElement.GetProperty("labels").GetProperty("ranksWorld").GetString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // Where the two buttons stand in a 1280 × 720 window, from the game itself (window coordinates, top-left origin).
    private static (Vector2 Ranks, Vector2 Next) ButtonCentres()
    {
        // The frames let the start screen come up before its button is looked up. The next-world
        // button is sought only after the click, because the lookup finds active buttons and its
        // panel must be open.
        var game = new GameFixture();
        game.Frames(30);
        var ranks = Centre(game, "leaderboardBtn");
        game.Click("leaderboardBtn");
        return (ranks, Centre(game, "ranksNextWorldBtn"));
    }

    private static Vector2 Centre(GameFixture game, string name)
    {
        var rect = ManualInput.FindActiveButton(game.Engine, name)!.GameObject.GetComponent<UIRect>()!;
        var screen = new ScreenSize(1280, 720);
        var centre = rect.GetScaledScreenRect(screen).Center;
        // The rectangle counts y from the bottom and xdotool from the top: a centre 100 above the
        // bottom edge becomes 620.
        return new Vector2(centre.X, screen.Height - centre.Y);
    }

    /// <summary>
    /// Cuts to whole pixels and puts a space between, as the script's read expects: (640.5, 620)
    /// becomes "640 620".
    /// </summary>
    private static string At(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{(int)p.X} {(int)p.Y}");
}
