using System.Text.Json.Nodes;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests.DailyRuns;

/// <summary>
/// Headless daily runs in folders of their own: each run starts the program afresh on a data folder of its
/// own (or one given), as a new process on another machine would.
/// </summary>
internal sealed class DailyRunFolder : IDisposable
{
    // Steering both ways until the chasers have worn the car down.
    public const string Script = """
        1   hold left
        3   release
        4   hold right
        6   release
        8   hold left
        12  release
        14  hold right
        """;

    public static readonly DateOnly Day = new(2026, 3, 14);

    public DailyRunFolder() => Folder = Directory.CreateTempSubdirectory("swerve-daily-").FullName;

    public string Folder { get; }

    public string Data(string name = "data") => Path.Combine(Folder, name);

    public string DailyDir(string data) => Path.Combine(data, "replays", "daily");

    public string[] DailyFiles(string data) =>
        Directory.Exists(DailyDir(data)) ? Directory.GetFiles(DailyDir(data), "*.json").Order(StringComparer.Ordinal).ToArray() : [];

    public string ScriptFile(string script = Script)
    {
        var file = Path.Combine(Folder, "script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, script);
        return file;
    }

    /// <summary>Plays <paramref name="day"/>'s run headless, as <c>--headless --daily</c> does, and returns the exit code and the report.</summary>
    public (int Code, JsonNode Report) Play(string data, DateOnly day, float seconds = 40f, int seed = 0, string script = Script)
    {
        var report = Path.Combine(Folder, "report-" + Guid.NewGuid().ToString("N") + ".json");
        var options = new HostOptions { Seconds = seconds, Seed = seed, DataDir = data, InputFile = ScriptFile(script), ReportFile = report, Daily = day };
        int code = HeadlessRunner.Run(options, GameScene.Hosted, TextWriter.Null, TextWriter.Null);
        return (code, JsonNode.Parse(File.ReadAllText(report))!);
    }

    /// <summary>The report without its frame costs, which differ from run to run.</summary>
    public static string WithoutPerf(JsonNode report)
    {
        var copy = report.DeepClone().AsObject();
        copy.Remove("perf");
        return copy.ToJsonString();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
