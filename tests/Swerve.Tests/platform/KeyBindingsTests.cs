/*
 * Checks KeyBindings with a small enum of its own, to show that nothing depends on the car game's
 * actions. Tools lists the actions with their keys, buttons and menu roles, and Game joins fresh
 * bindings to an InputState. Pressed then taps keys, resolves them and returns the actions that
 * went down. Rebinding changes the bindings object, and the state that shares it follows at once.
 */
using Swerve.Platform;

namespace Swerve.Tests.Platform;

/// <summary>The runtime's bindings over a game's own actions: a small game of tools here, not the car game's.</summary>
public class KeyBindingsTests
{
    /// <summary>
    /// The values leave a gap, 0, 1 and 5, so they cannot serve as consecutive indexes.
    /// </summary>
    private enum Tool { Hammer = 0, Saw = 1, Drill = 5 }

    /// <summary>
    /// Z and Shift+Z belong to different tools, to test modifiers. E and C give way, so they serve
    /// their tool only until another action is bound to them.
    /// </summary>
    private static readonly InputAction<Tool>[] Tools =
    [
        new(Tool.Hammer, [KeyCode.Q, KeyCombination.GivingWay(KeyCode.E)], [GamepadButton.A]) { Name = "hammer", Rebindable = true, Menu = MenuKey.Confirm },
        new(Tool.Saw, [KeyCode.Z], [GamepadButton.X]),
        new(Tool.Drill, [new(KeyCode.Z, KeyModifiers.Shift), KeyCombination.GivingWay(KeyCode.C)], []) { Name = "drill" },
    ];

    private static (InputState State, KeyBindings<Tool> Bindings) Game()
    {
        var bindings = new KeyBindings<Tool>(Tools);
        return (new InputState { Actions = bindings }, bindings);
    }

    private static List<Tool> Pressed(InputState state, params int[] codes)
    {
        foreach (var code in codes) state.TapKeyCode(code);
        state.Resolve();
        var down = Enum.GetValues<Tool>().Where(t => state.GetKeyDown(t)).ToList();
        // Released and resolved again so that the next call starts with no key held and its taps
        // count as new presses.
        state.ReleaseKeys();
        state.Resolve();
        return down;
    }

    [Fact]
    public void Keys_buttons_and_modifiers_press_the_games_own_actions()
    {
        var (state, _) = Game();
        Assert.Equal([Tool.Hammer], Pressed(state, KeyCode.Q));
        Assert.Equal([Tool.Hammer], Pressed(state, KeyCode.E));
        Assert.Equal([Tool.Saw], Pressed(state, KeyCode.Z));
        // With Shift held Z is Shift+Z only; Shift with a key of no such combination is still that key.
        Assert.Equal([Tool.Drill], Pressed(state, KeyCode.LeftShift, KeyCode.Z));
        Assert.Equal([Tool.Hammer], Pressed(state, KeyCode.RightShift, KeyCode.Q));
        Assert.Empty(Pressed(state, KeyCode.Escape));

        state.TapButton(GamepadButton.X);
        state.Resolve();
        Assert.True(state.GetKeyDown(Tool.Saw));

        // The menus read the hammer as their confirm key; what they take is taken from the game too.
        state.SetButton(GamepadButton.A, true);
        state.Resolve();
        Assert.True(state.MenuKeyDown(MenuKey.Confirm));
        // Only the press is taken: GetKeyDown turns false, while GetKey still reports the button
        // as held.
        state.ConsumeMenuKey(MenuKey.Confirm);
        Assert.False(state.GetKeyDown(Tool.Hammer));
        Assert.True(state.GetKey(Tool.Hammer));
        Assert.False(state.MenuKeyDown(MenuKey.Back));
    }

    [Fact]
    public void A_bound_key_takes_the_place_of_the_first_and_keys_that_give_way_yield_to_it()
    {
        var (state, bindings) = Game();
        // C replaces Q, the hammer's first key, while E stays as its second. The drill's C gives
        // way, which leaves it Shift+Z.
        bindings.Bind(Tool.Hammer, KeyCode.C);
        Assert.Equal(KeyCode.C, bindings.KeyOf(Tool.Hammer));
        Assert.Equal(Tool.Hammer, bindings.BoundTo(KeyCode.C));
        Assert.Null(bindings.BoundTo(KeyCode.Q));
        Assert.Empty(Pressed(state, KeyCode.Q));
        Assert.Equal([Tool.Hammer], Pressed(state, KeyCode.C));
        Assert.Equal([Tool.Hammer], Pressed(state, KeyCode.E));
        // The saw is not marked as rebindable, so the call throws even though J is free.
        Assert.Throws<InvalidOperationException>(() => bindings.Bind(Tool.Saw, KeyCode.J));

        // An input script presses the key the action is bound to now.
        var f = new EngineFixture();
        f.Engine.Input.Actions = bindings;
        f.Engine.InputSource = new ScriptedInput(ScriptedInputParser.Parse("0 key hammer\n0.1 key drill", actions: ["hammer", "drill"]));
        f.Frames(1);
        Assert.Equal(KeyCode.C, f.Engine.Input.KeyCodePressed);
        Assert.True(f.Engine.Input.GetKeyDown(Tool.Hammer));
        f.Frames(3);
        // The drill has lost C, so the script must reach it by Shift+Z. The saw, on Z alone, must
        // stay up.
        Assert.True(f.Engine.Input.GetKeyDown(Tool.Drill));
        Assert.False(f.Engine.Input.GetKeyDown(Tool.Saw));

        bindings.Reset();
        Assert.Equal(KeyCode.Q, bindings.KeyOf(Tool.Hammer));
        Assert.Equal([Tool.Drill], Pressed(state, KeyCode.C));
    }

    [Fact]
    public void A_list_that_cannot_work_is_refused_when_the_bindings_are_made()
    {
        // The lists fail in turn for an action given twice, two actions on one menu key, a
        // rebindable action with no key to replace, and one name used for two actions.
        Assert.Throws<ArgumentException>(() => new KeyBindings<Tool>([Tools[0], Tools[0] with { Name = null }]));
        Assert.Throws<ArgumentException>(() => new KeyBindings<Tool>([Tools[0], Tools[1] with { Menu = MenuKey.Confirm }]));
        Assert.Throws<ArgumentException>(() => new KeyBindings<Tool>([Tools[1] with { Keys = [], Rebindable = true }]));
        Assert.Throws<ArgumentException>(() => new KeyBindings<Tool>([Tools[1] with { Name = "hammer" }, Tools[0]]));
    }
}
