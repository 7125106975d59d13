/*
 * Lets a test take write access to a folder away and give it back. Apply and Undo are a pair and
 * choose between file modes and chattr by the same user check, so both must run as the same user.
 * Before any test relies on them, Probe tries the pair on a temporary folder, and Reason keeps its
 * answer for the rest of the process.
 */
using System.Diagnostics;

namespace Swerve.Tests.Reliability;

/// <summary>
/// Makes a folder and its files read-only for this process: by permissions, or, for the superuser whom
/// permissions do not stop, by the file system's immutable flag. <see cref="Reason"/> says why neither works here.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class ReadOnlyFolder
{
    /// <summary>
    /// Probe runs at the first read of Reason and its result is kept, so the trial folder and any
    /// chattr processes cost one round.
    /// </summary>
    private static readonly Lazy<string?> Unavailable = new(Probe);

    /// <summary>Null where folders can be made read-only; else why not.</summary>
    public static string? Reason => Unavailable.Value;

    public static void Apply(string folder)
    {
        if (IsSuperuser()) Chattr("+i", folder);
        else
        {
            foreach (var file in Directory.GetFiles(folder)) File.SetUnixFileMode(file, UnixFileMode.UserRead);
            // The folder keeps its execute bit so that the files inside can still be reached and
            // read; without the write bit no entry can be added, renamed or deleted.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Sets fixed owner-only modes rather than the ones the folder had before Apply.
    /// </summary>
    public static void Undo(string folder)
    {
        if (IsSuperuser()) Chattr("-i", folder);
        else
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            foreach (var file in Directory.GetFiles(folder)) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private static bool IsSuperuser() => Environment.UserName == "root";

    private static void Chattr(string flag, string folder)
    {
        // The flag goes on the folder and on the files directly in it; subfolders are not visited.
        var paths = new List<string> { folder };
        paths.AddRange(Directory.GetFiles(folder));
        foreach (var path in paths)
        {
            var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(flag);
            start.ArgumentList.Add(path);
            using var p = Process.Start(start)!;
            p.WaitForExit(10_000);
            if (p.ExitCode != 0) throw new IOException($"chattr {flag} {path}: {p.StandardError.ReadToEnd()}");
        }
    }

    private static string? Probe()
    {
        var folder = Directory.CreateTempSubdirectory("swerve-ro-probe-").FullName;
        File.WriteAllText(Path.Combine(folder, "a"), "a");
        try
        {
            try { Apply(folder); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
            {
                return "cannot make a folder read-only here: " + ex.Message;
            }
            // Apply may succeed without effect, so a new file is tried: the write going through is
            // the failure, and being refused is the success that returns null.
            try
            {
                File.WriteAllText(Path.Combine(folder, "b"), "b");
                return "a read-only folder here still takes new files";
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        finally
        {
            // Undo comes first because a read-only folder would refuse the deletion. A failure
            // here is swallowed so that it does not replace the answer already being returned.
            try { Undo(folder); Directory.Delete(folder, true); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception) { }
        }
    }
}
