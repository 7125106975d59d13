using System.Diagnostics;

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
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Swerve.dll"));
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
