/*
 * Starts a headless session on the given folder, steps it until its time is up, the clock reaches
 * the limit or a quit is requested, then copies what tests need into plain properties. The
 * session's own state is copied while it is still open, so the result can be examined after it is
 * disposed. The coin ledger is filled afterwards from the copied log lines.
 */
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests.Reliability;

/// <summary>
/// The whole game headless on a data folder, played by the seeded monkey for a stretch of the frame clock, with
/// what a test looks at afterwards: the log, the console's error lines, the settings as the game last held them.
/// </summary>
internal sealed class MonkeyRun
{
    private MonkeyRun() { }

    public List<LogLine> Log { get; } = new();
    public string Console { get; private set; } = "";
    public IReadOnlyDictionary<string, object> Settings { get; private set; } = new Dictionary<string, object>();
    public IReadOnlyDictionary<string, object> SettingsAtStart { get; private set; } = new Dictionary<string, object>();
    public int Exceptions { get; private set; }
    public long Frames { get; private set; }
    public bool Writable { get; private set; }
    public CoinLedger Coins { get; } = new();

    public IEnumerable<LogLine> Errors => Log.Where(l => l.Level == LogLevel.Error);

    public static MonkeyRun Play(string dataDir, float seconds, int seed = 1, Action<GameSession>? atStart = null, Action<GameSession>? beforeEnd = null,
        int saveLockWaitSeconds = 5)
    {
        var run = new MonkeyRun();
        var error = new StringWriter();
        var options = new HostOptions { Headless = true, Monkey = true, Seed = seed, DataDir = dataDir, SaveLockWaitSeconds = saveLockWaitSeconds };
        using (var session = GameSession.Start(options, GameScene.Hosted,
                   audio: new SilentAudio(), output: TextWriter.Null, error: error))
        {
            run.Writable = session.Folder.Writable;
            run.SettingsAtStart = session.Engine.Settings.Snapshot();
            atStart?.Invoke(session);
            while (!session.TimeUp && session.Clock < seconds && !session.Engine.QuitRequested) session.Step();
            // Called before Finish, so what the callback changes is in place for the closing work
            // and the final snapshot.
            beforeEnd?.Invoke(session);
            session.Finish();
            run.Settings = session.Engine.Settings.Snapshot();
            run.Exceptions = session.Engine.ExceptionCount;
            run.Frames = session.Meter.Frames;
            session.Engine.Log.CopyLines(run.Log);
        }
        foreach (var line in run.Log) run.Coins.Add(line.Text);
        // Read after the session is disposed, so errors written during disposal are included.
        run.Console = error.ToString();
        return run;
    }

    /// <summary>
    /// A missing key and a value that is not an int both give 0, so a caller cannot tell them from
    /// a stored 0.
    /// </summary>
    public int Int(string key) => Settings.TryGetValue(key, out var v) && v is int i ? i : 0;
}
