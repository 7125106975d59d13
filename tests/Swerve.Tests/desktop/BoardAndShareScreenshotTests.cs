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
}
