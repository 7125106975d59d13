namespace Swerve.Platform;

/// <summary>The folder of the settings store, the log and the analytics file, and whether it can be written.</summary>
public sealed record DataFolder(string Path, bool Writable)
{
    public string File(string name) => System.IO.Path.Combine(Path, name);
}
