namespace Swerve.Scene.Looks;

/// <summary>The few instruments the sound bank is written with: tones, noise, sweeps and envelopes into a buffer.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public enum Wave { Sine, Triangle, Square, Saw }

    public static float[] Buffer(float seconds) => new float[SampleCount(seconds)];

    /// <summary>How many samples <paramref name="seconds"/> take: the length of the <see cref="Buffer"/> for them.</summary>
    public static int SampleCount(float seconds) => (int)(seconds * Rate);

    /// <summary>A note from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from f0 to f1,
    /// with an attack and an exponential decay. With <paramref name="wrap"/> its tail continues at the start (loops).</summary>
    public static void Tone(float[] b, float start, float length, float f0, float f1, float amp, Wave wave,
        float attack = 0.005f, float decay = 6f, bool wrap = false)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float k = i / (float)n;
            double f = f0 + (f1 - f0) * k;
            phase += f / Rate;
            float env = Math.Min(1f, t / Math.Max(attack, 1e-4f)) * MathF.Exp(-decay * t) * Math.Min(1f, (n - i) / (0.004f * Rate));
            int at = s0 + i;
            if (at >= b.Length) { if (!wrap) break; at %= b.Length; }
            b[at] += amp * env * Shape(wave, phase);
        }
    }

    /// <summary>Noise through a one-pole low-pass whose cutoff glides (a whoosh, a blast, a hat).</summary>
    public static void Noise(float[] b, float start, float length, float amp, float cutoff0, float cutoff1, float decay, int seed, bool wrap = false)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        uint state = (uint)seed * 2654435761u + 1u;
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            state = state * 1664525u + 1013904223u;
            float white = ((state >> 8) & 0xffff) / 32767.5f - 1f;
            float k = i / (float)n;
            float cutoff = cutoff0 + (cutoff1 - cutoff0) * k;
            float alpha = Math.Clamp(cutoff * 2f * MathF.PI / Rate, 0f, 1f);
            low += alpha * (white - low);
            float t = i / (float)Rate;
            float env = MathF.Exp(-decay * t) * Math.Min(1f, (n - i) / (0.004f * Rate)) * Math.Min(1f, t / 0.002f);
            int at = s0 + i;
            if (at >= b.Length) { if (!wrap) break; at %= b.Length; }
            b[at] += amp * env * low;
        }
    }

    /// <summary>
    /// Noise in a band, from <paramref name="lowCut"/> to <paramref name="highCut"/> hertz (two poles at each
    /// edge), at a steady level: the rub of a tyre, a wind. With <paramref name="wrap"/> it continues at the start.
    /// </summary>
    public static void BandNoise(float[] b, float start, float length, float amp, float lowCut, float highCut, int seed, bool wrap = false)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        uint state = (uint)seed * 2654435761u + 1u;
        float hi = OnePole(highCut), lo = OnePole(lowCut);
        float h1 = 0f, h2 = 0f, l1 = 0f, l2 = 0f;
        for (int i = 0; i < n; i++)
        {
            state = state * 1664525u + 1013904223u;
            float white = ((state >> 8) & 0xffff) / 32767.5f - 1f;
            h1 += hi * (white - h1);
            h2 += hi * (h1 - h2);
            l1 += lo * (h2 - l1);
            l2 += lo * (l1 - l2);
            int at = s0 + i;
            if (at >= b.Length) { if (!wrap) break; at %= b.Length; }
            b[at] += amp * (h2 - l2);
        }
    }

    /// <summary>A low-pass over the whole buffer (one pole per pass): nothing much above <paramref name="cutoff"/> hertz.</summary>
    public static void LowPass(float[] b, float cutoff, int passes = 2)
    {
        float a = OnePole(cutoff);
        for (int p = 0; p < passes; p++)
        {
            float y = 0f;
            for (int i = 0; i < b.Length; i++)
            {
                y += a * (b[i] - y);
                b[i] = y;
            }
        }
    }

    /// <summary>
    /// Makes a loop of the buffer: its last <paramref name="seconds"/> are faded into its start and cut off,
    /// so that the end runs on into the beginning without a step. The buffer is that much shorter afterwards.
    /// </summary>
    public static float[] Fold(float[] b, float seconds)
    {
        int n = (int)(seconds * Rate), keep = b.Length - n;
        var loop = new float[keep];
        for (int i = 0; i < keep; i++) loop[i] = b[i];
        for (int i = 0; i < n; i++)
        {
            // Equal power: the two parts are unrelated noise.
            float k = (i + 0.5f) / n;
            loop[i] = b[i] * MathF.Sqrt(k) + b[keep + i] * MathF.Sqrt(1f - k);
        }
        return loop;
    }

    /// <summary>
    /// Scales the buffer to an RMS level of <paramref name="decibels"/> (below full scale), the loudest sample
    /// kept under <paramref name="peak"/>: sounds of different shapes then sit at one loudness in the mix.
    /// </summary>
    public static float[] Level(float[] b, float decibels, float peak = 0.98f)
    {
        double sum = 0;
        float max = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            sum += b[i] * b[i];
            max = Math.Max(max, MathF.Abs(b[i]));
        }
        if (max < 1e-6f) return b;
        float rms = (float)Math.Sqrt(sum / b.Length);
        float g = Math.Min(MathF.Pow(10f, decibels / 20f) / rms, peak / max);
        for (int i = 0; i < b.Length; i++) b[i] *= g;
        return b;
    }

    private static float OnePole(float cutoff) => Math.Clamp(1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate), 0f, 1f);

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] b, float peak = 0.9f)
    {
        float max = 0f;
        for (int i = 0; i < b.Length; i++) max = Math.Max(max, MathF.Abs(b[i]));
        if (max < 1e-6f) return b;
        float g = peak / max;
        for (int i = 0; i < b.Length; i++) b[i] *= g;
        return b;
    }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Shape(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Triangle => (float)(4.0 * Math.Abs(p - 0.5) - 1.0),
            Wave.Square => p < 0.5 ? 0.6f : -0.6f,
            Wave.Saw => (float)(2.0 * p - 1.0) * 0.7f,
            _ => MathF.Sin((float)(p * 2.0 * Math.PI)),
        };
    }
}
