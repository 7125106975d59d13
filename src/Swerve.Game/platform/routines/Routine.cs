namespace Swerve.Platform;

/// <summary>
/// A handle to a started routine. The engine reuses its bookkeeping once a routine is over, so a handle kept
/// after that simply reads as not running, and stopping it stops nothing else.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRecord? record;
    private readonly int generation;

    internal Routine(RoutineRecord record, Component owner, string? name)
    {
        this.record = record;
        generation = record.Generation;
        Owner = owner;
        Name = name;
    }

    internal RoutineRecord? Record => record;

    public Component? Owner { get; }

    /// <summary>The name it was started under, if any.</summary>
    public string? Name { get; }

    public bool IsRunning => record is not null && record.Generation == generation && record.IsRunning;

    public void Stop()
    {
        if (IsRunning) record!.Stop();
    }

    public bool Equals(Routine other) => record == other.record && generation == other.generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(record, generation);

    public static bool operator ==(Routine a, Routine b) => a.Equals(b);

    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}
