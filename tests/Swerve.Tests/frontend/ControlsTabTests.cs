/*
 * Builds the settings' Controls tab from a longer list of actions than the game's own and checks
 * that its rows still fit. The shipped tab is opened first to find the panel, then hidden and
 * replaced by one built from the longer list. The general layout check runs on the result, and
 * then the rows are measured against the tabs above, the links below and the panel's sides.
 */
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests.Frontend;

/// <summary>The settings' Controls tab has a row for every captioned action of the list, however long the list grows.</summary>
public class ControlsTabTests
{
    // Today's list with a fourth rebindable action and one more with fixed keys: nine rows where six fitted 52 apart.
    private static readonly GameActionRow[] Longer =
    [
        .. GameActions.All,
        new(GameAction.Jump, [], []) { Caption = "Jump", Stored = new IntKey("KeyJump", KeyCode.J) },
        new(GameAction.Wait, [KeyCode.Space, KeyCode.Keypad5], []) { Caption = "Wait" },
    ];

    [Theory]
    [InlineData(75)]
    [InlineData(100)]
    [InlineData(150)]
    public void A_longer_list_gets_every_row_between_the_tabs_and_the_links_with_nothing_overlapping(int uiScale)
    {
        var store = new MemorySettingsStore();
        // Stored before the game is created, so the interface starts at this scale.
        store.SetInt("UiScale", uiScale);
        var game = new FrontEndGame(store: store);
        game.Frames(2);
        game.Click("settingsBtn");
        game.Click("controlsTabBtn");
        var shipped = game.Engine.FindByName("settingsControlsTab")!;
        var panel = shipped.Transform.Parent!.GameObject;
        // Hidden first, or the two tabs' rows would lie on top of each other.
        shipped.SetActive(false);
        var tab = Ui.Group(panel, "longerControlsTab", Ui.Center, Vector2.Zero, new Vector2(900f, 620f));
        SettingsControlsTab.Build(tab, game.Find<UIManager>(), game.Find<SettingsPanelController>(), Longer);
        game.Frames(1);

        var faults = LayoutCheck.Faults(game.Engine);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        ScreenRect Rect(string name) => game.Engine.FindByName(name)!.GetComponent<UIRect>()!.GetScaledScreenRect(game.Engine.Screen);
        var (box, tabs, links) = (Rect("settingsPanel"), Rect("soundTabBtn"), Rect("twitterBtn"));
        var rows = new List<string> { "gamepadCaption", "gamepadValue", "resetKeysBtn" };
        foreach (var row in Longer)
            if (row.Caption is not null) rows.AddRange([row.ControlName + "Caption", row.ControlName + (row.Rebindable ? "Btn" : "Value")]);
        // Three fixed names and two for each of seven captioned actions: 3 + 2 * 7 = 17. This
        // guards against a list that shrinks and leaves little to measure.
        Assert.Equal(17, rows.Count);
        foreach (var name in rows)
        {
            var r = Rect(name);
            // Y grows upwards here: a row's lower edge may touch the top of the links, and its
            // upper edge the bottom of the tabs.
            Assert.True(r.Y >= links.Y + links.Height && r.Y + r.Height <= tabs.Y && r.X >= box.X && r.X + r.Width <= box.X + box.Width,
                $"{name} at {r} is not between the tabs ({tabs}) and the links ({links}) inside the panel ({box})");
        }
        // A fixed action with two keys, Space and Keypad5, shows just the first.
        Assert.Equal(("Jump", "J", "Wait", "Space"),
            (Text(game, "keyJumpCaption"), Text(game, "keyJumpBtnText"), Text(game, "keyWaitCaption"), Text(game, "keyWaitValue")));
    }

    private static string Text(FrontEndGame game, string name) => game.Engine.FindByName(name)!.GetComponent<Label>()!.Text;
}
