using System.Diagnostics;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// Opens an address with the operating system's opener (xdg-open, open, explorer). The address goes as one
/// argument, never through a shell, so nothing in it can run as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly GameLog log;

    public SystemUrlOpener(GameLog log) => this.log = log;

    public bool Open(string url, out string problem)
    {
        try
        {
            using var process = Process.Start(StartInfo(url));
            problem = process is null ? $"{OpenerProgram()} did not start" : "";
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            problem = ex.Message;
        }
        if (problem.Length > 0) log.Info($"Could not open {url}: {problem}");
        return problem.Length == 0;
    }

    /// <summary>The opener with the address as its only argument; no shell.</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    public static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer" :
        OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
