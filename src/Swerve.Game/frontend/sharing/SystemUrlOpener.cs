using System.ComponentModel;
using System.Diagnostics;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// Opens an address with the operating system's opener (xdg-open, open, explorer). The address goes as one
/// argument, never through a shell, so nothing in it can run as a command. The opener's exit code is its answer:
/// 0 opened, anything else did not. An opener still running after a few seconds is running what it opened (xdg-open
/// without a desktop waits for the browser it started), so the address counts as opened then. Windows' explorer
/// ends with 1 whether it opened the address or not, so there only an opener that does not start is a failure.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>How long the opener may take to answer before it counts as having opened the address.</summary>
    public static readonly TimeSpan AnswerWithin = TimeSpan.FromSeconds(4);

    private readonly GameLog log;
    private readonly string program;
    private readonly TimeSpan answerWithin;

    /// <summary>The system's opener; a test may name another <paramref name="program"/> and its patience.</summary>
    public SystemUrlOpener(GameLog log, string? program = null, TimeSpan? answerWithin = null)
    {
        this.log = log;
        this.program = program ?? OpenerProgram();
        this.answerWithin = answerWithin ?? AnswerWithin;
    }

    public UrlOpening Open(string url)
    {
        Process? process;
        try
        {
            process = Process.Start(StartInfo(url, program));
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            log.Info($"Could not open {url}: {ex.Message}");
            return UrlOpening.Failure(NoOpenerProblem);
        }
        if (process is null) return UrlOpening.Failure(NoOpenerProblem, $"{program} did not start");
        var opening = new UrlOpening();
        _ = Await(process, opening, program, answerWithin);
        return opening;
    }

    /// <summary>What the player is told when the system has no opener to run: what to install.</summary>
    public static string NoOpenerProblem => $"{OpenerProgram()} is not installed";

    private static async Task Await(Process process, UrlOpening opening, string program, TimeSpan answerWithin)
    {
        using (process)
        {
            using var patience = new CancellationTokenSource(answerWithin);
            try
            {
                await process.WaitForExitAsync(patience.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                opening.Succeed();
                return;
            }
            if (process.ExitCode == 0 || OperatingSystem.IsWindows()) opening.Succeed();
            else opening.Fail(Answer(process.ExitCode), $"{program} ended with exit code {process.ExitCode}");
        }
    }

    /// <summary>The opener's exit code in plain words (xdg-open's codes; open's non-zero codes all mean it failed).</summary>
    public static string Answer(int exitCode) => OperatingSystem.IsMacOS()
        ? "the system could not open it"
        : exitCode switch
        {
            3 => "no browser or mail program was found",
            4 => "the browser or mail program did not open it",
            _ => "the system could not open it",
        };

    /// <summary>The opener with the address as its only argument; no shell.</summary>
    public static ProcessStartInfo StartInfo(string url, string? program = null)
    {
        var info = new ProcessStartInfo(program ?? OpenerProgram()) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    public static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer" :
        OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
