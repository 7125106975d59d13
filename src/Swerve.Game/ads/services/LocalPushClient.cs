using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// Our own push client: there is no push service on the desktop, so it only checks its set-up and hands
/// delivered notifications (from <see cref="Open"/>) to the game's handler.
/// </summary>
public sealed class LocalPushClient : IPushClient
{
    private readonly GameLog log;
    private Action<PushOpenedResult>? opened;

    public LocalPushClient(GameLog log) => this.log = log;

    public bool Started { get; private set; }

    public PushInFocusDisplay InFocusDisplay { get; private set; }

    public void Start(string appId, Action<PushOpenedResult> notificationOpened, PushInFocusDisplay inFocusDisplay)
    {
        InFocusDisplay = inFocusDisplay;
        if (!AdConfig.IsPushAppId(appId))
        {
            log.Info("Push notifications: the application identifier is malformed; the client does not start.");
            return;
        }
        opened = notificationOpened;
        Started = true;
    }

    /// <summary>The player opened a notification.</summary>
    public void Open(PushOpenedResult result) => opened?.Invoke(result);
}
