using System.Collections;

namespace Swerve.Platform;

/// <summary>Runs the routines of an engine: first steps at once, then resumes each when its wait is over.</summary>
public sealed class RoutineScheduler
{
    // A wait counts as over a hair early, so that thirty frames of 1/30 s end a one-second wait.
    private const double Tolerance = 1e-6;

    private readonly Engine engine;
    // Sized for a busy scene up front, so routines coming and going in play never grow them.
    private const int ReadyRecords = 64;
    private readonly List<RoutineRecord> running = new(ReadyRecords * 2);
    private readonly List<Routine> endOfFrame = new(ReadyRecords / 2);
    private readonly List<Routine> endOfFrameNow = new(ReadyRecords / 2);
    private readonly Stack<RoutineRecord> spare = new(ReadyRecords * 2);

    internal RoutineScheduler(Engine engine)
    {
        this.engine = engine;
        for (int i = 0; i < ReadyRecords; i++) spare.Push(new RoutineRecord());
    }

    public int Count => running.Count;

    internal Routine Start(Component owner, string? name, IEnumerator body)
    {
        if (!owner.GameObject.IsLive || !owner.GameObject.ActiveInHierarchy)
        {
            engine.Log.Error($"Routine '{name ?? body.GetType().Name}' could not start because '{owner.GameObject.Name}' is inactive.");
            return default;
        }
        var record = spare.Count > 0 ? spare.Pop() : new RoutineRecord();
        record.Begin(owner, name, body);
        var handle = new Routine(record, owner, name);
        running.Add(record);
        Advance(record);
        return handle;
    }

    // Each looks only at the routines of the owner's object (see RoutineRecord's chain), never at every routine.
    internal void StopByName(Component owner, string name)
    {
        for (var r = owner.GameObject.FirstRoutine; r is not null; r = r.NextOnObject)
            if (r.Owner == owner && r.IsRunning && r.Name == name) r.Stop();
    }

    internal void StopAll(Component owner)
    {
        for (var r = owner.GameObject.FirstRoutine; r is not null; r = r.NextOnObject)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOn(GameObject gameObject)
    {
        for (var r = gameObject.FirstRoutine; r is not null; r = r.NextOnObject) r.Stop();
    }

    /// <summary>Resumes every routine whose next-frame or timed wait is over; runs after the frame updates.</summary>
    internal void ResumeFrameWaits(double now, long frame)
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            switch (r.Wait)
            {
                case RoutineWait.NextFrame:
                    if (frame > r.WaitFrame) Advance(r);
                    break;
                case RoutineWait.Seconds:
                    if (frame > r.WaitFrame && now + Tolerance >= r.ResumeAt) Advance(r);
                    break;
                case RoutineWait.Child:
                    if (!r.WaitingFor.IsRunning) { r.WaitingFor = default; Advance(r); }
                    break;
            }
        }
        Compact();
    }

    /// <summary>Resumes the routines that wait for the end of the frame, in the order they began waiting.</summary>
    internal void ResumeEndOfFrame()
    {
        // Routines that wait for the end of the frame again, inside this pass, wait for the next frame's end.
        endOfFrameNow.Clear();
        endOfFrameNow.AddRange(endOfFrame);
        endOfFrame.Clear();
        for (int i = 0; i < endOfFrameNow.Count; i++)
        {
            var handle = endOfFrameNow[i];
            // A handle that went stale (its routine ended, its record reused) is simply skipped.
            if (handle.IsRunning) Advance(handle.Record!);
        }
        endOfFrameNow.Clear();
        Compact();
    }

    internal void Clear()
    {
        for (int i = 0; i < running.Count; i++)
        {
            running[i].IsRunning = false;
            running[i].Retire();
            spare.Push(running[i]);
        }
        running.Clear();
        endOfFrame.Clear();
    }

    private void Advance(RoutineRecord r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            engine.Log.Exception(ex, r.Owner);
            more = false;
        }
        if (!r.IsRunning) return;
        if (!more)
        {
            r.IsRunning = false;
            return;
        }
        // A wait never ends in the frame it began.
        r.WaitFrame = engine.Time.FrameCount;
        switch (r.Body.Current)
        {
            case null:
            case WaitForNextFrame:
                r.Wait = RoutineWait.NextFrame;
                break;
            case WaitForSeconds w:
                r.Wait = RoutineWait.Seconds;
                r.ResumeAt = engine.Time.TimeAsDouble + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                endOfFrame.Add(new Routine(r, r.Owner, r.Name));
                break;
            case Routine child:
                r.Wait = RoutineWait.Child;
                r.WaitingFor = child;
                break;
            case IEnumerator nested:
                r.Wait = RoutineWait.Child;
                r.WaitingFor = Start(r.Owner, null, nested);
                break;
            default:
                r.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (!r.IsRunning)
            {
                r.Retire();
                spare.Push(r);
                continue;
            }
            running[write++] = r;
        }
        if (write < running.Count) running.RemoveRange(write, running.Count - write);
    }
}
