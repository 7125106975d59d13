/*
 * Checks the JSON report a headless run writes, and the two helpers behind it that name objects
 * and average allocations. DemoScene returns a delegate that builds a small scene around the Demo
 * component; Run passes it to HeadlessRunner with a temporary folder and parses the report file
 * that comes out. Demo causes one known effect for most sections, such as a log line, a stored
 * score and an exception, so the tests can compare exact values. Repeated runs are compared
 * without the perf section.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests.Platform;

public class ReportTests
{
    /// <summary>
    /// The order counts: the tests compare this with the report's keys as a sequence, so a moved,
    /// missing or added section fails.
    /// </summary>
    private static readonly string[] Sections =
        { "frames", "gameSeconds", "seed", "store", "labels", "activeLabels", "buttons", "log", "analytics", "errors", "game", "perf" };

    /// <summary>
    /// Keeps event names in the order they were logged, which the report's analytics section is
    /// checked against.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalytics
    {
        private readonly List<string> events = new();
        public IReadOnlyList<string> Events => events;
        public void LogEvent(string name) => events.Add(name);
    }

    // What a game's context offers the host, for a scene that is not the game.
    private sealed class DemoContext : IGameContext
    {
        public INotices Notices { get; } = new NoNotices();
        public IAnalytics Analytics { get; } = new RecordingAnalytics();
        public void Dispose() { }

        private sealed class NoNotices : INotices
        {
            public void Show(string message, float seconds) { }
        }
    }

    internal sealed class Demo : Component, IReportSource
    {
        public Label? Score;
        /// <summary>
        /// A negative value means the component never asks to quit.
        /// </summary>
        public float QuitAfter = -1f;
        public bool Pause;
        private int frames;

        protected internal override void Start()
        {
            // The draw comes from the seeded generator, so this label shows whether two runs had
            // the same seed.
            Score!.SetNumber(Random.Range(0, 1_000_000));
            StoreKeys.HighScore.Set(Settings, 5);
            Engine.Context!.Analytics.LogEvent("gameover");
            Log.Info("demo started");
        }

        protected internal override void Awake()
        {
            // Stops game time while frames go on, which lets a test tell the two clocks apart.
            if (Pause) Time.TimeScale = 0f;
        }

        protected internal override void Update()
        {
            // Counted before the throw below, so the failing tenth update is included and a run of
            // 60 frames still reports 60.
            frames++;
            if (frames == 10) throw new InvalidOperationException("boom");
            // Uses unscaled time, which a time scale of zero does not hold back.
            if (QuitAfter >= 0f && Time.UnscaledTime >= QuitAfter) Engine.Quit();
        }

        /// <summary>
        /// Fills the report's game section with the component's own values.
        /// </summary>
        public void WriteReport(IDictionary<string, object?> game)
        {
            game["state"] = "Playing";
            game["frames"] = frames;
        }
    }

    private static Action<Engine> DemoScene(float quitAfter = -1f, bool pause = false) => e =>
    {
        // Supplies a context only when the engine has none, so one set earlier is kept.
        e.Context ??= new DemoContext();
        var canvas = Ui.Canvas("Canvas");
        // Two parents each get a label called Title, which forces the report to use A/Title and
        // B/Title as keys.
        var a = Ui.Group(canvas, "A", Ui.Top, Vector2.Zero, new Vector2(400, 100));
        var b = Ui.Group(canvas, "B", Ui.Bottom, Vector2.Zero, new Vector2(400, 100));
        Ui.Label(a, "Title", "first", Ui.Center, Vector2.Zero, new Vector2(400, 100));
        Ui.Label(b, "Title", "second", Ui.Center, Vector2.Zero, new Vector2(400, 100));
        var score = Ui.Label(canvas, "Score", "", Ui.TopLeft, Vector2.Zero, new Vector2(200, 60));
        // Inactive, so it must appear under labels but not under activeLabels.
        Ui.Label(canvas, "Hint", "hold a side", Ui.Center, Vector2.Zero, new Vector2(400, 60)).GameObject.SetActive(false);
        Ui.Button(canvas, "playBtn", "Play", Ui.Center, Vector2.Zero, new Vector2(200, 80));
        Ui.Button(canvas, "shopBtn", "", Ui.Right, Vector2.Zero, new Vector2(80, 80)).GameObject.SetActive(false);
        var demo = canvas.AddComponent<Demo>();
        demo.Score = score;
        demo.QuitAfter = quitAfter;
        demo.Pause = pause;
        // Added last, because Awake reads Pause and must find it already set.
        e.Add(canvas);
    };

    /// <summary>
    /// Runs a scene to its end and returns the exit code with the parsed report. A null scene
    /// selects the real game. The report is read into memory before the temporary folder is
    /// disposed, so callers can use it afterwards.
    /// </summary>
    private static (int Code, JsonObject Report) Run(HostOptions options, Action<Engine>? scene)
    {
        using var folder = new SettingsStoreTestFolder();
        var reportPath = folder.File("report.json");
        // DataDir and ReportFile are replaced whatever the caller gave, so stored values from one
        // run cannot reach the next.
        int code = HeadlessRunner.Run(options with { DataDir = folder.File("data"), ReportFile = reportPath }, scene is null ? GameScene.Hosted : new HostedGame("Swerve", scene), TextWriter.Null, TextWriter.Null);
        return (code, JsonNode.Parse(File.ReadAllText(reportPath))!.AsObject());
    }

    /// <summary>
    /// Timings and allocations may differ between equal runs, so perf is removed before comparing.
    /// It works on a clone, which leaves the caller's report whole.
    /// </summary>
    private static string WithoutPerf(JsonObject report)
    {
        var copy = report.DeepClone().AsObject();
        copy.Remove("perf");
        return copy.ToJsonString();
    }

    [Fact]
    public void A_run_reports_its_labels_buttons_log_store_and_game_values()
    {
        var (code, r) = Run(new HostOptions { Seconds = 2f, Seed = 3 }, DemoScene());

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(Sections, r.Select(p => p.Key));
        // 2 seconds at 30 frames per second.
        Assert.Equal(60, (int)r["frames"]!);
        Assert.Equal(2.0, (double)r["gameSeconds"]!, 6);
        Assert.Equal(3, (int)r["seed"]!);
        Assert.Equal(5, (int)r["store"]!["HIGHSCORE"]!);

        var labels = r["labels"]!.AsObject();
        Assert.Equal("first", (string)labels["A/Title"]!);
        Assert.Equal("second", (string)labels["B/Title"]!);
        Assert.Equal("hold a side", (string)labels["Hint"]!);
        Assert.Equal("Play", (string)labels["playBtnText"]!);
        // Once a name is shared, neither label may keep the bare form.
        Assert.False(labels.ContainsKey("Title"));
        var active = r["activeLabels"]!.AsArray().Select(n => (string)n!).ToList();
        Assert.Contains("A/Title", active);
        Assert.DoesNotContain("Hint", active);
        Assert.Equal(new[] { "playBtn" }, r["buttons"]!.AsArray().Select(n => (string)n!));

        var log = r["log"]!.AsArray().Select(n => (string)n!).ToList();
        Assert.Equal("demo started", log[0]);
        // Exactly one error, since Demo throws on its tenth update alone, and the run goes on
        // after it.
        var error = Assert.Single(r["errors"]!.AsArray().Select(n => (string)n!));
        Assert.StartsWith("InvalidOperationException in Demo on 'Canvas': boom", error);
        // An error is also written to the log, here right after the line from Start.
        Assert.Equal(error, log[1]);
        Assert.Equal(new[] { "gameover" }, r["analytics"]!.AsArray().Select(n => (string)n!));
        Assert.Equal("Playing", (string)r["game"]!["state"]!);
        Assert.Equal(60, (int)r["game"]!["frames"]!);
        // Measured values vary by machine, so only their sign is checked.
        Assert.True((double)r["perf"]!["meanFrameMs"]! >= 0);
        Assert.True((double)r["perf"]!["allocatedBytesPerFrame"]! >= 0);
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_report_and_another_seed_changes_the_draws()
    {
        var first = Run(new HostOptions { Seconds = 1f, Seed = 11 }, DemoScene()).Report;
        var again = Run(new HostOptions { Seconds = 1f, Seed = 11 }, DemoScene()).Report;
        var other = Run(new HostOptions { Seconds = 1f, Seed = 12 }, DemoScene()).Report;
        Assert.Equal(WithoutPerf(first), WithoutPerf(again));
        Assert.NotEqual((string)first["labels"]!["Score"]!, (string)other["labels"]!["Score"]!);
    }

    [Fact]
    public void The_current_game_scene_runs_headless_and_repeats_itself()
    {
        var first = Run(new HostOptions { Seconds = 1f, Seed = 1 }, scene: null);
        var again = Run(new HostOptions { Seconds = 1f, Seed = 1 }, scene: null);
        Assert.Equal(ExitCodes.Ok, first.Code);
        Assert.Equal(Sections, first.Report.Select(p => p.Key));
        Assert.Empty(first.Report["errors"]!.AsArray());
        Assert.Equal(WithoutPerf(first.Report), WithoutPerf(again.Report));
    }

    [Fact]
    public void A_paused_run_ends_on_the_frame_clock_and_a_game_that_quits_ends_early_with_its_report()
    {
        var paused = Run(new HostOptions { Seconds = 1.5f }, DemoScene(pause: true)).Report;
        // 1.5 seconds at 30 frames per second make 45 frames. If the run waited for game time,
        // which stays at 0, it would not end.
        Assert.Equal(45, (int)paused["frames"]!);
        Assert.Equal(0.0, (double)paused["gameSeconds"]!);

        var (code, quit) = Run(new HostOptions { Seconds = 60f }, DemoScene(quitAfter: 1f));
        Assert.Equal(ExitCodes.Ok, code);
        // The full 60 seconds would be 1800 frames; quitting at 1 second leaves 30.
        Assert.Equal(30, (int)quit["frames"]!);
    }

    [Fact]
    public void Names_shared_by_several_objects_are_qualified_up_their_parents()
    {
        // Returns the new child, so calls can be nested to build a path from the outside in.
        GameObject Child(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            return go;
        }
        var x = new GameObject("X");
        var y = new GameObject("Y");
        var objects = new List<GameObject>
        {
            Child(Child(x, "Panel"), "Title"),
            Child(Child(y, "Panel"), "Title"),
            Child(x, "Score"),
            Child(x, "Coins"),
            Child(x, "Coins"),
        };
        // Parents are added only until a name is unique: Panel/Title is still shared, so it goes
        // up to X and Y, while Score stays bare. The two Coins have the same full path, so the
        // second gets a number.
        Assert.Equal(new[] { "X/Panel/Title", "Y/Panel/Title", "Score", "X/Coins", "X/Coins#2" }, ReportNames.Qualify(objects));
    }

    [Fact]
    public void The_frame_meter_counts_only_the_second_half_and_keeps_working_past_its_capacity()
    {
        var meter = new FrameMeter();
        for (int i = 0; i < 100; i++) meter.Add(i < 50 ? 1000 : 8, 0);
        // The first 50 frames allocate 1000 bytes and the last 50 allocate 8. An average over all
        // of them would be 504, so 8 proves the first half is left out.
        Assert.Equal(8.0, meter.AllocatedBytesPerFrameSecondHalf);

        var longRun = new FrameMeter();
        // Three times the capacity, so the meter cannot hold a separate entry for each frame and
        // must still find the second half.
        int frames = FrameMeter.Capacity * 3;
        for (int i = 0; i < frames; i++) longRun.Add(i < frames / 2 ? 500 : 4, 0);
        Assert.Equal(4.0, longRun.AllocatedBytesPerFrameSecondHalf, 1);
        // With no frames added the result is 0, not the NaN that dividing zero by zero would give.
        Assert.Equal(0.0, new FrameMeter().AllocatedBytesPerFrameSecondHalf);
    }
}
