/*
 * Checks input scripts from their text to their effect. ScriptedInputParser turns lines of time,
 * command and argument into commands, or throws one exception that lists the problems;
 * ScriptedInput then feeds the commands to an engine. The playback tests build a scene with two
 * buttons that count their clicks, advance frames and read the counters, the pointer and the keys.
 * Their frame numbers rest on 30 frames to a second of script time.
 */
using System.Numerics;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests.Platform;

public class ScriptTests
{
    /// <summary>
    /// Blanks inside a button's name are kept, those around the words are not, and command words
    /// ignore case. A key line gives an Action when its name is among the actions passed in,
    /// otherwise a Key, with the name in lower case both ways.
    /// </summary>
    [Theory]
    [InlineData("0 click playBtn", 0.0, ScriptedInputKind.Click, "playBtn")]
    [InlineData("1.5 click Play Again Button", 1.5, ScriptedInputKind.Click, "Play Again Button")]
    [InlineData("  2   hold   left ", 2.0, ScriptedInputKind.HoldLeft, "")]
    [InlineData("2 HOLD Right", 2.0, ScriptedInputKind.HoldRight, "")]
    [InlineData("3e0 release", 3.0, ScriptedInputKind.Release, "")]
    [InlineData("4\tkey back", 4.0, ScriptedInputKind.Action, "back")]
    [InlineData("5 pointer 0.25 1", 5.0, ScriptedInputKind.Pointer, "")]
    [InlineData("6 key Enter", 6.0, ScriptedInputKind.Key, "enter")]
    [InlineData("6 key shift+tab", 6.0, ScriptedInputKind.Key, "shift+tab")]
    [InlineData("6 key Steer-Left", 6.0, ScriptedInputKind.Action, "steer-left")]
    public void Good_lines_become_commands(string line, double time, ScriptedInputKind kind, string target)
    {
        var command = Assert.Single(ScriptedInputParser.Parse(line, actions: GameActions.ScriptNames));
        Assert.Equal(time, command.Time);
        Assert.Equal(kind, command.Kind);
        Assert.Equal(target, command.Target);
        Assert.Equal(1, command.Line);
    }

    [Fact]
    public void Blank_lines_and_comments_are_skipped_and_line_numbers_count_them()
    {
        var commands = ScriptedInputParser.Parse("# start\n\n0 click playBtn\r\n   # indented comment\n0.5 pointer 0.1 0.9\n");
        Assert.Equal(new[] { 3, 5 }, commands.Select(c => c.Line));
        Assert.Equal((0.1f, 0.9f), (commands[1].X, commands[1].Y));
    }

    [Theory]
    [InlineData("soon click playBtn", "'soon' is not a time")]
    [InlineData("-1 release", "negative")]
    [InlineData("NaN release", "is not a time")]
    [InlineData("1,5 release", "is not a time")]
    [InlineData("2", "a command must follow the time")]
    [InlineData("2 jump", "unknown command 'jump'")]
    [InlineData("2 click", "click needs the name of a button")]
    [InlineData("2 hold", "hold takes one word")]
    [InlineData("2 hold up", "hold takes left or right, not 'up'")]
    [InlineData("2 release now", "release takes nothing")]
    [InlineData("2 key warp", "unknown key 'warp'")]
    [InlineData("2 key shift+warp", "unknown key 'shift+warp'")]
    [InlineData("2 key enter space", "key takes one key name")]
    [InlineData("2 key back", "unknown key 'back'")] // no game's actions given: back is no key
    [InlineData("2 pointer 0.5", "pointer takes two numbers")]
    [InlineData("2 pointer 0.5 x", "'x' is not a number")]
    [InlineData("2 pointer 1.5 0.5", "outside 0 to 1")]
    public void A_bad_line_names_its_number_and_what_is_wrong(string badLine, string problem)
    {
        // The bad line goes third, behind a comment and a good command at time 0. The row with -1
        // is also earlier than that command, yet must give a single problem.
        var ex = Assert.Throws<ScriptedInputException>(() => ScriptedInputParser.Parse($"# header\n0 release\n{badLine}\n", "run.txt"));
        var reported = Assert.Single(ex.Problems);
        Assert.StartsWith("line 3: ", reported);
        Assert.Contains(problem, reported);
        Assert.Contains("run.txt", ex.Message);
    }

    [Fact]
    public void Every_bad_line_is_reported_and_times_must_not_go_back()
    {
        var ex = Assert.Throws<ScriptedInputException>(() => ScriptedInputParser.Parse("2 release\n1 release\nx y\n3 release"));
        Assert.Equal(2, ex.Problems.Count);
        Assert.StartsWith("line 2: time 1 comes before", ex.Problems[0]);
        Assert.StartsWith("line 3: ", ex.Problems[1]);
    }

    [Fact]
    public void A_missing_script_file_is_reported_like_a_bad_line()
    {
        // An unreadable file comes out through the same exception and problem list, so a caller
        // needs one handler for both.
        var ex = Assert.Throws<ScriptedInputException>(() => ScriptedInputParser.ParseFile("/nonexistent/swerve/script.txt"));
        Assert.Contains("cannot read the file", Assert.Single(ex.Problems));
    }

    private sealed class Clicks
    {
        public int Play;
        public int Paused;
    }

    /// <summary>
    /// The counters change through the buttons' own callbacks, so reading them tests the whole way
    /// from script line to button.
    /// </summary>
    private static (EngineFixture Fixture, Clicks Clicks) SceneWithButtons(string script)
    {
        var clicks = new Clicks();
        var f = new EngineFixture(e =>
        {
            var canvas = Ui.Canvas("Canvas");
            Ui.Button(canvas, "playBtn", "Play", Ui.Center, Vector2.Zero, new Vector2(200, 80), () => clicks.Play++);
            Ui.Button(canvas, "pauseBtn", "Pause", Ui.TopLeft, new Vector2(20, -20), new Vector2(80, 80), () => clicks.Paused++);
            e.Add(canvas);
        });
        GameActions.Bindings(f.Engine);
        f.Engine.InputSource = new ScriptedInput(ScriptedInputParser.Parse(script, actions: GameActions.ScriptNames));
        return (f, clicks);
    }

    [Fact]
    public void Commands_fire_on_the_first_frame_whose_clock_reaches_their_time_even_with_time_stopped()
    {
        var (f, clicks) = SceneWithButtons("1 click playBtn\n2 hold left\n2.5 key back\n3 pointer 0.5 0.25");
        // This stops game time, which is still 0 at the end, so the script has to run on a clock
        // of its own.
        f.Engine.Time.TimeScale = 0f;
        f.Frames(30); // the clock stands at 1 s after these
        Assert.Equal(0, clicks.Play);
        f.Frames(1); // press
        Assert.Equal(0, clicks.Play);
        f.Frames(1); // release
        Assert.Equal(1, clicks.Play);

        // 32 frames have run, so this brings the count to 60, or 2 s. The hold shows on the frame
        // after, the 61st.
        f.Frames(60 - 32);
        Assert.False(f.Engine.Input.PointerHeld);
        f.Frames(1);
        Assert.True(f.Engine.Input.PointerHeld);
        Assert.True(f.Engine.Input.PointerPosition.X < f.Engine.Screen.Width / 2f);

        // 2.5 s is 75 frames, and the key goes down on the 76th.
        f.Frames(75 - 61);
        Assert.False(f.Engine.Input.GetKeyDown(GameAction.Back));
        f.Frames(1);
        Assert.True(f.Engine.Input.GetKeyDown(GameAction.Back));

        // This ends on frame 91, the first past 3 s. The fractions 0.5 and 0.25 give 640 and 180
        // on a screen of 1280 by 720.
        f.Frames(15);
        Assert.Equal(new Vector2(640, 180), f.Engine.Input.PointerPosition);
        Assert.Equal(0.0, f.Engine.Time.TimeAsDouble);
    }

    [Fact]
    public void Commands_at_the_same_time_as_a_click_wait_for_its_release()
    {
        var (f, clicks) = SceneWithButtons("0 click playBtn\n0 click pauseBtn\n0 hold right");
        // Each click takes one frame to press and one to release, so two clicks need four frames
        // and the hold comes after them.
        f.Frames(6);
        Assert.Equal(1, clicks.Play);
        Assert.Equal(1, clicks.Paused);
        Assert.True(f.Engine.Input.PointerHeld);
        Assert.True(f.Engine.Input.PointerPosition.X > f.Engine.Screen.Width / 2f);
    }

    [Fact]
    public void A_click_on_a_button_that_is_not_there_is_an_error_line_and_the_script_goes_on()
    {
        var (f, clicks) = SceneWithButtons("0.5 click shopBtn\n0.5 click playBtn");
        // The button exists but is inactive when its time comes at 0.5 s, about frame 15.
        // Switching it on after frame 20 must not bring the missed click back.
        f.Engine.FindByName("playBtn")!.SetActive(false);
        f.Frames(20);
        f.Engine.FindByName("playBtn")!.SetActive(true);
        f.Frames(5);
        var errors = f.Engine.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(new[]
        {
            "Input script line 1: no active button named 'shopBtn' at 0.5 s.",
            "Input script line 2: no active button named 'playBtn' at 0.5 s.",
        }, errors);
        Assert.Equal(0, clicks.Play);
    }
}
