/*
 * Checks what the game-over screen says of a finished run: the cause of the wreck, the cheer, a
 * new best score and beaten car records. The cheer is tested as a pure function of the run's
 * numbers. Most screen tests play a FrontEndGame begun by InRun, wreck the car through TakeDamage
 * and let 2.5 s pass before they read the panels. The summary rows need no played run: a
 * ProgressionFixture gets its figures set by hand and PlayerDied is called directly.
 */
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Tests.Frontend;

namespace Swerve.Tests.Progression;

/// <summary>What the game-over screen says of the run: what wrecked the car, a cheer that fits, a new best and new records.</summary>
public class RunVerdictTests
{
    /// <summary>
    /// The rows fix the order and the limits of the choice. A new best wins over everything; then a
    /// score of at least nine tenths of the best counts as close (90 of 100 does, 89 does not),
    /// even with many crashes or a short run. Five crashes earn the chaser line, four do not; under
    /// 15 seconds is short. A best of 0 means there is none, so 40 against 0 is not close.
    /// </summary>
    [Theory]
    [InlineData(true, 120, 100, 9, 5, "A new best score!")]
    [InlineData(false, 95, 100, 9, 5, "So close to your best!")]
    [InlineData(false, 90, 100, 0, 60, "So close to your best!")]
    [InlineData(false, 89, 100, 5, 60, "Those chasers never learn!")]
    [InlineData(false, 40, 0, 4, 14, "That was a short one: try again!")]
    [InlineData(false, 40, 100, 4, 15, "Nice driving!")]
    [InlineData(false, 0, 0, 0, 90, "Nice driving!")]
    public void The_cheer_comes_from_the_run(bool newBest, int score, int best, int crashes, int seconds, string cheer) =>
        Assert.Equal(cheer, RunVerdict.Cheer(newBest, score, best, crashes, seconds));

    /// <summary>
    /// Begins the run through the play button, with frames before and after the click for the
    /// screens to settle. A test that needs a stored best fills the store first and passes it in.
    /// </summary>
    private static FrontEndGame InRun(ISettingsStore? store = null)
    {
        var game = new FrontEndGame(store: store);
        game.Frames(3);
        game.Click("playBtn");
        game.Frames(3);
        return game;
    }

    /// <summary>
    /// A hidden label counts as empty text, so the Unknown cause passes whether its label is hidden
    /// or blank.
    /// </summary>
    private static string Shown(FrontEndGame game, string name) =>
        game.IsShown(name) ? game.Engine.FindByName(name)!.GetComponent<Label>()!.Text : "";

    [Theory]
    [InlineData(DamageCause.Grenade, "Wrecked by your own grenade")]
    [InlineData(DamageCause.Crate, "Wrecked by a crate")]
    [InlineData(DamageCause.RedZone, "Wrecked in a red zone")]
    [InlineData(DamageCause.Chaser, "Wrecked by a chaser head-on")]
    [InlineData(DamageCause.Unknown, "")]
    public void The_game_over_screen_names_what_wrecked_the_car(DamageCause cause, string text)
    {
        var game = InRun();
        var car = GameManager.Instance!.playerController!;
        // A first hit from elsewhere; the fatal one names the cause.
        car.TakeDamage(1, DamageCause.Chaser);
        car.TakeDamage(5, cause);
        // A hit after death must not replace the cause. With Unknown as the fatal cause, neither
        // the chaser hit before it nor this crate may show up on the screen.
        car.TakeDamage(1, DamageCause.Crate);
        game.Seconds(2.5f);
        Assert.True(game.IsShown("GameOverPanel"));
        Assert.Equal(text, Shown(game, "GameOverCause"));
    }

    [Fact]
    public void A_pause_in_the_frame_the_car_dies_does_not_leave_the_game_over_screen_waiting_on_stopped_time()
    {
        var game = InRun();
        var car = GameManager.Instance!.playerController!;
        // The pause key is read in the same frame as the fatal hit, just before it.
        game.Find<CharacterSelectionMenu>().OnPause();
        car.TakeDamage(100, DamageCause.Crate);
        game.Seconds(2.5f);

        // The game-over screen comes after a delay in game time, so death has to undo the pause:
        // at a TimeScale of 0 the delay would never end.
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.True(game.IsShown("GameOverPanel"));
        Assert.False(game.IsShown("PausePanel"));
    }

    // Doing just what the first hint says, holding a side, drops the third circle's grenade on the car.
    [Fact]
    public void Holding_a_side_through_the_third_circle_is_a_death_by_the_own_grenade_and_the_screen_says_so()
    {
        var game = InRun();
        game.Input.HoldSide(game.Engine, right: false);
        // Stops at 20 s of 30 frames each, so a run in which the car survives fails at the asserts
        // and does not loop for ever. The hearts are refilled only while above 0, which keeps a
        // dead car dead.
        for (int frame = 0; frame < 30 * 20 && game.State == GameState.Playing; frame++)
        {
            // Chasers may touch the car meanwhile: it keeps its hearts until the grenade.
            if (GameManager.Instance?.playerController is { currentHealth: > 0 } car) car.currentHealth = 2;
            game.Frames(1);
        }
        game.Input.Release();
        game.Seconds(2.5f);
        Assert.Equal(DamageCause.Grenade, GameManager.Instance!.playerController!.causeOfDeath);
        Assert.Equal("Wrecked by your own grenade", Shown(game, "GameOverCause"));
    }

    [Fact]
    public void NEW_BEST_shows_in_the_run_once_the_score_passes_the_stored_best_and_again_at_game_over()
    {
        var store = new MemorySettingsStore();
        store.SetInt("HIGHSCORE", 500);
        var game = InRun(store);
        var scores = ScoreManager.Instance!;
        // Adds just what is missing, so the score is exactly 500 whatever the run has earned so
        // far.
        scores.AddScore(500 - scores.Score);
        game.Frames(1);
        Assert.False(game.IsShown("newBestScore"), "equal to the best is not a new one");
        scores.AddScore(1);
        game.Frames(1);
        Assert.True(game.IsShown("newBestScore"));
        Assert.Equal("NEW BEST!", game.Engine.FindByName("newBestScore")!.GetComponent<Label>()!.Text);

        GameManager.Instance!.playerController!.TakeDamage(5, DamageCause.Chaser);
        game.Seconds(2.5f);
        Assert.True(game.IsShown("GameOverNewBest"));
        Assert.True(game.IsShown("newBestScore"));
        Assert.Equal("A new best score!", Shown(game, "GameOverCheer"));

        // The next run has that score to beat.
        game.DeclineDoubleCoins();
        game.Click("restartBtn");
        game.Frames(10);
        Assert.Equal(GameState.Playing, game.State);
        // The last run's score is now the stored best, and the new run has only just begun, so the
        // label is hidden again.
        Assert.False(game.IsShown("newBestScore"));
    }

    [Fact]
    public void A_first_score_ever_beats_no_best_and_is_not_called_one()
    {
        var game = InRun();
        // 40 is more than the missing best, which reads as 0, but with nothing stored there is no
        // best to beat.
        ScoreManager.Instance!.AddScore(40);
        game.Frames(1);
        Assert.False(game.IsShown("newBestScore"));
        GameManager.Instance!.playerController!.TakeDamage(5, DamageCause.Crate);
        game.Seconds(2.5f);
        Assert.False(game.IsShown("GameOverNewBest"));
    }

    // A run of 61.2 units, 8 crashes and 35 s against the car's records; a record only equalled is not beaten.
    [Theory]
    [InlineData(60, 7, 30, "TOP DISTANCE 61.2 / NEW RECORD! (was 60)\n8 CAR CRASH / NEW RECORD! (was 7)", true)]
    [InlineData(90, 7, 40, "TOP DISTANCE 61.2 / RECORD 90\n8 CAR CRASH / NEW RECORD! (was 7)", false)]
    [InlineData(61, 8, 35, "TOP DISTANCE 61.2 / RECORD 61\n8 CAR CRASH / RECORD 8", false)]
    [InlineData(0, 0, 0, "TOP DISTANCE 61.2 / RECORD 0\n8 CAR CRASH / RECORD 0", false)]
    public void Each_summary_row_that_beats_the_cars_record_says_so(int distance, int crashes, int seconds, string details, bool timeRecord)
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(
            ("Car0DistanceRecord", distance), ("Car0CrashRecord", crashes), ("Car0SurviveRecord", seconds)));
        // Distance records are whole units: 61.2 counts as 61, so it ties with a stored 61 but
        // beats 60. A stored 0 means no record yet, and the row then claims none.
        f.Menu.DistanceTravelled = 61.2f;
        f.Menu.CarsCrashed = 8;
        f.Menu.GameTime = 35;
        f.Menu.PlayerDied();
        Assert.Equal(details, f.Menu.GameOver_Details.Text);
        Assert.Equal(timeRecord, f.Named("GameOverTimeRecord").ActiveSelf);
        // The text is there even in the rows where the label is hidden; only its visibility tells
        // whether 35 s beat the record.
        Assert.Equal("NEW RECORD!", f.LabelOf("GameOverTimeRecord").Text);
    }
}
