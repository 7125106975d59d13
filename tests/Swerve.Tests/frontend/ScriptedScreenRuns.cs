/*
 * Turns an input script into a parsed report: Run writes the script to a temporary folder, plays
 * it through HeadlessRunner and reads back the JSON, and the other methods pick single facts out
 * of that object.
 */
using System.Text.Json.Nodes;
using Swerve.Platform;
using Swerve.Scene;
using Swerve.Tests.Platform;

namespace Swerve.Tests.Frontend;

/// <summary>The real game run headless from an input script, as `--headless --input` runs it, and its report.</summary>
internal static class ScriptedScreenRuns
{
    public static JsonObject Run(string script, float seconds, bool noAds = false, int seed = 1)
    {
        // The folder is disposed on return, so the report is parsed into memory before that.
        using var folder = new SettingsStoreTestFolder();
        var input = folder.File("input.txt");
        File.WriteAllText(input, script);
        var reportPath = folder.File("report.json");
        var options = new HostOptions
        {
            Headless = true, Seconds = seconds, Seed = seed, NoAds = noAds, InputFile = input,
            DataDir = folder.File("data"), ReportFile = reportPath,
        };
        int code = HeadlessRunner.Run(options, GameScene.Hosted, TextWriter.Null, TextWriter.Null);
        // A failed run stops here with its exit code, not later with a missing or partial report.
        Assert.Equal(0, code);
        return JsonNode.Parse(File.ReadAllText(reportPath))!.AsObject();
    }

    public static string State(JsonObject report) => report["game"]!["gameState"]!.GetValue<string>();

    /// <summary>
    /// A button may be listed by bare name or by path. The slash keeps "playBtn" from matching
    /// "replayBtn", while "menu/playBtn" still counts.
    /// </summary>
    public static bool HasButton(JsonObject report, string name) =>
        report["buttons"]!.AsArray().Any(b => b!.GetValue<string>() == name || b.GetValue<string>().EndsWith("/" + name));

    /// <summary>The text of a shown label, or null when it is hidden.</summary>
    public static string? ShownLabel(JsonObject report, string name) =>
        report["activeLabels"]!.AsArray().Any(l => l!.GetValue<string>() == name) ? report["labels"]![name]?.GetValue<string>() : null;
}
