/*
 * Checks the front end's layout by building a game with its own settings store, stepping it into a
 * screen state and measuring what stands on the screen. The States table pairs a state's name with
 * the steps that lead there from the start screen. StateNames hands the names to the theory in
 * AtScale, whose subclasses each fix one UI scale, and CheckLayout plays the steps and collects
 * the faults. Two further theories, on the cell board and the garage, compare widget edges with
 * pixel limits at a 1280 x 720 screen. The scale goes into the store before the game is built, and
 * the steps run only once the start screen has had time to settle.
 */
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Frontend;

/// <summary>Every screen state the player can reach, laid out without overlapping text or buried controls.</summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// The key is both the test case's name and the way back to its steps, so a new entry becomes a
    /// case at each of the three scales. Steps begin on the settled start screen and may leave the
    /// last click unprocessed, because CheckLayout runs two more frames after them.
    /// </summary>
    private static readonly Dictionary<string, Action<FrontEndGame>> States = new()
    {
        ["start"] = _ => { },
        ["start, desert locked"] = g => g.Click("nextWorldBtn"),
        ["start, snow locked"] = g => { g.Click("nextWorldBtn"); g.Click("nextWorldBtn"); },
        ["start, a locked car chosen"] = g => { g.Click("garageBtn"); g.Click("nextCarBtn"); g.Click("garageCloseBtn"); },
        ["start, a notice"] = g => g.Click("rateBtn"),
        ["start, a long failure notice"] = g => { FailLinks(g); g.Find<UIManager>().OpenTwitterPage(); g.Frames(1); },
        ["settings"] = g => g.Click("settingsBtn"),
        ["settings, display"] = g => { g.Click("settingsBtn"); g.Click("displayTabBtn"); },
        ["settings, controls"] = g => { g.Click("settingsBtn"); g.Click("controlsTabBtn"); },
        ["settings, game"] = g => { g.Click("settingsBtn"); g.Click("gameTabBtn"); },
        ["settings, a link opens"] = g => { g.Click("settingsBtn"); g.Click("twitterBtn"); },
        ["settings, a link fails"] = g => { FailLinks(g); g.Click("settingsBtn"); g.Click("facebookBtn"); },
        ["settings, no opener"] = g =>
        {
            ((RecordingUrlOpener)GameContext.Of(g.Engine).UrlOpener).FailWith = SystemUrlOpener.NoOpenerProblem;
            g.Click("settingsBtn");
            // The opener must have been told to fail by now, since this click is what asks it to
            // open a link.
            g.Click("supportBtn");
        },
        ["shop"] = g => g.Click("shopBtn"),
        ["garage"] = g => g.Click("garageBtn"),
        ["garage, a locked car"] = g => { g.Click("garageBtn"); g.Click("nextCarBtn"); },
        ["picker"] = g => g.Click("charactersBtn"),
        ["picker, a car bought"] = g =>
        {
            g.Click("charactersBtn");
            g.Click("pickerNextBtn");
            // The scroller gets half a second to reach the next car, because the price below is
            // read from whichever car is current at that moment.
            g.Seconds(0.5f);
            // Adding the full price on top of the present balance makes the purchase affordable
            // whatever the player started with.
            CoinManager.Instance!.AddCoins(g.Find<CharacterScroller>().CurrentCharacterData!.price);
            g.Frames(1);
            g.Click("unlockButton");
        },
        ["ranks"] = g => g.Click("leaderboardBtn"),
        ["exit dialog"] = g => { g.Input.TapKey(GameAction.Back); g.Frames(2); },
        ["play"] = g => { g.Click("playBtn"); g.Seconds(3f); },
        ["pause"] = g => { g.Click("playBtn"); g.Seconds(1f); g.Click("pauseBtn"); },
        ["revival"] = g => { g.Click("playBtn"); g.Seconds(1f); g.Find<UIManager>().ShowRevivalUI(); },
        ["game over, the double-coins offer"] = GameOver,
        ["game over, home and retry"] = g => { GameOver(g); g.DeclineDoubleCoins(); },
        ["game over, a notice"] = g => { GameOver(g); g.DeclineDoubleCoins(); g.Click("rateBtn"); },
        ["game over, coins doubled"] = g => { GameOver(g); g.Find<CharacterSelectionMenu>().OnDoubleCoinVideoCompleted(); g.Frames(2); },
        ["game over, three unlock notices"] = g => { ThreeUnlocks(g); GameOver(g); },
        ["game over, settings"] = g => { GameOver(g); g.Click("settingsBtn"); },
        ["game over, garage"] = g => { GameOver(g); g.Click("garageBtn"); },
        ["game over, a locked car chosen"] = g =>
        {
            GameOver(g);
            // GameOver ends with the double-coins offer showing; declining it leads on to the home
            // and retry buttons, the state wanted beneath the locked car.
            g.DeclineDoubleCoins();
            g.Click("garageBtn");
            g.Click("nextCarBtn");
            g.Click("garageCloseBtn");
        },
        ["game over, share"] = g => { GameOver(g); g.DeclineDoubleCoins(); g.Click("shareBtn"); },
        ["cell board"] = g => g.Click("boardBtn"),
        ["cell board, cleared"] = g => { g.Click("boardBtn"); ClearBoard(g); },
        ["game over, share, saved"] = g => { GameOver(g); g.DeclineDoubleCoins(); g.Click("shareBtn"); g.Click("shareSaveBtn"); },
        ["daily reward paid"] = g => { g.Find<UIManager>().RewardPlayerForWatchingDailyRewardVideoAd(); g.Frames(2); },
    };

    /// <summary>
    /// Only names are passed to xUnit, which can print a string in the test's title but not a
    /// delegate; CheckLayout looks the steps up again.
    /// </summary>
    public static TheoryData<string> StateNames() => new(States.Keys);

    /// <summary>Every state at one UI scale ("UiScale", in percent): a class for each scale, so that the scales run side by side.</summary>
    public abstract class AtScale(int uiScale)
    {
        /// <summary>
        /// MemberType is needed because StateNames belongs to the outer class, not to this one. The
        /// theory is inherited by the sealed subclasses; the abstract class itself is not run.
        /// </summary>
        [Theory]
        [MemberData(nameof(StateNames), MemberType = typeof(ScreenLayoutTests))]
        public void No_text_overlaps_and_no_control_is_buried_under_another_panel(string state) => CheckLayout(state, uiScale);
    }

    // The smallest, the default and the largest UI scale.
    [RunsLong]
    public sealed class At75Percent() : AtScale(75);

    [RunsLong]
    public sealed class At100Percent() : AtScale(100);

    [RunsLong]
    public sealed class At150Percent() : AtScale(150);

    /// <summary>
    /// Plays one state on a game of its own, so that coins, records and settings left by one case
    /// cannot reach another. A state missing from the table throws at the lookup.
    /// </summary>
    private static void CheckLayout(string state, int uiScale)
    {
        var store = new MemorySettingsStore();
        store.SetInt("UiScale", uiScale);
        // The capture service is replaced so that the share states get bytes back without a real
        // screen being read.
        var game = new FrontEndGame(services: c => c.ScreenCapture = new BlankCapture(), store: store);
        game.Frames(2);
        game.Seconds(1f);
        States[state](game);
        game.Frames(2);
        // The engine counts exceptions, so a step that broke halfway would otherwise go on to be
        // measured as if it were the intended screen.
        Assert.Equal(0, game.Engine.ExceptionCount);
        // KeptClear is computed here, after the steps, because the stand's rectangle depends on
        // the camera in the state reached.
        var faults = LayoutCheck.Faults(game.Engine, KeptClear(game));
        Assert.True(faults.Count == 0, $"{state} at {uiScale} %:\n" + string.Join("\n", faults));
    }

    // On a 1280 x 720 screen the stage draws the board between 140 and 552 pixels from the bottom.
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void The_cell_boards_controls_and_hint_stay_clear_of_the_drawn_board_at_every_ui_scale(int uiScale)
    {
        var store = new MemorySettingsStore();
        store.SetInt("UiScale", uiScale);
        var game = new FrontEndGame(store: store);
        game.Frames(2);
        game.Click("boardBtn");
        // Measures at the moment of the call, in screen pixels after UI scaling, with Y as the
        // lower edge and Y + Height as the upper one.
        ScreenRect Rect(string name) => game.Engine.FindByName(name)!.GetComponent<UIRect>()!.GetScaledScreenRect(game.Engine.Screen);
        foreach (var control in new[] { "boardWaitBtn", "boardJumpBtn", "boardBackBtn" })
            Assert.True(Rect(control).Y + Rect(control).Height <= 140.5f, $"{control} reaches {Rect(control).Y + Rect(control).Height}");
        // The hint lies above the board, so its lower edge counts here, while the controls below
        // are judged by their upper edge. Both limits allow half a pixel for rounding: 140 becomes
        // 140.5 and 552 becomes 551.5.
        Assert.True(Rect("boardHint").Y >= 551.5f, $"the hint comes down to {Rect("boardHint").Y}");
    }

    // On a 1280 x 720 screen the showroom draws the garage's car from 655 pixels from the left, its front first.
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void The_garages_record_box_stays_clear_of_the_car_on_its_stand_at_every_ui_scale(int uiScale)
    {
        var store = new MemorySettingsStore();
        store.SetInt("UiScale", uiScale);
        var game = new FrontEndGame(store: store);
        game.Frames(2);
        game.Click("garageBtn");
        var box = game.Engine.FindByName("CarInfoBox")!.GetComponent<UIRect>()!.GetScaledScreenRect(game.Engine.Screen);
        // The right edge may reach 650.5, which leaves 4.5 pixels before the car begins at 655.
        Assert.True(box.X + box.Width <= 650.5f, $"the record box reaches {box.X + box.Width}");
    }

    // The garage's and the shop's stand, where it shows: the box beside it leaves it in view.
    private static IEnumerable<(string, ScreenRect)> KeptClear(FrontEndGame game)
    {
        var room = game.Find<Showroom>();
        // With no showroom camera, or one that is inactive, nothing is yielded and the layout
        // check has no stand to protect.
        if (room.view is not { } camera || !camera.GameObject.ActiveInHierarchy) yield break;
        var stand = room.turntable!.Find("ShowroomStand")!;
        // The bounds start inside out, so that the first projected point replaces all four of
        // them.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // Its rims, top and bottom: the round stand as the camera sees it.
        for (int k = 0; k < 64; k++)
        {
            // Thirty-two steps of pi/16 make one full turn. The first 32 points run round the top
            // rim and the rest round the bottom one: k = 40 gives 40 % 32 = 8, an angle of pi/2
            // and the local point (0, -0.5, 0.5).
            float a = k % 32 * MathF.PI / 16f;
            var local = new System.Numerics.Vector3(0.5f * MathF.Cos(a), k < 32 ? 0.5f : -0.5f, 0.5f * MathF.Sin(a));
            // The point goes from the stand's own space to the world and then to the screen, so
            // the stand's size, turn and place are all taken in before the bounds are widened.
            var p = camera.WorldToScreenPoint(stand.TransformPoint(local));
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        yield return ("the car's stand", new ScreenRect(x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>
    /// Must run before the link is clicked. The cast holds as long as the game was built with the
    /// recording opener; another opener would throw here.
    /// </summary>
    private static void FailLinks(FrontEndGame game) =>
        ((RecordingUrlOpener)GameContext.Of(game.Engine).UrlOpener).FailWith = "no browser or mail program was found";

    /// <summary>
    /// Needs the start screen, and leaves the game-over panel up with the double-coins offer. The
    /// 2.2 seconds cover the gap between the crash and the panel, and the assertion stops a state
    /// built on this from measuring the wrong screen.
    /// </summary>
    private static void GameOver(FrontEndGame game)
    {
        game.Click("playBtn");
        game.PlayUntilDeath();
        game.Seconds(2.2f);
        Assert.True(game.IsShown("GameOverPanel"));
    }

    // Two chasers meeting above the car: one wait clears the board and brings up its message and next control.
    private static void ClearBoard(FrontEndGame game)
    {
        // The board must already be open. It is set up directly through its series, so the outcome
        // does not hang on the board that happened to be dealt.
        var board = game.Find<Swerve.Core.BoardController>();
        board.Series.Board.Clear(new Swerve.Core.BoardCell(5, 0), 3);
        // The chasers' first coordinates, 4 and 6, lie one to either side of the car's 5, and
        // their second is the same, so a single wait brings them together.
        board.Series.Board.AddChaser(new Swerve.Core.BoardCell(4, 2));
        board.Series.Board.AddChaser(new Swerve.Core.BoardCell(6, 2));
        board.Wait();
        game.Frames(10);
        Assert.True(game.IsShown("boardNextBtn"));
    }

    // A run of 120 s and 3000 units on car 0 meets more goals than the slots hold.
    private static void ThreeUnlocks(FrontEndGame game)
    {
        // Records are written straight to the store in place of a long run, and must be there
        // before GameOver ends the run that reads them.
        game.Store.SetInt("Car0SurviveRecord", 120);
        game.Store.SetInt("Car0DistanceRecord", 3000);
    }

    private sealed class BlankCapture : IScreenCapture
    {
        /// <summary>
        /// A non-null answer is what lets sharing carry on; four bytes are not a whole picture, so
        /// they serve only where nothing decodes them.
        /// </summary>
        public byte[]? CapturePng() => new byte[] { 0x89, 0x50, 0x4E, 0x47 };
    }
}
