/*
 * Checks how the command line treats oversized or malformed scripts, incomplete options and report
 * paths that would harm the save. Most tests call Run, which drives SwerveCommandLine inside the
 * test process and hands back the exit code and the error text; the window test starts a real
 * process, and the line-ending test calls the script parser directly. A refusal means exit code 2
 * with a message, and several tests also check that the data folder was not created or that a file
 * in it kept its content.
 */
using System.Text;
using Swerve.Desktop.Cli;
using Swerve.Platform;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Reliability;

/// <summary>What the command line is given from outside: scripts of any size or shape, report paths anywhere.</summary>
public class CommandLineInputTests
{
    /// <summary>
    /// Normal output is thrown away, as the tests judge by exit code and error text alone. isLinux
    /// is fixed, so the answer does not depend on the system the tests run on.
    /// </summary>
    private static (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        int code = SwerveCommandLine.Run(args, TextWriter.Null, error, _ => null, isLinux: true);
        return (code, error.ToString());
    }

    [Fact]
    public void A_script_past_16_MiB_is_refused_with_exit_2_before_anything_runs()
    {
        using var folder = new SettingsStoreTestFolder();
        var script = folder.File("big.txt");
        var data = folder.File("data");
        // The block closes the file before the command line opens it.
        using (var file = File.Create(script))
        {
            // 2 + 1021 + 1 = 1024 bytes a line, so 16 × 1024 lines fill 16 MiB exactly and the
            // last line feed goes one byte past. The lines are only comments, which leaves the
            // size as the reason to refuse.
            var comment = Encoding.ASCII.GetBytes("# " + new string('x', 1021) + "\n");
            for (int i = 0; i < 16 * 1024; i++) file.Write(comment);
            file.WriteByte((byte)'\n');
        }
        Assert.Equal(16 * 1024 * 1024 + 1, new FileInfo(script).Length);

        var (code, error) = Run("--headless", "--seconds", "1", "--data-dir", data, "--input", script);

        Assert.Equal(2, code);
        Assert.Contains("larger than 16 MiB", error);
        Assert.False(Directory.Exists(data), "nothing should have run");
    }

    /// <summary>
    /// A device reports no useful length beforehand, so the limit has to hold while reading; a
    /// check of the file size alone would read on without end.
    /// </summary>
    [LinuxFact("/dev/zero is a Linux device")]
    public void A_device_that_never_ends_is_refused_with_exit_2()
    {
        using var folder = new SettingsStoreTestFolder();
        var (code, error) = Run("--headless", "--seconds", "1", "--data-dir", folder.File("data"), "--input", "/dev/zero");
        Assert.Equal(2, code);
        Assert.Contains("larger than 16 MiB", error);
    }

    [Swerve.Tests.Desktop.WindowFact]
    public void A_window_run_refuses_an_endless_script_with_exit_2_too()
    {
        using var folder = new SettingsStoreTestFolder();
        using var game = GameProcess.Start(new[] { "--seconds", "2", "--data-dir", folder.File("data"), "--input", "/dev/zero" });
        var (code, _, error) = GameProcess.Finish(game);
        // Assert.True is used for its message: a failure then shows what the process wrote to its
        // error output.
        Assert.True(code == 2, $"exit code {code}: {error}");
        Assert.Contains("larger than 16 MiB", error);
    }

    [Fact]
    public void Twenty_problem_lines_are_printed_then_how_many_more()
    {
        using var folder = new SettingsStoreTestFolder();
        var script = folder.File("bad.txt");
        // Each line has a valid time and an unknown command, so 25 lines give 25 problems: 20
        // printed and 5 only counted.
        File.WriteAllText(script, string.Concat(Enumerable.Range(1, 25).Select(i => $"{i} jump\n")));

        var (code, error) = Run("--headless", "--seconds", "1", "--data-dir", folder.File("data"), "--input", script);

        Assert.Equal(2, code);
        // Trimming removes the carriage return that splitting at line feeds leaves where lines end
        // in both.
        var lines = error.Split('\n').Select(l => l.Trim()).ToList();
        Assert.Equal(20, lines.Count(l => l.StartsWith("line ", StringComparison.Ordinal)));
        Assert.Contains("line 20: unknown command 'jump' (known: click, hold, release, key, pointer)", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("line 21:", StringComparison.Ordinal));
        Assert.Contains("and 5 more", lines);
    }

    [Theory]
    [InlineData("0.5 hold left\r1 release\r2 key back")]
    [InlineData("0.5 hold left\r\n1 release\r\n2 key back\r\n")]
    [InlineData("0.5 hold left\n1 release\r2 key back\n")]
    public void A_lone_carriage_return_ends_a_line_as_a_line_feed_does(string text)
    {
        var commands = ScriptedInputParser.Parse(text, actions: GameActions.ScriptNames);
        Assert.Equal(new[] { ScriptedInputKind.HoldLeft, ScriptedInputKind.Release, ScriptedInputKind.Action }, commands.Select(c => c.Kind).ToArray());
        Assert.Equal(new[] { 1, 2, 3 }, commands.Select(c => c.Line).ToArray());
    }

    /// <summary>
    /// Names the settings database, the side files SQLite may put next to it, and the logs, lock
    /// and analytics file kept in the same folder.
    /// </summary>
    public static TheoryData<string> DataFolderFiles => new() { "settings.db", "settings.db-journal", "settings.db-wal", "settings.db-shm", "swerve.log", "swerve.log.1", "swerve.lock", "analytics.jsonl" };

    [Theory]
    [MemberData(nameof(DataFolderFiles))]
    public void A_report_may_not_name_a_file_of_the_data_folder(string name)
    {
        using var folder = new SettingsStoreTestFolder();
        var target = folder.File(name);
        // The file exists with known content, so a report written in spite of the refusal would
        // show.
        File.WriteAllText(target, "kept");

        var (code, error) = Run("--headless", "--seconds", "1", "--data-dir", folder.Path, "--report", target);
        Assert.Equal(2, code);
        Assert.Contains("--report", error);
        Assert.Equal("kept", File.ReadAllText(target));

        // Nor by another spelling of the same place.
        var roundabout = Path.Combine(folder.Path, "sub", "..", name);
        // The folder sub is never created, so the two paths match only once the \"..\" is folded
        // away in the text of the path.
        Assert.Equal(2, Run("--headless", "--seconds", "1", "--data-dir", folder.Path, "--report", roundabout).Code);
        Assert.Equal("kept", File.ReadAllText(target));
    }

    /// <summary>
    /// The counterpart of the refusals above: the data folder itself is allowed for a report, only
    /// the names of its own files are not.
    /// </summary>
    [Fact]
    public void A_report_beside_the_data_folder_files_is_written()
    {
        using var folder = new SettingsStoreTestFolder();
        var report = folder.File("report.json");
        Assert.Equal(0, Run("--headless", "--seconds", "1", "--data-dir", folder.Path, "--report", report).Code);
        Assert.True(File.Exists(report));
    }
    /// <summary>
    /// Rows with no value for an option, rows with an option given twice, and last an unknown
    /// option, which must end in the same usage message.
    /// </summary>
    public static TheoryData<string[]> BrokenLines => new()
    {
        new[] { "--headless", "--report" },
        new[] { "--headless", "--replay" },
        new[] { "--headless", "--data-dir" },
        new[] { "--headless", "--input" },
        new[] { "--screenshot" },
        new[] { "--headless", "--data-dir", "a", "--data-dir", "b" },
        new[] { "--headless", "--report", "a.json", "--report", "b.json" },
        new[] { "--headless", "--seed", "1", "--seed", "2" },
        new[] { "--headless", "--seconds" },
        new[] { "--headless", "--no-such-option" },
    };

    [Theory]
    [MemberData(nameof(BrokenLines))]
    public void An_option_without_its_value_or_given_twice_is_a_usage_message_with_exit_2(string[] args)
    {
        var (code, error) = Run(args);
        Assert.Equal(2, code);
        Assert.StartsWith("Swerve: ", error);
        Assert.Contains("Run with --help for the options.", error);
        Assert.DoesNotContain("Exception", error);
        // The word \"at\" between spaces is how .NET begins the lines of a stack trace, so this
        // catches a trace printed without the exception's name.
        Assert.DoesNotContain(" at ", error);
    }

    [Fact]
    public void A_report_in_a_folder_that_does_not_exist_is_refused_and_no_folder_is_made()
    {
        using var folder = new SettingsStoreTestFolder();
        var missing = folder.File("not-there");
        foreach (var option in new[] { "--report", "--screenshot" })
        {
            // A screenshot is asked for without --headless, so the two options need different
            // command lines. The report's folder is missing two levels deep, the screenshot's one.
            var args = option == "--report"
                ? new[] { "--headless", "--seconds", "1", "--data-dir", folder.File("data"), option, Path.Combine(missing, "deeper", "r.json") }
                : new[] { "--seconds", "1", "--data-dir", folder.File("data"), option, Path.Combine(missing, "s.png") };
            var (code, error) = Run(args);
            Assert.Equal(2, code);
            Assert.Contains(option + " names a file in a folder that does not exist", error);
        }
        Assert.False(Directory.Exists(missing));
        Assert.False(Directory.Exists(folder.File("data")), "nothing should have run");
    }

    /// <summary>
    /// Both paths must be resolved through their links before they are compared, since as text they
    /// differ in each of these cases.
    /// </summary>
    [Theory]
    [InlineData("linked data folder")]
    [InlineData("linked parent")]
    [InlineData("linked report folder")]
    public void A_report_may_not_reach_the_save_through_a_link_on_either_path(string kind)
    {
        using var folder = new SettingsStoreTestFolder();
        var real = Directory.CreateDirectory(folder.File("real")).FullName;
        var save = Path.Combine(real, "settings.db");
        File.WriteAllText(save, "kept");
        string data, report;
        switch (kind)
        {
            case "linked data folder":
                data = folder.File("data");
                Directory.CreateSymbolicLink(data, real);
                report = Path.Combine(real, "settings.db");
                break;
            case "linked parent":
                Directory.CreateDirectory(folder.File("parent"));
                // The save moves along with its folder, so its path is set anew. The link is then
                // an ancestor of the data folder and not the folder itself, which a check of the
                // last path part alone would miss.
                Directory.Move(real, folder.File("parent/real"));
                save = folder.File("parent/real/settings.db");
                Directory.CreateSymbolicLink(folder.File("alias"), folder.File("parent"));
                data = folder.File("alias/real");
                report = save;
                break;
            default:
                data = real;
                Directory.CreateSymbolicLink(folder.File("reports"), real);
                report = folder.File("reports/settings.db");
                break;
        }

        var (code, error) = Run("--headless", "--seconds", "1", "--data-dir", data, "--report", report);

        Assert.Equal(2, code);
        Assert.Contains("--report may not name a file of the data folder", error);
        Assert.Equal("kept", File.ReadAllText(save));
    }

    [Theory]
    [InlineData(440, 0)]
    [InlineData(441, 2)]
    [InlineData(600, 2)]
    public void A_data_folder_too_long_for_the_settings_file_is_refused_at_launch_and_a_long_one_that_fits_works(int length, int code)
    {
        using var folder = new SettingsStoreTestFolder();
        // Nested folders pad the path to the exact length, in names of at most 50 letters because
        // file systems limit a single name. From a path of 40, seven rounds of 51 (a separator and
        // 50 letters) reach 397, and a last name of 42 letters makes 440.
        var data = folder.Path;
        while (data.Length < length) data = Path.Combine(data, new string('d', Math.Min(50, length - data.Length - 1)));
        Assert.Equal(length, data.Length);

        var (exit, error) = Run("--headless", "--seconds", "1", "--data-dir", data);

        Assert.Equal(code, exit);
        if (code == 0)
        {
            // 440 is the longest path allowed, and the run must really create its settings file
            // there, not merely start.
            Assert.True(File.Exists(Path.Combine(data, "settings.db")));
            return;
        }
        Assert.Contains($"the data folder's path is {length} bytes long, and the settings file can only be kept under one of at most 440 bytes: choose a shorter --data-dir.", error);
        Assert.False(Directory.Exists(data), "nothing should have been written");
    }
}
