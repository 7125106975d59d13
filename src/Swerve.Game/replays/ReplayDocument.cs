using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Swerve.Daily;
using Swerve.Platform;

namespace Swerve.Replays;

/// <summary>
/// One recorded run, as written to a file of the replays folder: a small JSON document with its format and
/// version, the game version, the seed and screen of the scene the run was played in, the values it started
/// from (the store and a few of the session's values), the input of the run in the input-script language on the
/// frame clock, and the run's result.
/// </summary>
public sealed class ReplayDocument
{
    public const string FormatName = "swerve-replay";

    /// <summary>The version written: 2 added <see cref="Daily"/>.</summary>
    public const int FormatVersion = 2;

    /// <summary>The oldest version still played (a version-1 replay is a run of the player's own, never a daily run).</summary>
    public const int OldestFormatVersion = 1;

    /// <summary>The largest replay file read: a run's input of a few thousand lines takes a few hundred kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The longest stretch a replay's frames may cover, in the menus before the run and in the run: a day.</summary>
    public const double MaxSeconds = 24 * 3600;

    /// <summary>The shortest and longest game frame a replay may have, as a session runs them (240 to 10 a second).</summary>
    public const float MinFrameSeconds = 1f / GameSession.MaxFrameRate, MaxFrameSeconds = 1f / GameSession.MinFrameRate;

    /// <summary>The most physics time a scene may begin with unused: less than one physics step.</summary>
    public const double MaxPhysicsCarry = GameTime.DefaultFixedDeltaTime;

    /// <summary>The largest screen a replay may have been played on, on each side.</summary>
    public const int MaxScreenSide = 16384;

    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>
    /// A new recording gets the running game's version by default. The class is reached through its
    /// namespace because the bare name means this property here.
    /// </summary>
    public string GameVersion { get; init; } = Replays.GameVersion.Text;
    /// <summary>
    /// ReplayLibrary orders runs by this moment and builds the file name from it.
    /// </summary>
    public DateTimeOffset Recorded { get; init; }
    public int Seed { get; init; }

    /// <summary>The day whose daily run this was, or null for a run of the player's own.</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>The length of every frame of the run, in seconds.</summary>
    public float FrameSeconds { get; init; }

    public ScreenSize Screen { get; init; } = new(1280, 720);
    public ReplayStart Start { get; init; }

    /// <summary>Every store entry as the run began: an int or a string.</summary>
    public IReadOnlyDictionary<string, object> Store { get; init; } = new Dictionary<string, object>();

    /// <summary>Input-script lines ("0.5 pointer 0.5 0.3"), their times on the frame clock from the run's first frame.</summary>
    public IReadOnlyList<string> Input { get; init; } = Array.Empty<string>();

    /// <summary>Frames of the run, up to the one in which the car died.</summary>
    public long Frames { get; init; }

    /// <summary>
    /// ReplayLibrary ranks runs by the score within each world given here when it decides which
    /// files to keep.
    /// </summary>
    public ReplayResult Result { get; init; }

    /// <summary>The input as script commands; a line that is not one makes the file damaged.</summary>
    public IReadOnlyList<ScriptedInputCommand> Commands()
    {
        try
        {
            return ScriptedInputParser.Parse(string.Join('\n', Input), "replay input", GameActions.ScriptNames);
        }
        catch (ScriptedInputException ex)
        {
            throw new ReplayFileException("its input is not an input script: " + ex.Message);
        }
    }

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = Encoder }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteString("gameVersion", GameVersion);
            w.WriteString("recorded", Recorded.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteNumber("seed", Seed);
            if (Daily is { } day) w.WriteString("daily", DailyChallenge.Text(day));
            else w.WriteNull("daily");
            w.WriteNumber("frameSeconds", FrameSeconds);
            w.WriteStartObject("screen");
            w.WriteNumber("width", Screen.Width);
            w.WriteNumber("height", Screen.Height);
            w.WriteEndObject();
            w.WriteStartObject("start");
            w.WriteNumber("car", Start.Car);
            w.WriteNumber("world", Start.World);
            w.WriteNumber("gameCount", Start.GameCount);
            w.WriteNumber("gameOvers", Start.GameOvers);
            w.WriteNumber("menuFrames", Start.MenuFrames);
            w.WriteNumber("physicsCarry", Start.PhysicsCarry);
            w.WriteEndObject();
            w.WriteStartObject("store");
            foreach (var (key, value) in Store)
            {
                if (value is int i) w.WriteNumber(key, i);
                else w.WriteString(key, value?.ToString());
            }
            w.WriteEndObject();
            w.WriteStartArray("input");
            foreach (var line in Input) w.WriteStringValue(line);
            w.WriteEndArray();
            w.WriteNumber("frames", Frames);
            w.WriteStartObject("result");
            w.WriteNumber("score", Result.Score);
            w.WriteNumber("time", Result.Time);
            w.WriteNumber("distance", Result.Distance);
            w.WriteNumber("crashes", Result.Crashes);
            w.WriteNumber("coins", Result.Coins);
            w.WriteNumber("car", Result.Car);
            w.WriteNumber("world", Result.World);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static ReplayDocument ReadFile(string path) => Parse(ReadBytes(path));

    /// <summary>
    /// The file's bytes; throws <see cref="ReplayFileException"/> when the file cannot be read at all, is not a
    /// plain file (a link, a FIFO, a device) or is larger than <see cref="MaxFileBytes"/>.
    /// </summary>
    public static byte[] ReadBytes(string path)
    {
        try
        {
            return RegularFile.ReadAll(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException("it cannot be read: " + ex.Message);
        }
    }

    /// <summary>
    /// Why a replay of these numbers is not read, or null. Every number that sets how long a loop runs is held to
    /// what a real run can have, so that a crafted file cannot make a replay that never ends; the recorder asks
    /// the same of a run before it keeps it, so that no replay is written that this refuses.
    /// </summary>
    internal static string? OutOfBounds(float frameSeconds, ScreenSize screen, long menuFrames, long frames, double carry)
    {
        if (!(frameSeconds >= MinFrameSeconds * 0.999f && frameSeconds <= MaxFrameSeconds * 1.001f))
            return $"its \"frameSeconds\" is not a frame length ({MinFrameSeconds.ToString("0.#####", CultureInfo.InvariantCulture)} to {MaxFrameSeconds.ToString("0.#####", CultureInfo.InvariantCulture)})";
        if (screen.Width < 1 || screen.Height < 1) return "its screen has no size";
        if (screen.Width > MaxScreenSide || screen.Height > MaxScreenSide) return $"its screen is larger than {MaxScreenSide} on a side";
        long mostFrames = (long)(MaxSeconds / frameSeconds);
        if (menuFrames > mostFrames) return $"its \"menuFrames\" ({menuFrames}) are more than a day of frames";
        if (frames > mostFrames) return $"its \"frames\" ({frames}) are more than a day of frames";
        if (carry > MaxPhysicsCarry) return $"its \"physicsCarry\" ({carry.ToString(CultureInfo.InvariantCulture)}) is more than a physics step";
        return null;
    }

    /// <summary>
    /// Reads a replay. Throws <see cref="ReplayFileException"/>: with <see cref="ReplayFileException.OtherVersion"/>
    /// for a replay of another format version or game version, without it for anything that is not a whole replay.
    /// </summary>
    public static ReplayDocument Parse(ReadOnlySpan<byte> json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json.ToArray());
        }
        catch (JsonException ex)
        {
            throw new ReplayFileException("it is not JSON: " + ex.Message);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ReplayFileException("it is not a replay (no JSON object)");
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                throw new ReplayFileException($"it is not a replay of this game (its format is not \"{FormatName}\")", otherVersion: true);
            int version = Int(root, "version");
            if (version < OldestFormatVersion || version > FormatVersion)
                throw new ReplayFileException(
                    $"it is a replay of format version {version}; this game plays versions {OldestFormatVersion} to {FormatVersion}", otherVersion: true);
            var gameVersion = Text(root, "gameVersion");
            if (gameVersion != Replays.GameVersion.Text)
                throw new ReplayFileException($"it was recorded by Swerve {gameVersion}; this is Swerve {Replays.GameVersion.Text}", otherVersion: true);

            var recordedText = Text(root, "recorded");
            if (!DateTimeOffset.TryParse(recordedText, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var recorded))
                throw new ReplayFileException($"its \"recorded\" is not a date: '{recordedText}'");
            float frameSeconds = Float(root, "frameSeconds");
            var screen = Object(root, "screen");
            int width = Int(screen, "width"), height = Int(screen, "height");
            var start = Object(root, "start");
            var result = Object(root, "result");
            int menuFrames = Int(start, "menuFrames"), frames = Int(root, "frames");
            double carry = Double(start, "physicsCarry");
            if (OutOfBounds(frameSeconds, new ScreenSize(width, height), menuFrames, frames, carry) is { } why) throw new ReplayFileException(why);

            var store = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (var entry in Object(root, "store").EnumerateObject())
            {
                store[entry.Name] = entry.Value.ValueKind switch
                {
                    JsonValueKind.String => entry.Value.GetString()!,
                    JsonValueKind.Number when entry.Value.TryGetInt32(out int n) => n,
                    _ => throw new ReplayFileException($"its store entry \"{entry.Name}\" is neither a whole number nor a text"),
                };
            }
            var input = new List<string>();
            if (!root.TryGetProperty("input", out var lines) || lines.ValueKind != JsonValueKind.Array)
                throw new ReplayFileException("it has no \"input\" list");
            foreach (var line in lines.EnumerateArray())
            {
                if (line.ValueKind != JsonValueKind.String) throw new ReplayFileException("its \"input\" holds something other than lines of text");
                input.Add(line.GetString()!);
            }

            var replay = new ReplayDocument
            {
                GameVersion = gameVersion,
                Recorded = recorded,
                Seed = Int(root, "seed"),
                Daily = version >= 2 ? Day(root) : null,
                FrameSeconds = frameSeconds,
                Screen = new ScreenSize(width, height),
                Start = new ReplayStart(Int(start, "car"), Int(start, "world"), Int(start, "gameCount"), Int(start, "gameOvers"),
                    Math.Max(1, menuFrames), Math.Max(0.0, carry)),
                Store = store,
                Input = input,
                Frames = Math.Max(0, frames),
                Result = new ReplayResult(Int(result, "score"), Int(result, "time"), Float(result, "distance"), Int(result, "crashes"),
                    Int(result, "coins"), Int(result, "car"), Int(result, "world")),
            };
            replay.Commands();
            return replay;
        }
    }

    // "daily": the day as "YYYY-MM-DD", or null; a day without a daily run makes the file damaged.
    private static DateOnly? Day(JsonElement root)
    {
        if (!root.TryGetProperty("daily", out var v) || v.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
            throw Missing("daily", "a date or null");
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (!DailyChallenge.TryParse(v.GetString(), out var day) || !DailyChallenge.HasRun(day))
            throw new ReplayFileException($"its \"daily\" is not a day of the daily run: '{v.GetString()}'");
        return day;
    }

    private static JsonElement Object(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Object ? v : throw Missing(name, "an object");

    /// <summary>
    /// The kind is tested before TryGetInt32, which throws on anything but a number instead of
    /// returning false.
    /// </summary>
    private static int Int(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : throw Missing(name, "a whole number");

    /// <summary>
    /// Finiteness is tested after narrowing: 1e300 is a finite double but infinite as a float, so
    /// it is refused.
    /// </summary>
    private static float Float(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && float.IsFinite((float)v.GetDouble())
            ? (float)v.GetDouble()
            : throw Missing(name, "a number");

    /// <summary>
    /// Stays in double, so physicsCarry is not rounded to float precision on the way back.
    /// </summary>
    private static double Double(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && double.IsFinite(v.GetDouble()) ? v.GetDouble() : throw Missing(name, "a number");

    private static string Text(JsonElement parent, string name) =>
        parent.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Missing(name, "a text");

    /// <summary>
    /// Returns the exception for the caller to throw, which lets the readers above stay single
    /// expressions. Only the property's own name is given, so "car" reads the same for start and
    /// result.
    /// </summary>
    private static ReplayFileException Missing(string name, string what) => new($"its \"{name}\" is missing or not {what}");
}
