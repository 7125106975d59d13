/*
 * Runs the game in a separate process and keeps its last picture and state in memory for the
 * screenshot tests. Take prepares the data folder and the input script, waits for the process,
 * then reads the state from the JSON report and the pixels through Png.Read. Tests then call Count
 * with a colour rule to measure what a region shows. The temporary folder is gone by the time Take
 * returns, so an instance relies on no file.
 */
using System.Diagnostics;
using System.Text.Json;
using Swerve.Platform;

namespace Swerve.Tests.Desktop;

/// <summary>
/// One window run of the game to a screenshot: a fresh data folder (optionally with stored progress), an input
/// script, `--no-ads`, a fixed seed; the picture and the game state at the end.
/// </summary>
internal sealed class ScreenWindowRun
{
    private ScreenWindowRun(byte[] pixels, int width, int height, string state)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        State = state;
    }

    /// <summary>
    /// Four bytes per pixel in RGBA order, top row first, without padding between rows.
    /// </summary>
    public byte[] Pixels { get; }
    public int Width { get; }
    public int Height { get; }
    public string State { get; }

    public static ScreenWindowRun Take(string script, double seconds, IReadOnlyDictionary<string, int>? stored = null)
    {
        var dir = Directory.CreateTempSubdirectory("swerve-screen-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(data);
            if (stored is not null)
            {
                // Stored progress has to be saved and the store disposed before the game starts,
                // as the game opens the same settings file in its own process.
                var store = SqliteSettingsStore.Open(Path.Combine(data, DataFolder.SettingsFileName), new GameLog());
                foreach (var (key, value) in stored) store.SetInt(key, value);
                store.Save();
                (store as IDisposable)?.Dispose();
            }
            var shot = Path.Combine(dir.FullName, "shot.png");
            var report = Path.Combine(dir.FullName, "report.json");
            var input = Path.Combine(dir.FullName, "input.txt");
            File.WriteAllText(input, script);
            // Seconds are written with the invariant culture, so 2.5 stays "2.5" on a machine that
            // would print "2,5".
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList =
                {
                    Path.Combine(AppContext.BaseDirectory, "Swerve.dll"), "--screenshot", shot,
                    "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1",
                    "--input", input, "--report", report, "--no-ads", "--data-dir", data,
                },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var process = Process.Start(start)!;
            var stderr = process.StandardError.ReadToEndAsync();
            // The output is not used, but it must be read: a full pipe would block the game and
            // end in the timeout below.
            _ = process.StandardOutput.ReadToEndAsync();
            Assert.True(process.WaitForExit(120_000), "the window run did not end");
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {stderr.Result}");
            string state;
            using (var json = JsonDocument.Parse(File.ReadAllBytes(report)))
                state = json.RootElement.GetProperty("game").GetProperty("gameState").GetString()!;
            var pixels = Png.Read(shot, out int width, out int height);
            return new ScreenWindowRun(pixels, width, height, state);
        }
        finally
        {
            // Runs on failure too, so a failed run leaves no screenshot or report to look at; the
            // assert messages have to carry the details.
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Pixels matching <paramref name="test"/> in a rectangle given in 1280 × 720 units (rows from the top).</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<int, int, int, bool> test)
    {
        // Scales the rectangle to the real picture size, so at 2560 pixels wide x 460 becomes 920.
        // The right and bottom edges are excluded. Thresholds in the tests count real pixels and
        // do not scale, so a larger window yields higher counts.
        float sx = Width / 1280f, sy = Height / 720f;
        int count = 0;
        for (int y = (int)(y0 * sy); y < (int)(y1 * sy); y++)
        for (int x = (int)(x0 * sx); x < (int)(x1 * sx); x++)
        {
            int i = (y * Width + x) * 4;
            if (test(Pixels[i], Pixels[i + 1], Pixels[i + 2])) count++;
        }
        return count;
    }

    /// <summary>
    /// Weighted mean with green counting most: white gives 255, pure green 153, pure red 76 and
    /// pure blue 25.
    /// </summary>
    public static int Brightness(int r, int g, int b) => (r * 3 + g * 6 + b) / 10;
}
