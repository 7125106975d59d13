using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene;

/// <summary>The header shown in play and on the game-over screen: hearts, score, best score and coins.</summary>
public static class HeaderBar
{
    private const float Height = 110f;
    private const float HeartSize = 44f;
    private const float HeartSpacing = 52f;

    public static void Build(GameObject canvas, UIManager ui)
    {
        var header = Ui.Group(canvas, "header", Ui.Top, Vector2.Zero, new Vector2(1280f, Height));
        ui.header = header;

        var hearts = new GameObject[ScreenKit.HeartCount];
        for (int i = 0; i < hearts.Length; i++)
        {
            var heart = Ui.Image(header, $"heart{i}", Ui.Left, new Vector2(24f + i * HeartSpacing, 0f), new Vector2(HeartSize, HeartSize), Style.ButtonRed, "heart");
            hearts[i] = heart.GameObject;
        }
        ui.hearts = hearts;

        var score = Ui.Label(header, "score", "0", Ui.Top, new Vector2(0f, -10f), new Vector2(300f, 70f), 64f);
        score.Bold = true;
        score.Outline = true;
        score.GameObject.AddComponent<Animator>();
        ui.score = score;

        // Beside the coins: the run's star bar sits right under the score.
        // Drawn straight over the 3D view: outlined, so they read on the white snow too.
        Ui.Label(header, "bestScoreCaption", "BEST", Ui.Right, new Vector2(-340f, 0f), new Vector2(80f, 32f), 24f, TextAlign.Right, Style.Accent).Outline = true;
        ui.bestScore = Ui.Label(header, "bestScore", "0", Ui.Right, new Vector2(-220f, 0f), new Vector2(110f, 32f), 28f, TextAlign.Left, Style.Accent);

        var newBest = Ui.Label(header, "newBestScore", "NEW BEST!", Ui.Top, new Vector2(-260f, -28f), new Vector2(200f, 32f), 26f, TextAlign.Center, Style.Accent);
        newBest.Bold = true;
        newBest.Outline = true;
        ui.newBestScore = newBest.GameObject;

        // The shop's coins, named over their count.
        Ui.Image(header, "coinIcon", Ui.Right, new Vector2(-150f, -8f), new Vector2(40f, 40f), Style.ShopCoin, Balances.ShopCoinIcon);
        // The count starts right at its icon, so a short number does not stand apart from it.
        ui.coinText = Ui.Label(header, "coinText", "0", Ui.Right, new Vector2(-24f, -8f), new Vector2(120f, 44f), 34f, TextAlign.Left);
        ui.coinText.Outline = true;
        Ui.Label(header, "coinCaption", Balances.ShopCoins, Ui.Right, new Vector2(-34f, 26f), new Vector2(160f, 22f), 18f, TextAlign.Center,
            Style.ShopCoin).Outline = true;
        ui.bestScore.Outline = true;
        GrenadeMarksBar.Build(header);
    }
}
