/*
 * Checks the 3D stage behind the garage and shop through button clicks in a full front-end game.
 * Opening a panel must put the selected item on the stage, paging must swap it, and closing must
 * hide it. After a paging click the tests run one frame before they look at the stage. The stage
 * must also survive a scene reload as the same single object.
 */
using Swerve.Progression;
using Swerve.Tests.Frontend;

namespace Swerve.Tests.Progression;

public class ShowroomTests
{
    [Fact]
    public void The_garage_puts_its_selected_car_on_the_turning_stand_and_follows_the_paging()
    {
        var game = new FrontEndGame();
        game.Seconds(1f);
        var room = game.Find<Showroom>();
        Assert.False(room.IsShowing);

        game.Click("garageBtn");
        Assert.True(room.IsShowing);
        Assert.Same(room.cars[0], room.Shown);
        Assert.True(room.cars[0].ActiveInHierarchy);
        // Taken before the paging click, so the later comparison shows that the stand has turned
        // meanwhile.
        var before = room.turntable!.LocalRotation;
        game.Click("nextCarBtn");
        game.Frames(1);
        Assert.Same(room.cars[1], room.Shown);
        Assert.False(room.cars[0].ActiveSelf);
        Assert.NotEqual(before, room.turntable.LocalRotation);

        game.Click("garageCloseBtn");
        Assert.False(room.IsShowing);
        Assert.False(room.cars[1].ActiveSelf);
    }

    [Fact]
    public void The_shop_shows_each_car_s_model_and_each_world_s_ground()
    {
        var game = new FrontEndGame();
        game.Seconds(1f);
        var room = game.Find<Showroom>();
        game.Click("shopBtn");
        // Cars 1 to 14 come first, then the desert and the snow.
        Assert.Same(room.cars[1], room.Shown);
        // The shop opens on car 1, so thirteen presses reach car 14 and the fourteenth reaches the
        // desert, worlds[1]. The world at index 0 is not among the items paged through.
        for (int i = 0; i < 14; i++) game.Click("nextItemBtn");
        game.Frames(1);
        Assert.Same(room.worlds[1], room.Shown);
        game.Click("nextItemBtn");
        game.Frames(1);
        Assert.Same(room.worlds[2], room.Shown);
        game.Click("shopCloseBtn");
        Assert.False(room.IsShowing);
    }

    [Fact]
    public void The_stage_is_made_once_and_outlives_a_reload_of_the_scene()
    {
        var game = new FrontEndGame();
        game.Seconds(1f);
        var room = game.Find<Showroom>();
        game.Click("playBtn");
        game.PlayUntilDeath();
        game.Seconds(2.2f);
        game.DeclineDoubleCoins();
        game.Click("homeBtn");
        // Home shows an interstitial first; it closes itself headless.
        game.Seconds(8f);
        var all = new List<Showroom>();
        // Inactive objects are included because a hidden second stage would otherwise go
        // unnoticed.
        game.Engine.FindObjectsOfType(all, includeInactive: true);
        Assert.Same(room, Assert.Single(all));
        game.Click("garageBtn");
        // The surviving stage must also still answer to the garage of the reloaded scene, not
        // merely exist.
        Assert.True(room.IsShowing);
        Assert.Same(room.cars[0], room.Shown);
    }
}
