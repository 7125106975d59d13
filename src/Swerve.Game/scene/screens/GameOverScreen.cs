using System.Numerics;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Scene;

/// <summary>
/// The game-over screen: the progression layer's summary panel with its home and retry buttons, to which the
/// screens add the click sound, and the share, watch and save buttons that come and go with home.
/// </summary>
public static class GameOverScreen
{
    private const float ShareButtonSize = 72f;
    private static readonly Vector2 ShareButtonPosition = new(-24f, -24f);

    public static void Build(UIManager ui, ProgressionRefs progression)
    {
        if (progression is not { GameOverPanel: { } panel, RetryButton: { } retry, HomeButton: { } home }) return;
        ui.GameOverPanel = panel;
        // Already bound to the restarts; only the click sound is added.
        retry.OnClick.Insert(0, ui.ButtonClickSound);
        home.OnClick.Insert(0, ui.ButtonClickSound);
        ui.restartBtn = retry.GameObject;
        // The garage opens from this screen too: a locked car chosen there must not start the retry.
        var lockedHint = Ui.Label(retry.GameObject, "retryLockedHint", LockedCarGuard.LockedCarHint, Ui.Top, new Vector2(-40f, 30f),
            new Vector2(380f, 30f), 20f, TextAlign.Center, Style.Accent);
        // Wider than the box it hangs in: the rim keeps it readable where it runs over the ground.
        lockedHint.Outline = true;
        lockedHint.GameObject.SetActive(false);
        progression.GuardPlayControl(retry, lockedHint.GameObject);
        var box = panel.Transform.ChildCount > 0 ? panel.Transform.GetChild(0).GameObject : panel;
        var share = ShareButton(box, ui);
        home.GameObject.AddComponent<ShowTogether>().targets = new[] { share, LastRunButtons.BuildWatch(box, ui), LastRunButtons.BuildSave(box, ui) };
    }

    private static GameObject ShareButton(GameObject parent, UIManager ui)
    {
        var share = Ui.IconButton(parent, "shareBtn", "share", Ui.TopRight, ShareButtonPosition, ShareButtonSize, color: Style.ButtonGrey);
        ScreenKit.Wire(share, ui, ui.ShowShareUI);
        ui.shareBtn = share.GameObject;
        return share.GameObject;
    }
}
