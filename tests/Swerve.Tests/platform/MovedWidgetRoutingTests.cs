using System.Numerics;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests.Platform;

public class MovedWidgetRoutingTests
{
    // Each frame's routing places the widgets anew: a panel moved between frames takes its buttons along.
    [Fact]
    public void A_button_is_reached_where_its_panel_was_moved_to_since_the_last_frame()
    {
        GameObject? panel = null;
        int clicks = 0;
        var f = new EngineFixture(engine =>
        {
            var canvas = Ui.Canvas("menus");
            panel = Ui.Group(canvas, "panel", Ui.Center, Vector2.Zero, new Vector2(300f, 300f));
            Ui.Button(panel, "okBtn", "OK", Ui.Center, Vector2.Zero, new Vector2(120f, 60f), () => clicks++);
            engine.Add(canvas);
        });
        var input = new ManualInput();
        f.Engine.InputSource = input;
        f.Frames(2);
        var ok = ManualInput.FindActiveButton(f.Engine, "okBtn")!;
        var before = ok.GameObject.GetComponent<UIRect>()!.GetScaledScreenRect(f.Engine.Screen).Center;

        panel!.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(400f, 0f);
        Assert.True(input.Click(f.Engine, "okBtn"));
        f.Frames(2);

        Assert.Equal(1, clicks);
        Assert.Null(f.Engine.UI.HitTest(before));
    }
}
