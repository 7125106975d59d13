/*
 * Builds the game-over summary as one hidden canvas and hands the pieces that change later to menu
 * and refs. Build lays out the labels, the stars, the video offer and the buttons, then wires the
 * menu's events to them, and adds the canvas to the engine last, with its optional parts switched
 * off. The offer and the Home and Retry pair share the foot of the box, so the event handlers show
 * one and hide the other. BuildStars and Hidden help with the layout; HideHeadsUp runs later, when
 * the game-over event fires.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Daily;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene.Progression;

/// <summary>
/// The game-over summary: time, distance and crashes against the records, the stars, the coin reward, the
/// double-coins offer and its result, and the home and retry buttons.
/// </summary>
public static class GameOverObjects
{
    /// <summary>
    /// Sets the length of menu.Stars, the width of the star row and the centring of the icons
    /// together.
    /// </summary>
    public const int StarIcons = 5;
    /// <summary>The retry waits as long as the screen flow's own retry does.</summary>
    public const float RetryDelay = 0.2f;
    /// <summary>Between the header and the menu row, which stay in view and work at game over.</summary>
    private static readonly Vector2 BoxSize = new(680f, 480f);
    private static readonly Vector2 BoxPosition = new(0f, 150f);
    private static readonly Color CauseColor = Color.FromRgb(0xff8a80);
    private const float StarSize = 44f;
    /// <summary>
    /// Centre to centre: with icons 44 wide this leaves a gap of 12 between neighbours.
    /// </summary>
    private const float StarSpacing = 56f;
    private static readonly Vector2 WideButton = new(420f, 72f);
    // Home, Watch replay and Retry side by side, with room between them for the focus ring.
    private static readonly Vector2 RoundButton = new(210f, 76f);

    public static void Build(Engine engine, CharacterSelectionMenu menu, ProgressionRefs refs)
    {
        var canvas = Ui.Canvas("ProgressionGameOver", DrawOrder.GameOver);
        // No backdrop: the header, the menu row and the daily-reward button around the box stay bright and clickable.
        var panel = Ui.Fill(canvas, "GameOverPanel");
        refs.GameOverPanel = panel;
        var box = Ui.Image(panel, "GameOverBox", Ui.Bottom, BoxPosition, BoxSize, Style.Panel, "panel").GameObject;
        // The box takes the pointer itself, so a click between its buttons does not reach whatever
        // lies behind it.
        box.GetComponent<Image>()!.BlocksPointer = true;

        Ui.Label(box, "GameOverTitle", "GAME OVER", Ui.Top, new Vector2(0f, -8f), new Vector2(400f, 50f), 44f, color: Style.Accent)
            .Bold = true;
        var newBest = Ui.Label(box, "GameOverNewBest", "NEW BEST!", Ui.TopLeft, new Vector2(20f, -18f), new Vector2(130f, 30f), 22f,
            color: Style.Accent);
        newBest.Bold = true;
        menu.GameOver_NewBest = Hidden(newBest.GameObject);
        var cause = Ui.Label(box, "GameOverCause", "", Ui.Top, new Vector2(0f, -58f), new Vector2(600f, 26f), 22f, color: CauseColor);
        cause.Bold = true;
        cause.Reserve(40);
        // The object starts inactive, so setting the text is not enough to show the cause: the
        // label's GameObject must be activated too.
        menu.GameOver_Cause = Hidden(cause.GameObject).GetComponent<Label>();
        menu.GameOver_Cheer = Ui.Label(box, "GameOverCheer", "", Ui.Top, new Vector2(0f, -84f), new Vector2(600f, 24f), 20f);

        menu.Stars = BuildStars(box);
        // A daily run earns no stars: its note stands where they would.
        if (GameContext.Of(engine).Daily is { } daily)
        {
            // Found by the name BuildStars gives the row, so the two strings must stay equal or
            // Build fails here. Hiding the row hides the slots and stars under it, while
            // menu.Stars stays filled on a daily run as well.
            box.Transform.Find("StarRow")!.GameObject.SetActive(false);
            Ui.Label(box, "dailyRunSummaryNote", DailyRunNote.For(daily), Ui.Top, new Vector2(0f, -110f), new Vector2(640f, 44f), 22f, color: Style.Accent);
        }

        menu.GameOver_TimeSpend = Ui.Label(box, nameof(menu.GameOver_TimeSpend), "00 : 00s", Ui.Top, new Vector2(0f, -158f),
            new Vector2(300f, 44f), 38f);
        menu.GameOver_TimeSpend.Bold = true;
        // Centred 230 to the right and 160 wide, it spans 150 to 310 from the middle: it begins
        // where the 300-wide time label ends and stays inside the box's half width of 340.
        var timeRecord = Ui.Label(box, "GameOverTimeRecord", "NEW RECORD!", Ui.Top, new Vector2(230f, -166f), new Vector2(160f, 28f), 20f,
            color: Style.Accent);
        timeRecord.Bold = true;
        menu.GameOver_TimeRecord = Hidden(timeRecord.GameObject);
        menu.GameOver_Details = Ui.Label(box, nameof(menu.GameOver_Details), "", Ui.Top, new Vector2(0f, -204f),
            new Vector2(640f, 60f), 24f);
        // The run's reward in the shop's coins, and where it went.
        menu.GameOverCoinText = Ui.Label(box, nameof(menu.GameOverCoinText), Balances.ShopCoinsPrefix + "5", Ui.TopLeft, new Vector2(76f, -266f),
            new Vector2(280f, 40f), 28f, TextAlign.Left, Style.ShopCoin);
        menu.GameOverCoinText.Bold = true;
        menu.GameOverCoinText.Reserve(ProgressionText.MaxLength);
        // A child of the coin label, so it moves and hides with it. From -42 and 36 wide, it ends
        // 6 units before the text; the label's own offset of 76 leaves room for it.
        Ui.Image(menu.GameOverCoinText.GameObject, "CoinIcon", Ui.Left, new Vector2(-42f, 0f), new Vector2(36f, 36f), Style.ShopCoin,
            Balances.ShopCoinIcon);
        // Starts at 360, just past the coin label, which ends at 76 + 280 = 356, and ends at 660
        // within the 680-wide box.
        menu.GameOverPayout = Ui.Label(box, nameof(menu.GameOverPayout), "", Ui.TopLeft, new Vector2(360f, -272f), new Vector2(300f, 30f), 18f,
            TextAlign.Left);

        // Stands over the same strip as Home and Retry, so they must not be up together. Its
        // height of 140 holds the 72-high video button and the 56-high refusal with 12 between
        // them.
        var offer = Ui.Group(box, "DoubleCoinsOffer", Ui.Bottom, new Vector2(0f, 14f), new Vector2(640f, 140f));
        var doubleCoins = Ui.Button(offer, "doubleCoinsBtn", "Watch a video: double coins", Ui.Top, Vector2.Zero, WideButton,
            menu.OnClickDoubleTheCoins, Style.ButtonGreen, 28f);
        var noThanks = Ui.Button(offer, "noThanksBtn", "No thanks", Ui.Bottom, Vector2.Zero, new Vector2(260f, 56f),
            color: Style.ButtonGrey, fontSize: 26f);
        // Enter never starts a video unasked: the summary starts on No thanks while the offer is up, else on Retry.
        noThanks.DefaultFocus = true;

        var home = Ui.Button(box, "homeBtn", "Home", Ui.BottomLeft, new Vector2(24f, 24f), RoundButton, menu.RestartScene, Style.Button);
        // The game manager is looked up at the click, not while building; if there is none, the
        // click does nothing.
        var retry = Ui.Button(box, "restartBtn", "Retry", Ui.BottomRight, new Vector2(-24f, 24f), RoundButton,
            () => GameContext.Of(menu.Engine).GameManager?.RestartGame(RetryDelay), Style.ButtonGreen);
        refs.HomeButton = home;
        refs.RetryButton = retry;
        retry.DefaultFocus = true;

        // Its lower edge at 112 clears Home and Retry, which reach 24 + 76 = 100, but it would
        // overlap the offer, which reaches 154.
        var reward = Ui.Image(box, nameof(menu.DoubleCoinsRewardUI), Ui.Bottom, new Vector2(0f, 112f), new Vector2(420f, 60f),
            Color.FromRgb(0x27ae60, 0.9f), "panel").GameObject;
        Ui.Label(reward, "DoubleCoinsRewardTitle", "Coins doubled!", Ui.Left, new Vector2(20f, 0f), new Vector2(240f, 52f), 30f,
            TextAlign.Left);
        menu.DoubleCoinsRewardUI = reward;
        // The right edge at -64 leaves 8 units before the coin icon, which takes up -56 to -16.
        menu.DoubleCoinsRewardCompleteText = Ui.Label(reward, nameof(menu.DoubleCoinsRewardCompleteText), "0", Ui.Right,
            new Vector2(-64f, 0f), new Vector2(120f, 52f), 40f, TextAlign.Right, Style.Accent);
        menu.DoubleCoinsRewardCompleteText.Bold = true;
        Ui.Image(reward, "CoinIcon", Ui.Right, new Vector2(-16f, 0f), new Vector2(40f, 40f), Style.ShopCoin, Balances.ShopCoinIcon);

        // The one way out of the offer, shared by a refusal, the menu's event and a finished
        // video. It only sets active flags, so running it twice does no more than running it once.
        void ShowHomeRetry()
        {
            offer.SetActive(false);
            home.GameObject.SetActive(true);
            retry.GameObject.SetActive(true);
        }
        // Attached here and not where the button is made, because the handler captures home and
        // retry, which must be assigned first.
        noThanks.AddListener(ShowHomeRetry);
        menu.DoubleCoinRewardShowEvents.Add(() =>
        {
            home.GameObject.SetActive(false);
            retry.GameObject.SetActive(false);
            offer.SetActive(true);
        });
        menu.ShowHomeRetryEvets.Add(ShowHomeRetry);
        // The guard gets the menu's event after ShowHomeRetry has joined it, so raising that event
        // swaps the offer for the two buttons.
        offer.AddComponent<VideoOfferGuard>().giveWay = menu.ShowHomeRetryEvets;
        // Crediting is added ahead of the swap; keep that order, so that the reward is booked
        // before the player is given a way to leave.
        menu.OnDoubleCoinRewardVideoCompleteEvents.Add(menu.CreditDoubleCoinReward).Add(ShowHomeRetry);
        menu.GameOverEvents.Add(() => HideHeadsUp(menu));

        // Neither the offer nor the buttons start visible: the summary has no choices until one of
        // the events above picks which to show.
        offer.SetActive(false);
        home.GameObject.SetActive(false);
        retry.GameObject.SetActive(false);
        reward.SetActive(false);
        panel.SetActive(false);
        engine.Add(canvas);
    }

    /// <summary>
    /// Returns just the bright stars, all inactive and ordered from left to right, so lighting one
    /// means activating its entry.
    /// </summary>
    private static GameObject[] BuildStars(GameObject box)
    {
        var stars = new GameObject[StarIcons];
        var row = Ui.Group(box, "StarRow", Ui.Top, new Vector2(0f, -110f), new Vector2(StarSpacing * StarIcons, StarSize));
        for (int i = 0; i < StarIcons; i++)
        {
            // Centres the row on its middle icon: with five icons, i = 0 gives (0 - 2) * 56 =
            // -112, i = 2 gives 0 and i = 4 gives 112.
            var pos = new Vector2((i - (StarIcons - 1) * 0.5f) * StarSpacing, 0f);
            // The faint slot stays visible as the place of a star not earned; the bright star is
            // its child and covers it exactly.
            var slot = Ui.Image(row, "StarSlot" + i, Ui.Center, pos, new Vector2(StarSize, StarSize), new Color(1f, 1f, 1f, 0.18f), "star");
            var star = Ui.Image(slot.GameObject, "Stars" + i, Ui.Center, Vector2.Zero, new Vector2(StarSize, StarSize), Style.Accent, "star");
            star.GameObject.SetActive(false);
            stars[i] = star.GameObject;
        }
        return stars;
    }

    // After the car's death the run's own labels make way for the summary.
    private static void HideHeadsUp(CharacterSelectionMenu menu)
    {
        // Read from the menu when the event fires, so the heads-up labels may be built after this
        // screen but must be set by the time a run ends.
        menu.InGame_TimeSpend.GameObject.SetActive(false);
        menu.InGame_Distance.GameObject.SetActive(false);
        menu.InGame_CarsDestroyed.GameObject.SetActive(false);
        menu.StarSlider.GameObject.SetActive(false);
        menu.CoinText.GameObject.SetActive(false);
    }

    /// <summary>
    /// Returns its argument, so an object can be hidden and stored in one statement.
    /// </summary>
    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }
}
