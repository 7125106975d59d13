using System.Globalization;

namespace Swerve.Platform;

/// <summary>
/// Reads an input script: one "&lt;seconds&gt; &lt;command&gt;" a line, in time order; blank lines and lines starting
/// with '#' are skipped. Commands: "click NAME", "hold left", "hold right", "release", "key NAME", "pointer X Y".
/// Bad lines are reported together, so one run shows what needs fixing: the first twenty, then how many more.
/// A line ends at a line feed, a carriage return, or both. A script is at most <see cref="MaxBytes"/> long.
/// </summary>
public static class ScriptedInputParser
{
    /// <summary>16 MiB: far more than any script needs, and a device that never ends is stopped there.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private static readonly string[] LineEnds = { "\r\n", "\r", "\n" };

    public static IReadOnlyList<ScriptedInputCommand> Parse(string text, string source = "(script)", IReadOnlyCollection<string>? actions = null)
    {
        actions ??= [];
        var commands = new List<ScriptedInputCommand>();
        var problems = new List<string>();
        int more = 0;
        var lines = text.Split(LineEnds, StringSplitOptions.None);
        double previous = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var problem = ParseLine(line, number, actions, out var command);
            if (problem is null && command.Time < previous)
                problem = $"time {Format(command.Time)} comes before the time of the line above it ({Format(previous)})";
            if (problem is not null)
            {
                if (problems.Count < ScriptedInputException.ShownProblems) problems.Add($"line {number}: {problem}");
                else more++;
                continue;
            }
            previous = command.Time;
            commands.Add(command);
        }
        if (problems.Count > 0) throw new ScriptedInputException(source, problems, more);
        return commands;
    }

    /// <summary>Reads and parses a script file; a file that cannot be read is reported the same way as a bad line.</summary>
    public static IReadOnlyList<ScriptedInputCommand> ParseFile(string path, IReadOnlyCollection<string>? actions = null)
    {
        string text;
        try
        {
            text = ReadBounded(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptedInputException(path, new[] { $"cannot read the file: {ex.Message}" });
        }
        return Parse(text, path, actions);
    }

    // Reads no further than one byte past the limit, so a device that never ends (a pipe left open,
    // /dev/zero) is refused rather than read until memory runs out. Its length cannot be asked in advance.
    private static string ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        var buffer = new byte[64 * 1024];
        using var kept = new MemoryStream();
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            kept.Write(buffer, 0, read);
            if (kept.Length > MaxBytes)
                throw new ScriptedInputException(path, new[] { "the script is larger than 16 MiB (16777216 bytes); it is not read" });
        }
        var bytes = kept.GetBuffer().AsSpan(0, (int)kept.Length);
        if (bytes.StartsWith(System.Text.Encoding.UTF8.Preamble)) bytes = bytes[3..];
        return System.Text.Encoding.UTF8.GetString(bytes);
    }

    private static string? ParseLine(string line, int number, IReadOnlyCollection<string> actions, out ScriptedInputCommand command)
    {
        command = default;
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time))
            return $"'{words[0]}' is not a time in seconds (like 1.5)";
        if (time < 0) return $"time {words[0]} is negative";
        if (words.Length < 2) return "a command must follow the time";

        var verb = words[1].ToLowerInvariant();
        int args = words.Length - 2;
        switch (verb)
        {
            case "click":
            {
                if (args == 0) return "click needs the name of a button";
                // The name is the rest of the line as written: object names may hold spaces.
                int at = line.IndexOf(words[1], words[0].Length, StringComparison.Ordinal) + words[1].Length;
                command = new ScriptedInputCommand(time, ScriptedInputKind.Click, number, line[at..].Trim());
                return null;
            }
            case "hold":
                if (args != 1) return "hold takes one word: left or right";
                switch (words[2].ToLowerInvariant())
                {
                    case "left": command = new ScriptedInputCommand(time, ScriptedInputKind.HoldLeft, number); return null;
                    case "right": command = new ScriptedInputCommand(time, ScriptedInputKind.HoldRight, number); return null;
                    default: return $"hold takes left or right, not '{words[2]}'";
                }
            case "release":
                if (args != 0) return "release takes nothing after it";
                command = new ScriptedInputCommand(time, ScriptedInputKind.Release, number);
                return null;
            case "key":
            {
                if (args != 1) return "key takes one key name: key enter, key shift+tab";
                var name = words[2].ToLowerInvariant();
                if (actions.Contains(name))
                {
                    command = new ScriptedInputCommand(time, ScriptedInputKind.Action, number, name);
                    return null;
                }
                foreach (var part in name.Split('+'))
                    if (KeyCode.Parse(part) == KeyCode.None)
                        return $"unknown key '{words[2]}' (keys: enter, space, tab, shift+tab, up, down, left, right, f11, {ActionList(actions)}or a key by name: a, escape, f5)";
                command = new ScriptedInputCommand(time, ScriptedInputKind.Key, number, name);
                return null;
            }
            case "pointer":
            {
                if (args != 2) return "pointer takes two numbers from 0 to 1: pointer X Y";
                var x = Unit(words[2], out var xProblem);
                if (xProblem is not null) return xProblem;
                var y = Unit(words[3], out var yProblem);
                if (yProblem is not null) return yProblem;
                command = new ScriptedInputCommand(time, ScriptedInputKind.Pointer, number, "", x, y);
                return null;
            }
            default:
                return $"unknown command '{words[1]}' (known: click, hold, release, key, pointer)";
        }
    }

    private static string ActionList(IReadOnlyCollection<string> actions)
    {
        var list = new System.Text.StringBuilder();
        foreach (var name in actions) list.Append(name).Append(", ");
        return list.ToString();
    }

    private static float Unit(string word, out string? problem)
    {
        problem = null;
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
        {
            problem = $"'{word}' is not a number";
            return 0f;
        }
        if (v is < 0f or > 1f) problem = $"{word} is outside 0 to 1 (pointer places are viewport units)";
        return v;
    }

    private static string Format(double t) => t.ToString("0.###", CultureInfo.InvariantCulture);
}
