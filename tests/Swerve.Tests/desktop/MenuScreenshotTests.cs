namespace Swerve.Tests.Desktop;

[RunsLong]
public class MenuScreenshotTests
{
    private static bool Light(int r, int g, int b) => ScreenWindowRun.Brightness(r, g, b) > 200;
    private static bool Dark(int r, int g, int b) => ScreenWindowRun.Brightness(r, g, b) < 40;
    private static bool Gold(int r, int g, int b) => r > 200 && g > 150 && g < 225 && b < 110;
    private static bool PlateGreen(int r, int g, int b) => Math.Abs(r - 0x27) < 30 && Math.Abs(g - 0xae) < 30 && Math.Abs(b - 0x60) < 30;

    [WindowFact]
    public void The_start_screen_shows_the_gold_title_over_the_world()
    {
        var run = ScreenWindowRun.Take("", 2.0);
        Assert.Equal("Prepare", run.State);
        Assert.True(run.Count(460, 160, 820, 260, Gold) > 2000, "no gold title");
    }

    /// <summary>The game-over run, the longest here, has a class of its own so that it runs beside the others.</summary>
    [RunsLong]
    public class AtGameOver
    {
        [WindowFact]
        public void Game_over_with_three_unlock_notices_leaves_the_summary_rows_and_the_menu_row_uncovered()
        {
            // Records that meet more car goals than the three slots hold.
            var stored = new Dictionary<string, int> { ["Car0SurviveRecord"] = 120, ["Car0DistanceRecord"] = 3000 };
            var run = ScreenWindowRun.Take("1 click playBtn\n1.5 hold left\n", 18.0, stored);
            Assert.Equal("GameOver", run.State);
            Assert.True(run.Count(985, 230, 1275, 420, PlateGreen) > 20000, "the three notices are not drawn beside the summary");
            // Stars, time and details rows: white and gold on the dark box, no green plate over them.
            Assert.True(run.Count(320, 190, 960, 360, Light) > 1500, "the summary's rows do not read");
            Assert.True(run.Count(320, 190, 960, 360, PlateGreen) < 50, "a notice covers the summary's rows");
            // The menu row below the box: bright blue buttons with white captions, not dimmed.
            int blue = run.Count(160, 595, 1120, 650, (r, g, b) => b > 200 && r < 90 && g > 100);
            Assert.True(blue > 20000, $"the menu row is dimmed or covered ({blue} button-blue pixels)");
        }
    }

    [WindowTheory]
    [InlineData("settings", "1 click settingsBtn\n")]
    [InlineData("shop", "1 click shopBtn\n")]
    public void A_panel_over_the_start_screen_dims_it_so_only_the_panel_reads(string panel, string script)
    {
        var run = ScreenWindowRun.Take(script, 2.0);
        // The title's place, above the panels: no gold letters show through, and the corners are dark.
        Assert.True(run.Count(460, 160, 820, 200, Gold) < 30, $"{panel}: the title shows through");
        // The grass of the world behind shows nowhere around the panel, not even half dimmed.
        int grass = run.Count(0, 120, 240, 660, (r, g, b) => g > 60 && g > r + 15 && g > b + 15);
        Assert.True(grass < 200, $"{panel}: {grass} pixels of lit grass: the world behind is not dimmed");
        Assert.True(run.Count(300, 100, 980, 620, Light) > 1000, $"{panel}: the panel's own text is missing");
    }

    [WindowFact]
    public async Task The_garage_shows_its_car_large_in_the_middle_and_the_picker_its_models()
    {
        // Two processes of their own, at once.
        var picking = Task.Run(() => ScreenWindowRun.Take("1 click charactersBtn\n", 2.5));
        var garage = ScreenWindowRun.Take("1 click garageBtn\n", 2.5);
        int car = garage.Count(560, 220, 1000, 560, (r, g, b) => b > 150 && b > r + 60 && b > g + 20);
        Assert.True(car > 6000, $"{car} car-blue pixels: the garage car does not stand large in the middle");

        var picker = await picking;
        int models = picker.Count(400, 200, 880, 520, (r, g, b) => !Dark(r, g, b) && ScreenWindowRun.Brightness(r, g, b) < 230);
        Assert.True(models > 5000, "the picker shows no models");
    }
}
