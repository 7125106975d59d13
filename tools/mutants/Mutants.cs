// Mutation runs: each mutant of a list (a small, realistic wrong change to the game's text) is applied to a copy
// of the tree, which is built, and the fast tests are run against it; a mutant no test fails on survived. Run it
// through tools/mutants/run, which says how; the list's own header says how to write and keep it.
//
// A kill is always a test that failed on the whole fast suite's filter: the tests of the mutated folder go
// first (the mutant's "near:" filter, or the tests named after the folder), and only a mutant they do not
// catch is run against the whole fast suite, so a survivor has met every fast test.
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

// The exit code is 0 when the chosen mutants were all killed or --check found the list sound, 1
// when one survived or could not be judged, 2 for an unknown option or an unusable list, and 3
// when the unchanged tree fails.
return MutationRun.Start(args);

/// <summary>One mutant of the list: a text of a file and what it becomes.</summary>
internal sealed record Mutant(int Number, string Why, string File, string Find, string Replace, string? Near, int Line);

/// <summary>What became of one mutant.</summary>
internal sealed record Outcome(Mutant Mutant, string Verdict, string By, double Seconds);

/// <summary>
/// Start checks the list against the working copy, copies the tree once per job and hands both to
/// Run, whose threads take mutants from one queue. A thread works in its own copy only, so Judge
/// can rewrite a file, build and test there without touching another thread's mutant or the working
/// copy.
/// </summary>
internal static class MutationRun
{
    /// <summary>
    /// Used alone for the baseline and the whole-suite pass, and joined to the near filter, so a
    /// slow test does not run in the near pass either.
    /// </summary>
    private const string FastFilter = "Category!=Slow";
    /// <summary>
    /// Also bounds the second run in Confirmed. Running out of time counts as a failure, so a limit
    /// shorter than an honest test run would turn survivors into kills.
    /// </summary>
    private static readonly TimeSpan NearTimeout = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan FullTimeout = TimeSpan.FromMinutes(20);

    // The tests named after each folder of the game, tried before the whole suite. The design's number and key
    // tests are tried with every folder; a folder not named here goes straight to the whole suite.
    private static readonly (string Prefix, string Tests)[] NearTests =
    {
        ("src/Swerve.Game/core/", "Swerve.Tests.Core"),
        ("src/Swerve.Game/progression/", "Swerve.Tests.Progression"),
        ("src/Swerve.Game/frontend/", "Swerve.Tests.Frontend"),
        ("src/Swerve.Game/ads/", "Swerve.Tests.Ads"),
        ("src/Swerve.Game/replays/", "Swerve.Tests.Replays"),
        ("src/Swerve.Game/platform/", "Swerve.Tests.Platform"),
        ("src/Swerve.Game/scene/", "Swerve.Tests.Frontend"),
        ("src/Swerve.Game/context/", "Swerve.Tests.Core"),
        ("src/Swerve.Game/daily/", "Swerve.Tests.DailyRuns"),
        ("src/Swerve/", "Swerve.Tests.Desktop"),
        ("src/Swerve.Game/", "Swerve.Tests.Progression"),
    };

    public static int Start(string[] args)
    {
        string root = Directory.GetCurrentDirectory();
        string list = Path.Combine("tools", "mutants", "mutants.txt");
        string configuration = "Debug";
        bool check = false, keep = false, baseline = true;
        int jobs = 1;
        HashSet<int>? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index on, so the value is consumed here and the switch does not
            // meet it as an option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--list": list = Value(); break;
                case "--check": check = true; break;
                case "--keep": keep = true; break;
                case "--no-baseline": baseline = false; break;
                case "--jobs": jobs = Math.Max(1, int.Parse(Value(), CultureInfo.InvariantCulture)); break;
                case "--configuration": configuration = Value(); break;
                case "--only": only = Numbers(Value()); break;
                default:
                    Console.Error.WriteLine($"mutants: unknown option {args[i]}");
                    Console.Error.WriteLine("usage: tools/mutants/run [--check] [--only 3,7,10-12] [--jobs N] [--configuration Debug|Release] [--no-baseline] [--keep] [--list FILE]");
                    return 2;
            }
        }

        List<Mutant> mutants;
        try
        {
            mutants = Parse(Path.Combine(root, list));
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine($"mutants: {ex.Message}");
            return 2;
        }
        // The whole list is checked, before --only narrows it and before a tree is copied: a stale
        // mutant stops the run even when it was not chosen.
        var stale = Stale(root, mutants);
        foreach (var problem in stale) Console.Error.WriteLine(problem);
        if (stale.Count > 0)
        {
            Console.Error.WriteLine($"mutants: {stale.Count} of {mutants.Count} mutants no longer apply; mend them in {list} (see its header)");
            return 2;
        }
        if (check)
        {
            Console.WriteLine($"mutants: all {mutants.Count} mutants apply ({Folders(mutants)})");
            return 0;
        }
        // A mutant keeps the number it has in the full list, so --only 7 names the same one as a
        // full run does. Numbers beyond the list are ignored, unless that leaves nothing to run.
        if (only is not null) mutants = mutants.Where(m => only.Contains(m.Number)).ToList();
        if (mutants.Count == 0)
        {
            Console.Error.WriteLine("mutants: none chosen");
            return 2;
        }

        string work = Path.Combine(Path.GetTempPath(), "swerve-mutants-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        Directory.CreateDirectory(work);
        Console.WriteLine($"mutants: {mutants.Count} mutants, {jobs} at a time, in {work}");
        var trees = new List<string>();
        // There is one tree per thread and never more trees than mutants: --jobs 8 with 3 mutants
        // copies 3.
        for (int j = 0; j < Math.Min(jobs, mutants.Count); j++)
        {
            var tree = Path.Combine(work, "tree" + j.ToString(CultureInfo.InvariantCulture));
            CopyTree(root, tree);
            trees.Add(tree);
        }

        int code;
        try
        {
            code = Run(mutants, trees, work, configuration, baseline);
        }
        finally
        {
            // Stands in a finally so that the copies go even when Run throws. Only the trees are
            // deleted; the logs lie beside them in the work folder and stay.
            if (!keep)
            {
                foreach (var tree in trees) TryDelete(tree);
            }
        }
        Console.WriteLine($"mutants: the logs of each run are in {work}");
        return code;
    }

    private static int Run(List<Mutant> mutants, List<string> trees, string work, string configuration, bool baseline)
    {
        var first = trees[0];
        // Built even with --no-baseline: if the unchanged tree did not compile, every mutant would
        // be reported as "no build" and the list would get the blame.
        if (!Build(first, configuration, Path.Combine(work, "baseline-build.log")))
        {
            Console.Error.WriteLine("mutants: the unchanged tree does not build; see baseline-build.log");
            return 3;
        }
        // A test that already fails without a mutant would fail again in Confirmed too, and so
        // pass for a kill of whatever mutant is being judged.
        if (baseline)
        {
            var (failed, by, _) = Test(first, configuration, FastFilter, FullTimeout, Path.Combine(work, "baseline-tests.log"));
            if (failed)
            {
                Console.Error.WriteLine($"mutants: the fast suite fails on the unchanged tree ({by}); no mutant could be judged. See baseline-tests.log");
                return 3;
            }
            Console.WriteLine("mutants: the fast suite passes on the unchanged tree");
        }

        var queue = new Queue<Mutant>(mutants);
        var outcomes = new List<Outcome>();
        // Guards the queue, the outcomes and the console, so that the two lines printed for a
        // mutant stay together.
        var gate = new object();
        var workers = trees.Select(tree => new Thread(() =>
        {
            while (true)
            {
                Mutant m;
                lock (gate)
                {
                    // Nothing is added to the queue once the threads run, so an empty queue means
                    // this thread is finished.
                    if (queue.Count == 0) return;
                    m = queue.Dequeue();
                }
                // Called outside the lock, since it takes minutes of building and testing; holding
                // the gate here would make the jobs run one after another.
                var outcome = Judge(m, tree, configuration, work);
                lock (gate)
                {
                    outcomes.Add(outcome);
                    Console.WriteLine($"{m.Number,3} {outcome.Verdict,-9} {outcome.Seconds,5:0}s  {Short(m.File),-40} {m.Why}");
                    if (outcome.Verdict != "killed") Console.WriteLine($"      {outcome.By}");
                }
            }
        })).ToList();
        foreach (var w in workers) w.Start();
        foreach (var w in workers) w.Join();

        // Threads finish in no fixed order; sorting by number puts the table back in the order of
        // the list. No lock is needed after the joins.
        outcomes.Sort((a, b) => a.Mutant.Number.CompareTo(b.Mutant.Number));
        int killed = outcomes.Count(o => o.Verdict == "killed");
        var survived = outcomes.Where(o => o.Verdict == "survived").ToList();
        // The verdicts "no build" and "error": these mutants were never really tested, so they
        // count neither as killed nor as survived.
        var broken = outcomes.Where(o => o.Verdict is not "killed" and not "survived").ToList();
        Console.WriteLine();
        Console.WriteLine($"{"#",3} {"verdict",-9} {"mutant (list line)",-44} {"what it breaks",-56} by");
        foreach (var o in outcomes)
            Console.WriteLine($"{o.Mutant.Number,3} {o.Verdict,-9} {Short(o.Mutant.File) + ":" + o.Mutant.Line.ToString(CultureInfo.InvariantCulture),-44} {Clip(o.Mutant.Why, 56),-56} {o.By}");
        Console.WriteLine();
        // Broken mutants are left out of the total. With 10 outcomes, 7 killed, 1 survived and 2
        // broken, this prints 7/8, and the exit code is still 1.
        Console.WriteLine($"killed {killed}/{outcomes.Count - broken.Count}");
        foreach (var o in survived) Console.WriteLine($"survived: #{o.Mutant.Number} {o.Mutant.File}: {o.Mutant.Why}");
        foreach (var o in broken) Console.WriteLine($"{o.Verdict}: #{o.Mutant.Number} {o.Mutant.File}: {o.By}");
        return survived.Count == 0 && broken.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Applies one mutant to the tree, builds it, tries the near tests and then, if those give no
    /// confirmed kill, the whole fast suite. The tree must hold the unchanged text on entry, and
    /// holds it again on return.
    /// </summary>
    private static Outcome Judge(Mutant m, string tree, string configuration, string work)
    {
        var clock = Stopwatch.StartNew();
        var path = Path.Combine(tree, m.File);
        var original = File.ReadAllText(path);
        string log = Path.Combine(work, $"mutant-{m.Number.ToString("000", CultureInfo.InvariantCulture)}");
        try
        {
            File.WriteAllText(path, ReplaceOnce(original, m.Find, m.Replace));
            if (!Build(tree, configuration, log + "-build.log"))
                return new Outcome(m, "no build", "the mutated tree does not compile; mend the mutant", clock.Elapsed.TotalSeconds);
            var near = m.Near ?? NearFilter(m.File);
            // Shared by both passes, so a test that failed only once in the near pass is still
            // named if the mutant goes on to survive.
            var flaky = new List<string>();
            if (near is not null)
            {
                // The near filter holds alternatives joined by '|'; the parentheses make the fast
                // filter apply to all of them and not just to the last.
                var (failed, by, failing) = Test(tree, configuration, $"({near})&{FastFilter}", NearTimeout, log + "-near.log");
                if (failed && Confirmed(tree, configuration, failing, log + "-near-again.log", flaky))
                    return new Outcome(m, "killed", by, clock.Elapsed.TotalSeconds);
            }
            // Reached when there is no near filter, when the near tests passed, or when their
            // failures did not repeat.
            var (fullFailed, fullBy, fullFailing) = Test(tree, configuration, FastFilter, FullTimeout, log + "-all.log");
            if (fullFailed && Confirmed(tree, configuration, fullFailing, log + "-all-again.log", flaky))
                return new Outcome(m, "killed", fullBy, clock.Elapsed.TotalSeconds);
            if (flaky.Count > 0)
                return new Outcome(m, "survived", $"only flaky failures, which passed when run again: {string.Join(", ", flaky.Select(Strip))}", clock.Elapsed.TotalSeconds);
            // Here the whole suite reported no failure, so the text in fullBy decides: Test starts
            // it with "error" when dotnet failed without naming a test, and that must not be read
            // as a survivor.
            return new Outcome(m, fullBy.StartsWith("error", StringComparison.Ordinal) ? "error" : "survived", fullBy, clock.Elapsed.TotalSeconds);
        }
        finally
        {
            // Runs on each return above and on an exception. The next mutant uses the same tree,
            // so without this the changes would pile up and a kill could belong to an earlier
            // mutant.
            File.WriteAllText(path, original);
        }
    }

    /// <summary>
    /// The first matching prefix wins, so "src/Swerve.Game/" has to stay below its own subfolders
    /// in the table. A file in src/Swerve.Game/ads/ gets the tests whose full name contains
    /// "Swerve.Tests.Ads." or "Swerve.Tests.Design."; the closing dot keeps out namespaces that
    /// merely begin alike.
    /// </summary>
    private static string? NearFilter(string file)
    {
        foreach (var (prefix, tests) in NearTests)
            if (file.StartsWith(prefix, StringComparison.Ordinal)) return $"FullyQualifiedName~{tests}.|FullyQualifiedName~Swerve.Tests.Design.";
        return null;
    }

    /// <summary>
    /// Must follow each change to the tree, because Test runs with --no-build and would otherwise
    /// judge the previous binaries. A build that times out yields -1 and counts as failed.
    /// </summary>
    private static bool Build(string tree, string configuration, string log)
    {
        var (code, output) = Exec(tree, TimeSpan.FromMinutes(10), "dotnet", "build", "tests/Swerve.Tests", "-c", configuration, "-nologo", "-v", "quiet");
        File.WriteAllText(log, output);
        return code == 0;
    }

    /// <summary>
    /// Runs the tests of a filter; true when at least one failed (or the run hung or crashed), with which: the
    /// failed tests' names (without a theory's arguments), empty for a hang or a crash.
    /// </summary>
    private static (bool Failed, string By, List<string> Failing) Test(string tree, string configuration, string filter, TimeSpan timeout, string log)
    {
        var (code, output) = Exec(tree, timeout, "dotnet", "test", "tests/Swerve.Tests", "-c", configuration, "--no-build", "--filter", filter);
        File.WriteAllText(log, output);
        var failing = new List<string>();
        if (code == -1) return (true, $"timed out after {timeout.TotalMinutes:0} min: a test hangs", failing);
        // The name ends at a space or an opening bracket, so "Failed Swerve.Tests.Core.A.B(x: 1)"
        // gives Swerve.Tests.Core.A.B, and several failing cases of one theory become one entry.
        var failures = Regex.Matches(output, @"^\s*Failed (Swerve\.Tests\.[^\s(]+)", RegexOptions.Multiline);
        foreach (Match f in failures)
            if (!failing.Contains(f.Groups[1].Value)) failing.Add(f.Groups[1].Value);
        if (failing.Count > 0)
        {
            // The summary counts theory cases one by one, so its number can be higher than the
            // number of names in the list.
            var summary = Regex.Match(output, @"Failed:\s+(\d+)");
            string count = summary.Success ? summary.Groups[1].Value : failures.Count.ToString(CultureInfo.InvariantCulture);
            return (true, $"{count} failed, first {Strip(failing[0])}", failing);
        }
        if (output.Contains("The active test run was aborted", StringComparison.Ordinal) || output.Contains("Test host process crashed", StringComparison.Ordinal))
            return (true, "the test host crashed", failing);
        // Not reported as a failure, since that would make it a kill; Judge recognises the word
        // "error" at the start of this text.
        if (code != 0) return (false, $"error: dotnet test exited {code} with no failed test; see {Path.GetFileName(log)}", failing);
        var passed = Regex.Match(output, @"Passed:\s+(\d+)");
        return (false, passed.Success ? $"all {passed.Groups[1].Value} fast tests pass" : "no test ran", failing);
    }

    /// <summary>
    /// A kill counts only when the failed tests fail again on the same mutant, run on their own: a test that
    /// passes then failed for a cause of its own (load, timing), and is noted in <paramref name="flaky"/>.
    /// A hang or a crash (no test named) is taken as it is.
    /// </summary>
    private static bool Confirmed(string tree, string configuration, List<string> failing, string log, List<string> flaky)
    {
        if (failing.Count == 0) return true;
        // One repeated failure is enough to confirm, so the first 20 names will do, and the filter
        // on the command line stays bounded when a mutant breaks hundreds of tests.
        var names = failing.Take(20).ToList();
        var filter = string.Join("|", names.Select(n => "FullyQualifiedName=" + n));
        var (failed, _, again) = Test(tree, configuration, filter, NearTimeout, log);
        // A hang or a crash in the second run confirms the kill as well, because Test reports both
        // as failed.
        if (failed) return true;
        flaky.AddRange(names.Where(n => !again.Contains(n) && !flaky.Contains(n)));
        return false;
    }

    /// <summary>
    /// Runs a program in the folder and returns its exit code with both output streams mixed in
    /// order of arrival, or -1 when the time ran out and it was killed.
    /// </summary>
    private static (int Code, string Output) Exec(string folder, TimeSpan timeout, string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        // The two stream handlers can run on different threads, so each use of the builder that
        // may overlap them takes the lock.
        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        // Both streams are drained while the process runs; a child that fills a pipe nobody reads
        // would block and look like a hang.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            // dotnet starts processes of its own, such as the test host. Killing only the parent
            // could leave a hanging test alive with files of the tree in use.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, output.ToString());
        }
        // The wait with a time limit can return before the last output events have arrived; this
        // one also waits for the streams to end, so the summary lines are not lost.
        process.WaitForExit();
        lock (output) return (process.ExitCode, output.ToString());
    }

    /// <summary>
    /// Reads the list: blocks of "why:", "file:", "find:", "replace:" and an optional "near:" line, separated by
    /// blank lines; a line starting with '|' adds a line to the text before it; lines starting with '#' are comments.
    /// </summary>
    public static List<Mutant> Parse(string path)
    {
        var mutants = new List<Mutant>();
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        int blockLine = 0, lineNumber = 0;
        void Flush()
        {
            // Several blank lines in a row, or one at the top of the list, end no block and add
            // nothing.
            if (fields.Count == 0) return;
            foreach (var needed in new[] { "why", "file", "find", "replace" })
                if (!fields.ContainsKey(needed)) throw new FormatException($"{path}:{blockLine}: the mutant has no \"{needed}:\" line");
            // An empty text would match everywhere and mark no place. An empty "replace:" is
            // allowed and deletes the found text.
            if (fields["find"].Length == 0) throw new FormatException($"{path}:{blockLine}: the mutant's \"find:\" is empty");
            if (fields["find"] == fields["replace"]) throw new FormatException($"{path}:{blockLine}: the mutant changes nothing");
            // The number is the block's position in the list, counted from 1, so putting a block
            // in the middle shifts the numbers --only takes for those after it.
            mutants.Add(new Mutant(mutants.Count + 1, fields["why"], fields["file"], fields["find"], fields["replace"],
                fields.TryGetValue("near", out var near) ? near : null, blockLine));
            fields.Clear();
        }
        string? last = null;
        foreach (var raw in File.ReadAllLines(path))
        {
            lineNumber++;
            // A comment does not end a block. A line of mutant text that begins with '#' is still
            // possible, because it is written after a '|'.
            if (raw.StartsWith('#')) continue;
            if (raw.Trim().Length == 0)
            {
                Flush();
                last = null;
                continue;
            }
            // A line of its own within the text: everything after the bar, indentation and all.
            if (raw.StartsWith('|'))
            {
                if (last is null) throw new FormatException($"{path}:{lineNumber}: a '|' line continues nothing");
                // "find: a" followed by "|  b" becomes "a", a line feed and "  b". The join is a
                // bare line feed, so a text of several lines does not match in a file with
                // carriage returns.
                fields[last] += "\n" + raw[1..];
                continue;
            }
            // Only the first colon divides the line, so the text may hold more. With no colon, or
            // one in front, the name is empty and the check below rejects the line.
            int colon = raw.IndexOf(':', StringComparison.Ordinal);
            var name = colon > 0 ? raw[..colon] : "";
            if (name is not ("why" or "file" or "find" or "replace" or "near"))
                throw new FormatException($"{path}:{lineNumber}: expected why:, file:, find:, replace: or near:, not '{raw}'");
            if (fields.Count == 0) blockLine = lineNumber;
            if (fields.ContainsKey(name)) throw new FormatException($"{path}:{lineNumber}: a second \"{name}:\" in one mutant");
            // One space after the colon belongs to the layout; the rest is the text, exactly.
            var text = raw[(colon + 1)..];
            fields[name] = text.StartsWith(' ') ? text[1..] : text;
            last = name;
        }
        // The last block needs no blank line after it.
        Flush();
        return mutants;
    }

    /// <summary>The mutants whose text no longer occurs exactly once in their file, each as one line.</summary>
    private static List<string> Stale(string root, List<Mutant> mutants)
    {
        var problems = new List<string>();
        foreach (var m in mutants)
        {
            var path = Path.Combine(root, m.File);
            if (!File.Exists(path))
            {
                problems.Add($"#{m.Number} (line {m.Line}): {m.File} is gone");
                continue;
            }
            int count = Occurrences(File.ReadAllText(path), m.Find);
            // ReplaceOnce changes the first place it finds, so a text that occurs twice could
            // mutate a different place than the one meant.
            if (count != 1) problems.Add($"#{m.Number} (line {m.Line}): {m.File} holds the text {count} times, not once: {m.Find}");
        }
        return problems;
    }

    private static int Occurrences(string text, string find)
    {
        int n = 0;
        // Steps on by one character, so overlapping matches count: "aa" occurs twice in "aaa".
        for (int at = text.IndexOf(find, StringComparison.Ordinal); at >= 0; at = text.IndexOf(find, at + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// Needs a text that is present, which Stale has checked; with none, the index of -1 would make
    /// the slice throw.
    /// </summary>
    private static string ReplaceOnce(string text, string find, string replace)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        return text[..at] + replace + text[(at + find.Length)..];
    }

    // The tree as it stands in the working copy (changes not yet committed included), without build outputs.
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
        {
            var name = Path.GetFileName(dir);
            // Matched by name at any depth, so a source folder called "out" would be missing from
            // the copies as well.
            if (name is "bin" or "obj" or ".git" or "TestResults" or "BenchmarkDotNet.Artifacts" or "out") continue;
            CopyTree(dir, Path.Combine(to, name));
        }
    }

    /// <summary>
    /// A folder that is still in use is left behind, so that cleaning up does not replace the run's
    /// result with an exception.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static HashSet<int> Numbers(string text)
    {
        var set = new HashSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // A single number is its own first and last part: "3,10-12" gives 3, 10, 11 and 12. A
            // range written backwards, such as 12-10, adds nothing.
            var ends = part.Split('-');
            int a = int.Parse(ends[0], CultureInfo.InvariantCulture), b = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            for (int n = a; n <= b; n++) set.Add(n);
        }
        return set;
    }

    private static string Folders(List<Mutant> mutants) =>
        string.Join(", ", mutants.GroupBy(m => Folder(m.File)).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key} {g.Count()}"));

    private static string Folder(string file)
    {
        var parts = file.Split('/');
        if (parts.Length > 1 && parts[0] == "src" && parts[1] == "Swerve") return "desktop";
        // src/Swerve.Game/core/X.cs has four parts and counts under "core"; a file directly in
        // src/Swerve.Game has three and counts under "keys"; a path of one or two parts stands for
        // itself.
        return parts.Length > 3 && parts[1] == "Swerve.Game" ? parts[2] : parts.Length > 2 ? "keys" : file;
    }

    private static string Short(string file) => file.StartsWith("src/Swerve.Game/", StringComparison.Ordinal) ? file["src/Swerve.Game/".Length..] : file;

    private static string Strip(string test) => test.StartsWith("Swerve.Tests.", StringComparison.Ordinal) ? test["Swerve.Tests.".Length..] : test;

    /// <summary>
    /// The ellipsis takes one of the places: at width 56 a longer text keeps 55 characters, and the
    /// table's columns stay aligned.
    /// </summary>
    private static string Clip(string text, int width) => text.Length <= width ? text : text[..(width - 1)] + "…";
}
