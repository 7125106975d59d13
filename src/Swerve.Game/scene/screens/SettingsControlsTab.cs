using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Scene;

/// <summary>
/// The settings' Controls tab: a row for every action of the list that has a caption (a button to rebind it, or
/// the keys it is on), the gamepad's buttons, and resetting the keys. Its rows are laid out from their number,
/// so an action added to the list gets its row here.
/// </summary>
internal static class SettingsControlsTab
{
    private static readonly Vector2 KeySize = new(220f, 48f);
    private static readonly Vector2 KeysTextSize = new(340f, 48f);
    private static readonly Vector2 GamepadTextSize = new(380f, 56f);

    /// <summary>Fills <paramref name="tab"/> with the rows of <paramref name="actions"/>; gives the rebind buttons.</summary>
    public static SettingsPanelController.KeyControl[] Build(GameObject tab, UIManager ui, SettingsPanelController controller,
        IReadOnlyList<GameActionRow> actions)
    {
        int count = 2;
        foreach (var action in actions)
            if (action.Caption is not null) count++;
        var rows = new SettingsRows(count);

        int row = 0;
        var keys = new List<SettingsPanelController.KeyControl>();
        foreach (var action in actions)
        {
            if (action.Caption is not { } caption) continue;
            rows.Caption(tab, action.ControlName + "Caption", caption, row);
            if (action.Rebindable)
            {
                var key = KeyCode.Name(action.Stored!.Value.Default) ?? "?";
                var button = rows.Switch(tab, ui, action.ControlName + "Btn", key, row, Style.Button, () => controller.StartRebind(action.Action, caption), KeySize);
                keys.Add(new(action.Action, button));
            }
            else rows.Value(tab, action.ControlName + "Value", KeysText(action), row, KeysTextSize, 28f);
            row++;
        }
        rows.Caption(tab, "gamepadCaption", "Gamepad", row);
        rows.Value(tab, "gamepadValue", "D-pad or stick steers and moves,\nA presses, B is back", row, GamepadTextSize, 22f);
        row++;
        ScreenKit.Wire(Ui.Button(tab, "resetKeysBtn", "Reset keys", Ui.Center, rows.At(SettingsRows.ControlX, row), rows.ControlSized(KeySize),
            color: Style.ButtonGrey, fontSize: rows.Font(26f)), ui, controller.ResetBindings);
        return keys.ToArray();
    }

    // The keys of an action the player cannot rebind, as the tab names them: "F11 or Alt+Enter". The keypad's
    // copies of keys (its Enter) work as well and are left out.
    private static string KeysText(GameActionRow action)
    {
        var shown = new List<string>();
        foreach (var key in action.Keys)
            if (key.Code is < KeyCode.Keypad0 or > KeyCode.KeypadEnter) shown.Add(key.DisplayName);
        return string.Join(" or ", shown);
    }
}
