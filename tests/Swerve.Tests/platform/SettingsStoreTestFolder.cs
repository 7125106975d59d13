namespace Swerve.Tests.Platform;

/// <summary>A fresh folder under the system's temp folder, removed with everything in it at the end.</summary>
internal sealed class SettingsStoreTestFolder : IDisposable
{
    public SettingsStoreTestFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "swerve-test-" + Guid.NewGuid().ToString("N"));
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
