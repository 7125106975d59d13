using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// Near the score while a run is on: one mark per circle closed in the current hold, up to the one before the
/// grenade, and the grenade itself, lit when the next circle drops it. The grenade's blast cannot be outrun,
/// so the player sees it coming.
/// </summary>
public sealed class GrenadeMarks : GameComponent
{
    public const string OpenMark = "ring";
    public const string ClosedMark = "ring-closed";

    /// <summary>Shown only while Playing.</summary>
    public GameObject? group;
    public Image[] marks = Array.Empty<Image>();
    public Image? grenade;
    public Color openColor = new(1f, 1f, 1f, 0.55f);
    public Color closedColor = Color.FromRgb(0xffc83d);
    public Color grenadeIdle = new(0.35f, 0.45f, 0.3f, 0.6f);
    public Color grenadeArmed = Color.FromRgb(0x5fae3a);

    private int shown = -1;

    /// <summary>Circles closed in the hold, as the marks show them.</summary>
    public int Shown => shown;

    protected internal override void LateUpdate()
    {
        var game = Game.GameManager;
        var player = game?.playerController;
        bool playing = game is not null && game.GameState == GameState.Playing && player.Exists();
        if (group is not null && group.ActiveSelf != playing) group.SetActive(playing);
        if (!playing) return;
        int closed = player!.currentDetonate;
        if (closed == shown) return;
        shown = closed;
        for (int i = 0; i < marks.Length; i++)
        {
            bool done = i < closed;
            marks[i].Sprite = done ? ClosedMark : OpenMark;
            marks[i].Color = done ? closedColor : openColor;
        }
        bool armed = player.detonateCount > 0 && closed >= player.detonateCount - 1;
        if (grenade is not null) grenade.Color = armed ? grenadeArmed : grenadeIdle;
        if (armed) grenade?.GetComponent<Animator>()?.SetTrigger("Armed");
    }
}
