/*
 * Builds the replay button, inactive at first, and on a click either requests the last recorded
 * run for watching or tells the player that none was kept.
 */
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Scene;

/// <summary>The game-over screen's "Watch replay", between Home and Retry: plays the run just ended again.</summary>
public static class WatchReplayButton
{
    public const string NoReplayText = "This run was not kept as a replay";
    private static readonly Vector2 Size = new(176f, 76f);
    private static readonly Vector2 Position = new(0f, 24f);

    public static GameObject Build(GameObject box, UIManager ui)
    {
        var button = Ui.Button(box, "watchReplayBtn", "Watch replay", Ui.Bottom, Position, Size, color: Style.ButtonGrey, fontSize: 24f);
        // The engine is read from the UI manager at the click, not while the button is built.
        ScreenKit.Wire(button, ui, () => WatchLastRun(ui.Engine));
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static void WatchLastRun(Engine engine)
    {
        var game = GameContext.Of(engine);
        // Matches only when there is both a recorder and a last run; either being null leads to
        // the notice.
        if (game.Recorder?.LastRun is not { } replay)
        {
            game.Notices.Notify(NoReplayText);
            return;
        }
        game.WatchRequests.Request(replay);
    }
}
