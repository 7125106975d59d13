using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Scene.Looks;

namespace Swerve.Scene;

/// <summary>
/// The character picker's screen (<c>characterSelectionUI</c>): its own camera looking at the row of liveries,
/// each on the car chosen in the garage, on the layer "CharacterSelectionUI", far below the run, with the road
/// coins, the livery's name and position, the price and the unlock, select and locked controls.
/// </summary>
public static class CharacterPickerScreen
{
    /// <summary>Far below the ground, so the run's camera never sees the models.</summary>
    private static readonly Vector3 StagePosition = new(0f, -1000f, 0f);
    private static readonly Vector3 CameraOffset = new(0f, 2f, 14f);
    private const float OrthographicSize = 4f;
    private const float ModelScale = 0.6f;
    private const int CameraDepth = 10;
    private static readonly Color StageColor = Color.FromRgb(0x1d2433);

    /// <summary>
    /// The picker's own light, falling on the cars as the sun falls on the garage's, seen from each one's camera:
    /// from above, from the camera's side and from its right. The sun itself lights the faces turned from this camera.
    /// </summary>
    private static readonly Vector3 LightEuler = new(35.6f, 156.7f, 0f);

    public static GameObject Build(ScreenStack screens, UIManager ui)
    {
        var root = new GameObject("characterSelectionUI");
        root.Transform.LocalPosition = StagePosition;

        var cameraObject = new GameObject("CharacterScrollerCamera");
        cameraObject.Transform.SetParent(root.Transform, false);
        cameraObject.Transform.LocalPosition = CameraOffset;
        cameraObject.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 180f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.Depth = CameraDepth;
        camera.CullingMask = 1 << CharacterScroller.Layer;
        camera.BackgroundColor = StageColor;
        var lightObject = new GameObject("CharacterScrollerLight");
        lightObject.Transform.SetParent(root.Transform, false);
        lightObject.Transform.LocalRotation = EulerAngles.ToQuaternion(LightEuler);
        var light = lightObject.AddComponent<DirectionalLight>();
        light.Local = true;
        camera.Light = light;

        var scrollerObject = new GameObject("CharacterScroller");
        scrollerObject.Transform.SetParent(root.Transform, false);
        var scroller = scrollerObject.AddComponent<CharacterScroller>();
        // Every livery on the car chosen in the garage.
        scrollerObject.AddComponent<LiveryShowcase>().scroller = scroller;
        // The picker puts a model of every car under it the first time it opens.
        scrollerObject.Transform.ReserveChildren(CarModels.Count);
        scroller.characterScrollerCamera = camera;
        scroller.originalScale = new Vector3(ModelScale);

        var canvas = Ui.Canvas("CharacterSelectionCanvas", DrawOrder.Screens);
        canvas.Transform.SetParent(root.Transform, false);
        // The picker's own stage fills the screen: the main canvas and the summary step aside.
        _ = new UIScreen(screens, "picker", root, canvas.GetComponent<Canvas>()) { Covers = true };
        Ui.Label(canvas, "characterPickerTitle", "Choose a livery", Ui.Top, new Vector2(0f, -20f), new Vector2(700f, 70f), 52f).Bold = true;
        scroller.selectionIndex = Ui.Label(canvas, "selectionIndex", "1/1", Ui.Top, new Vector2(0f, -90f), new Vector2(200f, 44f), 32f, TextAlign.Center, Style.Accent);
        var name = Ui.Label(canvas, "liveryName", "", Ui.Top, new Vector2(0f, -136f), new Vector2(600f, 56f), 44f);
        name.Bold = true;
        name.Outline = true;
        name.Reserve(32);
        scroller.characterNameText = name;
        // The picker spends the road coins: their own name and icon, apart from the shop's.
        Ui.Image(canvas, "totalCoinsIcon", Ui.TopRight, new Vector2(-170f, -28f), new Vector2(40f, 40f), Style.RoadCoin, Balances.RoadCoinIcon);
        scroller.totalCoins = Ui.Label(canvas, "totalCoins", "0", Ui.TopRight, new Vector2(-24f, -24f), new Vector2(116f, 48f), 34f, TextAlign.Left,
            Style.RoadCoin);
        Ui.Label(canvas, "totalCoinsCaption", Balances.RoadCoins, Ui.TopRight, new Vector2(-24f, -72f), new Vector2(190f, 26f), 20f,
            TextAlign.Center, Style.RoadCoin);

        scroller.priceImg = Ui.Image(canvas, "priceImg", Ui.Bottom, new Vector2(-60f, 154f), new Vector2(40f, 40f), Style.RoadCoin, Balances.RoadCoinIcon);
        scroller.priceText = Ui.Label(canvas, "priceText", "0", Ui.Bottom, new Vector2(40f, 150f), new Vector2(140f, 48f), 36f, TextAlign.Left, Style.RoadCoin);

        // Clear of the ad banner strip along the bottom edge.
        var select = Ui.Button(canvas, "selectButon", "SELECT", Ui.Bottom, new Vector2(0f, 60f), new Vector2(260f, 80f), color: Style.ButtonGreen, fontSize: 36f);
        ScreenKit.Wire(select, ui, () =>
        {
            scroller.SelectCharacter();
            ui.CloseCharacterSelectionScene();
        });
        scroller.selectButon = select.GameObject;

        var unlock = Ui.Button(canvas, "unlockButton", "UNLOCK", Ui.Bottom, new Vector2(0f, 60f), new Vector2(260f, 80f), color: Style.Accent, fontSize: 36f);
        ScreenKit.Wire(unlock, ui, scroller.UnlockCharacter);
        scroller.unlockButton = ScreenKit.Hidden(unlock.GameObject);

        var locked = Ui.Button(canvas, "lockButton", "LOCKED", Ui.Bottom, new Vector2(0f, 60f), new Vector2(260f, 80f), color: Style.ButtonGrey, fontSize: 36f);
        locked.Interactable = false;
        Ui.Image(locked.GameObject, "lockIcon", Ui.Left, new Vector2(16f, 0f), new Vector2(40f, 40f), Color.White, "lock");
        scroller.lockButton = ScreenKit.Hidden(locked.GameObject);

        // For the mouse as for the keys: the car to the left and to the right, beside the row.
        scroller.previousArrow = ScreenKit.Wire(Ui.IconButton(canvas, "pickerPrevBtn", "arrow-left", Ui.Left, new Vector2(30f, -60f), 88f), ui, scroller.ShowPreviousCharacter).GameObject;
        scroller.nextArrow = ScreenKit.Wire(Ui.IconButton(canvas, "pickerNextBtn", "arrow-right", Ui.Right, new Vector2(-30f, -60f), 88f), ui, scroller.ShowNextCharacter).GameObject;

        var close = ScreenKit.Wire(Ui.IconButton(canvas, "closeCharacterSelectionBtn", "arrow-left", Ui.TopLeft, new Vector2(24f, -24f), 72f), ui, ui.CloseCharacterSelectionScene);
        ScreenKit.ClosesWith(canvas, close);
        canvas.GetComponent<UIPanel>()!.OwnsSideArrows = true;
        select.DefaultFocus = true;

        // The price and the figures stand on the stage's pale sky: a dark rim keeps them readable.
        ScreenKit.RimTextOnTheView(canvas);
        root.SetActive(false);
        ui.characterSelectionUI = root;
        return root;
    }
}
