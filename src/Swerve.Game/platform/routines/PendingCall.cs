namespace Swerve.Platform;

/// <summary>
/// One delayed call waiting in an <see cref="InvokeScheduler"/>; reused for a later call once this one has run
/// or been cancelled. While waiting it sits in a chain of the calls of its owner's object.
/// </summary>
internal sealed class PendingCall
{
    public Component Owner = null!;
    public string Name = "";
    public Action<Component> Method = null!;
    public double DueAt;
    public long Frame;

    /// <summary>Ran or cancelled: no longer waiting, and left out of its object's chain.</summary>
    public bool Done;

    public GameObject? Object;
    public PendingCall? NextOnObject;
    public PendingCall? PreviousOnObject;

    public void Begin(Component owner, string name, Action<Component> method, double dueAt, long frame)
    {
        Owner = owner;
        Name = name;
        Method = method;
        DueAt = dueAt;
        Frame = frame;
        Done = false;
        var go = owner.GameObject;
        Object = go;
        PreviousOnObject = null;
        NextOnObject = go.FirstCall;
        if (NextOnObject is not null) NextOnObject.PreviousOnObject = this;
        go.FirstCall = this;
    }

    /// <summary>Takes the call out of its object's chain; it stays in the scheduler's list until the list is swept.</summary>
    public void Finish()
    {
        if (Done) return;
        Done = true;
        if (PreviousOnObject is not null) PreviousOnObject.NextOnObject = NextOnObject;
        else if (Object is not null) Object.FirstCall = NextOnObject;
        if (NextOnObject is not null) NextOnObject.PreviousOnObject = PreviousOnObject;
        Object = null;
        NextOnObject = PreviousOnObject = null;
    }

    /// <summary>Lets go of the owner and the operation, ready for reuse.</summary>
    public void Retire()
    {
        Finish();
        Owner = null!;
        Method = null!;
        Name = "";
    }
}
