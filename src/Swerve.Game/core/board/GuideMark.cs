namespace Swerve.Core;

/// <summary>What a chaser's next step does, as the guide shows it.</summary>
public enum GuideMarkKind
{
    /// <summary>The chaser drives on.</summary>
    Step = 0,
    /// <summary>The chaser is wrecked there: it meets another chaser or a wreck.</summary>
    Crash = 1,
    /// <summary>The chaser reaches the token: the board is lost.</summary>
    Catch = 2,
}

/// <summary>The cell one chaser steps to, and what happens there.</summary>
public readonly record struct GuideMark(BoardCell Cell, GuideMarkKind Kind);
