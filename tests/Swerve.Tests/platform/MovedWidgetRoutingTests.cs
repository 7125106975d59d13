/*
 * Checks that pointer routing notices whatever changed since the frame before. Build sets up two
 * canvases and runs a first hit test, so places are already known when a test makes its change.
 * Each row of Changes names one change, a screen point and the widget expected there; the test
 * applies the change, runs one frame and tests that point. The names in the rows must match the
 * cases of the switch exactly, for an unmatched name would change nothing.
 */
using System.Numerics;
using Swerve.Platform;
using Swerve.Scene;

namespace Swerve.Tests.Platform;

/// <summary>The routing keeps the widgets' places from frame to frame: every kind of change between frames must reach it.</summary>
public class MovedWidgetRoutingTests
{
    /// <summary>
    /// Holds the widgets that the changes act on, filled in while the fixture builds its scene.
    /// </summary>
    private sealed class Screen
    {
        public GameObject Panel = null!;
        public Button Ok = null!;
        public Image Cover = null!;
        public Canvas Top = null!;
        public Button Later = null!;
        public GameObject Menus = null!;
    }

    // A panel with an OK button in the middle of the screen (640, 360); a second canvas, on top, holds a
    // cover image over the whole screen that does not block at first.
    private static (EngineFixture Fixture, Screen Screen) Build()
    {
        var s = new Screen();
        var f = new EngineFixture(engine =>
        {
            var menus = Ui.Canvas("menus", sortOrder: 1);
            s.Menus = menus;
            s.Panel = Ui.Group(menus, "panel", Ui.Center, Vector2.Zero, new Vector2(300f, 300f));
            s.Ok = Ui.Button(s.Panel, "okBtn", "OK", Ui.Center, Vector2.Zero, new Vector2(120f, 60f));
            // Starts switched off, so its button cannot be hit until it is moved to a visible
            // parent.
            var hidden = Ui.Group(menus, "hidden", Ui.Center, Vector2.Zero, new Vector2(10f, 10f));
            s.Later = Ui.Button(hidden, "laterBtn", "Later", Ui.Center, Vector2.Zero, new Vector2(50f, 50f));
            hidden.SetActive(false);
            var covers = Ui.Canvas("covers", sortOrder: 2);
            s.Top = covers.GetComponent<Canvas>()!;
            // Covers the whole 1280 by 720 screen on the higher canvas, so the OK button is
            // reached only as long as the cover does not block.
            s.Cover = Ui.Image(covers, "cover", Ui.Center, Vector2.Zero, new Vector2(1280f, 720f), Color.White);
            engine.Add(menus);
            engine.Add(covers);
        });
        f.Engine.InputSource = new ManualInput();
        f.Frames(2);
        // Confirms the starting point: OK is hit through the cover. Without this, a row expecting
        // nothing could pass on a broken scene.
        Assert.Same(s.Ok, f.Engine.UI.HitTest(new Vector2(640f, 360f)));
        return (f, s);
    }

    /// <summary>
    /// The panel starts centred at x 640, so moving it by 400 puts its OK button at 1040 and leaves
    /// 640 empty. The two rows check both the new place and the old one.
    /// </summary>
    public static TheoryData<string, float, float, string?> Changes => new()
    {
        // change, point tested (x, y), what the pointer reaches there ("" for nothing)
        { "panel moved right by 400", 1040f, 360f, "okBtn" },
        { "panel moved right by 400", 640f, 360f, "" },
        { "button scaled to twice its size", 690f, 360f, "okBtn" },
        { "cover blocks the pointer", 640f, 360f, "cover" },
        { "cover blocking, then its canvas sent below", 640f, 360f, "okBtn" },
        { "button switched off", 640f, 360f, "" },
        { "panel hidden", 640f, 360f, "" },
        { "a button moved from a hidden group into the panel", 640f, 360f, "laterBtn" },
        { "button destroyed", 640f, 360f, "" },
        { "a second button added on top", 640f, 360f, "newBtn" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_between_frames_is_seen_by_the_next_frames_routing(string change, float x, float y, string? reached)
    {
        var (f, s) = Build();
        switch (change)
        {
            case "panel moved right by 400": s.Panel.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(400f, 0f); break;
            case "button scaled to twice its size": s.Ok.Transform.LocalScale = new Vector3(2f, 2f, 1f); break;
            case "cover blocks the pointer": s.Cover.BlocksPointer = true; break;
            case "cover blocking, then its canvas sent below":
                s.Cover.BlocksPointer = true;
                // This frame lets the routing see the cover on top first, so the change of order
                // that follows has something to overturn.
                f.Frames(1);
                Assert.Same(s.Cover, f.Engine.UI.HitTest(new Vector2(x, y)));
                // Order 0 is below the menus canvas at 1, so OK lies above the cover although the
                // cover still blocks.
                s.Top.SortOrder = 0;
                break;
            case "button switched off": s.Ok.Enabled = false; break;
            case "panel hidden": s.Panel.SetActive(false); break;
            // It joins the panel after OK and sits at the same centre, so it is the one on top.
            case "a button moved from a hidden group into the panel": s.Later.Transform.SetParent(s.Panel.Transform, false); break;
            case "button destroyed": f.Engine.Destroy(s.Ok.GameObject); break;
            // Added to the canvas after the panel, so it lies over the OK button.
            case "a second button added on top": Ui.Button(s.Menus, "newBtn", "New", Ui.Center, Vector2.Zero, new Vector2(50f, 50f)); break;
        }
        f.Frames(1);

        var hit = f.Engine.UI.HitTest(new Vector2(x, y));
        // A miss gives null, turned into the empty name that the rows use for nothing.
        Assert.Equal(reached, hit?.GameObject.Name ?? "");
    }
}
