using System.Globalization;
using System.Numerics;

namespace Swerve.Tests.Design;

/// <summary>
/// A table of the game's own numbers and texts against what the code holds. Every row is checked and every
/// wrong row is named in one failure, so a table shows all its faults at once.
/// </summary>
internal sealed class ValueTable
{
    private readonly List<string> wrong = new();

    public ValueTable Row(string what, double expected, double actual, double tolerance = 1e-5)
    {
        if (!(Math.Abs(expected - actual) <= tolerance)) wrong.Add($"{what}: expected {F(expected)}, found {F(actual)}");
        return this;
    }

    public ValueTable Row(string what, Vector2 expected, Vector2 actual) =>
        Row(what + ".x", expected.X, actual.X).Row(what + ".y", expected.Y, actual.Y);

    public ValueTable Row(string what, Vector3 expected, Vector3 actual) =>
        Row(what + ".x", expected.X, actual.X).Row(what + ".y", expected.Y, actual.Y).Row(what + ".z", expected.Z, actual.Z);

    public ValueTable Row(string what, string expected, string? actual)
    {
        if (!string.Equals(expected, actual, StringComparison.Ordinal)) wrong.Add($"{what}: expected \"{expected}\", found \"{actual}\"");
        return this;
    }

    public ValueTable Row(string what, bool expected, bool actual)
    {
        if (expected != actual) wrong.Add($"{what}: expected {expected}, found {actual}");
        return this;
    }

    public void Check() => Assert.True(wrong.Count == 0, "differs from the game's own values:\n" + string.Join("\n", wrong));

    private static string F(double v) => v.ToString("R", CultureInfo.InvariantCulture);
}
