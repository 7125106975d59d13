using System.Text.Json.Nodes;
using Swerve.Platform;
using Swerve.Replays;
using Swerve.Scene;

namespace Swerve.Tests.Replays;

/// <summary>
/// Seeded headless scripted runs in a data folder of their own, and the replays they leave; each run starts
/// the program afresh, as a new process would.
/// </summary>
internal sealed class ReplayRun : IDisposable
{
    // Two runs: the first from the start screen, the second after a retry; steering both ways, with a pointer
    // dragged across the middle, until the chasers have worn the car down.
    public const string TwoRuns = """
        0.5 click playBtn
        1   hold left
        3   release
        4   hold right
        5.5 pointer 0.7 0.2
        6   pointer 0.3 0.8
        7   release
        9   hold left
        14  release
        20  hold right
        24  release
        30  click noThanksBtn
        30.5 click restartBtn
        31  hold right
        33  release
        36  hold left
        44  release
        50  hold right
        """;

    public ReplayRun()
    {
        Folder = Path.Combine(Path.GetTempPath(), "swerve-replays-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }
    public string DataDir => Path.Combine(Folder, "data");
    public string ReplaysDir => Path.Combine(DataDir, "replays");

    /// <summary>Plays the script headless for <paramref name="seconds"/> and returns the exit code and the report.</summary>
    public (int Code, JsonNode Report) Play(string script, float seconds, int seed = 42)
    {
        var input = Path.Combine(Folder, "input.txt");
        File.WriteAllText(input, script);
        return Run(new HostOptions { Seconds = seconds, Seed = seed, DataDir = DataDir, InputFile = input });
    }

    /// <summary>Plays a replay file the way <c>--headless --replay FILE</c> does.</summary>
    public (int Code, JsonNode Report, string Output, string Error) Replay(string file)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var report = Path.Combine(Folder, "replay-report.json");
        File.Delete(report);
        int code = ReplayRunner.RunHeadless(new HostOptions { ReplayFile = file, ReportFile = report }, output, error);
        var json = File.Exists(report) ? JsonNode.Parse(File.ReadAllText(report))! : new JsonObject();
        return (code, json, output.ToString(), error.ToString());
    }

    public string[] ReplayFiles() =>
        Directory.Exists(ReplaysDir) ? Directory.GetFiles(ReplaysDir, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray() : Array.Empty<string>();

    private (int, JsonNode) Run(HostOptions options)
    {
        var report = Path.Combine(Folder, "report.json");
        int code = HeadlessRunner.Run(options with { ReportFile = report }, GameScene.Hosted, new StringWriter(), new StringWriter());
        return (code, JsonNode.Parse(File.ReadAllText(report))!);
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
