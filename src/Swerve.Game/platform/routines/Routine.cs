using System.Collections;

namespace Swerve.Platform;

/// <summary>A running routine: a sequence of steps resumed by the engine between frames.</summary>
public sealed class Routine
{
    internal Routine(Component owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Body = body;
    }

    public Component Owner { get; }

    /// <summary>The name it was started under, if any.</summary>
    public string? Name { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Body { get; }
    internal RoutineWait Wait { get; set; }
    internal double ResumeAt { get; set; }
    internal long WaitFrame { get; set; }
    internal Routine? WaitingFor { get; set; }
    internal Routine? Parent { get; set; }

    public void Stop()
    {
        IsRunning = false;
        WaitingFor?.Stop();
    }
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Child,
}
