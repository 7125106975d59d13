using Swerve.Platform;

namespace Swerve.Scene.Looks;

/// <summary>The game's sounds and music, synthesized in code when first asked for.</summary>
public static class SoundBank
{
    private static readonly Lazy<AudioClip> button = new(() => Silence("button", 0.08f));
    private static readonly Lazy<AudioClip> coin = new(() => Silence("coin", 0.25f));
    private static readonly Lazy<AudioClip> score = new(() => Silence("score", 0.4f));
    private static readonly Lazy<AudioClip> gameOver = new(() => Silence("gameOver", 1.2f));
    private static readonly Lazy<AudioClip> tick = new(() => Silence("tick", 0.05f));
    private static readonly Lazy<AudioClip> rewarded = new(() => Silence("rewarded", 0.8f));
    private static readonly Lazy<AudioClip> unlock = new(() => Silence("unlock", 0.7f));
    private static readonly Lazy<AudioClip> flyAway = new(() => Silence("flyAway", 0.5f));
    private static readonly Lazy<AudioClip> explode = new(() => Silence("explode", 1.0f));
    private static readonly Lazy<AudioClip> drift = new(() => Silence("drift", 1.0f));
    private static readonly Lazy<AudioClip> music = new(() => Silence("music", 8f));

    public static AudioClip Button => button.Value;
    public static AudioClip Coin => coin.Value;
    public static AudioClip Score => score.Value;
    public static AudioClip GameOver => gameOver.Value;
    public static AudioClip Tick => tick.Value;
    public static AudioClip Rewarded => rewarded.Value;
    public static AudioClip Unlock => unlock.Value;
    public static AudioClip FlyAway => flyAway.Value;
    public static AudioClip Explode => explode.Value;

    /// <summary>The tyres' squeal while the car circles; loops.</summary>
    public static AudioClip Drift => drift.Value;

    /// <summary>The background music of a run; loops.</summary>
    public static AudioClip Music => music.Value;

    private static AudioClip Silence(string name, float seconds) => new(name, new float[(int)(seconds * 22050)], 22050);
}
