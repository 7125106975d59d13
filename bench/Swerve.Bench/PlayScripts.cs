using System.Globalization;
using System.Text;

namespace Swerve.Bench;

/// <summary>Input scripts the process benches give the game.</summary>
internal static class PlayScripts
{
    /// <summary>
    /// Play, hold one side (the car circles into the chasers and dies within seconds), let go, Retry: a death,
    /// the game-over screen and a retry every <paramref name="cycle"/> seconds, until <paramref name="until"/>.
    /// </summary>
    public static string DeathEvery(double cycle, double until)
    {
        var s = new StringBuilder();
        s.Append("0.5 click playBtn\n1 hold left\n");
        for (double t = cycle; t < until; t += cycle)
        {
            s.Append(CultureInfo.InvariantCulture, $"{t - 1:0.0} release\n");
            s.Append(CultureInfo.InvariantCulture, $"{t:0.0} click restartBtn\n");
            s.Append(CultureInfo.InvariantCulture, $"{t + 0.5:0.0} hold left\n");
        }
        return s.ToString();
    }
}
