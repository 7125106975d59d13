using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene.Progression;

/// <summary>
/// The garage screen: the shown car's name, its record or its goal and progress, the arrows that page through
/// the cars and the close button. The car itself turns on the showroom stand behind the screen, right of the
/// record box.
/// </summary>
public static class GarageObjects
{
    private const float BarHeight = 110f;
    private const float ArrowSize = 96f;
    private static readonly Vector2 InfoPosition = new(130f, -10f);
    private static readonly Vector2 InfoSize = new(410f, 330f);
    private const float InfoFont = 22f;
    /// <summary>The showroom camera steps left, so the car stands right of the record box.</summary>
    private static readonly Vector3 StandShift = new(-2.6f, 0f, 0f);
    /// <summary>Where the showroom draws the car on a 1280 × 720 screen, in reference units about its centre.</summary>
    private static readonly Vector2 CarAreaSize = new(380f, 170f);
    private static readonly Vector2 CarAreaOffset = new(202f, -5f);
    private static readonly Color Locked = Color.FromRgb(0xeb5757);

    public static void Build(Engine engine, CharacterSelectionMenu menu, ProgressionRefs refs, ScreenStack screens)
    {
        var canvas = Ui.Canvas("ProgressionGarage", DrawOrder.Screens);
        var panel = Ui.Fill(canvas, "GaragePanel");
        refs.GaragePanel = panel;
        // The world stays in view behind the car, but the start screen's controls and the summary step aside.
        var garage = new UIScreen(screens, "garage", panel, canvas.GetComponent<Canvas>()) { Covers = true };
        refs.Garage = garage;

        var bar = Ui.Image(panel, "GarageTopBar", Ui.Top, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, BarHeight), Style.Panel).GameObject;
        bar.GetComponent<Image>()!.Roundness = 0f;
        Ui.Label(bar, "GarageTitle", "GARAGE", Ui.Left, new Vector2(30f, 0f), new Vector2(260f, 60f), 40f, TextAlign.Left, Style.Accent)
            .Bold = true;
        var nameHolder = Ui.Group(bar, nameof(CarName), Ui.Center, Vector2.Zero, new Vector2(560f, 70f));
        var carName = nameHolder.AddComponent<CarName>();
        carName.ThiCarName = Ui.Label(nameHolder, nameof(carName.ThiCarName), CarUnlockRules.Cars[0].Name, Ui.Center, Vector2.Zero,
            new Vector2(560f, 70f), 44f);
        carName.ThiCarName.Bold = true;
        Ui.Image(bar, "GarageCoinIcon", Ui.Right, new Vector2(-30f, 0f), new Vector2(36f, 36f), Style.ShopCoin, Balances.ShopCoinIcon);
        var coins = Ui.Label(bar, "GarageCoins", Balances.ShopCoinsPrefix + "0", Ui.Right, new Vector2(-74f, 0f), new Vector2(280f, 50f), 28f,
            TextAlign.Right, Style.ShopCoin);
        coins.GameObject.AddComponent<ShowCoins>().CoinText = coins;

        Ui.Button(panel, "prevCarBtn", "<", Ui.Left, new Vector2(20f, 0f), new Vector2(ArrowSize, ArrowSize), menu.SelectPrevCar, fontSize: 48f);
        Ui.Button(panel, "nextCarBtn", ">", Ui.Right, new Vector2(-20f, 0f), new Vector2(ArrowSize, ArrowSize), menu.SelectNextCar, fontSize: 48f);

        // An empty widget over the drawn car: a large UI scale grows the record box and the arrows only as far
        // as they stay clear of it.
        Ui.Group(panel, "garageCarArea", Ui.Center, CarAreaOffset, CarAreaSize);
        var info = Ui.Image(panel, "CarInfoBox", Ui.Left, InfoPosition, InfoSize, Style.Panel, "panel").GameObject;
        menu.CarStatus = Ui.Label(info, nameof(menu.CarStatus), "", Ui.Center, Vector2.Zero, InfoSize - new Vector2(32f, 24f),
            InfoFont, TextAlign.Left);

        var lockPanel = Ui.Fill(info, "LockPanel");
        refs.LockPanel = lockPanel;
        Ui.Image(lockPanel, "LockIcon", Ui.Top, new Vector2(0f, -20f), new Vector2(64f, 64f), Locked, "lock");
        // Inside the box, which leaves the stand beside it in view.
        menu.LockedText = Ui.Label(lockPanel, nameof(menu.LockedText), "", Ui.Top, new Vector2(0f, -100f), new Vector2(InfoSize.X - 30f, 80f),
            24f);
        menu.LockStatus = Ui.Label(lockPanel, nameof(menu.LockStatus), "", Ui.Bottom, new Vector2(0f, 30f), new Vector2(InfoSize.X - 30f, 90f),
            26f, color: Style.Accent);
        menu.LockStatus.Bold = true;
        lockPanel.SetActive(false);

        // Clear of the ad banner strip along the bottom edge.
        var done = Ui.Button(panel, "garageCloseBtn", "Done", Ui.Bottom, new Vector2(0f, 60f), new Vector2(240f, 76f),
            garage.Close, Style.ButtonGreen);
        panel.AddComponent<UIPanel>().CloseButton = done;
        panel.AddComponent<ShowroomOnPanel>().shift = StandShift;

        // Opening the garage shows the chosen car afresh, so a car bought meanwhile shows unlocked.
        panel.AddComponent<EnableDisableEvents>().OnEnableEvents.Add(menu.InitCar);
        panel.SetActive(false);
        engine.Add(canvas);
    }
}
