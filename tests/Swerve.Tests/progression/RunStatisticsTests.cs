/*
 * Checks the counters a run shows while it is played (time, cars hit, distance and star bar) and
 * what pausing, the back key and earned stars do to them. Each test builds a ProgressionFixture,
 * sets a star count or bar value if it needs one, and then calls OnGameStartCalled, which starts
 * the counters and gives the timed ones a first tick at once. Frames then move the clock, and the
 * asserts read labels, panels, TimeScale and the fixture's store.
 */
using Swerve.Platform;

namespace Swerve.Tests.Progression;

public class RunStatisticsTests
{
    [Fact]
    public void A_game_start_shows_the_first_tick_and_counts_a_game_for_the_selected_car()
    {
        var f = new ProgressionFixture();
        Assert.False(f.Menu.InGame_TimeSpend.GameObject.ActiveSelf);

        f.Menu.OnGameStartCalled();

        Assert.Equal("00 : 01s", f.Menu.InGame_TimeSpend.Text);
        Assert.Equal("Cars: 0", f.Menu.InGame_CarsDestroyed.Text);
        // One tick adds 0.225, which a float holds as slightly less, so two decimals show 0.22 and
        // not 0.23.
        Assert.Equal("Dist: 0.22", f.Menu.InGame_Distance.Text);
        Assert.True(f.Menu.InGame_Distance.GameObject.ActiveInHierarchy);
        Assert.True(f.Menu.StarSlider.GameObject.ActiveInHierarchy);
        Assert.True(f.Menu.CoinText.GameObject.ActiveInHierarchy);
        Assert.True(f.Named("pauseBtn").ActiveInHierarchy);
        Assert.Equal(1, f.Store.GetInt("Car0GamesPlayed"));

        f.Menu.AddCrashCarRecord();
        Assert.Equal("Cars: 1", f.Menu.InGame_CarsDestroyed.Text);
    }

    [Fact]
    public void Forty_distance_ticks_sum_just_below_nine_and_show_nine()
    {
        var f = new ProgressionFixture();
        f.Menu.OnGameStartCalled();
        // At 30 frames a second every 0.025 s wait ends on the next frame: one tick a frame.
        f.Game.Frames(39);
        // The start gives one tick and the 39 frames one each: 40 × 0.225 is 9 on paper, but the
        // float sum stays just under it and only the label rounds up. The 39 frames last 1.3 s, so
        // the clock has begun its second second.
        Assert.True(f.Menu.DistanceTravelled < 9f);
        Assert.Equal("Dist: 9", f.Menu.InGame_Distance.Text);
        Assert.Equal("00 : 02s", f.Menu.InGame_TimeSpend.Text);
    }

    [Fact]
    public void Pausing_and_resuming_at_once_adds_a_second_a_distance_tick_and_a_star_step()
    {
        var f = new ProgressionFixture();
        f.Menu.OnGameStartCalled();
        float bar = f.Menu.StarSlider.Value;

        f.Menu.OnPause();
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.False(f.Menu.InGame_TimeSpend.GameObject.ActiveSelf);
        Assert.True(f.Named("PausePanel").ActiveSelf);
        f.Game.Frames(20);
        // With TimeScale at 0 the counters' waits do not run down, so twenty frames leave the one
        // second counted at the start.
        Assert.Equal(1, f.Menu.GameTime);

        // Resuming starts the counters afresh, and like a game start that ticks them at once, with
        // no frame in between: time goes from 1 to 2.
        f.Menu.OnResume();
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(2, f.Menu.GameTime);
        // Exact equality holds because the expected value repeats the same float additions as the
        // counter.
        Assert.Equal(0.225f + 0.225f, f.Menu.DistanceTravelled);
        Assert.Equal(bar + 0.001f, f.Menu.StarSlider.Value);
        Assert.True(f.Menu.InGame_TimeSpend.GameObject.ActiveSelf);
        Assert.False(f.Named("PausePanel").ActiveSelf);
    }

    [Fact]
    public void Pause_and_resume_work_from_their_buttons()
    {
        var f = new ProgressionFixture();
        f.Menu.OnGameStartCalled();
        f.Game.Click("pauseBtn");
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.False(f.Named("pauseBtn").ActiveSelf);
        f.Game.Click("resumeBtn");
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(f.Named("pauseBtn").ActiveSelf);
    }

    [Fact]
    public void The_back_key_freezes_the_counters_and_asks_to_exit()
    {
        var f = new ProgressionFixture();
        f.Menu.OnGameStartCalled();
        f.Game.Input.TapKey(GameAction.Back);
        f.Game.Frames(1);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        Assert.True(f.Named("ExitPanel").ActiveSelf);

        string distance = f.Menu.InGame_Distance.Text;
        // Thirty frames would be thirty distance ticks on a running clock, so an unchanged label
        // proves the freeze.
        f.Game.Frames(30);
        Assert.Equal(distance, f.Menu.InGame_Distance.Text);

        f.Game.Click("exitNoBtn");
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(f.Named("ExitPanel").ActiveSelf);
        f.Game.Frames(2);
        Assert.NotEqual(distance, f.Menu.InGame_Distance.Text);

        f.Game.Input.TapKey(GameAction.Back);
        f.Game.Frames(1);
        // By now an interstitial has loaded and covers the dialog; headless it closes itself.
        f.Game.Seconds(6f);
        f.Game.Click("exitYesBtn");
        Assert.True(f.Engine.QuitRequested);
    }

    [Fact]
    public void The_first_star_needs_one_thousand_and_one_bar_steps()
    {
        var f = new ProgressionFixture();
        f.Menu.OnGameStartCalled();
        // Frames of exactly one bar tick each: step n is checked on frame n.
        for (int i = 0; i < 1000; i++) f.Engine.Frame(0.1f);
        // A full bar is not yet a star: the step after it awards the star and restarts the bar,
        // which therefore reads 0.001 and not 0.
        Assert.Equal(0, f.Menu.starcount);
        f.Engine.Frame(0.1f);
        Assert.Equal(1, f.Menu.starcount);
        Assert.Equal(0.001f, f.Menu.StarSlider.Value);
    }

    [Fact]
    public void The_third_star_unlocks_the_desert_once_and_stores_it_even_without_a_free_slot()
    {
        var f = new ProgressionFixture();
        // With two stars a step takes 0.1 × (1 + 2) = 0.3 s, so half a second from a full bar is
        // enough for the third star.
        f.Menu.starcount = 2;
        f.Menu.StarSlider.Value = 1f;
        f.Menu.OnGameStartCalled();
        f.Game.Seconds(0.5f);
        Assert.Equal(3, f.Menu.starcount);
        Assert.Equal(1, f.Store.GetInt("World1"));
        Assert.Equal("Desert Map  Unlocked!", f.Menu.UnlockItemDetails[0].Text);
        Assert.True(f.Menu.UnlockItemDetails[0].GameObject.ActiveSelf);

        // A later scene whose slots are all taken stores the snow world silently.
        var g = new ProgressionFixture(f.Store);
        // A counter equal to the number of slots means no notice can be shown, yet the unlock must
        // still reach the store.
        g.Menu.unlockItemCounter = g.Menu.UnlockItemDetails.Length;
        g.Menu.starcount = 4;
        g.Menu.StarSlider.Value = 1f;
        g.Menu.OnGameStartCalled();
        g.Game.Seconds(0.8f);
        Assert.Equal(5, g.Menu.starcount);
        Assert.Equal(1, g.Store.GetInt("World2"));
        foreach (var slot in g.Menu.UnlockItemDetails) Assert.False(slot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_world_already_owned_is_not_announced_again()
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("World1", 1)));
        f.Menu.starcount = 2;
        f.Menu.StarSlider.Value = 1f;
        f.Menu.OnGameStartCalled();
        f.Game.Seconds(0.5f);
        Assert.Equal(3, f.Menu.starcount);
        // The star itself still counts; only the notice is left out, so no slot is used up.
        Assert.Equal(0, f.Menu.unlockItemCounter);
    }
}
