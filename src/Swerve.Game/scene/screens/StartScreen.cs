using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene;

/// <summary>
/// The start screen: the title, the play button, the menu buttons (garage, shop, character picker,
/// settings, rating, leaderboard), the daily-reward button and the world chooser.
/// </summary>
public static class StartScreen
{
    private static readonly Vector2 MenuButtonSize = new(150f, 64f);
    private const float MenuSpacing = 164f;
    private static readonly Vector2 WorldChooserOffset = new(0f, -145f);

    public static void Build(GameObject canvas, GameObject dailyCanvas, UIManager ui, RunRefs run, ProgressionRefs progression)
    {
        var title = Ui.Label(canvas, "title", "Swerve", Ui.Top, new Vector2(0f, -110f), new Vector2(560f, 130f), 120f, TextAlign.Center, Style.Accent);
        title.Bold = true;
        title.Outline = true;
        ui.title = title.GameObject;

        var play = Ui.Button(canvas, "playBtn", "PLAY", Ui.Center, new Vector2(0f, -20f), new Vector2(300f, 110f), color: Style.ButtonGreen, fontSize: 52f);
        ScreenKit.Wire(play, ui, ui.StartGame);
        play.DefaultFocus = true;
        var lockedHint = Ui.Label(play.GameObject, "playLockedHint", LockedCarGuard.LockedCarHint,
            Ui.Top, new Vector2(0f, 44f), new Vector2(600f, 40f), 22f, TextAlign.Center, Style.Accent);
        lockedHint.Outline = true;
        lockedHint.GameObject.SetActive(false);
        progression.GuardPlayControl(play, lockedHint.GameObject);
        ui.playBtn = play.GameObject;

        // Clear of the ad banner strip along the bottom edge.
        var menu = Ui.Group(canvas, "menuButtons", Ui.Bottom, new Vector2(0f, 60f), new Vector2(1100f, 80f));
        ui.menuButtons = menu;
        float x = -2.5f * MenuSpacing;
        MenuButton(menu, ui, "garageBtn", "Garage", ref x, () => Open(progression.Garage, ui, "garage"));
        MenuButton(menu, ui, "shopBtn", "Shop", ref x, () => Open(progression.Shop, ui, "shop"));
        MenuButton(menu, ui, "charactersBtn", "Liveries", ref x, ui.ShowCharacterSelectionScene);
        MenuButton(menu, ui, "settingsBtn", "Settings", ref x, ui.ShowSettingsUI);
        MenuButton(menu, ui, "rateBtn", "Rate", ref x, ui.RateApp);
        ui.leaderboardBtn = MenuButton(menu, ui, "leaderboardBtn", "Ranks", ref x, ui.ShowLeaderboardUI).GameObject;

        DailyRunButton(dailyCanvas, ui);

        var daily = Ui.Button(dailyCanvas, "dailyRewardBtn", "", Ui.Left, new Vector2(30f, 40f), new Vector2(220f, 150f), color: Style.Accent);
        ScreenKit.Wire(daily, ui, ui.GrabDailyReward);
        daily.GameObject.AddComponent<Animator>();
        Ui.Image(daily.GameObject, "dailyRewardGift", Ui.Top, new Vector2(0f, -10f), new Vector2(70f, 70f), Color.White, "gift");
        ui.dailyRewardBtnText = Ui.Label(daily.GameObject, "dailyRewardBtnText", "Daily reward", Ui.Bottom, new Vector2(0f, 10f), new Vector2(200f, 60f), 22f, TextAlign.Center, Style.TextDark);
        ui.dailyRewardBtn = daily.GameObject;

        // The chooser belongs to the start screen: it hangs below the play button and shows and hides with it.
        var worlds = Ui.Group(ui.playBtn, "worldChooserSlot", Ui.Bottom, WorldChooserOffset, new Vector2(600f, 90f));
        if (run.WorldChooser is not null) run.WorldChooser.Transform.SetParent(worlds.Transform, false);
    }

    // At the top left, opposite the cell board's button, low enough to stay clear of the daily reward beneath it
    // as far as the UI scale grows the menus: today's run, with today's best beneath its name.
    private static void DailyRunButton(GameObject canvas, UIManager ui)
    {
        var button = Ui.Button(canvas, "dailyRunBtn", "", Ui.TopLeft, new Vector2(30f, -112f), new Vector2(220f, 88f), color: Style.Button);
        var daily = button.GameObject.AddComponent<DailyRunButton>();
        ScreenKit.Wire(button, ui, daily.Play);
        Ui.Label(button.GameObject, "dailyRunBtnText", "Daily run", Ui.Top, new Vector2(0f, -8f), new Vector2(200f, 40f), 30f).Bold = true;
        daily.best = Ui.Label(button.GameObject, "dailyRunBest", Frontend.DailyRunButton.NotPlayedText, Ui.Bottom, new Vector2(0f, 10f),
            new Vector2(200f, 32f), 22f, TextAlign.Center, Style.Accent);
        ui.dailyRunBtn = button.GameObject;
    }

    /// <summary>
    /// Places a button at x and then advances x by one spacing, so the order of the calls is the
    /// order on screen.
    /// </summary>
    private static Button MenuButton(GameObject menu, UIManager ui, string name, string caption, ref float x, Action operation)
    {
        var button = Ui.Button(menu, name, caption, Ui.Center, new Vector2(x, 0f), MenuButtonSize, fontSize: 26f);
        ScreenKit.Wire(button, ui, operation);
        x += MenuSpacing;
        return button;
    }

    private static void Open(UIScreen? panel, UIManager ui, string what)
    {
        if (panel is null)
        {
            ui.Log.Info($"The {what} is not part of this build.");
            return;
        }
        panel.Open();
    }
}
