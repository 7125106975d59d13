using System.Collections;

namespace Swerve.Platform;

/// <summary>The scheduler's bookkeeping for one running routine; reused for a later routine once this one is over.</summary>
internal sealed class RoutineRecord
{
    public Component Owner = null!;
    public string? Name;
    public IEnumerator Body = null!;
    public bool IsRunning;

    /// <summary>Grows each time the record is reused, so handles to earlier routines go stale.</summary>
    public int Generation;

    public RoutineWait Wait;
    public double ResumeAt;
    public long WaitFrame;
    public Routine WaitingFor;

    // The other routines of the owner's object, while this one is in the object's chain.
    public GameObject? Object;
    public RoutineRecord? NextOnObject;
    public RoutineRecord? PreviousOnObject;

    public void Begin(Component owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Link(owner.GameObject);
        Name = name;
        Body = body;
        IsRunning = true;
        Wait = RoutineWait.NextFrame;
        WaitingFor = default;
    }

    public void Stop()
    {
        IsRunning = false;
        WaitingFor.Stop();
    }

    /// <summary>Lets go of the finished routine's owner and body, and makes its handles stale.</summary>
    public void Retire()
    {
        Unlink();
        Generation++;
        Owner = null!;
        Name = null;
        Body = null!;
        WaitingFor = default;
    }

    private void Link(GameObject go)
    {
        Object = go;
        PreviousOnObject = null;
        NextOnObject = go.FirstRoutine;
        if (NextOnObject is not null) NextOnObject.PreviousOnObject = this;
        go.FirstRoutine = this;
    }

    private void Unlink()
    {
        if (Object is null) return;
        if (PreviousOnObject is not null) PreviousOnObject.NextOnObject = NextOnObject;
        else Object.FirstRoutine = NextOnObject;
        if (NextOnObject is not null) NextOnObject.PreviousOnObject = PreviousOnObject;
        Object = null;
        NextOnObject = PreviousOnObject = null;
    }
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Child,
}
