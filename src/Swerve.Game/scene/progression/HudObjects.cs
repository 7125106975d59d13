using System.Numerics;
using Swerve.Daily;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene.Progression;

/// <summary>The run's heads-up labels (time, distance, crashes, coins) and the star bar, hidden until a run starts.</summary>
public static class HudObjects
{
    private const float LabelFont = 28f;
    private static readonly Vector2 LabelSize = new(320f, 36f);
    private const float LeftMargin = 24f;
    private const float FirstRowY = -110f;
    private const float RowStep = -40f;
    private static readonly Vector2 StarBarPosition = new(0f, -96f);
    private static readonly Vector2 StarBarSize = new(360f, 20f);
    private const float StarIconSize = 44f;
    private const float CoinIconSize = 30f;
    private static readonly Vector2 StarTimeSize = new(360f, 28f);

    public static void Build(Engine engine, CharacterSelectionMenu menu, ProgressionRefs refs)
    {
        var canvas = Ui.Canvas("ProgressionHud", DrawOrder.HeadsUp);
        var hud = Ui.Fill(canvas, "HeadsUp");
        refs.HeadsUp = hud;

        menu.InGame_TimeSpend = Row(hud, nameof(menu.InGame_TimeSpend), "00 : 00s", 0);
        menu.InGame_Distance = Row(hud, nameof(menu.InGame_Distance), "Dist: 0", 1);
        menu.InGame_CarsDestroyed = Row(hud, nameof(menu.InGame_CarsDestroyed), "Cars: 0", 2);
        // The coins picked up on the road this run, in the picker's own coins.
        menu.CoinText = Row(hud, nameof(menu.CoinText), Balances.RoadCoinsPrefix + "0", 3);
        menu.CoinText.Color = Style.RoadCoin;
        var coinIcon = Ui.Image(menu.CoinText.GameObject, "CoinIcon", Ui.Left, new Vector2(-CoinIconSize - 4f, 0f),
            new Vector2(CoinIconSize, CoinIconSize), Style.RoadCoin, Balances.RoadCoinIcon);
        refs.CoinFlight = CoinFlightObjects.Build(hud, menu.CoinText, coinIcon.GetComponent<UIRect>()!);
        refs.ScorePopup = ScorePopups(hud);

        menu.StarSlider = Ui.Slider(hud, nameof(menu.StarSlider), Ui.Top, StarBarPosition, StarBarSize);
        menu.StarSlider.FillColor = Style.Accent;
        Ui.Image(menu.StarSlider.GameObject, "StarIcon", Ui.Right, new Vector2(StarIconSize * 0.5f, 0f),
            new Vector2(StarIconSize, StarIconSize), Style.Accent, "star");
        // Shown and hidden with the bar; the stars count only within one run.
        var starTime = Ui.Label(menu.StarSlider.GameObject, "StarTime", "", Ui.Bottom, new Vector2(0f, -30f), StarTimeSize, 22f);
        starTime.Outline = true;
        starTime.Reserve(ProgressionText.MaxLength);
        menu.StarTime = starTime;

        // A daily run earns no stars: its note stands where the star bar would.
        if (GameContext.Of(engine).Daily is { } daily)
        {
            var note = Ui.Label(hud, "dailyRunNote", DailyRunNote.For(daily), Ui.Top, StarBarPosition, new Vector2(760f, 34f), 24f);
            note.Outline = true;
            note.Bold = true;
            // The summary says it again, in the box that takes its place.
            menu.GameOverEvents.Add(() => note.GameObject.SetActive(false));
        }

        menu.InGame_TimeSpend.GameObject.SetActive(false);
        menu.InGame_Distance.GameObject.SetActive(false);
        menu.InGame_CarsDestroyed.GameObject.SetActive(false);
        menu.CoinText.GameObject.SetActive(false);
        menu.StarSlider.GameObject.SetActive(false);
        engine.Add(canvas);
    }

    // A shallow touch's points, rising from the car: a few at once, as touches come in quick strings.
    private static ScorePopup ScorePopups(GameObject hud)
    {
        var popup = hud.AddComponent<ScorePopup>();
        popup.labels = new Label[4];
        for (int i = 0; i < popup.labels.Length; i++)
        {
            var label = Ui.Label(hud, "scorePopup" + i, "+30", Ui.BottomLeft, Vector2.Zero, new Vector2(120f, 48f), 40f, TextAlign.Center, Style.Accent);
            label.Bold = true;
            label.Outline = true;
            var rect = label.GetComponent<UIRect>()!;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.Floats = true;
            popup.labels[i] = label;
        }
        return popup;
    }

    private static Label Row(GameObject parent, string name, string text, int row)
    {
        // The coin row leaves room for its icon.
        float x = LeftMargin + (row == 3 ? CoinIconSize + 4f : 0f);
        // The coin row starts at 24 + 34 = 58 and its icon sits 34 to the left of that, so the
        // icon lines up with the other rows at 24.
        var label = Ui.Label(parent, name, text, Ui.TopLeft, new Vector2(x, FirstRowY + row * RowStep), LabelSize,
            LabelFont, TextAlign.Left);
        label.Bold = true;
        label.Outline = true;
        return label;
    }
}
