/*
 * Holds each game sound as a lazily made AudioClip. The first read of a property runs its recipe,
 * which fills a sample buffer with tones and noise from Synth, ends with Normalize, and is wrapped
 * by Clip; later reads return the same clip. That first read pays for the whole synthesis, which
 * is longest for the eight seconds of music.
 */
using Swerve.Platform;
using static Swerve.Scene.Looks.Synth;

namespace Swerve.Scene.Looks;

/// <summary>The game's sounds and music, synthesized in code when first asked for.</summary>
public static class SoundBank
{
    /// <summary>
    /// In seconds, so one bar of four beats lasts 2 and the whole loop 8.
    /// </summary>
    private const float Beat = 0.5f;
    /// <summary>
    /// MusicLoop indexes its chords and bass by bar, and each has four entries: a larger count
    /// would run off their ends. The lead wraps round instead.
    /// </summary>
    private const int Bars = 4;

    /// <summary>
    /// Lazy made this way runs its factory once even if several threads ask together. If the
    /// factory throws, the exception is kept and thrown again at each later read.
    /// </summary>
    private static readonly Lazy<AudioClip> button = new(() => Clip("button", ButtonClick()));
    private static readonly Lazy<AudioClip> coin = new(() => Clip("coin", CoinChime()));
    private static readonly Lazy<AudioClip> score = new(() => Clip("score", ScoreArpeggio()));
    private static readonly Lazy<AudioClip> gameOver = new(() => Clip("gameOver", GameOverFall()));
    private static readonly Lazy<AudioClip> tick = new(() => Clip("tick", TickClick()));
    private static readonly Lazy<AudioClip> rewarded = new(() => Clip("rewarded", Fanfare()));
    private static readonly Lazy<AudioClip> unlock = new(() => Clip("unlock", UnlockSparkle()));
    private static readonly Lazy<AudioClip> flyAway = new(() => Clip("flyAway", Whoosh()));
    private static readonly Lazy<AudioClip> explode = new(() => Clip("explode", Blast()));
    private static readonly Lazy<AudioClip> drift = new(() => Clip("drift", TyreSqueal()));
    private static readonly Lazy<AudioClip> music = new(() => Clip("music", MusicLoop()));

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

    /// <summary>
    /// Rate comes from Synth, so the clip plays at the same sample rate the recipes are computed
    /// with.
    /// </summary>
    private static AudioClip Clip(string name, float[] samples) => new(name, samples, Rate);

    private static float[] ButtonClick()
    {
        var b = Buffer(0.09f);
        Tone(b, 0f, 0.09f, 900f, 600f, 0.8f, Wave.Sine, 0.001f, 40f);
        Noise(b, 0f, 0.015f, 0.3f, 6000f, 2000f, 200f, 1);
        return Normalize(b, 0.8f);
    }

    /// <summary>
    /// The second note starts at 0.07, before the first ends at 0.1, so the two blend. It lasts
    /// 0.28 and so ends exactly with the 0.35 buffer; a later start needs a longer buffer.
    /// </summary>
    private static float[] CoinChime()
    {
        var b = Buffer(0.35f);
        Tone(b, 0f, 0.1f, Note(14), Note(14), 0.5f, Wave.Square, 0.002f, 12f);
        Tone(b, 0.07f, 0.28f, Note(19), Note(19), 0.55f, Wave.Square, 0.002f, 9f);
        Tone(b, 0.07f, 0.28f, Note(31), Note(31), 0.15f, Wave.Sine, 0.002f, 10f);
        return Normalize(b, 0.75f);
    }

    private static float[] ScoreArpeggio()
    {
        var b = Buffer(0.45f);
        int[] steps = { 3, 7, 10, 15 };
        for (int i = 0; i < steps.Length; i++)
            Tone(b, i * 0.07f, 0.22f, Note(steps[i]), Note(steps[i]), 0.5f, Wave.Triangle, 0.003f, 10f);
        return Normalize(b);
    }

    private static float[] GameOverFall()
    {
        var b = Buffer(1.3f);
        int[] steps = { -2, -4, -7, -9 };
        for (int i = 0; i < steps.Length; i++)
        {
            // The notes start 0.22 apart and last 0.25, so they overlap slightly. The last one is
            // held for 0.7 and its upper voice slides down two steps, from -9 to -11, while the
            // voice 12 steps below keeps its pitch.
            float len = i == steps.Length - 1 ? 0.7f : 0.25f;
            Tone(b, i * 0.22f, len, Note(steps[i]), Note(steps[i] - (i == steps.Length - 1 ? 2 : 0)), 0.45f, Wave.Saw, 0.01f, i == steps.Length - 1 ? 2.5f : 6f);
            Tone(b, i * 0.22f, len, Note(steps[i] - 12), Note(steps[i] - 12), 0.3f, Wave.Triangle, 0.01f, 3f);
        }
        return Normalize(b);
    }

    private static float[] TickClick()
    {
        var b = Buffer(0.04f);
        Tone(b, 0f, 0.04f, 2000f, 1700f, 0.7f, Wave.Sine, 0.0005f, 90f);
        return Normalize(b, 0.6f);
    }

    private static float[] Fanfare()
    {
        var b = Buffer(0.9f);
        int[] steps = { 3, 7, 10 };
        for (int i = 0; i < steps.Length; i++)
            Tone(b, i * 0.09f, 0.2f, Note(steps[i]), Note(steps[i]), 0.4f, Wave.Square, 0.003f, 8f);
        // After three quick single notes, these sound together from 0.3 and end with the buffer at
        // 0.9.
        foreach (int s in new[] { 15, 19, 22 })
            Tone(b, 0.3f, 0.6f, Note(s), Note(s), 0.3f, Wave.Triangle, 0.01f, 3f);
        return Normalize(b);
    }

    private static float[] UnlockSparkle()
    {
        var b = Buffer(0.8f);
        Tone(b, 0f, 0.35f, Note(3), Note(27), 0.35f, Wave.Triangle, 0.005f, 3f);
        // Six notes climb from step 22 to 32 over the rising slide; the last starts at 0.45 and
        // ends at 0.75, within the 0.8 buffer.
        for (int i = 0; i < 6; i++)
            Tone(b, 0.2f + i * 0.05f, 0.3f, Note(22 + i * 2), Note(22 + i * 2), 0.18f, Wave.Sine, 0.002f, 9f);
        Tone(b, 0.35f, 0.45f, Note(15), Note(15), 0.3f, Wave.Square, 0.005f, 5f);
        return Normalize(b);
    }

    private static float[] Whoosh()
    {
        var b = Buffer(0.55f);
        Noise(b, 0f, 0.55f, 1f, 3500f, 400f, 4f, 7);
        Tone(b, 0f, 0.4f, 700f, 180f, 0.2f, Wave.Sine, 0.01f, 5f);
        return Normalize(b, 0.8f);
    }

    /// <summary>
    /// Three layers that start together: a long noise for the body, a tone falling from 120 to 40
    /// for the thump, and a very short noise for the crack.
    /// </summary>
    private static float[] Blast()
    {
        var b = Buffer(1.1f);
        Noise(b, 0f, 1.1f, 1f, 5000f, 200f, 3.5f, 11);
        Tone(b, 0f, 0.6f, 120f, 40f, 0.9f, Wave.Sine, 0.002f, 5f);
        Noise(b, 0f, 0.06f, 0.6f, 9000f, 4000f, 40f, 12);
        return Normalize(b);
    }

    /// <summary>One second of squeal made of whole-hertz partials, so the loop joins without a click.</summary>
    private static float[] TyreSqueal()
    {
        var b = Buffer(1f);
        for (int i = 0; i < b.Length; i++)
        {
            // The cast makes this a fractional division, so t runs from 0 to just under one
            // second.
            float t = i / (float)Rate;
            float wobble = 1f + 0.4f * MathF.Sin(2f * MathF.PI * 6f * t);
            // The inner sine bends the pitch by up to 2.5 times 6, or 15 hertz, either way. It
            // repeats six whole times a second, so it doesn't spoil the join of the loop; a rate
            // such as 6.5 would.
            b[i] = 0.35f * MathF.Sin(2f * MathF.PI * 1480f * t + 2.5f * MathF.Sin(2f * MathF.PI * 6f * t))
                 + 0.2f * MathF.Sin(2f * MathF.PI * 2213f * t) * wobble
                 + 0.1f * MathF.Sin(2f * MathF.PI * 745f * t);
        }
        // Has to follow the loop above, which assigns the samples instead of adding to them and
        // would wipe out earlier noise.
        Noise(b, 0f, 1f, 0.25f, 4000f, 4000f, 0f, 21, wrap: true);
        return Normalize(b, 0.6f);
    }

    /// <summary>Four bars at 120 beats a minute: drums, a bass line, chord stabs and a lead; tails wrap round.</summary>
    private static float[] MusicLoop()
    {
        var b = Buffer(Bars * 4 * Beat);
        int[][] chords = { new[] { -9, -5, -2 }, new[] { -14, -10, -7 }, new[] { -12, -9, -5 }, new[] { -7, -3, 0 } };
        int[] bass = { -33, -38, -36, -31 };
        int[] lead = { 3, 7, 10, 7, 5, 3, 5, 7, 0, 3, 7, 12, 10, 7, 5, 7 };
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * 4 * Beat;
            for (int beat = 0; beat < 4; beat++)
            {
                float t = t0 + beat * Beat;
                Tone(b, t, 0.25f, 150f, 45f, 0.9f, Wave.Sine, 0.001f, 14f, true);
                // Beats count from 0, so this hits on the second and fourth of each bar.
                if (beat % 2 == 1) Noise(b, t, 0.2f, 0.5f, 5000f, 2500f, 18f, 31 + bar * 4 + beat, true);
                Noise(b, t + Beat * 0.5f, 0.05f, 0.2f, 9000f, 9000f, 60f, 77 + beat, true);
                Tone(b, t, Beat * 0.9f, Note(bass[bar]), Note(bass[bar]), 0.35f, Wave.Saw, 0.005f, 3f, true);
                // Half a beat late and 12 steps above the bass note just before it, which gives
                // the line its bounce.
                Tone(b, t + Beat * 0.5f, Beat * 0.45f, Note(bass[bar] + 12), Note(bass[bar] + 12), 0.2f, Wave.Saw, 0.005f, 5f, true);
                foreach (int n in chords[bar])
                    Tone(b, t + Beat * 0.5f, Beat * 0.4f, Note(n), Note(n), 0.09f, Wave.Square, 0.005f, 6f, true);
            }
            for (int i = 0; i < 4; i++)
            {
                // Gives one lead note to each beat: bar 2 with i 1 reads entry 9. Sixteen entries
                // fill the four bars exactly, and the remainder keeps the index in range if either
                // count changes.
                int step = lead[(bar * 4 + i) % lead.Length];
                Tone(b, t0 + i * Beat, Beat * 0.95f, Note(step), Note(step), 0.16f, Wave.Triangle, 0.01f, 2.5f, true);
            }
        }
        return Normalize(b, 0.7f);
    }
}
