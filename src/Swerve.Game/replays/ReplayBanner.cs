using System.Globalization;
using System.Numerics;
using Swerve.Platform;

namespace Swerve.Replays;

/// <summary>
/// The strip shown over a watched replay: "Replay", the speeds ×1, ×2 and ×4 (the chosen one lit), how to stop,
/// and once the run has ended its check: "Verified: score N" when it came to its recorded result, or the first
/// difference. It takes no pointer of the replayed game: the host asks <see cref="SpeedAt"/> where the watcher clicked.
/// </summary>
public sealed class ReplayBanner : GameComponent
{
    public static readonly Color Lit = Color.FromRgb(0xffc83d);
    public static readonly Color Unlit = Color.FromRgb(0x5b6478);
    public static readonly Color VerifiedColor = Color.FromRgb(0x5ee07a);
    public static readonly Color DiffersColor = Color.FromRgb(0xff6b5e);

    public const string VerifiedText = "Verified: score ";
    public const string DiffersText = "Not verified: ";

    /// <summary>The speed marks, for ×1, ×2 and ×4 in that order.</summary>
    public Image[] speedMarks = Array.Empty<Image>();

    /// <summary>The check's line; empty until the run has ended (or cannot end any more).</summary>
    public Label? verdict;

    private ReplayWatchControls? controls;
    private ReplayPlayback? playback;
    private long givenUpAt;
    private bool decided;

    protected internal override void Awake()
    {
        controls = Game.WatchControls;
        playback = Game.Playback;
        if (playback is not null)
            givenUpAt = playback.RecordedEndFrame + (long)Math.Ceiling(ReplayRunner.GraceSeconds / playback.Replay.FrameSeconds);
    }

    protected internal override void Update()
    {
        int speed = controls?.Watch?.Speed ?? 1;
        for (int i = 0; i < speedMarks.Length; i++) speedMarks[i].Color = SpeedOf(i) == speed ? Lit : Unlit;
        if (decided || playback is null || verdict is null) return;
        if (!playback.Ended && Time.FrameCount < givenUpAt) return;
        decided = true;
        var difference = ReplayRunner.Verdict(playback);
        verdict.Text = difference is null ? VerifiedText + playback.Actual.Score.ToString(CultureInfo.InvariantCulture) : DiffersText + difference;
        verdict.Color = difference is null ? VerifiedColor : DiffersColor;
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
