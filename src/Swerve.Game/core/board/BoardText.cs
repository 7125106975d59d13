using Swerve.Platform;

namespace Swerve.Core;

/// <summary>The board's label texts: a caption and a number, written without making a string.</summary>
internal static class BoardText
{
    private const int MaxLength = 64;

    public static void Write(Label? label, string caption, int number)
    {
        if (label is null) return;
        Span<char> b = stackalloc char[MaxLength];
        caption.AsSpan().CopyTo(b);
        number.TryFormat(b[caption.Length..], out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        label.SetText(b[..(caption.Length + n)]);
    }
}
