/*
 * Checks that a button which swaps two panels carries both the keyboard focus and the pointer's
 * target over to the new panel. The test clicks through a ManualInput set as the engine's input
 * source, runs frames, then asks the UI for its focus and for a hit test.
 */
using System.Numerics;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests.Platform;

public class PointerRoutingTests
{
    // A button that hides its own panel and shows another: what the pointer and the focus see after the
    // click must be the new screen, within the same frame.
    [Fact]
    public void A_click_that_swaps_panels_moves_the_focus_to_the_new_panel_in_the_same_frame()
    {
        GameObject? first = null, second = null;
        var fixture = new EngineFixture(engine =>
        {
            var canvas = Ui.Canvas("menus");
            first = Ui.Group(canvas, "first", Ui.Center, Vector2.Zero, new Vector2(400f, 400f));
            second = Ui.Group(canvas, "second", Ui.Center, Vector2.Zero, new Vector2(400f, 400f));
            Ui.Button(second, "backBtn", "Back", Ui.Left, new Vector2(80f, 0f), new Vector2(120f, 60f)).DefaultFocus = true;
            Ui.Button(first, "openBtn", "Open", Ui.Right, new Vector2(-80f, 0f), new Vector2(120f, 60f), () =>
            {
                first!.SetActive(false);
                second!.SetActive(true);
            }).DefaultFocus = true;
            // Both panels have a default focus button; hiding this one before the canvas is added
            // leaves only openBtn able to take the first focus.
            second.SetActive(false);
            engine.Add(canvas);
        });
        var input = new ManualInput();
        fixture.Engine.InputSource = input;
        fixture.Frames(2);
        Assert.Equal("openBtn", fixture.Engine.UI.Focus.Focused?.GameObject.Name);

        Assert.True(input.Click(fixture.Engine, "openBtn"));
        fixture.Frames(2);

        Assert.False(first!.ActiveSelf);
        Assert.Equal("backBtn", fixture.Engine.UI.Focus.Focused?.GameObject.Name);
        var back = ManualInput.FindActiveButton(fixture.Engine, "backBtn")!;
        // The hit test is given a point on the screen, so the button's rectangle is first scaled
        // to the current screen.
        var centre = back.GameObject.GetComponent<UIRect>()!.GetScaledScreenRect(fixture.Engine.Screen).Center;
        Assert.Same(back, fixture.Engine.UI.HitTest(centre));
    }
}
