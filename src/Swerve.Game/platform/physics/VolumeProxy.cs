namespace Swerve.Platform;

/// <summary>
/// An enabled volume's entry in the world: its id and its place in the world's array of placed volumes.
/// Entries are reused as volumes come and go.
/// </summary>
internal sealed class VolumeProxy
{
    public Collider Collider { get; private set; } = null!;

    public int Id { get; private set; } = -1;

    /// <summary>Place in the world's lists, kept so removal is constant time.</summary>
    public int Index { get; set; } = -1;

    /// <summary>Set once a bad placement has been reported, so the log is not flooded every step.</summary>
    public bool Reported { get; set; }

    /// <summary>Takes on a volume that was just switched on.</summary>
    public void Assign(Collider collider, int id)
    {
        Collider = collider;
        Id = id;
        Reported = false;
    }

    /// <summary>Lets go of the volume once it left the world, so a spare proxy holds on to nothing.</summary>
    public void Release()
    {
        Collider = null!;
        Id = -1;
    }
}
