using System.Text.Json.Serialization;

namespace Swerve.Platform;

/// <summary>
/// The values that what the game says about itself in a report may hold (see <see cref="IReportSource"/>),
/// serialised by code made at build time: numbers, texts, flags, and tables of them. Any other value is written
/// as its text.
/// </summary>
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(int[]))]
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(Dictionary<string, object?>))]
[JsonSerializable(typeof(SortedDictionary<string, object?>))]
[JsonSerializable(typeof(List<object?>))]
[JsonSerializable(typeof(object[]))]
internal sealed partial class ReportJsonContext : JsonSerializerContext;
