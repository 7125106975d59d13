/*
 * Steps a spawned coin through 31 frames, records its height and yaw after each one, and checks
 * bounce and spin from the two lists.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Core;

public class CoinMotionTests
{
    [Fact]
    public void A_coin_bounces_half_a_unit_once_a_second_and_spins_two_degrees_a_frame()
    {
        var g = new GameFixture();
        g.Frames(2);
        g.Find<GroundController>().maxEnemySpawn = 0;
        var start = new Vector3(500f, 3f, 500f);
        var coin = g.Engine.Instantiate(EffectManager.instance!.coin!, start, Quaternion.Identity);
        var heights = new List<float>();
        var yaws = new List<float>();
        for (int frame = 0; frame < 31; frame++)
        {
            g.Frames(1);
            heights.Add(coin.Transform.Position.Y);
            yaws.Add(coin.Transform.EulerAngles.Y);
        }
        // The top of the bounce is reached at half a second, and the coin is back down a second after it began.
        Assert.Equal(3.5f, heights.Max(), 2);
        // Half a second at 1/30 s a frame ends with the fifteenth frame, index 14, so the range
        // leaves a little slack around it.
        Assert.InRange(heights.IndexOf(heights.Max()), 13, 16);
        Assert.Equal(3f, heights[^1], 1);
        for (int i = 1; i < 10; i++) Assert.Equal(2f, DeltaDegrees(yaws[i - 1], yaws[i]), 2);
        Assert.Equal(start.X, coin.Transform.Position.X);
    }

    /// <summary>
    /// Wraps the difference into [-180, 180), so a step across 360 stays small: 359 to 1 gives
    /// -358, then 182, then 2.
    /// </summary>
    private static float DeltaDegrees(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;
}
