using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Core;

/// <summary>
/// The camera came closer for the car to read clearly; the chasers are still released where they were before,
/// outside the view, so they take as long as ever to reach the car.
/// </summary>
public class ViewTests
{
    [Fact]
    public void The_car_shows_larger_and_the_chasers_are_released_where_they_were_outside_the_view()
    {
        var g = new GameFixture();
        g.StartRun();
        var camera = Camera.Main(g.Engine)!;
        var car = RunScene.Player.Transform.Position;

        // A car of 2 × 4 units at the start, on a 1280 × 720 window: about 28 × 47 pixels before, now at least 34 × 56.
        var near = camera.WorldToViewportPoint(car + new Vector3(-1f, 0f, -2f));
        var far = camera.WorldToViewportPoint(car + new Vector3(1f, 0f, 2f));
        Assert.True((far.X - near.X) * 1280 >= 34 && (far.Y - near.Y) * 720 >= 56,
            $"the car shows {(far.X - near.X) * 1280:0} x {(far.Y - near.Y) * 720:0} pixels");

        var ground = g.Find<GroundController>();
        ground.CalculateWorldPointScreenCorners();
        ground.CalculateSpawnZone();
        // The corners of the release zone as the view 36 up and 25 back gave them, 29 beyond its edges.
        var expected = new[] { new Vector2(-108.9f, 85.5f), new Vector2(108.9f, 85.5f), new Vector2(62.9f, -50.7f), new Vector2(-62.9f, -50.7f) };
        for (int i = 0; i < 4; i++)
        {
            var corner = ground.spawnZonePoints[i];
            Assert.True(Vector2.Distance(expected[i], new Vector2(corner.X, corner.Z)) < 0.5f, $"release corner {i} is at {corner}");
            // The zone's edges pass outside the view: every point of them lies off the screen.
            var b = ground.spawnZonePoints[(i + 1) % 4];
            for (float t = 0f; t <= 1f; t += 0.125f)
            {
                var v = camera.WorldToViewportPoint(Vector3.Lerp(corner, b, t));
                Assert.True(v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f || v.Z < 0f, $"a release point at {Vector3.Lerp(corner, b, t)} is in view at {v}");
            }
        }
    }
}
