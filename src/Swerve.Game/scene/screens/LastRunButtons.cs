using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Scene;

/// <summary>
/// The game-over screen's buttons for the run just ended: "Watch replay", between Home and Retry, plays it again;
/// "Save replay", in the box's top-left corner, writes it out for sharing. Each says so where the run was not kept.
/// </summary>
public static class LastRunButtons
{
    public const string NoReplayText = "This run was not kept as a replay";

    public static GameObject BuildWatch(GameObject box, UIManager ui) =>
        Build(box, ui, "watchReplayBtn", "Watch replay", Ui.Bottom, new Vector2(0f, 24f), new Vector2(176f, 76f), 24f,
            static (game, replay) => game.WatchRequests.Request(replay));

    public static GameObject BuildSave(GameObject box, UIManager ui) =>
        Build(box, ui, "saveReplayBtn", "Save replay", Ui.TopLeft, new Vector2(16f, -16f), new Vector2(150f, 44f), 20f,
            static (game, replay) => ReplayExport.Export(game, replay));

    // Hidden until the panel shows it with Home.
    private static GameObject Build(GameObject box, UIManager ui, string name, string caption, Vector2 anchor, Vector2 position,
        Vector2 size, float fontSize, Action<GameContext, ReplayDocument> use)
    {
        var button = Ui.Button(box, name, caption, anchor, position, size, color: Style.ButtonGrey, fontSize: fontSize);
        ScreenKit.Wire(button, ui, () => UseLastRun(ui.Engine, use));
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static void UseLastRun(Engine engine, Action<GameContext, ReplayDocument> use)
    {
        var game = GameContext.Of(engine);
        if (game.Recorder?.LastRun is not { } replay)
        {
            game.Notices.Notify(NoReplayText);
            return;
        }
        use(game, replay);
    }
}
