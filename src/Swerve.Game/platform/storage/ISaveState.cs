namespace Swerve.Platform;

/// <summary>A store that writes to a file: whether what it holds has reached the file.</summary>
public interface ISaveState
{
    /// <summary>True when the last progress is held in memory only: the last save failed, or nothing could be saved yet.</summary>
    bool ProgressUnsaved { get; }

    /// <summary>Returns once the saves handed to the writer have reached the file, or failed.</summary>
    void Flush();
}
