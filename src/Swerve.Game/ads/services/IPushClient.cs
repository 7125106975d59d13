namespace Swerve.Ads;

/// <summary>The push-notification client.</summary>
public interface IPushClient
{
    /// <summary>Starts the client with the service's application identifier and finishes its set-up.</summary>
    void Start(string appId, Action<PushOpenedResult> notificationOpened, PushInFocusDisplay inFocusDisplay);
}
