namespace Swerve.Tests.Desktop;

[RunsLong]
public class BoardAndShareScreenshotTests
{
    private static bool Grass(int r, int g, int b) => g > 60 && g > r + 15 && g > b + 15;
    private static bool KerbRed(int r, int g, int b) => r > 170 && g < 90 && b < 90;
    private static bool CellGrey(int r, int g, int b) => Math.Abs(r - g) < 20 && Math.Abs(g - b) < 25 && r is > 30 and < 120;
    private static bool PatrolWhite(int r, int g, int b) => r > 200 && g > 200 && b > 200;

    [WindowFact]
    public void The_cell_board_is_drawn_in_3D_over_the_whole_window_with_its_kerbs_cells_and_chasers()
    {
        var run = ScreenWindowRun.Take("0.5 click boardBtn\n", 2.0);
        Assert.Equal("Prepare", run.State);
        // The board's stage covers the world: no grass anywhere between the labels and the controls.
        Assert.True(run.Count(0, 130, 1280, 580, Grass) < 100, "the world shows through the board");
        Assert.True(run.Count(200, 150, 1080, 590, KerbRed) > 3000, "no red kerbs around the board");
        Assert.True(run.Count(300, 200, 980, 540, CellGrey) > 100000, "no grid of grey cells");
        Assert.True(run.Count(300, 180, 980, 560, PatrolWhite) > 150, "no chaser cars on the board");
    }

    /// <summary>The share panel's run, long as it is, has a class of its own so that it runs beside the board's.</summary>
    [RunsLong]
    public class SharePanel
    {
        [WindowFact]
        public void The_share_panel_shows_the_picture_taken_when_the_car_blew_up()
        {
            var run = ScreenWindowRun.Take("1 click playBtn\n1.5 hold left\n17 release\n18.5 click shareBtn\n", 19.5);
            Assert.Equal("GameOver", run.State);
            // The preview is the run's last picture: lit grass inside the panel, where the world behind is dimmed.
            Assert.True(run.Count(410, 120, 870, 370, Grass) > 40000, "the share panel's picture is not drawn");
        }
    }

    /// <summary>The saved share picture, with the ads on: a run of its own, beside the others.</summary>
    [RunsLong]
    public class SavedPicture
    {
        // The house banner shows along the bottom edge while the car blows up; the picture leaves it out, and no
        // pixel of it is see-through.
        [WindowFact]
        public void The_saved_share_picture_is_opaque_and_leaves_the_ad_strip_out()
        {
            var dir = Directory.CreateTempSubdirectory("swerve-share-");
            try
            {
                string data = Path.Combine(dir.FullName, "data"), home = Path.Combine(dir.FullName, "home"), input = Path.Combine(dir.FullName, "input.txt");
                Directory.CreateDirectory(home);
                File.WriteAllText(input, "1 click playBtn\n1.5 hold left\n17 release\n18.2 click noThanksBtn\n19 click shareBtn\n19.5 click shareSaveBtn\n");
                var start = new System.Diagnostics.ProcessStartInfo("dotnet")
                {
                    ArgumentList =
                    {
                        Path.Combine(AppContext.BaseDirectory, "Swerve.dll"), "--screenshot", Path.Combine(dir.FullName, "shot.png"),
                        "--seconds", "20.5", "--seed", "1", "--input", input, "--data-dir", data,
                    },
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
                // No pictures folder at home: the picture goes to the data folder.
                start.Environment["HOME"] = home;
                start.Environment.Remove("XDG_PICTURES_DIR");
                using var process = System.Diagnostics.Process.Start(start)!;
                var stderr = process.StandardError.ReadToEndAsync();
                _ = process.StandardOutput.ReadToEndAsync();
                Assert.True(process.WaitForExit(120_000), "the window run did not end");
                Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {stderr.Result}");
                var log = File.ReadAllText(Path.Combine(data, "swerve.log"));
                Assert.Contains("HandleAdLoaded", log);
                var picture = Directory.GetFiles(data, "Swerve-*.png").Single();

                var pixels = Png.Read(picture, out int width, out int height);
                int seeThrough = 0;
                for (int i = 3; i < pixels.Length; i += 4) if (pixels[i] != 255) seeThrough++;
                Assert.Equal(0, seeThrough);
                // The strip would be a dark band all along the bottom edge; the grass goes on there.
                int grass = 0;
                for (int y = height - 40; y < height; y++)
                for (int x = 200; x < width - 200; x++)
                {
                    int o = (y * width + x) * 4;
                    if (Grass(pixels[o], pixels[o + 1], pixels[o + 2])) grass++;
                }
                Assert.True(grass > 40 * (width - 400) * 6 / 10, $"only {grass} grass pixels along the bottom edge: the ad strip is in the picture");
            }
            finally
            {
                dir.Delete(recursive: true);
            }
        }
    }
}
