using System.Numerics;

namespace Swerve.Tests.Frontend;

/// <summary>Loudness and spectrum of a clip's samples, for the tests of the mix.</summary>
internal static class Spectrum
{
    /// <summary>RMS in decibels below full scale, over <paramref name="count"/> samples from <paramref name="from"/> (wrapping round).</summary>
    public static double Decibels(float[] s, int from = 0, int count = -1)
    {
        if (count < 0) count = s.Length;
        double sum = 0;
        for (int i = 0; i < count; i++)
        {
            double x = s[(from + i) % s.Length];
            sum += x * x;
        }
        return 10 * Math.Log10(Math.Max(sum / count, 1e-20));
    }

    /// <summary>The share of the power (of the first 2^15 samples, windowed) between two frequencies.</summary>
    public static double PowerShare(float[] s, int rate, double fromHz, double toHz)
    {
        const int n = 1 << 15;
        var c = new Complex[n];
        for (int i = 0; i < n; i++) c[i] = s[i % s.Length] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
        Fft(c);
        double band = 0, all = 0;
        for (int k = 1; k < n / 2; k++)
        {
            double p = c[k].Real * c[k].Real + c[k].Imaginary * c[k].Imaginary;
            double hz = k * (double)rate / n;
            all += p;
            if (hz >= fromHz && hz < toHz) band += p;
        }
        return band / all;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex x = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * x;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    x *= w;
                }
            }
        }
    }
}
