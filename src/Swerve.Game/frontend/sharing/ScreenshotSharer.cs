using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// Captures the window when the player's car dies, for the share panel. Sharing can be switched off, in
/// which case the share panel never opens.
/// </summary>
public sealed class ScreenshotSharer : GameComponent
{
    public static ScreenshotSharer? Instance => GameContext.Running?.ScreenshotSharer;

    public bool disableSharing;

    /// <summary>The PNG bytes of the last capture; null before the first death or where there is no window.</summary>
    public byte[]? LastScreenshot { get; private set; }

    /// <summary>The score when the last capture was taken, for the share message.</summary>
    public int LastScore { get; private set; }

    protected internal override void Awake() => Game.ScreenshotSharer = this;

    protected internal override void OnEnable()
    {
        Game.Events.PlayerDied += OnPlayerDied;
        Game.Events.GameStateChanged += OnGameStateChanged;
    }

    protected internal override void OnDisable()
    {
        Game.Events.PlayerDied -= OnPlayerDied;
        Game.Events.GameStateChanged -= OnGameStateChanged;
    }

    protected internal override void OnDestroy()
    {
        if (Game.ScreenshotSharer == this) Game.ScreenshotSharer = null;
    }

    private void OnPlayerDied()
    {
        if (disableSharing) return;
        LastScore = Game.ScoreManager?.Score ?? 0;
        LastScreenshot = Game.ScreenCapture?.CapturePng();
    }

    // A new run makes the old picture stale.
    private void OnGameStateChanged(GameState newState, GameState oldState)
    {
        if (newState == GameState.Playing) LastScreenshot = null;
    }

}
