/*
 * Drives the reward panel and watches its count-up, its gift box and the coins it pays. Rewarding
 * starts a game, opens the panel through UIManager with a given amount and hands back both, and
 * the tests then advance time in frames or seconds. The paid amount is read from the static
 * CoinManager.Instance.
 */
using System.Numerics;
using Swerve.Frontend;
using Swerve.Progression;

namespace Swerve.Tests.Frontend;

public class RewardPanelTests
{
    private static (FrontEndGame Game, RewardUIController Panel) Rewarding(int reward)
    {
        var game = new FrontEndGame();
        game.Frames(2);
        game.Find<UIManager>().ShowRewardUI(reward);
        return (game, game.Find<RewardUIController>());
    }

    [Fact]
    public void The_count_up_shows_each_number_and_credits_the_core_balance_at_its_end()
    {
        var (game, panel) = Rewarding(30);
        var seen = new List<string>();
        // The label is sampled after each frame and kept when it changed, so a number that never
        // stood for a whole frame would be missing. The cap of 200 frames ends the loop if the
        // reward never finishes.
        for (int frame = 0; frame < 200 && panel.isRewarding; frame++)
        {
            game.Frames(1);
            var text = panel.rewardText!.Text;
            if (panel.reward!.ActiveSelf && (seen.Count == 0 || seen[^1] != text)) seen.Add(text);
            if (seen.Count < 30) Assert.Equal(0, CoinManager.Instance!.Coins);
        }
        Assert.Equal(Enumerable.Range(1, 30).Select(i => i.ToString()), seen);
        Assert.Equal(30, CoinManager.Instance!.Coins);
        Assert.True(panel.congratsText!.ActiveSelf);
        Assert.Equal("Reward", panel.reward!.GetComponent<Swerve.Platform.Animator>()!.LastTrigger);
    }

    [Fact]
    public void A_running_reward_ignores_another_reward_and_closing()
    {
        var (game, panel) = Rewarding(10);
        game.Seconds(0.5f);
        // This arrives while the reward of 10 is running; a final balance of 10, not 50, shows
        // that it was dropped rather than queued.
        panel.Reward(40);
        panel.Close();
        Assert.True(panel.GameObject.ActiveSelf);
        game.Seconds(8f);
        Assert.False(panel.isRewarding);
        Assert.Equal(10, CoinManager.Instance!.Coins);
        panel.Close();
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_gift_box_grows_less_than_three_quarters_of_the_way_before_it_opens()
    {
        var (game, panel) = Rewarding(5);
        var box = panel.animatedGiftBox!;
        Vector3 last = box.LocalScale;
        for (int frame = 0; frame < 120 && box.GameObject.ActiveSelf; frame++)
        {
            // Read before the frame advances, so it ends up holding the scale from the last moment
            // the box was still active.
            last = box.LocalScale;
            game.Frames(1);
        }
        Assert.False(box.GameObject.ActiveSelf);
        Assert.True(last.X > 1.3f, "the box zoomed");
        // Three quarters of the way from 1.3 to 20 is 15 + 0.325 = 15.325.
        Assert.True(last.X < 20f * 0.75f + 1.3f * 0.25f);
    }

    [Fact]
    public void Hiding_the_panel_mid_reward_leaves_it_ready_for_the_next_one()
    {
        var (game, panel) = Rewarding(10);
        game.Seconds(0.5f);
        panel.GameObject.SetActive(false);
        Assert.False(panel.isRewarding);
        game.Find<UIManager>().ShowRewardUI(5);
        game.Seconds(6f);
        // A balance of 5 and not 15 shows that the interrupted reward of 10 is not paid later.
        Assert.Equal(5, CoinManager.Instance!.Coins);
    }
}
