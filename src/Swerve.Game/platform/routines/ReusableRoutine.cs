using System.Collections;

namespace Swerve.Platform;

/// <summary>
/// A routine body that runs again and again without a new iterator each time: a component keeps it and starts
/// it over with <see cref="Begin"/>. A subclass writes its steps in <see cref="Step"/> and keeps its place in
/// <see cref="Position"/> and its own fields.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    /// <summary>What the body waits for now, as an iterator's current value.</summary>
    public object? Current { get; private set; }

    /// <summary>
    /// Begun and not yet finished: running, or stopped midway (hidden or destroyed owner), which the body cannot
    /// tell apart. A busy body is never begun again until its owner frees it with <see cref="Release"/>.
    /// </summary>
    public bool IsBusy { get; private set; }

    /// <summary>Where the body is in its steps: 0 at the beginning.</summary>
    protected int Position { get; set; }

    /// <summary>Resumes the body: runs to its next wait, or to its end.</summary>
    public bool MoveNext()
    {
        if (!IsBusy) return false;
        if (Step()) return true;
        IsBusy = false;
        Current = null;
        return false;
    }

    /// <summary>
    /// Frees the body whatever state it is in. Only for when nothing can resume it any more, e.g. when its owner
    /// starts a new life (a recycled copy): the object it belonged to was destroyed, so its routines stopped.
    /// </summary>
    public void Release()
    {
        IsBusy = false;
        Current = null;
    }

    void IEnumerator.Reset() => throw new NotSupportedException("A reusable routine starts over through its owner.");

    /// <summary>Puts the body at its beginning and marks it busy; subclasses set their inputs first, then call this.</summary>
    protected ReusableRoutine Begin()
    {
        if (IsBusy) throw new InvalidOperationException($"{GetType().Name} is still running and cannot start over.");
        Position = 0;
        Current = null;
        IsBusy = true;
        return this;
    }

    /// <summary>Runs the steps up to the next wait and returns <see cref="Yield"/>'s true, or false at the end.</summary>
    protected abstract bool Step();

    /// <summary>Sets what the body waits for (null: the next frame), exactly as a yielded value; returns true.</summary>
    protected bool Yield(object? wait)
    {
        Current = wait;
        return true;
    }
}
