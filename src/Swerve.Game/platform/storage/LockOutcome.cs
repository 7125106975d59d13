namespace Swerve.Platform;

/// <summary>What became of an attempt to take the data folder for this process.</summary>
public enum LockOutcome
{
    /// <summary>This process owns the folder and may write there.</summary>
    Acquired = 0,

    /// <summary>Another running copy of the game owns the folder.</summary>
    HeldElsewhere = 1,

    /// <summary>The folder cannot be created or written.</summary>
    Unwritable = 2,
}
