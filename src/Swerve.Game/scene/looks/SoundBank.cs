using Swerve.Platform;
using static Swerve.Scene.Looks.Synth;

namespace Swerve.Scene.Looks;

/// <summary>
/// The game's sounds and music, synthesized in code when first asked for. Each is set to a loudness (its RMS
/// below full scale) rather than a peak: the run's music, the car's steering and every effect sit within a
/// couple of decibels of each other, so that none drowns the others, and the menu theme well beneath them.
/// </summary>
public static class SoundBank
{
    public const float MusicLevel = -19f;
    public const float SteeringLevel = -20f;
    public const float EffectLevel = -18f;
    public const float MenuThemeLevel = -27f;

    private const float Beat = 0.5f;
    private const int Bars = 4;
    private const float MenuBeat = 0.75f;
    private const float SquealLength = 2f;
    private const float SquealFold = 0.1f;

    private static readonly Lazy<AudioClip> button = new(() => Clip("button", 0.09f, ButtonClick));
    private static readonly Lazy<AudioClip> coin = new(() => Clip("coin", 0.35f, CoinChime));
    private static readonly Lazy<AudioClip> score = new(() => Clip("score", 0.45f, ScoreArpeggio));
    private static readonly Lazy<AudioClip> gameOver = new(() => Clip("gameOver", 1.3f, GameOverFall));
    private static readonly Lazy<AudioClip> tick = new(() => Clip("tick", 0.04f, TickClick));
    private static readonly Lazy<AudioClip> rewarded = new(() => Clip("rewarded", 0.9f, Fanfare));
    private static readonly Lazy<AudioClip> unlock = new(() => Clip("unlock", 0.8f, UnlockSparkle));
    private static readonly Lazy<AudioClip> flyAway = new(() => Clip("flyAway", 0.55f, Whoosh));
    private static readonly Lazy<AudioClip> explode = new(() => Clip("explode", 1.1f, Blast));
    // The squeal is made a little longer and its ends folded into each other (see TyreSqueal).
    private static readonly Lazy<AudioClip> drift =
        new(() => new AudioClip("drift", SampleCount(SquealLength + SquealFold) - SampleCount(SquealFold), TyreSqueal, Rate));
    private static readonly Lazy<AudioClip> music = new(() => Clip("music", Bars * 4 * Beat, MusicLoop));
    private static readonly Lazy<AudioClip> menuTheme = new(() => Clip("menuTheme", Bars * 4 * MenuBeat, MenuThemeLoop));

    /// <summary>
    /// Synthesizes every sound not made yet, on all cores (the music loops take longest): a host begins it as it
    /// starts, so that the scene, which asks for them while it is built, finds them made.
    /// </summary>
    public static void Prepare()
    {
        Lazy<AudioClip>[] all = [music, menuTheme, drift, gameOver, explode, rewarded, unlock, flyAway, score, coin, button, tick];
        Parallel.ForEach(all, static clip => _ = clip.Value.Samples);
    }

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

    /// <summary>The quiet theme of the menus; loops.</summary>
    public static AudioClip MenuTheme => menuTheme.Value;

    // Made with its length; its samples are synthesized when first read (a host that plays nothing never reads them).
    private static AudioClip Clip(string name, float seconds, Func<float, float[]> synthesize) =>
        new(name, SampleCount(seconds), () => synthesize(seconds), Rate);

    private static float[] ButtonClick(float seconds)
    {
        var b = Buffer(seconds);
        Tone(b, 0f, 0.09f, 900f, 600f, 0.8f, Wave.Sine, 0.001f, 40f);
        Noise(b, 0f, 0.015f, 0.3f, 6000f, 2000f, 200f, 1);
        return Level(b, EffectLevel);
    }

    private static float[] CoinChime(float seconds)
    {
        var b = Buffer(seconds);
        Tone(b, 0f, 0.1f, Note(14), Note(14), 0.5f, Wave.Square, 0.002f, 12f);
        Tone(b, 0.07f, 0.28f, Note(19), Note(19), 0.55f, Wave.Square, 0.002f, 9f);
        Tone(b, 0.07f, 0.28f, Note(31), Note(31), 0.15f, Wave.Sine, 0.002f, 10f);
        return Level(b, EffectLevel);
    }

    private static float[] ScoreArpeggio(float seconds)
    {
        var b = Buffer(seconds);
        int[] steps = { 3, 7, 10, 15 };
        for (int i = 0; i < steps.Length; i++)
            Tone(b, i * 0.07f, 0.22f, Note(steps[i]), Note(steps[i]), 0.5f, Wave.Triangle, 0.003f, 10f);
        return Level(b, EffectLevel);
    }

    private static float[] GameOverFall(float seconds)
    {
        var b = Buffer(seconds);
        int[] steps = { -2, -4, -7, -9 };
        for (int i = 0; i < steps.Length; i++)
        {
            float len = i == steps.Length - 1 ? 0.7f : 0.25f;
            Tone(b, i * 0.22f, len, Note(steps[i]), Note(steps[i] - (i == steps.Length - 1 ? 2 : 0)), 0.45f, Wave.Saw, 0.01f, i == steps.Length - 1 ? 2.5f : 6f);
            Tone(b, i * 0.22f, len, Note(steps[i] - 12), Note(steps[i] - 12), 0.3f, Wave.Triangle, 0.01f, 3f);
        }
        return Level(b, EffectLevel);
    }

    private static float[] TickClick(float seconds)
    {
        var b = Buffer(seconds);
        Tone(b, 0f, 0.04f, 2000f, 1700f, 0.7f, Wave.Sine, 0.0005f, 90f);
        return Level(b, EffectLevel);
    }

    private static float[] Fanfare(float seconds)
    {
        var b = Buffer(seconds);
        int[] steps = { 3, 7, 10 };
        for (int i = 0; i < steps.Length; i++)
            Tone(b, i * 0.09f, 0.2f, Note(steps[i]), Note(steps[i]), 0.4f, Wave.Square, 0.003f, 8f);
        foreach (int s in new[] { 15, 19, 22 })
            Tone(b, 0.3f, 0.6f, Note(s), Note(s), 0.3f, Wave.Triangle, 0.01f, 3f);
        return Level(b, EffectLevel);
    }

    private static float[] UnlockSparkle(float seconds)
    {
        var b = Buffer(seconds);
        Tone(b, 0f, 0.35f, Note(3), Note(27), 0.35f, Wave.Triangle, 0.005f, 3f);
        for (int i = 0; i < 6; i++)
            Tone(b, 0.2f + i * 0.05f, 0.3f, Note(22 + i * 2), Note(22 + i * 2), 0.18f, Wave.Sine, 0.002f, 9f);
        Tone(b, 0.35f, 0.45f, Note(15), Note(15), 0.3f, Wave.Square, 0.005f, 5f);
        return Level(b, EffectLevel);
    }

    private static float[] Whoosh(float seconds)
    {
        var b = Buffer(seconds);
        Noise(b, 0f, 0.55f, 1f, 3500f, 400f, 4f, 7);
        Tone(b, 0f, 0.4f, 700f, 180f, 0.2f, Wave.Sine, 0.01f, 5f);
        return Level(b, EffectLevel);
    }

    private static float[] Blast(float seconds)
    {
        var b = Buffer(seconds);
        Noise(b, 0f, 1.1f, 1f, 5000f, 200f, 3.5f, 11);
        Tone(b, 0f, 0.6f, 120f, 40f, 0.9f, Wave.Sine, 0.002f, 5f);
        Noise(b, 0f, 0.06f, 0.6f, 9000f, 4000f, 40f, 12);
        return Level(b, EffectLevel);
    }

    /// <summary>
    /// Two seconds of tyre on the road, as a loop: a squeal of a few partials wandering about 950 Hz, over the
    /// rub of the tread (noise from 500 Hz to 3 kHz) and a low rumble, with nothing much above 5 kHz. Every
    /// wobble makes whole cycles in the two seconds and the noise's two ends are faded into each other, so the
    /// loop joins without a step.
    /// </summary>
    private static float[] TyreSqueal()
    {
        const float length = SquealLength, fold = SquealFold;
        var b = Buffer(length + fold);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 950f + 60f * MathF.Sin(2f * MathF.PI * 1.5f * t) + 25f * MathF.Sin(2f * MathF.PI * 7f * t);
            phase += f / Rate;
            float p = (float)(2.0 * Math.PI * (phase - Math.Floor(phase)));
            float swell = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 3f * t);
            b[i] = swell * (0.5f * MathF.Sin(p) + 0.22f * MathF.Sin(2f * p) + 0.08f * MathF.Sin(3f * p));
        }
        BandNoise(b, 0f, length + fold, 0.9f, 500f, 3000f, 21);
        BandNoise(b, 0f, length + fold, 1.2f, 60f, 250f, 22);
        LowPass(b, 5000f);
        return Level(Fold(b, fold), SteeringLevel);
    }

    /// <summary>
    /// Four bars at 120 beats a minute: drums, a bass line, chord stabs, a lead and a pad beneath them; every
    /// note runs into the next, so the loop never falls silent between beats, and the tails wrap round.
    /// </summary>
    private static float[] MusicLoop(float seconds)
    {
        var b = Buffer(seconds);
        int[][] chords = { new[] { -9, -5, -2 }, new[] { -14, -10, -7 }, new[] { -12, -9, -5 }, new[] { -7, -3, 0 } };
        int[] bass = { -33, -38, -36, -31 };
        int[] lead = { 3, 7, 10, 7, 5, 3, 5, 7, 0, 3, 7, 12, 10, 7, 5, 7 };
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * 4 * Beat;
            foreach (int n in chords[bar])
                Tone(b, t0, 4 * Beat + 0.15f, Note(n - 12), Note(n - 12), 0.07f, Wave.Triangle, 0.12f, 0.25f, true);
            for (int beat = 0; beat < 4; beat++)
            {
                float t = t0 + beat * Beat;
                Tone(b, t, 0.25f, 150f, 45f, 0.9f, Wave.Sine, 0.001f, 14f, true);
                if (beat % 2 == 1) Noise(b, t, 0.2f, 0.5f, 5000f, 2500f, 18f, 31 + bar * 4 + beat, true);
                Noise(b, t + Beat * 0.5f, 0.05f, 0.2f, 9000f, 9000f, 60f, 77 + beat, true);
                Tone(b, t, Beat * 1.04f, Note(bass[bar]), Note(bass[bar]), 0.35f, Wave.Saw, 0.005f, 1.5f, true);
                Tone(b, t + Beat * 0.5f, Beat * 0.54f, Note(bass[bar] + 12), Note(bass[bar] + 12), 0.2f, Wave.Saw, 0.005f, 3f, true);
                foreach (int n in chords[bar])
                    Tone(b, t + Beat * 0.5f, Beat * 0.4f, Note(n), Note(n), 0.09f, Wave.Square, 0.005f, 6f, true);
            }
            for (int i = 0; i < 4; i++)
            {
                int step = lead[(bar * 4 + i) % lead.Length];
                Tone(b, t0 + i * Beat, Beat * 1.08f, Note(step), Note(step), 0.16f, Wave.Triangle, 0.02f, 1.2f, true);
            }
        }
        return Level(b, MusicLevel);
    }

    /// <summary>
    /// The menus' theme: four slow bars at 80 beats a minute, a soft pad and a bell-like arpeggio over it, no
    /// drums; quieter than the run's music by some eight decibels, under the menus' clicks.
    /// </summary>
    private static float[] MenuThemeLoop(float seconds)
    {
        var b = Buffer(seconds);
        int[][] chords = { new[] { -9, -5, -2, 3 }, new[] { -14, -10, -7, -2 }, new[] { -12, -9, -5, 0 }, new[] { -7, -3, 0, 5 } };
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * 4 * MenuBeat;
            foreach (int n in chords[bar])
            {
                Tone(b, t0, 4 * MenuBeat + 0.6f, Note(n - 12), Note(n - 12), 0.08f, Wave.Sine, 0.4f, 0.2f, true);
                Tone(b, t0, 4 * MenuBeat + 0.6f, Note(n), Note(n), 0.03f, Wave.Triangle, 0.5f, 0.3f, true);
            }
            Tone(b, t0, 4 * MenuBeat + 0.3f, Note(chords[bar][0] - 24), Note(chords[bar][0] - 24), 0.12f, Wave.Sine, 0.2f, 0.3f, true);
            for (int i = 0; i < 8; i++)
            {
                int n = chords[bar][i % 4] + (i >= 4 ? 12 : 0);
                Tone(b, t0 + i * MenuBeat * 0.5f, MenuBeat * 1.6f, Note(n), Note(n), 0.05f, Wave.Sine, 0.004f, 2.2f, true);
            }
        }
        return Level(b, MenuThemeLevel);
    }
}
