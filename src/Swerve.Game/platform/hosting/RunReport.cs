using System.Text.Encodings.Web;
using System.Text.Json;

namespace Swerve.Platform;

/// <summary>
/// The JSON report of a run: frames, game time, seed, the settings, every label and active button, the log,
/// analytics events, errors, what the game says about itself and the frame costs. Keys keep a fixed order, so
/// the same seed and input give the same text (the "perf" values aside).
/// </summary>
public static class RunReport
{
    // A file for people and scripts, never a web page: quotes and accents stay as they are.
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
    private static readonly ReportJsonContext Values = new(new JsonSerializerOptions { Encoder = Encoder });

    /// <summary>The report's bytes; <paramref name="drawn"/> adds the drawn frames of a window run.</summary>
    public static byte[] Build(Engine engine, FrameMeter meter, DrawnFrameMeter? drawn = null)
    {
        var game = CollectGame(engine);
        var labels = new List<Label>();
        engine.FindObjectsOfType(labels, includeInactive: true);
        var labelObjects = new List<GameObject>(labels.Count);
        foreach (var l in labels) labelObjects.Add(l.GameObject);
        var labelNames = ReportNames.Qualify(labelObjects);

        var lines = new List<LogLine>();
        engine.Log.CopyLines(lines);

        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = Encoder }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", engine.Time.FrameCount);
            // Frames of 1/30 s in single precision drift by about a nanosecond each; four places hide that.
            w.WriteNumber("gameSeconds", Math.Round(engine.Time.TimeAsDouble, 4));
            w.WriteNumber("seed", engine.Random.InitialSeed);

            w.WriteStartObject("store");
            foreach (var (key, value) in engine.Settings.Snapshot())
            {
                if (value is int i) w.WriteNumber(key, i);
                else w.WriteString(key, value?.ToString());
            }
            w.WriteEndObject();

            w.WriteStartObject("labels");
            for (int i = 0; i < labels.Count; i++) w.WriteString(labelNames[i], labels[i].Text);
            w.WriteEndObject();

            w.WriteStartArray("activeLabels");
            for (int i = 0; i < labels.Count; i++)
                if (labels[i].IsActiveAndEnabled) w.WriteStringValue(labelNames[i]);
            w.WriteEndArray();

            w.WriteStartArray("buttons");
            var objects = engine.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var go = objects[i];
                if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
                if (go.GetComponent<Button>() is { Enabled: true }) w.WriteStringValue(go.Name);
            }
            w.WriteEndArray();

            w.WriteStartArray("log");
            foreach (var line in lines) w.WriteStringValue(line.Text);
            w.WriteEndArray();

            w.WriteStartArray("analytics");
            if (engine.Context?.Analytics is { } analytics)
                foreach (var e in analytics.Events) w.WriteStringValue(e);
            w.WriteEndArray();

            w.WriteStartArray("errors");
            foreach (var line in lines)
                if (line.Level == LogLevel.Error) w.WriteStringValue(line.Text);
            w.WriteEndArray();

            w.WriteStartObject("game");
            foreach (var (key, value) in game)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();

            w.WriteStartObject("perf");
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(meter.AllocatedBytesPerFrameSecondHalf, 3));
            w.WriteNumber("meanFrameMs", Math.Round(meter.MeanFrameMilliseconds, 4));
            if (drawn is { Frames: > 0 })
            {
                w.WriteNumber("renderFrames", drawn.Frames);
                w.WriteNumber("renderFrameMsP50", Math.Round(drawn.Percentile(0.5), 3));
                w.WriteNumber("renderFrameMsP99", Math.Round(drawn.Percentile(0.99), 3));
                if (drawn.SecondsToFirstFrame is { } start) w.WriteNumber("firstFrameSeconds", Math.Round(start, 3));
            }
            w.WriteEndObject();

            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The report of a program stopped before its run began (a signal while the window opened): the report's
    /// keys all there, with what there is, the seed and the lines said so far, and nothing played.
    /// </summary>
    public static byte[] BuildUnplayed(int seed, IReadOnlyList<string> log)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = Encoder }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", 0);
            w.WriteNumber("gameSeconds", 0);
            w.WriteNumber("seed", seed);
            w.WriteStartObject("store");
            w.WriteEndObject();
            w.WriteStartObject("labels");
            w.WriteEndObject();
            foreach (var name in new[] { "activeLabels", "buttons" })
            {
                w.WriteStartArray(name);
                w.WriteEndArray();
            }
            w.WriteStartArray("log");
            foreach (var line in log) w.WriteStringValue(line);
            w.WriteEndArray();
            foreach (var name in new[] { "analytics", "errors" })
            {
                w.WriteStartArray(name);
                w.WriteEndArray();
            }
            w.WriteStartObject("game");
            w.WriteEndObject();
            w.WriteStartObject("perf");
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static SortedDictionary<string, object?> CollectGame(Engine engine)
    {
        var game = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        var sources = new List<IReportSource>();
        engine.FindObjectsOfType(sources, includeInactive: true);
        foreach (var source in sources)
        {
            try
            {
                source.WriteReport(game);
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex, source as Component);
            }
        }
        return game;
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        if (value is null)
        {
            w.WriteNullValue();
            return;
        }
        byte[] json;
        try
        {
            // Serialised apart first: a value that fails half-way must not leave half a value in the report.
            // The types a report value may have are known at build time (see ReportJsonContext).
            json = JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), Values);
        }
        catch (Exception ex) when (ex is NotSupportedException or JsonException or InvalidOperationException)
        {
            w.WriteStringValue(value.ToString());
            return;
        }
        w.WriteRawValue(json, skipInputValidation: true);
    }
}
