using System.Runtime.InteropServices;

namespace Swerve.Platform;

/// <summary>
/// Ends a run the clean way when the system asks the process to stop (SIGTERM, SIGHUP, Ctrl+C's SIGINT): the
/// frame loop stops after its frame, then the save and the report follow, and the process exits with
/// 128 + the signal's number (<see cref="ExitCodes.ForSignal"/>). Without it the runtime would end the process
/// at once, unsaved.
/// </summary>
public sealed class SignalQuit : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Engine engine;
    private volatile int signalNumber;

    private SignalQuit(Engine engine) => this.engine = engine;

    /// <summary>The number of the signal that stopped the run, or 0.</summary>
    public int SignalNumber => signalNumber;

    /// <summary>The exit code for a run the signal stopped; null when none came.</summary>
    public int? ExitCode => signalNumber == 0 ? null : ExitCodes.ForSignal(signalNumber);

    public static SignalQuit Listen(Engine engine)
    {
        var quit = new SignalQuit(engine);
        quit.Register(PosixSignal.SIGTERM, 15);
        quit.Register(PosixSignal.SIGHUP, 1);
        quit.Register(PosixSignal.SIGINT, 2);
        return quit;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }

    private void Register(PosixSignal signal, int number)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                if (signalNumber != 0) return;
                signalNumber = number;
                engine.Log.Info($"Stopped by {context.Signal}: saving and writing the report.");
                engine.Quit();
            }));
        }
        catch (PlatformNotSupportedException)
        {
            // Not a signal this system sends (SIGHUP on Windows).
        }
    }
}
