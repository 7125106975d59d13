using Swerve.Daily;
using Swerve.Platform;

namespace Swerve.Replays;

/// <summary>
/// A finished run's replay on its way to the replays folder (or, for a daily run, to the daily runs): written on
/// the writer's thread, with the keep rules applied there, so the frame the car dies in never waits for the disk.
/// </summary>
internal sealed class ReplaySaving : IDiskWrite
{
    private readonly ReplayDocument replay;
    private readonly ReplayLibrary? library;
    private readonly DailyReplays? daily;
    private readonly DateOnly today;
    private volatile string? path;

    private ReplaySaving(ReplayDocument replay, ReplayLibrary? library, DailyReplays? daily, DateOnly today)
    {
        this.replay = replay;
        this.library = library;
        this.daily = daily;
        this.today = today;
    }

    /// <summary>Where the replay went; null until written, and when it could not be.</summary>
    public string? Path => path;

    /// <summary>The writer it went to; null where it was written at once.</summary>
    public DiskWriter? Writer { get; private init; }

    /// <summary>
    /// Hands <paramref name="replay"/> to the writer of its folder, or writes it at once where there is none.
    /// Null where there is no folder to keep it in.
    /// </summary>
    public static ReplaySaving? Begin(ReplayDocument replay, ReplayLibrary? library, DailyReplays? daily, DateOnly today)
    {
        var writer = replay.Daily is null ? library?.Writer : daily?.Writer;
        if (replay.Daily is null ? library is null : daily is null) return null;
        var saving = new ReplaySaving(replay, library, daily, today) { Writer = writer };
        if (writer is null) saving.Write();
        else writer.Hand(saving);
        return saving;
    }

    /// <summary>Returns once the replay is written (or could not be).</summary>
    public void Wait() => Writer?.WaitFor(this);

    public void Write() => path = replay.Daily is null ? library!.Save(replay) : daily!.Save(replay, today);
}
