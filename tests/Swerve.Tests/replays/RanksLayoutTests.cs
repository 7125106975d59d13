/*
 * Opens the Ranks panel in a front-end game and checks its layout and the making of its rows. The
 * layout test saves replays into a temporary folder, points the hosted game at that folder, and
 * lets LayoutCheck look for faults at three interface scales, with no runs and with ten. The
 * second test follows the children of the panel's box from before the first opening to a second
 * one.
 */
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Tests.Frontend;

namespace Swerve.Tests.Replays;

public class RanksLayoutTests
{
    [Theory]
    [InlineData(0, 75)]
    [InlineData(0, 100)]
    [InlineData(0, 150)]
    [InlineData(10, 75)]
    [InlineData(10, 100)]
    [InlineData(10, 150)]
    public void The_Ranks_panel_has_no_overlapping_text_and_no_buried_control_and_stands_clear_of_the_banner(int runs, int uiScale)
    {
        // A fresh folder for each case, since replays left by another case would change the number
        // of rows.
        var folder = Path.Combine(Path.GetTempPath(), "swerve-ranks-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The widest figures a row can hold: long runs of the car with the longest name, on a late date.
            var library = new ReplayLibrary(Path.Combine(folder, "replays"), new GameLog());
            // Each further run is one second older and scores one less, from 99999 down to 99990
            // for ten runs, so no two are alike.
            for (int i = 0; i < runs; i++)
            {
                library.Save(new ReplayDocument
                {
                    Recorded = new DateTimeOffset(2026, 12, 31, 23, 59, 0, TimeSpan.Zero).AddSeconds(-i),
                    FrameSeconds = 1f / 30f,
                    Start = new ReplayStart(8, 0, 0, 0, 17, 0),
                    Frames = 90,
                    Result = new ReplayResult(99999 - i, 3599, 99999.99f, 999, 99, 8, 0),
                });
            }
            var store = new MemorySettingsStore();
            store.SetInt("UiScale", uiScale);
            // The data folder is the parent of the "replays" folder filled above, which is how the
            // panel comes to find these runs.
            var game = new FrontEndGame(hosted: new HostedRun(new HostOptions(), new DataFolder(folder, true)), store: store);
            // Long enough for the banner strip along the bottom to come up once its ad has loaded.
            game.Seconds(6f);
            // Guards the setup: without the strip, the check that the panel stands clear of the
            // banner would pass for nothing.
            Assert.NotNull(game.Engine.FindByName("PrimaryBannerStrip"));
            game.Click("leaderboardBtn");
            game.Frames(2);

            var panel = game.Find<RanksPanel>();
            Assert.True(panel.GameObject.ActiveInHierarchy);
            Assert.Equal(runs, panel.Shown.Count);
            if (runs > 0) Assert.Equal("Double Decker Bus", panel.rows[0].Car.Text);
            var faults = LayoutCheck.Faults(game.Engine);
            // The faults are joined into the message, so that a failure lists all of them and not
            // just a count.
            Assert.True(faults.Count == 0, string.Join("\n", faults));
            // The first run's Watch, or Close when there is none, has the focus on opening.
            Assert.Equal(runs > 0 ? "watchBtn0" : "ranksCloseBtn", game.Engine.UI.Focus.Focused?.GameObject.Name);
        }
        finally
        {
            // The folder may not exist when the case saved no runs, and Directory.Delete throws on
            // a missing folder.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_rows_are_made_at_the_first_opening_and_stand_between_the_column_heads_and_Close()
    {
        var game = new FrontEndGame();
        game.Frames(2);
        // Looked for before the first opening: the rows must not cost anything until the panel is
        // used.
        Assert.Null(game.Engine.FindByName("ranksRow0"));

        game.Click("leaderboardBtn");
        game.Frames(2);
        var box = game.Engine.FindByName("ranksBox")!.Transform;
        // The order of the children is the order in which the box holds them, so rows made late
        // must be put in before ranksEmpty and ranksCloseBtn, not added at the end.
        var order = Enumerable.Range(0, box.ChildCount).Select(i => box.GetChild(i).GameObject.Name).ToList();
        Assert.Equal(["ranksTitle", "ranksWorldSwitch", "ranksHead", "ranksRow0", "ranksRow1", "ranksRow2", "ranksRow3", "ranksRow4",
            "ranksRow5", "ranksRow6", "ranksRow7", "ranksRow8", "ranksRow9", "ranksEmpty", "ranksCloseBtn"], order);

        // Opened again, it keeps the rows it made.
        game.Click("ranksCloseBtn");
        game.Frames(2);
        game.Click("leaderboardBtn");
        game.Frames(2);
        // Three heads, ten rows, the notice and Close make 15. A second set of rows at the second
        // opening would make 25.
        Assert.Equal(15, box.ChildCount);
    }
}
