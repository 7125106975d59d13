/*
 * Makes a button that exports the recorder's last run, or notifies the player when there is none.
 * The run is looked up at the click, not at the build, so the button can be made before any run
 * has ended.
 */
using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Scene;

/// <summary>The game-over screen's "Save replay", in the box's top-left corner: writes the run just ended out for sharing.</summary>
public static class SaveReplayButton
{
    private static readonly Vector2 Size = new(150f, 44f);
    private static readonly Vector2 Position = new(16f, -16f);

    public static GameObject Build(GameObject box, UIManager ui)
    {
        var button = Ui.Button(box, "saveReplayBtn", "Save replay", Ui.TopLeft, Position, Size, color: Style.ButtonGrey, fontSize: 20f);
        ScreenKit.Wire(button, ui, () => SaveLastRun(ui.Engine));
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static void SaveLastRun(Engine engine)
    {
        var game = GameContext.Of(engine);
        // The pattern fails both when there is no recorder and when it holds no run, so past this
        // block replay is not null.
        if (game.Recorder?.LastRun is not { } replay)
        {
            game.Notices.Notify(WatchReplayButton.NoReplayText);
            return;
        }
        ReplayExport.Export(game, replay);
    }
}
