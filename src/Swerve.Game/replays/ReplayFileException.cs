namespace Swerve.Replays;

/// <summary>A replay file that cannot be played: unreadable or damaged, or written by another game version or format.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message, bool otherVersion = false) : base(message) => OtherVersion = otherVersion;

    /// <summary>The file is a sound replay of another game version or replay format.</summary>
    public bool OtherVersion { get; }
}
