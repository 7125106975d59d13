namespace Swerve.Platform;

/// <summary>The render size in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height);
