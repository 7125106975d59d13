namespace Swerve.Platform;

public enum LogLevel
{
    Info = 0,
    Error = 1,
}

/// <summary>One line of the log. A ledger line (a coin paid or spent) is never dropped by a sink that falls behind.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, double GameTime, bool Ledger = false);

/// <summary>Where log lines go besides memory: a file, the console.</summary>
public interface ILogSink
{
    void Write(in LogLine line);
}

/// <summary>
/// The game's log: information and error lines, kept in memory for the run report and passed to the sinks.
/// Memory keeps the newest <see cref="MemoryLimit"/> lines, so a long run cannot grow without end.
/// One outside thread writes to it too (a cloud service's callback), so writes take a lock.
/// </summary>
public sealed class GameLog
{
    private readonly object gate = new();
    private readonly List<ILogSink> sinks = new();
    private readonly Queue<LogLine> lines = new();
    private Func<double>? clock;

    public int MemoryLimit { get; set; } = 50_000;

    /// <summary>Lines dropped from memory because of <see cref="MemoryLimit"/>.</summary>
    public long Dropped { get; private set; }

    public int ErrorCount { get; private set; }

    public IEnumerable<LogLine> Lines => lines;

    public event Action<LogLine>? LineWritten;

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    /// <summary>Copies the lines kept in memory, oldest first.</summary>
    public void CopyLines(List<LogLine> into)
    {
        lock (gate) into.AddRange(lines);
    }

    /// <summary>Makes room for <see cref="MemoryLimit"/> lines at once, so lines logged during play never grow the memory.</summary>
    public void ReserveMemory()
    {
        lock (gate) lines.EnsureCapacity(MemoryLimit);
    }

    internal void SetClock(Func<double> gameClock) => clock = gameClock;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// An info line that accounts for coins: a sink that cannot write for a while keeps every one of these until
    /// it can, so the log never lacks a payout that reached the store.
    /// </summary>
    public void Ledger(string text) => Write(LogLevel.Info, text, ledger: true);

    /// <summary>Logs an exception with its stack, as an error line, naming the component it came from.</summary>
    public void Exception(Exception ex, Component? source = null)
    {
        var where = source is null ? "" : $" in {source.GetType().Name} on '{source.GameObject?.Name}'";
        Write(LogLevel.Error, $"{ex.GetType().Name}{where}: {ex.Message}\n{ex.StackTrace}");
    }

    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var l in lines) if (l.Text == text) return true;
            return false;
        }
    }

    private void Write(LogLevel level, string text, bool ledger = false)
    {
        lock (gate)
        {
            var line = new LogLine(level, text, clock?.Invoke() ?? 0, ledger);
            if (level == LogLevel.Error) ErrorCount++;
            // Oldest out before newest in, so a full memory never grows past its reserved room.
            while (lines.Count > 0 && lines.Count >= MemoryLimit) { lines.Dequeue(); Dropped++; }
            if (MemoryLimit > 0) lines.Enqueue(line);
            else Dropped++;
            for (int i = 0; i < sinks.Count; i++)
            {
                try { sinks[i].Write(line); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
                {
                    // A sink that cannot write (a closed or full console) must not stop the game, nor the payout
                    // whose line it was.
                }
            }
            LineWritten?.Invoke(line);
        }
    }
}
