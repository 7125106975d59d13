using System.Diagnostics;
using Xunit.Sdk;

namespace Swerve.Tests.Reliability;

/// <summary>
/// A small file system of its own (a tmpfs, mounted for the test) that can be filled to the last byte, as a
/// player's full disk is. Needs the superuser; <see cref="Reason"/> says why it cannot be had here.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(Probe);
    private readonly string filler;
    private readonly long bytes;

    public SmallDisk(int kibibytes = 2048)
    {
        bytes = kibibytes * 1024L;
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "swerve-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Run("mount", "-t", "tmpfs", "-o", $"size={kibibytes}k,mode=0777", "tmpfs", Path);
        filler = System.IO.Path.Combine(Path, "filler");
    }

    /// <summary>Null where a small disk can be mounted; else why not.</summary>
    public static string? Reason => Unavailable.Value;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Takes every byte that is left, but <paramref name="leave"/>.</summary>
    public void Fill(int leave = 0)
    {
        FillAll();
        if (leave == 0) return;
        using var stream = new FileStream(filler, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
        stream.SetLength(Math.Max(0, stream.Length - leave));
    }

    private void FillAll()
    {
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // Full. Smaller pieces take what a block did not.
        }
        try
        {
            while (true) stream.Write(block, 0, 1);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Gives the room back, once the disk has it: a child process that another test is starting at that moment
    /// holds a copy of every open file until it runs its program, the filler too if it was being written.
    /// </summary>
    public void Free()
    {
        System.IO.File.Delete(filler);
        var waited = Stopwatch.StartNew();
        while (new DriveInfo(Path).AvailableFreeSpace < bytes / 2 && waited.Elapsed.TotalSeconds < 30) Thread.Sleep(5);
    }

    public void Dispose()
    {
        try { Run("umount", "-l", Path); }
        catch (IOException) { }
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "small disks are made with a Linux tmpfs";
        if (Environment.UserName != "root") return "mounting a small disk needs the superuser";
        try
        {
            using var disk = new SmallDisk(64);
            disk.Fill();
            return null;
        }
        catch (Exception ex) when (ex is IOException or System.ComponentModel.Win32Exception)
        {
            return "a tmpfs cannot be mounted here: " + ex.Message;
        }
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        p.WaitForExit(10_000);
        if (p.ExitCode != 0) throw new IOException($"{program} {string.Join(' ', args)}: {p.StandardError.ReadToEnd().Trim()}");
    }
}

/// <summary>A test that needs a disk it can fill: skipped, with the reason, where none can be mounted.</summary>
[XunitTestCaseDiscoverer("Swerve.Tests.ReasonedFactDiscoverer", "Swerve.Tests")]
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Reason is { } reason) Skip = reason;
    }
}
