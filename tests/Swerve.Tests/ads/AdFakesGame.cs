using Swerve.Ads;
using Swerve.Tests.Frontend;

namespace Swerve.Tests.Ads;

/// <summary>The whole game with fake ad networks put in before the scene starts.</summary>
internal sealed class AdFakesGame
{
    public AdFakesGame()
    {
        Game = new FrontEndGame(services: e =>
        {
            e.PrimaryAds = Primary;
            e.SecondaryAds = Secondary;
            e.VideoAds = Video;
        });
        Game.Frames(2);
    }

    public FrontEndGame Game { get; }
    public FakePrimaryAdNetwork Primary { get; } = new();
    public FakeSecondaryAdNetwork Secondary { get; } = new();
    public FakeVideoAdNetwork Video { get; } = new();

    public int GameCoins => StoreKeys.GameCoins.Get(Game.Store);

    /// <summary>What the daily-reward button does: asks for a rewarded video meant for the daily reward.</summary>
    public void RequestDailyRewardVideo() => Game.Find<Swerve.Frontend.UIManager>().GrabDailyReward();
}
