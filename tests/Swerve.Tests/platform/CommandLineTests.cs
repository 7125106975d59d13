/*
 * Drives the command line from its arguments to an exit code, its printed text and the options
 * handed to the window. Most tests go through the Run helper, which calls SwerveCommandLine.Run in
 * this process with captured writers, a made-up environment and a callback in place of a real
 * window. A null Window in the result means that the callback was not reached. Headless runs do
 * their real work and are judged by the files they leave, and the last test starts the built
 * program as a separate process.
 */
using System.Diagnostics;
using Swerve.Desktop.Cli;
using Swerve.Platform;

namespace Swerve.Tests.Platform;

public class CommandLineTests
{
    /// <summary>
    /// Answers null for any variable name, which on Linux means that neither display variable is
    /// set.
    /// </summary>
    private static readonly Func<string, string?> NoDisplay = _ => null;

    /// <summary>
    /// Gathers what one call produced. The window callback stores its options and returns 0, so a
    /// window run ends at once with success and the tests can run on a machine without a screen.
    /// </summary>
    private static (int Code, string Out, string Err, HostOptions? Window) Run(string[] args, Func<string, string?> environment, bool isLinux = true)
    {
        HostOptions? window = null;
        var output = new StringWriter();
        var error = new StringWriter();
        int code = SwerveCommandLine.Run(args, output, error, environment, isLinux, (o, _) => { window = o; return 0; });
        return (code, output.ToString(), error.ToString(), window);
    }

    [Fact]
    public void Without_a_display_a_window_run_prints_one_clear_line_and_fails()
    {
        var (code, output, error, window) = Run(new[] { "--seconds", "5" }, NoDisplay);
        Assert.Equal(ExitCodes.NoDisplay, code);
        // The comparison is exact, line end included, so a second line or a stack trace would
        // break it.
        Assert.Equal("no display: run with --headless, or set DISPLAY" + Environment.NewLine, error);
        Assert.Equal("", output);
        Assert.Null(window);
    }

    /// <summary>
    /// Either variable alone is enough on Linux. The third case sets neither and passes linux as
    /// false, and the window is still reached.
    /// </summary>
    [Theory]
    [InlineData("DISPLAY", true)]
    [InlineData("WAYLAND_DISPLAY", true)]
    [InlineData("", false)]
    public void A_display_is_needed_only_on_linux(string variable, bool linux)
    {
        var (code, _, error, window) = Run(new[] { "--seed", "4" }, k => k == variable ? ":0" : null, linux);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Equal(4, window!.Seed);
    }

    /// <summary>
    /// Compares the whole HostOptions at once, so an option that is dropped, or that changes a
    /// neighbouring value, shows up. The values differ from what a plain run would be expected to
    /// have, for example a negative seed and a fractional number of seconds.
    /// </summary>
    [Fact]
    public void Every_option_reaches_the_host()
    {
        var args = new[]
        {
            "--seconds", "12.5", "--seed", "-3", "--data-dir", "d", "--report", "r.json", "--screenshot", "s.png",
            "--verbose", "--no-ads", "--monkey", "--fps", "144",
        };
        // Kept in a variable because the expected options must hold this same delegate; a second
        // lambda with the same body would not compare equal.
        Func<string, string?> environment = _ => ":0";
        var window = Run(args, environment).Window!;
        Assert.Equal(new HostOptions
        {
            Seconds = 12.5f, Seed = -3, DataDir = "d", ReportFile = "r.json", ScreenshotFile = "s.png",
            Verbose = true, NoAds = true, Monkey = true, FrameRateCap = 144, EnvironmentVariables = environment,
        }, window);
    }

    /// <summary>
    /// The two special values 0 and -1 and both ends of the range 10 to 1000 reach the host
    /// unchanged. The refused neighbours, such as 5, 1001 and -2, are among the bad options below.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("-1", -1)]
    [InlineData("10", 10)]
    [InlineData("75", 75)]
    [InlineData("1000", 1000)]
    public void Fps_takes_vsync_unlimited_or_a_cap(string value, int cap)
    {
        var (code, _, error, window) = Run(new[] { "--fps", value }, _ => ":0");
        Assert.True(code == 0, error);
        Assert.Equal(cap, window!.FrameRateCap);
    }

    /// <summary>
    /// An input script or a screenshot takes a window run off real time, unless --fps or --monkey
    /// is also given. The value of --fps does not matter here: even 0 keeps the run paced. A replay
    /// alone stays paced, but adding a screenshot to it ends that.
    /// </summary>
    [Theory]
    [InlineData("--seconds 5", true)]                       // the player's own run
    [InlineData("--input a.txt", false)]
    [InlineData("--screenshot s.png", false)]
    [InlineData("--replay r.json --screenshot s.png", false)]
    [InlineData("--replay r.json", true)]                   // watched by a person
    [InlineData("--input a.txt --fps 0", true)]
    [InlineData("--screenshot s.png --fps 144", true)]
    [InlineData("--monkey --screenshot s.png", true)]       // the window soak counts real minutes
    public void Only_scripted_or_photographed_window_runs_without_a_cap_leave_real_time(string args, bool paced)
    {
        var (code, _, error, window) = Run(args.Split(' '), _ => ":0");
        Assert.True(code == 0, error);
        Assert.Equal(paced, window!.PacedByRealTime);
    }

    /// <summary>
    /// The arguments are split at spaces, so no value here can contain one. The expected text is a
    /// fragment of the message, enough to show which rule refused the input: 99999999999, for
    /// example, is a whole number but too large for an int. A display is set, so a missing one
    /// cannot be the reason for the failure.
    /// </summary>
    [Theory]
    [InlineData("--seconds abc", "--seconds takes a number")]
    [InlineData("--seconds 0", "--seconds takes a number")]
    [InlineData("--seconds -2", "--seconds takes a number")]
    [InlineData("--seconds", "--seconds")]
    [InlineData("--seed 1.5", "--seed takes a whole number")]
    [InlineData("--seed 99999999999", "--seed takes a whole number")]
    [InlineData("--speed 3", "'--speed'")]
    [InlineData("--fps 5", "--fps takes 0 (the display's rate), -1 (unlimited) or a number of frames a second from 10 to 1000, not '5'")]
    [InlineData("--fps 1001", "--fps takes 0")]
    [InlineData("--fps -2", "--fps takes 0")]
    [InlineData("--fps fast", "--fps takes 0")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window")]
    [InlineData("--headless --monkey --input a.txt", "use one of them")]
    public void Bad_options_get_a_clear_message_and_nothing_runs(string args, string message)
    {
        var (code, _, error, window) = Run(args.Split(' '), _ => ":0");
        Assert.Equal(ExitCodes.BadUsage, code);
        Assert.Contains(message, error);
        // Stack trace lines start with this text, so its absence shows that the user gets a
        // message and not an exception dump.
        Assert.DoesNotContain("   at ", error);
        Assert.Null(window);
    }

    /// <summary>
    /// The first script line is valid and the second is not, so the message has to count lines from
    /// 1. The missing report and data folder show that the script is checked before the run creates
    /// anything.
    /// </summary>
    [Fact]
    public void A_bad_script_names_its_line_and_nothing_runs()
    {
        using var folder = new SettingsStoreTestFolder();
        var script = folder.File("input.txt");
        File.WriteAllText(script, "0 click playBtn\n1 hold middle\n");
        var data = folder.File("data");
        var report = folder.File("report.json");
        var (code, _, error, _) = Run(new[] { "--headless", "--input", script, "--data-dir", data, "--report", report }, NoDisplay);
        Assert.Equal(ExitCodes.BadUsage, code);
        Assert.Contains("line 2: hold takes left or right, not 'middle'", error);
        Assert.False(File.Exists(report));
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// Runs two seconds of game time without a display. The script has a comment line and two timed
    /// actions that fall within the run, and the seed is looked up in the report to show that the
    /// option got through.
    /// </summary>
    [Fact]
    public void A_scripted_headless_run_writes_its_report_and_data_folder()
    {
        using var folder = new SettingsStoreTestFolder();
        var script = folder.File("input.txt");
        File.WriteAllText(script, "# nothing to click yet\n0.5 hold left\n1 release\n");
        var report = folder.File("report.json");
        var (code, _, error, _) = Run(new[] { "--headless", "--seconds", "2", "--seed", "9", "--input", script, "--data-dir", folder.File("data"), "--report", report }, NoDisplay);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Contains("\"seed\": 9", File.ReadAllText(report));
        Assert.True(File.Exists(Path.Combine(folder.File("data"), DataFolder.SettingsFileName)));
    }

    /// <summary>
    /// Covers what Run leaves out: the program's real entry point, its real environment lookup and
    /// the exit code that the system sees.
    /// </summary>
    [LinuxFact("other systems always have a desktop")]
    public void The_program_itself_says_no_display_without_a_stack_trace()
    {
        var dll = typeof(SwerveCommandLine).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(dll);
        // This changes the child's copy of the environment; the test process keeps its own
        // variables.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        // The process must have ended before ExitCode is read, which would throw otherwise. The
        // limit keeps a hanging program from blocking the test run.
        Assert.True(process.WaitForExit(30_000));
        Assert.Equal(ExitCodes.NoDisplay, process.ExitCode);
        Assert.Equal("no display: run with --headless, or set DISPLAY", error.Trim());
    }
}
