namespace Swerve.Platform;

/// <summary>One line of an input script: when it fires on the frame clock, what it does, and where it came from.</summary>
public readonly record struct ScriptedInputCommand(double Time, ScriptedInputKind Kind, int Line, string Target = "", float X = 0f, float Y = 0f);
