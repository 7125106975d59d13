using System.Numerics;
using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Scene;

/// <summary>
/// The replays' part of the scene: built before everything else, so that it hears the start of play first;
/// in a watched replay also the banner along the bottom edge, where the ad strip stands in the player's own
/// game (a watched one shows no ads): below the menu row, which it leaves clear.
/// </summary>
public static class ReplayObjects
{
    private static readonly Vector2 BannerSize = new(1040f, 50f);
    private static readonly Vector2 VerdictPosition = new(490f, 0f);
    private static readonly Vector2 VerdictSize = new(390f, 44f);
    private static readonly Vector2 BannerPosition = new(0f, 4f);
    private static readonly Vector2 SpeedSize = new(72f, 40f);
    private const float LineHeight = 44f;
    private const float FirstSpeedX = 230f;
    private const float SpeedSpacing = 84f;

    public static void Build(Engine engine)
    {
        // Every run of the player's own is recorded; a replay being played records nothing.
        var game = GameContext.Of(engine);
        if (game.Playback is null && game.Recorder is null) game.Recorder = ReplayRecorder.Attach(engine);
        var go = new GameObject("Replays");
        go.AddComponent<ReplayCapture>();
        engine.Add(go);
        if (game.WatchControls is not null) engine.Add(Banner());
    }

    private static GameObject Banner()
    {
        var canvas = Ui.Canvas("replayBannerCanvas", Frontend.DrawOrder.ReplayBanner);
        var strip = Ui.Image(canvas, "replayBannerStrip", Ui.Bottom, BannerPosition, BannerSize, Style.Panel, "panel").GameObject;
        var banner = strip.AddComponent<ReplayBanner>();
        var title = Ui.Label(strip, "replayBanner", "Replay", Ui.Left, new Vector2(24f, 0f), new Vector2(180f, LineHeight), 32f, TextAlign.Left, Style.Accent);
        title.Bold = true;
        var marks = new Image[3];
        string[] captions = { "x1", "x2", "x4" };
        for (int i = 0; i < marks.Length; i++)
        {
            var mark = Ui.Image(strip, "replaySpeed" + (1 << i), Ui.Left, new Vector2(FirstSpeedX + i * SpeedSpacing, 0f), SpeedSize, ReplayBanner.Unlit, "button");
            var caption = Ui.Label(mark.GameObject, "replaySpeed" + (1 << i) + "Text", captions[i], Ui.Center, Vector2.Zero, SpeedSize, 26f);
            caption.Bold = true;
            marks[i] = mark;
        }
        banner.speedMarks = marks;
        var verdict = Ui.Label(strip, "replayVerdict", "", Ui.Left, VerdictPosition, VerdictSize, 24f, TextAlign.Left);
        verdict.Bold = true;
        banner.verdict = verdict;
        Ui.Label(strip, "replayStopHint", "Esc: stop", Ui.Right, new Vector2(-20f, 0f), new Vector2(150f, LineHeight), 24f, TextAlign.Right);
        return canvas;
    }
}
