using System.Runtime.InteropServices;

namespace Swerve.Platform;

/// <summary>
/// Ends the program the clean way when the system asks it to stop (SIGTERM, SIGHUP, Ctrl+C's SIGINT). Listened
/// to from the first instruction of the program on: a signal is remembered until there is a run to stop, so one
/// that comes while the window opens or the scene is built stops the run before its first frame. A run's loop
/// stops after its frame, then the save and the report follow, and the process exits with 128 + the signal's
/// number (<see cref="ExitCodes.ForSignal"/>). Without it the runtime would end the process at once, unsaved.
/// </summary>
public sealed class SignalQuit : IDisposable
{
    /// <summary>Said (with --verbose) once the signals are handled: a signal from then on stops the game the clean way.</summary>
    public const string ReadyMessage = "Ready for signals: SIGTERM, SIGHUP and SIGINT stop the game, save and write the report.";

    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly object gate = new();
    private Engine? engine;
    private PosixSignal signal;
    private volatile int signalNumber;

    private SignalQuit() { }

    /// <summary>The number of the signal that stopped the program, or 0.</summary>
    public int SignalNumber => signalNumber;

    /// <summary>True once a signal came.</summary>
    public bool Stopped => signalNumber != 0;

    /// <summary>The exit code for a program the signal stopped; null when none came.</summary>
    public int? ExitCode => signalNumber == 0 ? null : ExitCodes.ForSignal(signalNumber);

    /// <summary>The line that says why the program stopped, or null.</summary>
    public string? StopLine => signalNumber == 0 ? null : $"Stopped by {signal}: saving and writing the report.";

    /// <summary>The line of a signal that came before the run began, or null.</summary>
    public string? UnplayedLine => signalNumber == 0 ? null : $"Stopped by {signal} before the run began: nothing was played or saved.";

    public static SignalQuit Listen()
    {
        var quit = new SignalQuit();
        quit.Register(PosixSignal.SIGTERM, 15);
        quit.Register(PosixSignal.SIGHUP, 1);
        quit.Register(PosixSignal.SIGINT, 2);
        return quit;
    }

    /// <summary>
    /// Makes <paramref name="run"/> the engine a signal stops, until the returned handle is disposed (then the one
    /// before it is again). A signal that came already stops it at once.
    /// </summary>
    public IDisposable Attach(Engine run)
    {
        Engine? before;
        lock (gate)
        {
            before = engine;
            engine = run;
            if (signalNumber != 0) Stop(run);
        }
        return new Attachment(this, run, before);
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }

    private void Register(PosixSignal which, int number)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(which, context =>
            {
                context.Cancel = true;
                lock (gate)
                {
                    if (signalNumber != 0) return;
                    signal = context.Signal;
                    signalNumber = number;
                    if (engine is not null) Stop(engine);
                }
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // Not a signal this system sends (SIGHUP on Windows).
        }
    }

    private void Stop(Engine run)
    {
        run.Log.Info(StopLine!);
        run.Quit();
    }

    private sealed class Attachment(SignalQuit owner, Engine run, Engine? before) : IDisposable
    {
        public void Dispose()
        {
            lock (owner.gate)
            {
                if (!ReferenceEquals(owner.engine, run)) return;
                owner.engine = before;
                // The run watched inside another stopped: the one around it stops too.
                if (owner.signalNumber != 0 && before is { QuitRequested: false }) owner.Stop(before);
            }
        }
    }
}
