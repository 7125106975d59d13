namespace Swerve.Tests.Platform;

/// <summary>A fresh folder under the system's temp folder (or another), removed with everything in it at the end.</summary>
internal sealed class SettingsStoreTestFolder : IDisposable
{
    public SettingsStoreTestFolder()
        : this(System.IO.Path.GetTempPath())
    {
    }

    /// <summary>A fresh folder under <paramref name="parent"/>.</summary>
    public SettingsStoreTestFolder(string parent)
    {
        Path = System.IO.Path.Combine(parent, "swerve-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
