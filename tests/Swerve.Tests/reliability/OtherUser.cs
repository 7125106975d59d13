using System.Diagnostics;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>
/// Runs the game's executable as a user whom file permissions bind: this one, or, for the superuser, "nobody"
/// through setpriv. <see cref="Reason"/> says why neither works here.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class OtherUser
{
    private const int Nobody = 65534;

    public static bool IsSuperuser => Environment.UserName == "root";

    public static string? Reason =>
        OperatingSystem.IsWindows() ? "file modes are a Unix matter"
        : IsSuperuser && !File.Exists("/usr/bin/setpriv") ? "running as root without setpriv, permissions do not bind"
        : null;

    /// <summary>
    /// A fresh folder that the other user may enter, under the temp folder where every folder above it lets
    /// others through, else under /tmp or /var/tmp: the checkout and the temp folder may lie in a folder only
    /// their owner enters (mode 700, as mktemp -d makes), which "nobody" cannot reach.
    /// </summary>
    public static SettingsStoreTestFolder Folder()
    {
        var folder = new SettingsStoreTestFolder(ReadableParent.Value);
        Open(folder.Path);
        return folder;
    }

    private static readonly Lazy<string> ReadableParent = new(() =>
        new[] { Path.GetTempPath(), "/tmp", "/var/tmp" }.FirstOrDefault(Reachable)
        ?? throw new IOException("no temp folder here lets another user in"));

    // The game's own files, copied once where the other user may read them (the test's build folder may lie
    // where it may not), and removed when the tests end. A test process that was killed leaves its copy, which
    // the next one removes: each copy is named after the process that made it.
    private static readonly Lazy<string> Game = new(() =>
    {
        const string prefix = "swerve-game-";
        foreach (var old in Directory.GetDirectories(ReadableParent.Value, prefix + "*"))
        {
            var owner = Path.GetFileName(old)[prefix.Length..].Split('-')[0];
            if (int.TryParse(owner, System.Globalization.CultureInfo.InvariantCulture, out int pid) && !Alive(pid)) Remove(old);
        }
        var copy = Path.Combine(ReadableParent.Value, $"{prefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
        CopyGame(AppContext.BaseDirectory, copy);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(copy);
        return copy;
    });

    private static bool Alive(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static bool Reachable(string folder)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(folder)); dir is not null; dir = dir.Parent)
            if (!dir.Exists || !dir.UnixFileMode.HasFlag(UnixFileMode.OtherExecute)) return false;
        return true;
    }

    private static void Open(string folder) =>
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

    // Everything but the native libraries of other systems.
    private static void CopyGame(string from, string to)
    {
        Directory.CreateDirectory(to);
        Open(to);
        foreach (var file in Directory.GetFiles(from))
        {
            var target = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, target);
            File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }
        foreach (var dir in Directory.GetDirectories(from))
        {
            var name = Path.GetFileName(dir);
            if (string.Equals(Path.GetFileName(from.TrimEnd(Path.DirectorySeparatorChar)), "runtimes", StringComparison.Ordinal)
                && !string.Equals(name, System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, StringComparison.Ordinal))
                continue;
            CopyGame(dir, Path.Combine(to, name));
        }
    }

    /// <summary>Gives the folder to the user the game will run as, so the game may write there.</summary>
    public static void OwnFolder(string folder)
    {
        if (!IsSuperuser) return;
        Chown(folder, Nobody);
    }

    /// <summary>Sets a file's mode and, for the superuser, gives it to root, so "nobody" meets that mode as a stranger.</summary>
    public static void Protect(string file, UnixFileMode strangerMode)
    {
        if (IsSuperuser)
        {
            Chown(file, 0);
            File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | ToOthers(strangerMode));
        }
        else File.SetUnixFileMode(file, strangerMode);
    }

    public static (int Code, string Output, string Error) Run(string folder, params string[] args)
    {
        var start = new ProcessStartInfo(IsSuperuser ? "setpriv" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (IsSuperuser)
        {
            foreach (var a in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", "dotnet" }) start.ArgumentList.Add(a);
            start.Environment["HOME"] = folder;
        }
        start.ArgumentList.Add(Path.Combine(IsSuperuser ? Game.Value : AppContext.BaseDirectory, "Swerve.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        return GameProcess.Finish(process);
    }

    private static UnixFileMode ToOthers(UnixFileMode user)
    {
        var others = UnixFileMode.None;
        if (user.HasFlag(UnixFileMode.UserRead)) others |= UnixFileMode.OtherRead;
        if (user.HasFlag(UnixFileMode.UserWrite)) others |= UnixFileMode.OtherWrite;
        return others;
    }

    private static void Chown(string path, int user)
    {
        var start = new ProcessStartInfo("chown") { RedirectStandardError = true };
        start.ArgumentList.Add($"{user}:{user}");
        start.ArgumentList.Add(path);
        using var p = Process.Start(start)!;
        p.WaitForExit(10_000);
        if (p.ExitCode != 0) throw new IOException($"chown {path}: {p.StandardError.ReadToEnd()}");
    }
}
