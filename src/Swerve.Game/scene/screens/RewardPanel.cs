/*
 * Builds the reward overlay and hands its moving parts to a RewardUIController on the same root.
 * The sunburst, the reward group and the congratulations are each hidden by themselves, while the
 * gift box stays active, so activating the root first shows the closed gift with the Collect
 * button. UIManager gets just the root, which is what Collect and the back key have it hide.
 */
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene;

/// <summary>The reward panel: the gift box that shakes, zooms and opens on the counted-up coins.</summary>
public static class RewardPanel
{
    public static GameObject Build(ScreenStack screens, UIManager ui)
    {
        var canvas = Ui.Canvas("rewardCanvas", DrawOrder.Screens);
        var backdrop = Ui.Backdrop(canvas, "rewardUI", Style.Dim);
        var root = backdrop.GameObject;
        _ = new UIScreen(screens, "reward", root, canvas.GetComponent<Canvas>());
        var controller = root.AddComponent<RewardUIController>();

        var sunburst = Ui.Image(root, "sunburst", Ui.Center, Vector2.Zero, new Vector2(640f, 640f), Style.Accent.WithAlpha(0.35f), "sunburst");
        // Hidden returns the object it has switched off, so the controller keeps the reference it
        // needs to show the sunburst later.
        controller.sunburst = ScreenKit.Hidden(sunburst.GameObject);

        var gift = Ui.Image(root, "animatedGiftBox", Ui.Center, Vector2.Zero, new Vector2(180f, 180f), Color.White, "gift");
        controller.animatedGiftBox = gift.Transform;

        // Coins, caption and number share this group, so one SetActive on it brings them up
        // together.
        var reward = Ui.Group(root, "reward", Ui.Center, Vector2.Zero, new Vector2(360f, 140f));
        reward.AddComponent<Animator>();
        Ui.Image(reward, "rewardCoin", Ui.Left, new Vector2(20f, 0f), new Vector2(100f, 100f), Style.ShopCoin, Balances.ShopCoinIcon);
        // The daily reward pays both balances the same: the shop's at once, the road coins as it counts up.
        Ui.Image(reward, "rewardRoadCoin", Ui.Left, new Vector2(70f, -40f), new Vector2(56f, 56f), Style.RoadCoin, Balances.RoadCoinIcon);
        Ui.Label(reward, "rewardBalances", "in shop coins and in road coins", Ui.Bottom, new Vector2(0f, -36f), new Vector2(460f, 32f), 24f);
        // The "0" only holds the place; the controller keeps the label so that the amount can be
        // written to it.
        var text = Ui.Label(reward, "rewardText", "0", Ui.Right, new Vector2(-20f, 0f), new Vector2(220f, 120f), 96f, TextAlign.Left, Style.Accent);
        text.Bold = true;
        controller.rewardText = text;
        controller.reward = ScreenKit.Hidden(reward);

        var congrats = Ui.Label(root, "congratsText", "Congratulations!", Ui.Center, new Vector2(0f, 170f), new Vector2(800f, 90f), 64f);
        congrats.Bold = true;
        controller.congratsText = ScreenKit.Hidden(congrats.GameObject);

        var collect = ScreenKit.Wire(Ui.Button(root, "closeRewardBtn", "Collect", Ui.Bottom, new Vector2(0f, 60f), new Vector2(240f, 80f), color: Style.ButtonGreen), ui, ui.HideRewardUI);
        ScreenKit.ClosesWith(root, collect);
        ui.rewardUI = ScreenKit.Hidden(root);
        return canvas;
    }
}
