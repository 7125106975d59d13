using System.Numerics;
using Swerve.Platform;

namespace Swerve.Replays;

/// <summary>
/// The strip shown over a watched replay: "Replay", the speeds ×1, ×2 and ×4 (the chosen one lit) and how to
/// stop. It takes no pointer of the replayed game: the host asks <see cref="SpeedAt"/> where the watcher clicked.
/// </summary>
public sealed class ReplayBanner : GameComponent
{
    public static readonly Color Lit = Color.FromRgb(0xffc83d);
    public static readonly Color Unlit = Color.FromRgb(0x5b6478);

    /// <summary>The speed marks, for ×1, ×2 and ×4 in that order.</summary>
    public Image[] speedMarks = Array.Empty<Image>();

    private ReplayWatchControls? controls;

    protected internal override void Awake() => controls = Game.WatchControls;

    protected internal override void Update()
    {
        int speed = controls?.Watch?.Speed ?? 1;
        for (int i = 0; i < speedMarks.Length; i++) speedMarks[i].Color = SpeedOf(i) == speed ? Lit : Unlit;
    }

    /// <summary>The speed whose mark lies under a screen point (pixels, origin bottom-left), or 0.</summary>
    public int SpeedAt(Vector2 screenPoint)
    {
        for (int i = 0; i < speedMarks.Length; i++)
        {
            var rect = speedMarks[i].GameObject.GetComponent<UIRect>();
            if (rect is not null && rect.GetScaledScreenRect(Engine.Screen).Contains(screenPoint)) return SpeedOf(i);
        }
        return 0;
    }

    private static int SpeedOf(int index) => 1 << index;
}
