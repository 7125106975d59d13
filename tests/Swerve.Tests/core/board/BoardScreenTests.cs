/*
 * Plays the cell board through its screen: opening and closing it, input by key, stick and
 * pointer, the score and stored best, the guide marks, the sounds and the run report. OpenBoard
 * builds a fixture and clicks through from the start screen; most tests then overwrite the dealt
 * board with Clear, AddChaser and AddWreck, so the outcome of a turn is known in advance. A move
 * goes in through the input or BoardController.Wait, and frames are stepped so that the views
 * catch up with the rules in board.Series. The same settings store can be passed to a second
 * fixture to imitate a later start.
 */
using System.Numerics;
using System.Text.Json;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Core.Board;

public class BoardScreenTests
{
    /// <summary>
    /// Inactive objects are left out of the search, so false means either hidden or not there at
    /// all.
    /// </summary>
    private static bool Shown(GameFixture game, string name) => game.Engine.FindByName(name, includeInactive: false) is not null;

    /// <summary>
    /// The two frames let the start screen come up before its button is clicked. The board that
    /// opens is dealt from the seed, so a test that needs known positions must lay its own.
    /// </summary>
    private static (GameFixture Game, BoardController Board) OpenBoard(int seed = 1, ISettingsStore? store = null)
    {
        var game = new GameFixture(seed, store);
        game.Frames(2);
        game.Click("boardBtn");
        return (game, game.Find<BoardController>());
    }

    /// <summary>Lays a board the test knows: the token at (5, 0) and two chasers that meet above it when it waits.</summary>
    // The guide's colours: yellow a plain step, orange a crash, red the catch.
    private static readonly Color Yellow = Color.FromRgb(0xffd166);
    private static readonly Color Orange = Color.FromRgb(0xff7a1a);
    private static readonly Color Red = Color.FromRgb(0xff2d55);

    /// <summary>
    /// When the token waits, the chasers at (4, 2) and (6, 2) both step diagonally to (5, 1), crash
    /// there and leave the board cleared.
    /// </summary>
    private static void LayTwoChasersMeeting(BoardController board)
    {
        board.Series.Board.Clear(new BoardCell(5, 0), 3);
        board.Series.Board.AddChaser(new BoardCell(4, 2));
        board.Series.Board.AddChaser(new BoardCell(6, 2));
    }

    [Fact]
    public void The_start_screen_button_opens_the_board_over_the_start_screen_and_back_closes_it_without_the_exit_dialog()
    {
        var (game, board) = OpenBoard();
        Assert.True(board.IsOpen);
        Assert.True(Shown(game, "boardScreen"));
        Assert.True(Shown(game, "CellBoardCamera"));
        Assert.False(Shown(game, "playBtn"));
        Assert.False(Shown(game, "boardBtn"));
        Assert.Equal("Score 0", game.Engine.FindByName("boardScoreText")!.GetComponent<Label>()!.Text);
        Assert.Equal("Chasers 5", game.Engine.FindByName("boardChasersText")!.GetComponent<Label>()!.Text);
        Assert.Equal("Jumps 3", game.Engine.FindByName("boardJumpsText")!.GetComponent<Label>()!.Text);

        game.Input.TapKey(GameAction.Back);
        game.Frames(2);
        Assert.False(board.IsOpen);
        Assert.False(Shown(game, "boardScreen"));
        Assert.False(Shown(game, "CellBoardCamera"));
        Assert.True(Shown(game, "playBtn"));
        Assert.True(Shown(game, "boardBtn"));
        // The one press of back must be used up by the board; if the start screen saw it too, the
        // exit dialog would open here.
        Assert.False(Shown(game, "ExitPanel"));
        Assert.Equal(1f, game.Engine.Time.TimeScale);

        // On the start screen itself, back still asks whether to leave.
        game.Input.TapKey(GameAction.Back);
        game.Frames(2);
        Assert.True(Shown(game, "ExitPanel"));
    }

    [Fact]
    public void Playing_the_board_leaves_the_main_game_as_it_was_random_draws_included()
    {
        // As many frames as below: opening (4), five moves (40), closing (2) and a while on the start screen (30).
        var untouched = new GameFixture(5);
        untouched.Frames(76);

        var (game, board) = OpenBoard(5);
        foreach (var key in new[] { GameAction.Up, GameAction.MenuLeft, GameAction.Wait, GameAction.Jump, GameAction.UpRight })
        {
            game.Input.TapKey(key);
            game.Frames(8);
        }
        // Guards the comparison below: had no key reached the board, the two games would match
        // without proving anything.
        Assert.True(board.Series.Board.Turn > 0);
        game.Click("boardBackBtn");
        game.Frames(30);

        Assert.Equal(GameState.Prepare, GameManager.Instance!.GameState);
        // Drawing the next number from each engine compares their generators. Both began at seed
        // 5, so a draw taken by the board from the main game's generator would very likely make
        // these differ.
        Assert.Equal(untouched.Engine.Random.Range(0, int.MaxValue), game.Engine.Random.Range(0, int.MaxValue));
        Assert.Equal(untouched.Engine.Time.TimeAsDouble, game.Engine.Time.TimeAsDouble);
    }

    [Theory]
    [InlineData(GameAction.Up, 0, 1)]
    [InlineData(GameAction.Down, 0, -1)]
    [InlineData(GameAction.MenuLeft, -1, 0)]
    [InlineData(GameAction.MenuRight, 1, 0)]
    [InlineData(GameAction.UpLeft, -1, 1)]
    [InlineData(GameAction.UpRight, 1, 1)]
    [InlineData(GameAction.DownLeft, -1, -1)]
    [InlineData(GameAction.DownRight, 1, -1)]
    [InlineData(GameAction.Wait, 0, 0)]
    public void Each_key_steps_the_token_its_way_and_takes_a_turn(GameAction key, int dx, int dy)
    {
        var (game, board) = OpenBoard();
        board.Series.Board.Clear(new BoardCell(5, 4), 3);
        // The one chaser is six columns away, so a single turn can neither catch the token nor end
        // the board.
        board.Series.Board.AddChaser(new BoardCell(11, 7));
        game.Input.TapKey(key);
        game.Frames(1);
        Assert.Equal(new BoardCell(5 + dx, 4 + dy), board.Series.Board.Token);
        Assert.Equal(1, board.Series.Board.Turn);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Up)]
    public void A_key_of_the_menus_takes_one_turn_on_the_board_and_presses_none_of_its_controls(int code)
    {
        var (game, board) = OpenBoard();
        board.Series.Board.Clear(new BoardCell(5, 4), 3);
        board.Series.Board.AddChaser(new BoardCell(11, 7));
        // A raw key code goes in rather than a game action, because these keys also move the focus
        // or press buttons in menus. The checks below show that the board alone reacts.
        game.Input.TapKeyCode(code);
        game.Frames(1);
        Assert.Equal(1, board.Series.Board.Turn);
        // Jumps still at 3 rule out that the key pressed the Jump button, which would also have
        // taken a turn.
        Assert.Equal(3, board.Series.Board.JumpsLeft);
        Assert.Null(game.Engine.UI.Focus.Focused);
        Assert.All(new[] { "boardWaitBtn", "boardJumpBtn", "boardBackBtn" },
            name => Assert.Equal(0, game.Engine.FindByName(name)!.GetComponent<Button>()!.ClickCount));
    }

    /// <summary>
    /// The larger part of the aim decides the direction: (-0.9, 0.1) points straight left, while
    /// (0.7, 0.7) points diagonally. A weak push such as (0.2, 0.2) stays on the token's own cell,
    /// and confirming there is a wait that still takes a turn.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.7f, 1, 1)]
    [InlineData(-0.9f, 0.1f, -1, 0)]
    [InlineData(0.1f, -0.9f, 0, -1)]
    [InlineData(0.2f, 0.2f, 0, 0)]
    public void A_gamepad_s_stick_aims_at_a_neighbouring_cell_and_confirm_steps_there(float x, float y, int dx, int dy)
    {
        var (game, board) = OpenBoard();
        board.Series.Board.Clear(new BoardCell(5, 4), 3);
        board.Series.Board.AddChaser(new BoardCell(11, 7));
        game.Engine.Input.SetAim(new Vector2(x, y));
        // The aimed cell is read before confirm is pressed, so a wrong aim is told apart from a
        // wrong step.
        Assert.Equal(new BoardCell(5 + dx, 4 + dy), board.Focus());
        game.Input.TapKey(GameAction.Confirm);
        game.Frames(1);
        Assert.Equal(new BoardCell(5 + dx, 4 + dy), board.Series.Board.Token);
        Assert.Equal(1, board.Series.Board.Turn);
    }

    [Fact]
    public void Clearing_a_board_scores_stores_the_best_and_shows_it_on_the_board_and_the_start_screen()
    {
        var store = new MemorySettingsStore();
        var (game, board) = OpenBoard(store: store);
        LayTwoChasersMeeting(board);
        game.Input.TapKey(GameAction.Wait);
        // The rules settle the turn at once; the extra frames give the labels, wreck and crash
        // effect time to follow.
        game.Frames(10);

        Assert.Equal(BoardState.Won, board.Series.Board.State);
        Assert.Equal(120, board.Series.Score);
        Assert.Equal(120, store.GetInt("BoardBest"));
        Assert.Equal("Score 120", game.Engine.FindByName("boardScoreText")!.GetComponent<Label>()!.Text);
        Assert.Equal("Best 120", game.Engine.FindByName("boardBestScoreText")!.GetComponent<Label>()!.Text);
        Assert.True(Shown(game, "boardNextBtn"));
        Assert.Equal("Next board", game.Engine.FindByName("boardNextBtnText")!.GetComponent<Label>()!.Text);
        Assert.True(Shown(game, "boardWreck0"));
        Assert.True(Shown(game, "boardCrash0"));
        Assert.False(Shown(game, "boardChaser0"));

        game.Click("boardNextBtn");
        Assert.Equal(BoardState.Playing, board.Series.Board.State);
        // The second board has 7 chasers where the first opened with 5, so winning moves the
        // series on instead of dealing the same board again.
        Assert.Equal(7, board.Series.Board.Chasers.Count);
        Assert.False(Shown(game, "boardNextBtn"));
        Assert.False(Shown(game, "boardWreck0"));

        // A lost board after that starts the series again; the best stays.
        board.Series.Board.Clear(new BoardCell(0, 0), 3);
        // The chaser stands diagonally next to the token, so waiting lets it step onto (0, 0) and
        // the board is lost.
        board.Series.Board.AddChaser(new BoardCell(1, 1));
        game.Input.TapKey(GameAction.Wait);
        game.Frames(10);
        Assert.Equal(BoardState.Lost, board.Series.Board.State);
        Assert.Equal("Play again", game.Engine.FindByName("boardNextBtnText")!.GetComponent<Label>()!.Text);
        // The catch is marked red under the car, with a burst.
        var focus = game.Find<BoardGuide>().focus!;
        Assert.True(focus.ActiveInHierarchy);
        Assert.Equal(Red, focus.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.True(Shown(game, "boardCaught"));
        // On a lost board the wait key does not take a turn but starts the series again, which is
        // why the score falls to 0.
        game.Input.TapKey(GameAction.Wait);
        game.Frames(1);
        Assert.Equal(0, board.Series.Score);
        // The same focus object is looked at again, to show that the red of the catch does not
        // stay on it into the new series.
        Assert.NotEqual(Red, focus.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(120, store.GetInt("BoardBest"));

        game.Click("boardBackBtn");
        Assert.Equal("Best 120", game.Engine.FindByName("boardBestText")!.GetComponent<Label>()!.Text);

        // The next start of the game reads it back.
        var again = new GameFixture(1, store);
        // The new fixture shares only the settings store with the old one, so the best score it
        // shows must have been read from there.
        again.Frames(2);
        Assert.Equal("Best 120", again.Engine.FindByName("boardBestText")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Only_the_controls_that_do_something_are_shown_and_a_cleared_board_bursts_with_colour()
    {
        var (game, board) = OpenBoard();
        Assert.True(Shown(game, "boardWaitBtn") && Shown(game, "boardJumpBtn"));
        Assert.False(Shown(game, "boardNextBtn"));

        // The jumps used up: Jump goes, Wait stays.
        board.Series.Board.Clear(new BoardCell(5, 0), 0);
        board.Series.Board.AddChaser(new BoardCell(11, 7));
        board.Series.Board.AddChaser(new BoardCell(0, 7));
        board.Wait();
        game.Frames(10);
        Assert.True(Shown(game, "boardWaitBtn"));
        Assert.False(Shown(game, "boardJumpBtn"));

        LayTwoChasersMeeting(board);
        board.Wait();
        game.Frames(10);
        Assert.False(Shown(game, "boardWaitBtn") || Shown(game, "boardJumpBtn"));
        Assert.True(Shown(game, "boardNextBtn"));
        Assert.True(Shown(game, "boardCleared"));
        var bursts = new List<ParticleEffect>();
        // The list is filled by the call. The bursts are counted through the children, since the
        // effect is a group of particle effects under one object.
        board.clearedEffect!.GetComponentsInChildren(bursts);
        Assert.True(bursts.Count >= 5, $"{bursts.Count} bursts");

        game.Click("boardNextBtn");
        Assert.True(Shown(game, "boardWaitBtn") && Shown(game, "boardJumpBtn"));
        Assert.False(Shown(game, "boardNextBtn"));
    }

    [Fact]
    public void A_step_ticks_a_crash_explodes_a_cleared_board_unlocks_and_a_catch_ends_with_the_game_over_sound()
    {
        var (game, board) = OpenBoard();
        var audio = Assert.IsType<SilentAudio>(game.Engine.Audio);
        // The count runs from the start of the fixture and is never reset, so the expected numbers
        // below add up from turn to turn.
        int Count(string clip) => audio.Played.Count(p => p.Clip == clip);

        board.Series.Board.Clear(new BoardCell(5, 0), 3);
        board.Series.Board.AddChaser(new BoardCell(11, 7));
        board.Series.Board.AddChaser(new BoardCell(0, 7));
        board.Wait();
        game.Frames(1);
        Assert.Equal((1, 0), (Count("tick"), Count("explode")));

        board.Series.Board.Clear(new BoardCell(5, 0), 3);
        board.Series.Board.AddWreck(new BoardCell(5, 2));
        // Heading for the token at (5, 0), this chaser steps from (5, 3) onto the wreck at (5, 2).
        // The other one survives, so the board is not cleared and the crash is heard by itself.
        board.Series.Board.AddChaser(new BoardCell(5, 3));
        board.Series.Board.AddChaser(new BoardCell(0, 7));
        board.Wait();
        game.Frames(1);
        // Tick stays at 1: a turn with a crash plays the explosion in place of the tick, not on
        // top of it.
        Assert.Equal((1, 1), (Count("tick"), Count("explode")));

        LayTwoChasersMeeting(board);
        board.Wait();
        game.Frames(1);
        Assert.Equal(1, Count("unlock"));

        board.Series.Board.Clear(new BoardCell(0, 0), 3);
        board.Series.Board.AddChaser(new BoardCell(1, 1));
        board.Wait();
        game.Frames(1);
        Assert.Equal(1, Count("gameOver"));
    }

    [Fact]
    public void A_negative_stored_best_reads_as_0_with_a_log_line_and_is_replaced_by_the_first_score()
    {
        var store = new MemorySettingsStore();
        store.SetInt("BoardBest", -40);
        var (game, board) = OpenBoard(store: store);
        Assert.Contains(game.Engine.Log.Lines, l => l.Text == "The stored board best -40 cannot be earned: it counts as 0.");
        Assert.Equal("Best 0", game.Engine.FindByName("boardBestScoreText")!.GetComponent<Label>()!.Text);

        board.Series.Board.Clear(new BoardCell(5, 0), 3);
        board.Series.Board.AddWreck(new BoardCell(5, 2));
        board.Series.Board.AddChaser(new BoardCell(5, 3));
        board.Series.Board.AddChaser(new BoardCell(0, 7));
        board.Wait();
        // No frame is stepped after Wait, so the best must be stored during the turn itself. One
        // chaser run into a wreck scores 10, which beats the 0 that the negative value was read
        // as.
        Assert.Equal(10, store.GetInt("BoardBest"));
    }

    [Fact]
    public void A_click_on_a_neighbouring_cell_steps_there_and_the_guide_marks_where_the_chasers_go_first()
    {
        var (game, board) = OpenBoard();
        LayTwoChasersMeeting(board);
        game.Frames(1);

        // Hovering the cell to the right: the right chaser steps straight down, the left one diagonally.
        var right = ScreenPoint(board, new BoardCell(6, 0));
        // Hovering alone moves the focus and takes no turn; the step comes from the press and
        // release further down.
        game.Engine.Input.SetHover(right);
        Assert.Equal(new BoardCell(6, 0), board.Focus());

        // A far cell is out of reach: nothing moves.
        game.Input.Hold(ScreenPoint(board, new BoardCell(9, 5)));
        game.Frames(1);
        game.Input.Release();
        game.Frames(1);
        Assert.Equal(0, board.Series.Board.Turn);

        game.Input.Hold(right);
        game.Frames(1);
        game.Input.Release();
        game.Frames(1);
        Assert.Equal(new BoardCell(6, 0), board.Series.Board.Token);
        Assert.Equal(1, board.Series.Board.Turn);
        // The chasers end on different cells, so the pair that would crash on a wait both survive
        // this step. The list keeps the order in which they were added.
        Assert.Equal(new[] { new BoardCell(5, 1), new BoardCell(6, 1) }, board.Series.Board.Chasers);
    }

    [Fact]
    public void The_guide_shows_one_mark_per_chaser_coloured_by_what_the_step_meets()
    {
        var (game, board) = OpenBoard();
        LayTwoChasersMeeting(board);
        game.Frames(12);
        var guide = game.Find<BoardGuide>();
        // Nothing is aimed at, so the guide foresees a wait: both chasers would enter (5, 1), and
        // both marks take the crash colour.
        Assert.Equal(2, guide.Shown);
        for (int i = 0; i < 2; i++)
        {
            var mark = guide.marks[i];
            Assert.True(mark.ActiveInHierarchy);
            Assert.Equal(Orange, mark.GetComponent<MeshRenderer>()!.Material!.Color);
        }
        // The marks are reused from one list, so those beyond the number of chasers must be
        // switched off, or old ones would linger.
        Assert.False(guide.marks[2].ActiveSelf);
        Assert.True(guide.focus!.ActiveInHierarchy);

        // A lone chaser far off only steps: a yellow mark.
        board.Series.Board.Clear(new BoardCell(0, 0), 3);
        board.Series.Board.AddChaser(new BoardCell(11, 7));
        game.Frames(12);
        Assert.Equal(1, guide.Shown);
        Assert.Equal(Yellow, guide.marks[0].GetComponent<MeshRenderer>()!.Material!.Color);
    }

    [Theory]
    [InlineData(GuideMarkKind.Step, 0xffd166)]
    [InlineData(GuideMarkKind.Crash, 0xff7a1a)]
    [InlineData(GuideMarkKind.Catch, 0xff2d55)]
    public void Each_kind_of_mark_has_its_colour(GuideMarkKind kind, int rgb)
    {
        Assert.Equal(Color.FromRgb(rgb), BoardGuide.ColorOf(kind));
    }

    [Fact]
    public void A_scripted_run_reaches_the_board_and_the_report_holds_its_state_turn_wrecks_and_score()
    {
        var game = new GameFixture(42);
        // The scripted source takes over after the fixture is built. Each script line starts with
        // its time in seconds; the last key falls at 2.5, so the 3.5 s below play all of it with
        // time to spare.
        game.Engine.InputSource = new ScriptedInput(ScriptedInputParser.Parse(
            "0.5 click boardBtn\n1 key up\n1.5 key down\n2 key left\n2.5 key right\n", actions: GameActions.ScriptNames));
        game.Seconds(3.5f);
        var report = JsonDocument.Parse(RunReport.Build(game.Engine, new FrameMeter()));
        var b = report.RootElement.GetProperty("game").GetProperty("board");
        var rules = game.Find<BoardController>().Series;
        Assert.Equal(rules.Board.State.ToString(), b.GetProperty("state").GetString());
        // How the dealt board ends is left open; what matters is that the report names one of
        // these states and agrees with the controller.
        Assert.Contains(b.GetProperty("state").GetString(), new[] { "Playing", "Won", "Lost" });
        Assert.True(b.GetProperty("turn").GetInt32() >= 1);
        Assert.Equal(rules.Board.Turn, b.GetProperty("turn").GetInt32());
        Assert.Equal(rules.Wrecks, b.GetProperty("wrecks").GetInt32());
        Assert.Equal(rules.Score, b.GetProperty("score").GetInt32());
    }

    /// <summary>
    /// Turns a cell into the point a pointer would have to touch: the layout gives a place local to
    /// the board, its transform takes that into the world, and the board's own camera projects it.
    /// The depth is dropped, as the input takes only X and Y.
    /// </summary>
    private static Vector2 ScreenPoint(BoardController board, BoardCell cell)
    {
        var world = board.world!.Transform.TransformPoint(board.layout.Position(cell));
        var p = board.boardCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
