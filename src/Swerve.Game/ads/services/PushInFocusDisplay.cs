namespace Swerve.Ads;

/// <summary>How the push client shows a notification that arrives while the game is in front.</summary>
public enum PushInFocusDisplay
{
    None = 0,
    InAppAlert = 1,
    Notification = 2,
}
