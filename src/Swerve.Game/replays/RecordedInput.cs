namespace Swerve.Replays;

/// <summary>One input change of a recorded run: its frame (1 for the run's first), what it was, and where or which key.</summary>
internal readonly record struct RecordedInput(int Frame, RecordedInputKind Kind, float X = 0f, float Y = 0f, int Key = 0)
{
    public RecordedInput(int frame, RecordedInputKind kind, int key) : this(frame, kind, 0f, 0f, key)
    {
    }
}

internal enum RecordedInputKind : byte
{
    Pointer,
    HoldLeft,
    HoldRight,
    Release,
    Key,
}
