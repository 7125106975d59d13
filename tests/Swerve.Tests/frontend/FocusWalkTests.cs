using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Frontend;

/// <summary>
/// The arrows walk from each control of a screen to its neighbour: on every screen below, from every control
/// the focus can stand on, each arrow lands on the nearest control in that control's own row (or column) that
/// way where there is one, else on some control that way, else stays; and the neighbours a player counts on are
/// written out.
/// </summary>
public class FocusWalkTests
{
    private static readonly Dictionary<string, Action<FrontEndGame>> Screens = new()
    {
        ["start"] = _ => { },
        ["settings, sound"] = g => g.Click("settingsBtn"),
        ["settings, display"] = g => { g.Click("settingsBtn"); g.Click("displayTabBtn"); },
        ["settings, controls"] = g => { g.Click("settingsBtn"); g.Click("controlsTabBtn"); },
        ["shop"] = g => g.Click("shopBtn"),
        ["garage"] = g => g.Click("garageBtn"),
        ["picker"] = g => { g.Click("charactersBtn"); g.Frames(2); },
        ["ranks"] = g => g.Click("leaderboardBtn"),
        ["pause"] = g => { g.Click("playBtn"); g.Seconds(1f); g.Click("pauseBtn"); AdsDone(g); },
        ["game over"] = g => { g.Click("playBtn"); g.PlayUntilDeath(); g.Seconds(2.2f); g.DeclineDoubleCoins(); },
    };

    public static TheoryData<string> ScreenNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Screens.Keys) data.Add(name);
        return data;
    }

    public enum Arrow { Right, Left, Up, Down }

    private static readonly (Arrow Key, float Dx, float Dy)[] Arrows = { (Arrow.Right, 1, 0), (Arrow.Left, -1, 0), (Arrow.Up, 0, 1), (Arrow.Down, 0, -1) };

    private static int Code(Arrow a) => a switch { Arrow.Right => KeyCode.Right, Arrow.Left => KeyCode.Left, Arrow.Up => KeyCode.Up, _ => KeyCode.Down };

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Each_arrow_goes_from_every_control_to_its_neighbour_that_way(string screen)
    {
        var game = Open(screen);
        var focus = game.Engine.UI.Focus;
        var controls = Reachable(game);
        Assert.NotEmpty(controls);
        var faults = new List<string>();
        foreach (var from in controls)
        {
            foreach (var (key, dx, dy) in Arrows)
            {
                // The picker's side arrows page through its cars instead.
                if (screen == "picker" && dx != 0) continue;
                focus.Set(from);
                game.Input.TapKeyCode(Code(key));
                game.Frames(1);
                var reached = focus.Focused;
                var expected = Neighbours(game, controls, from, dx, dy);
                if (!expected.Contains(reached))
                    faults.Add($"{Name(from)} {key} went to {Name(reached)}, not to {string.Join(" or ", expected.Select(Name))}");
            }
        }
        Assert.True(faults.Count == 0, $"{screen}:\n" + string.Join("\n", faults));
    }

    // The neighbours a player counts on, one arrow each.
    [Theory]
    [InlineData("start", "garageBtn", Arrow.Right, "shopBtn")]
    [InlineData("start", "rateBtn", Arrow.Right, "leaderboardBtn")]
    [InlineData("start", "leaderboardBtn", Arrow.Left, "rateBtn")]
    [InlineData("garage", "prevCarBtn", Arrow.Right, "nextCarBtn")]
    [InlineData("garage", "nextCarBtn", Arrow.Left, "prevCarBtn")]
    [InlineData("garage", "prevCarBtn", Arrow.Down, "garageCloseBtn")]
    [InlineData("ranks", "ranksPrevWorldBtn", Arrow.Right, "ranksNextWorldBtn")]
    [InlineData("game over", "homeBtn", Arrow.Right, "watchReplayBtn")]
    [InlineData("game over", "watchReplayBtn", Arrow.Right, "restartBtn")]
    public void The_arrows_go_to_these_neighbours(string screen, string from, Arrow key, string to)
    {
        var game = Open(screen);
        var focus = game.Engine.UI.Focus;
        focus.Set(Reachable(game).Single(b => b.GameObject.Name == from));
        game.Input.TapKeyCode(Code(key));
        game.Frames(1);
        Assert.Equal(to, focus.Focused?.GameObject.Name);
    }

    // A pause shows an interstitial first, which closes itself headless.
    private static void AdsDone(FrontEndGame game)
    {
        var ads = GameContext.Of(game.Engine).Ads;
        for (int i = 0; i < 600 && ads.Showing.Count > 0; i++) game.Frames(1);
    }

    private static FrontEndGame Open(string screen)
    {
        var game = new FrontEndGame();
        game.Frames(2);
        // The videos load and the daily reward's button shows before the walk.
        game.Seconds(2f);
        Screens[screen](game);
        game.Frames(2);
        return game;
    }

    private static List<Button> Reachable(FrontEndGame game)
    {
        var all = new List<Button>();
        game.Engine.FindObjectsOfType(all);
        return all.Where(b => game.Engine.UI.IsReachable(b)).ToList();
    }

    // The control the arrow should reach: the nearest that way whose rectangle shares the row (or column), where
    // there is one; else any control whose centre lies that way; else the focus stays.
    private static List<Button?> Neighbours(FrontEndGame game, List<Button> controls, Button from, float dx, float dy)
    {
        var screen = game.Engine.Screen;
        ScreenRect Rect(Button b) => b.GameObject.GetComponent<UIRect>()!.GetScaledScreenRect(screen);
        var f = Rect(from);
        var that = controls.Where(b => b != from).Select(b => (Button: b, Rect: Rect(b)))
            .Select(c => (c.Button, c.Rect, Along: (c.Rect.Center.X - f.Center.X) * dx + (c.Rect.Center.Y - f.Center.Y) * dy))
            .Where(c => c.Along > 1f).ToList();
        var inLine = that.Where(c => dx != 0
            ? c.Rect.Y < f.Y + f.Height && f.Y < c.Rect.Y + c.Rect.Height
            : c.Rect.X < f.X + f.Width && f.X < c.Rect.X + c.Rect.Width).ToList();
        if (inLine.Count > 0)
        {
            float nearest = inLine.Min(c => c.Along);
            return inLine.Where(c => c.Along <= nearest + 0.5f).Select(c => (Button?)c.Button).ToList();
        }
        return that.Count > 0 ? that.Select(c => (Button?)c.Button).ToList() : new List<Button?> { from };
    }

    private static string Name(Button? b) => b?.GameObject.Name ?? "nothing";
}
