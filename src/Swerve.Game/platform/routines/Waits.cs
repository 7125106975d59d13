namespace Swerve.Platform;

/// <summary>A routine step that waits a number of seconds of game time. Reusable: build it once, yield it often.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Read when a routine yields the wait, so a kept wait may be set anew between uses.</summary>
    public float Seconds { get; set; }
}

/// <summary>A routine step that waits until the end of the current frame, after every update.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A routine step that waits for the next frame; yielding null does the same.</summary>
public sealed class WaitForNextFrame
{
    public static readonly WaitForNextFrame Instance = new();
}
