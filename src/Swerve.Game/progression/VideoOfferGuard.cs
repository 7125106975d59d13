using Swerve.Ads;

namespace Swerve.Progression;

/// <summary>
/// On the summary's double-coins offer: while no video can play (none has loaded again since the last one, say)
/// and none is on screen, the offer gives way to home and retry instead of standing as a button that cannot play.
/// </summary>
public sealed class VideoOfferGuard : GameComponent
{
    public CustomEvents? giveWay;

    protected internal override void LateUpdate()
    {
        if (giveWay is null || VideoOffers.ReadyNow(Engine) || Game.Ads.Showing.Count > 0) return;
        giveWay.Invoke();
    }
}
