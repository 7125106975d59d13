using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// Captures the window when the player's car dies, for the share panel. Sharing can be switched off, in
/// which case the share panel never opens.
/// </summary>
public sealed class ScreenshotSharer : Component
{
    public static ScreenshotSharer? Instance;

    public bool disableSharing;

    /// <summary>The PNG bytes of the last capture; null before the first death or where there is no window.</summary>
    public byte[]? LastScreenshot { get; private set; }

    /// <summary>The score when the last capture was taken, for the share message.</summary>
    public int LastScore { get; private set; }

    protected internal override void Awake() => Instance = this;

    protected internal override void OnEnable()
    {
        PlayerController.PlayerDied += OnPlayerDied;
        GameManager.GameStateChanged += OnGameStateChanged;
    }

    protected internal override void OnDisable()
    {
        PlayerController.PlayerDied -= OnPlayerDied;
        GameManager.GameStateChanged -= OnGameStateChanged;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void OnPlayerDied()
    {
        if (disableSharing) return;
        LastScore = Progression.ScoreManager.Instance?.Score ?? 0;
        LastScreenshot = Engine.Services.Get<IScreenCapture>()?.CapturePng();
    }

    // A new run makes the old picture stale.
    private void OnGameStateChanged(GameState newState, GameState oldState)
    {
        if (newState == GameState.Playing) LastScreenshot = null;
    }

    internal static void ResetProcessStatics() => Instance = null;
}
