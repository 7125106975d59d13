namespace Swerve.Replays;

/// <summary>One input change of a recorded scene: its frame (1 for the scene's first) and what it was.</summary>
internal readonly record struct RecordedInput(int Frame, RecordedInputKind Kind, float X = 0f, float Y = 0f);

internal enum RecordedInputKind : byte
{
    Pointer,
    Release,
    KeyBack,
}
