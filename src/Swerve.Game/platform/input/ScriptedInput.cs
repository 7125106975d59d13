/*
 * Plays a time-ordered list of commands into the game's input state, one Poll a frame. Poll takes
 * the commands that are due and Fire turns each into calls on a private ManualInput, which keeps
 * the held pointer and queued keys. That object is polled last, so what a command sets reaches the
 * game in the same frame.
 */
namespace Swerve.Platform;

/// <summary>
/// Input from a script: each command fires on the first frame whose clock time (seconds of frames before it,
/// whatever the time scale) reaches its time. A click takes two frames (press, then release); the commands
/// after it wait for the release, so that nothing cuts it short.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>
    /// Seconds of slack for rounding in the summed frame times: a command at 0.5 still fires when
    /// the clock reads 0.4999999.
    /// </summary>
    private const double Tolerance = 1e-6;

    private readonly IReadOnlyList<ScriptedInputCommand> commands;
    private readonly ManualInput hands = new();
    /// <summary>
    /// Index of the first command not yet taken; it moves on before firing, so a command that fails
    /// is logged once, counted and not retried.
    /// </summary>
    private int next;
    private long waitUntilFrame;

    public ScriptedInput(IReadOnlyList<ScriptedInputCommand> commands) => this.commands = commands;

    public IReadOnlyList<ScriptedInputCommand> Commands => commands;

    /// <summary>Commands fired so far.</summary>
    public int Fired => next;

    public void Poll(Engine engine, InputState state)
    {
        var time = engine.Time;
        double clock = time.UnscaledTimeAsDouble - time.UnscaledDeltaTime;
        // Stops at the first command not yet due, so the list must be in ascending time.
        while (next < commands.Count && time.FrameCount >= waitUntilFrame && commands[next].Time <= clock + Tolerance)
        {
            var command = commands[next++];
            // A click in frame 10 presses in 10 and releases in 11; a hold fired in 11 would
            // cancel that release, so the next command waits for 12.
            if (Fire(engine, command)) waitUntilFrame = time.FrameCount + 2;
        }
        hands.Poll(engine, state);
    }

    /// <summary>
    /// True only when a click found its button and so needs the wait.
    /// </summary>
    private bool Fire(Engine engine, in ScriptedInputCommand command)
    {
        switch (command.Kind)
        {
            case ScriptedInputKind.Click:
                if (hands.Click(engine, command.Target)) return true;
                engine.Log.Error($"Input script line {command.Line}: no active button named '{command.Target}' at {command.Time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s.");
                return false;
            case ScriptedInputKind.HoldLeft:
                hands.HoldSide(engine, right: false);
                return false;
            case ScriptedInputKind.HoldRight:
                hands.HoldSide(engine, right: true);
                return false;
            case ScriptedInputKind.Release:
                hands.Release();
                return false;
            case ScriptedInputKind.Action:
                if (engine.Input.Actions is { } actions && actions.Find(command.Target) is var action and >= 0)
                {
                    var keys = actions.PressedBy(action);
                    // Modifiers are queued ahead of the key, and one poll delivers them together.
                    if ((keys.Modifiers & KeyModifiers.Shift) != 0) hands.TapKeyCode(KeyCode.LeftShift);
                    if ((keys.Modifiers & KeyModifiers.Alt) != 0) hands.TapKeyCode(KeyCode.LeftAlt);
                    hands.TapKeyCode(keys.Code);
                }
                else engine.Log.Error($"Input script line {command.Line}: no action named '{command.Target}' in this game.");
                return false;
            case ScriptedInputKind.Key:
                foreach (var part in command.Target.Split('+')) hands.TapKeyCode(KeyCode.Parse(part));
                return false;
            case ScriptedInputKind.Pointer:
                hands.HoldViewport(engine, command.X, command.Y);
                return false;
            default:
                return false;
        }
    }
}
