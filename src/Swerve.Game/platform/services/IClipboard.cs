namespace Swerve.Platform;

/// <summary>The system's clipboard for text (or a record of what would go to it, headless).</summary>
public interface IClipboard
{
    /// <summary>True when the text is on the clipboard; otherwise <paramref name="problem"/> says why not.</summary>
    bool SetText(string text, out string problem);
}
