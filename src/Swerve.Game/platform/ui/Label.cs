namespace Swerve.Platform;

/// <summary>
/// A text label. Per-frame code writes through <see cref="SetText(ReadOnlySpan{char})"/> or
/// <see cref="SetNumber"/>, which fill a reusable buffer and allocate nothing; <see cref="Text"/> builds a
/// string only when someone reads it after a change.
/// </summary>
public sealed class Label : Component
{
    private char[] buffer = new char[32];
    private int length;
    private string? cached = "";

    public float FontSize { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>A dark rim around the letters, for text drawn straight over the 3D view (white on snow).</summary>
    public bool Outline { get; set; }

    /// <summary>Grows with every change of the text; drawing code re-measures only then.</summary>
    public int Version { get; private set; }

    public string Text
    {
        get => cached ??= new string(buffer, 0, length);
        set
        {
            value ??= "";
            if (cached is not null && ReferenceEquals(cached, value)) return;
            SetText(value.AsSpan());
            cached = value;
        }
    }

    public ReadOnlySpan<char> Chars => buffer.AsSpan(0, length);

    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(buffer.AsSpan(0, length))) return;
        if (text.Length > buffer.Length) buffer = new char[Math.Max(text.Length, buffer.Length * 2)];
        text.CopyTo(buffer);
        length = text.Length;
        cached = null;
        Version++;
    }

    /// <summary>Makes room for a text of <paramref name="chars"/> characters now, so that writing one in play allocates nothing.</summary>
    public void Reserve(int chars)
    {
        if (chars <= buffer.Length) return;
        var room = new char[chars];
        buffer.AsSpan(0, length).CopyTo(room);
        buffer = room;
    }

    /// <summary>Writes the decimal text of a number, allocation-free.</summary>
    public void SetNumber(long value)
    {
        Span<char> tmp = stackalloc char[24];
        value.TryFormat(tmp, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(tmp[..n]);
    }
}
