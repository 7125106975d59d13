using Swerve.Platform;

namespace Swerve.Core;

/// <summary>The board's label texts: a caption and a number, written without making a string.</summary>
internal static class BoardText
{
    [ThreadStatic] private static char[]? buffer;

    public static ReadOnlySpan<char> Format(string caption, int number)
    {
        var b = buffer ??= new char[64];
        caption.AsSpan().CopyTo(b);
        number.TryFormat(b.AsSpan(caption.Length), out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        return b.AsSpan(0, caption.Length + n);
    }

    public static void Write(Label? label, string caption, int number) => label?.SetText(Format(caption, number));
}
