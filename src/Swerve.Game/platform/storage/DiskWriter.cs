namespace Swerve.Platform;

/// <summary>One write of a file the game hands to its <see cref="DiskWriter"/>: done on the writer's thread.</summary>
public interface IDiskWrite
{
    /// <summary>Writes; says its own failures (a full disk) in the log, as the game has them said.</summary>
    void Write();
}

/// <summary>
/// The thread that writes a session's files, so that no frame waits for the disk: the game hands it its writes
/// (the save, a run's replay) and goes on, and it does them one at a time in the order they were handed over.
/// A write handed over again while it still waits keeps its place and is done once, with what it holds by then.
/// The game waits for it only where it reads back what it handed over, and when the session ends.
/// </summary>
public sealed class DiskWriter : IDisposable
{
    private readonly object gate = new();
    private readonly Queue<IDiskWrite> waiting = new(8);
    private readonly GameLog log;
    private readonly Thread thread;
    private IDiskWrite? writing;
    private bool closing;

    public DiskWriter(GameLog log)
    {
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "Disk writer" };
        thread.Start();
    }

    /// <summary>Writes handed over and not yet done.</summary>
    public int Waiting
    {
        get
        {
            lock (gate) return waiting.Count + (writing is null ? 0 : 1);
        }
    }

    /// <summary>Queues <paramref name="write"/> behind the writes handed over before it, unless it waits already.</summary>
    public void Hand(IDiskWrite write)
    {
        ArgumentNullException.ThrowIfNull(write);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(closing, this);
            if (waiting.Contains(write)) return;
            waiting.Enqueue(write);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Returns once <paramref name="write"/> is neither waiting nor being done.</summary>
    public void WaitFor(IDiskWrite write)
    {
        // A write that reads back what it writes (the keep rules read the folder) does not wait for itself.
        if (Thread.CurrentThread == thread) return;
        lock (gate)
        {
            while (ReferenceEquals(writing, write) || waiting.Contains(write)) Monitor.Wait(gate);
        }
    }

    /// <summary>Returns once every write handed over is done.</summary>
    public void WaitIdle()
    {
        if (Thread.CurrentThread == thread) return;
        lock (gate)
        {
            while (writing is not null || waiting.Count > 0) Monitor.Wait(gate);
        }
    }

    /// <summary>Does the writes still waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (closing) return;
            closing = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            IDiskWrite next;
            lock (gate)
            {
                while (waiting.Count == 0 && !closing) Monitor.Wait(gate);
                if (waiting.Count == 0) return;
                next = waiting.Dequeue();
                writing = next;
            }
            try
            {
                next.Write();
            }
            catch (Exception ex)
            {
                // A write says what it expects to go wrong; anything else is logged, and the writes behind it still run.
                log.Exception(ex);
            }
            finally
            {
                lock (gate)
                {
                    writing = null;
                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
