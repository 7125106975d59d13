using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Replays;

/// <summary>
/// Plays replays: a session of their own for each (see <see cref="Start"/>), and the command line's headless
/// <c>--replay FILE</c>, which checks that the run comes to the result it recorded.
/// </summary>
public static class ReplayRunner
{
    /// <summary>Seconds of frames past the recorded end that a played run may take before it counts as not ending.</summary>
    public const float GraceSeconds = 10f;

    /// <summary>
    /// A session that plays <paramref name="replay"/>: a game of its own with the session's values as the run
    /// found them, a store of its own filled with the replay's values (nothing is read from or written to a
    /// data folder), the ads off, the replay's seed, screen and input, its input shifted past the menu frames.
    /// The engine carries a <see cref="ReplayPlayback"/>.
    /// </summary>
    public static GameSession Start(HostOptions options, ReplayDocument replay, TextWriter output, TextWriter error,
        IAudioOutput? audio = null, Action<Engine>? prepare = null)
    {
        var recorded = replay.Commands();
        double offset = replay.Start.MenuFrames * (double)replay.FrameSeconds;
        var commands = new ScriptedInputCommand[recorded.Count];
        for (int i = 0; i < commands.Length; i++) commands[i] = recorded[i] with { Time = recorded[i].Time + offset };

        var store = new MemorySettingsStore();
        foreach (var (key, value) in replay.Store)
        {
            if (value is int n) store.SetInt(key, n);
            else store.SetString(key, value?.ToString() ?? "");
        }
        options = options with { NoAds = true, DataDir = null, InputFile = null, Monkey = false, Daily = null, Seed = replay.Seed };
        return GameSession.StartDetached(options, GameScene.Hosted, store, output, error, new ScriptedInput(commands), audio, replay.Screen,
            prepare: engine =>
            {
                // A game of its own, started afresh and then as the run found it.
                var game = GameContext.Attach(engine);
                game.Playback = new ReplayPlayback(replay);
                replay.Start.Apply(game);
                // A daily run plays from its day alone: a replay that claims a day but was another run comes to another result.
                if (replay.Daily is { } day) game.Daily = Daily.DailyChallenge.For(day);
                engine.PhysicsTimeCarried = replay.Start.PhysicsCarry;
                prepare?.Invoke(engine);
            });
    }

    /// <summary>Reads a replay the command line names; null (and the reason on the error console) when it cannot be played.</summary>
    public static ReplayDocument? Load(string path, TextWriter error)
    {
        try
        {
            return ReplayDocument.ReadFile(path);
        }
        catch (ReplayFileException ex)
        {
            error.WriteLine(ex.OtherVersion
                ? $"Swerve: the replay {path} cannot be played by this game: {ex.Message}."
                : $"Swerve: {path} is not a replay that can be played: {ex.Message}.");
            return null;
        }
    }

    /// <summary>
    /// Frames the session until the played run ends (or the recorded end and the grace are past, or
    /// <paramref name="stop"/> says so), then returns the line that names the first difference, or null.
    /// </summary>
    public static string? PlayToEnd(GameSession session, Func<bool>? stop = null)
    {
        var playback = GameContext.Of(session.Engine).Playback!;
        var replay = playback.Replay;
        long limit = playback.RecordedEndFrame + (long)Math.Ceiling(GraceSeconds / replay.FrameSeconds);
        var time = session.Engine.Time;
        while (!playback.Ended && time.FrameCount < limit && !session.Engine.QuitRequested && !(stop?.Invoke() ?? false))
            session.Frame(replay.FrameSeconds);
        return Verdict(playback);
    }

    public static string? Verdict(ReplayPlayback playback)
    {
        if (playback.Ended) return playback.Difference;
        var seconds = (playback.RecordedEndFrame * (double)playback.Replay.FrameSeconds).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        return $"the run did not end (recorded: it ended after {seconds} s with score {playback.Replay.Result.Score})";
    }

    /// <summary>
    /// <c>--headless --replay FILE</c>: plays the replay to the end of its run on frames of its own length, writes
    /// the report, and returns 0 when the run came to the recorded result, 4 (with one line naming the first
    /// difference) when not, and 2 for a file that is not a replay this game plays.
    /// </summary>
    /// <remarks>A signal (<paramref name="signals"/>, the program's) stops the replay after its frame: the report is
    /// written and the exit code is 128 + the signal's number.</remarks>
    public static int RunHeadless(HostOptions options, TextWriter output, TextWriter error, SignalQuit? signals = null)
    {
        using var owned = signals is null ? SignalQuit.Listen() : null;
        signals ??= owned!;
        if (UnplayedStop.Check(signals, options, GameScene.Hosted, error) is { } stoppedEarly) return stoppedEarly;
        var replay = options.ReplayFile is { } file ? Load(file, error) : null;
        if (replay is null) return ExitCodes.BadUsage;
        using var session = Start(options with { Headless = true }, replay, output, error, new SilentAudio());
        using var attached = signals.Attach(session.Engine);
        string? difference;
        try
        {
            difference = PlayToEnd(session, () => session.TimeUp);
        }
        catch (Exception ex)
        {
            session.Engine.Log.Exception(ex);
            error.WriteLine($"Swerve: the replay stopped on an error: {ex.GetType().Name}: {ex.Message}");
            session.Finish();
            return ExitCodes.RunFailed;
        }
        if (!session.Finish()) return ExitCodes.RunFailed;
        if (signals.ExitCode is { } stopped) return stopped;
        if (difference is not null)
        {
            error.WriteLine("Swerve: the replay did not come to the recorded result: " + difference);
            return ExitCodes.ReplayDiffers;
        }
        output.WriteLine($"Replay played to the recorded result: score {replay.Result.Score}.");
        return ExitCodes.Ok;
    }
}
