namespace Swerve.Platform;

/// <summary>
/// Runs the game without a window, audio device or real clock: game frames of exactly 1/30 s (1 / the frame rate
/// the game asks for), as fast as the machine goes, until <see cref="HostOptions.Seconds"/> of that clock have passed (60 unless given; game time does not
/// count, so a paused run ends too) or the game quits itself. Then it saves and writes the report.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 30f;
    public const float DefaultSeconds = 60f;

    /// <summary>
    /// Runs to the end and returns the exit code (see <see cref="ExitCodes"/>). <paramref name="signals"/> are the
    /// program's, listened to from its start; without them the run listens from here on.
    /// </summary>
    public static int Run(HostOptions options, HostedGame game, TextWriter output, TextWriter error, SignalQuit? signals = null)
    {
        options = options with { Headless = true, Seconds = options.Seconds ?? DefaultSeconds };
        using var owned = signals is null ? SignalQuit.Listen() : null;
        signals ??= owned!;
        if (UnplayedStop.Check(signals, options, game, error) is { } stoppedEarly) return stoppedEarly;
        // No preload: it makes what only a window uses (the sounds), and a headless run never reads them.
        GameSession session;
        try
        {
            session = GameSession.Start(options, game, output, error, audio: new SilentAudio());
        }
        catch (ScriptedInputException ex)
        {
            error.WriteLine(game.Says(ex.Message));
            return ExitCodes.BadUsage;
        }

        // Ctrl+C, SIGTERM and SIGHUP end the run the clean way: the loop stops after its frame (a signal that came
        // while the scene was built, before the first), then the save and the report follow.
        using (session)
        using (signals.Attach(session.Engine))
        {
            int code = ExitCodes.Ok;
            try
            {
                while (!session.TimeUp && !session.Engine.QuitRequested) session.Step();
            }
            catch (Exception ex)
            {
                // Components' own faults are caught by the engine; one that gets out here stops the run.
                session.Engine.Log.Exception(ex);
                error.WriteLine(game.Says($"the run stopped on an error: {ex.GetType().Name}: {ex.Message}"));
                code = ExitCodes.RunFailed;
            }
            if (!session.Finish()) code = ExitCodes.RunFailed;
            if (code == ExitCodes.Ok && signals.ExitCode is { } stopped) return stopped;
            return code == ExitCodes.Ok && session.ProgressUnsaved ? ExitCodes.NotSaved : code;
        }
    }
}
