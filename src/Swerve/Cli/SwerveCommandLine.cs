/*
 * Turns the command line into one HostOptions value, starts the matching kind of run and returns
 * its exit code. Run declares the options and parses the arguments; during that parse the custom
 * parsers turn text into typed values and a validator on the root command checks how the options
 * combine. Both report through AddError, so a mistake ends in printed messages before the action
 * starts anything. With no errors, Invoke runs the action, which picks a headless replay, a
 * headless run or a window. The class keeps no state between calls: the options are locals of Run,
 * shared with its lambdas.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Swerve.Daily;
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Scene;

namespace Swerve.Desktop.Cli;

/// <summary>
/// The command line: reads the options into <see cref="HostOptions"/>, then runs the game headless or in a
/// window. Bad options get a clear message and exit code 2, without a stack trace.
/// </summary>
internal static class SwerveCommandLine
{
    /// <summary>Opens the window and runs the game in it.</summary>
    public static int OpenWindow(HostOptions options, SignalQuit? signals, TextWriter output, TextWriter error) =>
        DesktopHost.Run(options, GameScene.Hosted, output, error, signals);

    /// <summary>
    /// Reads the command line and runs the game; a window run goes to <paramref name="runWindow"/> (a test puts its
    /// own in place). <paramref name="signals"/> are the program's, listened to since its start; a signal that
    /// came before the run stops it before its first frame.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<string, string?> environment, bool? isLinux = null,
        Func<HostOptions, SignalQuit?, int>? runWindow = null, SignalQuit? signals = null)
    {
        // The default is filled in here because it needs this call's output and error writers,
        // which the delegate's own parameters do not carry.
        runWindow ??= (options, signals) => OpenWindow(options, signals, output, error);
        var headless = new Option<bool>("--headless") { Description = "No window, no audio device, no real clock: game frames of 1/30 s as fast as the machine goes." };
        // Nullable, so that "not given" stays apart from a value: null goes on into HostOptions,
        // and the length of such a run is settled there, not here.
        var seconds = new Option<float?>("--seconds")
        {
            Description = "Stop after S seconds of game frames, paused or not (headless: 60 unless given).",
            HelpName = "S",
            CustomParser = ParseSeconds,
        };
        // Null means the option was absent; the action then picks the seed. A given 0 is kept as
        // 0, also in a window run.
        var seed = new Option<int?>("--seed")
        {
            Description = "The seed of every random draw (headless: 0 unless given; window: a fresh one).",
            HelpName = "N",
            CustomParser = ParseSeed,
        };
        var dataDir = new Option<string?>("--data-dir") { Description = "The folder of the settings, the log and the analytics file.", HelpName = "DIR" };
        var input = new Option<string?>("--input") { Description = "Scripted input: one '<seconds> <command>' a line (click NAME, hold left, hold right, release, key back, pointer X Y).", HelpName = "FILE" };
        var report = new Option<string?>("--report") { Description = "Write a JSON report of the run to FILE at exit.", HelpName = "FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Window runs: save the last frame as a PNG and quit (after --seconds).", HelpName = "FILE" };
        var verbose = new Option<bool>("--verbose") { Description = "Echo the log on the console." };
        var noAds = new Option<bool>("--no-ads") { Description = "Turn every ad network off." };
        var fps = new Option<int?>("--fps")
        {
            Description = "Window runs: draw at most N frames a second for this run (0: the display's rate, -1: unlimited); the game still runs 30 game frames a second.",
            HelpName = "N",
            CustomParser = ParseFps,
        };
        var replay = new Option<string?>("--replay") { Description = "Play a replay file (headless with --headless) and write the report; exit 4 when it does not come to its recorded result.", HelpName = "FILE" };
        var monkey = new Option<bool>("--monkey") { Description = "Random clicks, holds and back keys from the seed (soak runs)." };
        var daily = new Option<DateOnly?>("--daily")
        {
            Description = "Play that day's daily run at once (headless with --headless): the same run for every player.",
            HelpName = "YYYY-MM-DD",
            CustomParser = ParseDay,
        };
        var watch = new Option<string?>("--watch") { Description = "Check a replay file and watch it in the window, then play on.", HelpName = "FILE" };

        var root = new RootCommand("Swerve: an arcade driving game. Hold the left or right half of the window to circle; chasers crash into you or into each other.")
        {
            headless, seconds, seed, dataDir, input, report, screenshot, verbose, noAds, fps, monkey, replay, daily, watch,
        };
        // Both helpers have actions of their own, which run in place of the root's action below.
        root.Add(SaveStressCommand.Create());
        root.Add(WriteIconCommand.Create());
        // Runs as part of the parse, before any action. No check returns early, so one command
        // line can collect several messages: --headless with --screenshot, and --monkey with
        // --input, gives both errors at once.
        root.Validators.Add(result =>
        {
            if (Value(result, headless) && Value(result, screenshot) is not null)
                result.AddError("--screenshot needs the window: it cannot be used with --headless.");
            if (Value(result, monkey) && Value(result, input) is not null)
                result.AddError("--monkey and --input both drive the input: use one of them.");
            if (Value(result, replay) is not null && (Value(result, input) is not null || Value(result, monkey)))
                result.AddError("--replay plays the replay's own input: it cannot be used with --input or --monkey.");
            if (Value(result, watch) is not null && Value(result, headless))
                result.AddError("--watch plays the replay in the window: to check a replay headless, use --replay with --headless.");
            if (Value(result, watch) is not null && Value(result, replay) is not null)
                result.AddError("--watch and --replay both play a replay: use one of them.");
            // Only the two replay options clash with --daily; together with --headless, --input or
            // --monkey it passes.
            if (Value(result, daily) is not null && (Value(result, replay) is not null || Value(result, watch) is not null))
                result.AddError("--daily plays the day's run: it cannot be used with --replay or --watch.");
            // Written at exit, over whatever is there: it must not be the save, the log or the lock.
            var folder = Value(result, dataDir) ?? DataFolder.DefaultPath(GameScene.Hosted.Name, environment);
            // The folder is null when --data-dir is absent and no default path is found. The
            // checks that need a folder are then skipped, while the check for a missing parent
            // below still runs.
            if (folder is not null && TooLong(folder) is { } tooLong)
                result.AddError($"{tooLong}: choose a shorter --data-dir.");
            foreach (var (option, name) in new[] { (report, "--report"), (screenshot, "--screenshot") })
            {
                if (Value(result, option) is not { } file) continue;
                // Ownership is tested before the parent folder, so a file gets at most one
                // message. A data folder that does not exist yet would otherwise be reported as
                // missing, with the advice to make it, though the file may not be named there at
                // all.
                if (folder is not null && NamesOwnFile(folder, file))
                    result.AddError($"{name} may not name a file of the data folder ({file}): choose another file.");
                else if (MissingParent(file) is { } parent)
                    result.AddError($"{name} names a file in a folder that does not exist ({parent}): make the folder first, or choose another file.");
            }
        });

        root.SetAction(parsed =>
        {
            bool isHeadless = parsed.GetValue(headless);
            // The seed becomes a plain number here: --seed 7 gives 7, a headless run without it
            // gives 0 and so repeats, and a window run without it draws a fresh non-negative one.
            // The other options that were not given are passed on as null or false.
            var options = new HostOptions
            {
                Headless = isHeadless,
                Seconds = parsed.GetValue(seconds),
#pragma warning disable RS0030 // a window run without --seed is meant to differ from the last: its fresh seed is the one unseeded draw
                Seed = parsed.GetValue(seed) ?? (isHeadless ? 0 : Random.Shared.Next()),
#pragma warning restore RS0030
                DataDir = parsed.GetValue(dataDir),
                InputFile = parsed.GetValue(input),
                ReportFile = parsed.GetValue(report),
                ScreenshotFile = parsed.GetValue(screenshot),
                Verbose = parsed.GetValue(verbose),
                NoAds = parsed.GetValue(noAds),
                Monkey = parsed.GetValue(monkey),
                FrameRateCap = parsed.GetValue(fps),
                ReplayFile = parsed.GetValue(replay),
                Daily = parsed.GetValue(daily),
                WatchFile = parsed.GetValue(watch),
                EnvironmentVariables = environment,
            };
            // From this line on a script that stops the game knows it stops the clean way.
            if (options.Verbose && signals is not null) output.WriteLine("INFO  " + SignalQuit.ReadyMessage);
            // Must come before the plain headless case, which would otherwise take every headless
            // run, replays included. Neither headless path asks for a display.
            if (isHeadless && options.ReplayFile is not null) return ReplayRunner.RunHeadless(options, output, error, signals);
            if (isHeadless) return HeadlessRunner.Run(options, GameScene.Hosted, output, error, signals);
            // Reached by every window run, including --replay without --headless, --watch and
            // --daily. This looks only at whether the display variables are set, not at whether a
            // display answers. A caller may pass isLinux to stand in for the real system.
            if (!DisplayCheck.HasDisplay(environment, isLinux ?? OperatingSystem.IsLinux()))
            {
                error.WriteLine(DisplayCheck.NoDisplayMessage);
                return ExitCodes.NoDisplay;
            }
            return runWindow(options, signals);
        });

        var parseResult = root.Parse(args);
        // Syntax errors, failed conversions and the validator's messages all arrive in this one
        // list. They are printed together, and the action is not invoked.
        if (parseResult.Errors.Count > 0)
        {
            foreach (var e in parseResult.Errors) error.WriteLine("Swerve: " + e.Message);
            error.WriteLine("Run with --help for the options.");
            return ExitCodes.BadUsage;
        }
        // The writers travel in the configuration because the hidden commands take theirs from it.
        // The action's return value becomes the exit code.
        return parseResult.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    // An option given without its value, or twice, is already an error of the parse; asking for its value again
    // would throw instead of saying so.
    private static T? Value<T>(CommandResult result, Option<T> option)
    {
        try
        {
            return result.GetValue(option);
        }
        catch (InvalidOperationException)
        {
            // The default is false for a bool option and null for the nullable ones, so an option
            // the parse already rejected counts as not given and draws no second error from the
            // validator.
            return default;
        }
    }

    /// <summary>
    /// Returns the start of an error message, or null when there is nothing to report. It is called
    /// from the validator, where an exception would leave the parse instead of becoming a line for
    /// the user.
    /// </summary>
    private static string? TooLong(string folder)
    {
        try
        {
            return DataFolder.TooLong(folder);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null; // not a path at all: the folder's setup says so
        }
    }

    // A report or screenshot goes into a folder that is there: a mistyped path must not make folders anywhere.
    private static string? MissingParent(string file)
    {
        try
        {
            // A relative name is resolved against the current folder: "out.json" has that folder
            // as its parent and passes. A path with no parent, such as the root itself, also gives
            // null and is not reported here.
            var parent = Path.GetDirectoryName(Path.GetFullPath(file));
            return string.IsNullOrEmpty(parent) || Directory.Exists(parent) ? null : parent;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null; // not a path at all: writing the report says so
        }
    }

    /// <summary>
    /// False also covers a malformed path; the validator then goes on to MissingParent, which
    /// catches the same exceptions.
    /// </summary>
    private static bool NamesOwnFile(string folder, string file)
    {
        try
        {
            return DataFolder.IsOwnFile(GameScene.Hosted.Name, folder, file);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false; // not a path at all: writing the report says so
        }
    }

    private static float? ParseSeconds(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The invariant culture makes "2.5" read alike on every machine, and "2,5" is refused.
        // "1e2" is accepted as 100. "NaN" parses but is not finite, "1e39" overflows to infinity,
        // and "1e-50" rounds to 0, so the two tests after the parse refuse all three.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && float.IsFinite(s) && s > 0f) return s;
        result.AddError($"--seconds takes a number of seconds above 0 (like 30 or 2.5), not '{text}'.");
        // The null is not used as a value: the error just added stops the run before the action
        // reads the options.
        return null;
    }

    private static int? ParseFps(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The leading sign has to be allowed for -1. Spaces and decimals are not, so "60.0" is
        // refused, and a number that parses must still pass FrameRateCaps.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && FrameRateCaps.IsValid(n)) return n;
        result.AddError($"--fps takes 0 (the display's rate), -1 (unlimited) or a number of frames a second from {FrameRateCaps.LowestCap} to {FrameRateCaps.HighestCap}, not '{text}'.");
        return null;
    }

    private static DateOnly? ParseDay(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // The text is parsed first because HasRun needs the day it yields. A well-formed date
        // without a run gets the same message as unreadable text.
        if (DailyChallenge.TryParse(text, out var day) && DailyChallenge.HasRun(day)) return day;
        result.AddError($"--daily takes a day from {DailyChallenge.Text(DailyChallenge.FirstDay)} to {DailyChallenge.Text(DailyChallenge.LastDay)} written YYYY-MM-DD, not '{text}'.");
        return null;
    }

    private static int? ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // Negative seeds are valid. A number too large for an int, such as 2147483648, makes
        // TryParse return false rather than wrap, and so ends in the message that names the range.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        result.AddError($"--seed takes a whole number from {int.MinValue} to {int.MaxValue}, not '{text}'.");
        return null;
    }
}
