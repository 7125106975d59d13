/*
 * Checks the ground that follows the car and the chasers that GroundController spawns on it. The
 * tile and border tests run one frame so that the grid exists, then hand UpdateGroundListPosition
 * or UpdateGroundPosition made-up car positions, so nothing has to be driven. The allowance and
 * edge tests check the arithmetic behind a wave by itself, and the wave test puts it together in a
 * running game. The last tests cover what a restart or a change of character does to the chaser
 * count and the grid.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Core;

public class GroundTests
{
    [Fact]
    public void The_grid_of_nine_tiles_lies_under_the_start_row_by_row_two_units_below_the_car()
    {
        var g = new GameFixture();
        g.Frames(1);
        var ground = g.Find<GroundController>();
        var start = RunScene.Game.startPlayerPosition;
        Assert.Equal(9, ground.groundList.Count);
        for (int k = 0; k < 9; k++)
        {
            var tile = ground.groundList[k];
            Assert.Equal($"GroundTemplate_{k}", tile.Name);
            // The column is k % 3 and the row k / 3, both shifted by one so that tile 4 lies under
            // the start. Tile 5, for example, has column 2 and row 1, which puts it at x + 150 and
            // z + 0.
            var expected = new Vector3(start.X + 150f * (k % 3 - 1), start.Y - 2f, start.Z + 150f * (k / 3 - 1));
            Assert.True(Vector3.Distance(expected, tile.Transform.Position) < 1e-3f, $"tile {k} at {tile.Transform.Position}");
            Assert.Equal(new Vector3(150f), tile.Transform.LocalScale);
        }
    }

    [Fact]
    public void Driving_straight_past_half_a_tile_moves_only_the_rear_row_three_tiles_ahead()
    {
        var g = new GameFixture();
        g.Frames(1);
        var ground = g.Find<GroundController>();
        var start = RunScene.Game.startPlayerPosition;
        // Copied into an array, because the tiles themselves are moved and their old places are
        // compared later.
        var before = ground.groundList.Select(t => t.Transform.Position).ToArray();

        // Half a tile is 75: at 74.9 nothing may move yet, and at exactly 75 the rear row goes.
        ground.UpdateGroundListPosition(start + new Vector3(0f, 0f, 74.9f));
        Assert.Equal(before, ground.groundList.Select(t => t.Transform.Position));

        ground.UpdateGroundListPosition(start + new Vector3(0f, 0f, 75f));
        for (int k = 0; k < 9; k++)
        {
            var now = ground.groundList[k].Transform.Position;
            // Tiles 0 to 2 start at z - 150 and jump three tiles of 150, so they land at -150 +
            // 450 = +300, just ahead of the front row at +150.
            float expectedZ = k < 3 ? start.Z + 300f : before[k].Z;
            Assert.Equal(expectedZ, now.Z, 3);
            Assert.Equal(before[k].X, now.X, 3);
        }
        // The reference point advances by half a tile, not by the 450 that the tiles jump.
        Assert.Equal(start.Z + 75f, ground.centerGroundPoint.Z, 3);
    }

    [Theory]
    [InlineData(75f, 0f, 0)]
    [InlineData(-75f, 0f, 2)]
    [InlineData(0f, -75f, 6)]
    public void A_tile_exactly_one_and_a_half_tiles_behind_at_a_half_tile_crossing_moves_three_tiles_on(float dx, float dz, int firstMoved)
    {
        var g = new GameFixture();
        g.Frames(1);
        var ground = g.Find<GroundController>();
        var start = RunScene.Game.startPlayerPosition;
        var before = ground.groundList.Select(t => t.Transform.Position).ToArray();
        // The column (x) or row (z) of tiles 225 behind the car: tiles 0, 3, 6 or 2, 5, 8 or 6, 7, 8.
        var behind = dx != 0f ? new[] { firstMoved, firstMoved + 3, firstMoved + 6 } : new[] { firstMoved, firstMoved + 1, firstMoved + 2 };
        // MathF.Sign gives 0 for the axis that is not driven, so the expected step is 450 along
        // one axis only, in the direction of travel.
        var step = new Vector3(MathF.Sign(dx) * 450f, 0f, MathF.Sign(dz) * 450f);

        // Scales the drive down to 74.9 in the same direction, just short of the crossing.
        ground.UpdateGroundListPosition(start + new Vector3(dx, 0f, dz) * (74.9f / 75f));
        Assert.Equal(before, ground.groundList.Select(t => t.Transform.Position));

        ground.UpdateGroundListPosition(start + new Vector3(dx, 0f, dz));
        for (int k = 0; k < 9; k++)
        {
            var expected = behind.Contains(k) ? before[k] + step : before[k];
            Assert.True(Vector3.Distance(expected, ground.groundList[k].Transform.Position) < 1e-3f, $"tile {k} at {ground.groundList[k].Transform.Position}, not {expected}");
        }
    }

    [Fact]
    public void A_diagonal_drive_moves_tiles_on_both_axes_in_one_pass()
    {
        var g = new GameFixture();
        g.Frames(1);
        var ground = g.Find<GroundController>();
        var start = RunScene.Game.startPlayerPosition;
        var rearLeft = ground.groundList[0].Transform.Position;
        // Tile 0 is behind on both axes, so a single call must move it by 450 in x and in z. The
        // centre goes on by 75, the half tile, and not by the 80 driven.
        ground.UpdateGroundListPosition(start + new Vector3(80f, 0f, 80f));
        var moved = ground.groundList[0].Transform.Position;
        Assert.Equal(rearLeft.X + 450f, moved.X, 3);
        Assert.Equal(rearLeft.Z + 450f, moved.Z, 3);
        Assert.Equal(start.X + 75f, ground.centerGroundPoint.X, 3);
    }

    /// <summary>
    /// The count is the logarithm of the score to base 12, rounded, so it changes at 12 to the
    /// power 0.5, 1.5, 2.5 and 3.5: about 3.46, 41.57, 498.8 and 5985.96. A score of 1e9 would give
    /// 8 and is held at the cap of 6. A score of 0, which has no logarithm, must give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3f, 0)]
    [InlineData(4f, 1)]
    [InlineData(41f, 1)]
    [InlineData(42f, 2)]
    [InlineData(498f, 2)]
    [InlineData(499f, 3)]
    [InlineData(5985f, 3)]
    [InlineData(5986f, 4)]
    [InlineData(1e9f, 6)]
    public void The_chaser_allowance_grows_with_the_logarithm_of_the_score(float score, int allowed)
    {
        Assert.Equal(allowed, GroundController.Allowance(score, 12f, 6));
    }

    [Theory]
    [InlineData(2f, 0)]
    [InlineData(8f, 2)]
    [InlineData(32f, 2)]
    [InlineData(128f, 4)]
    public void A_logarithm_halfway_between_two_counts_goes_to_the_even_one(float score, int allowed)
    {
        // Base 4 (a difficulty of 8): scores 2, 8, 32 and 128 give 0.5, 1.5, 2.5 and 3.5 exactly.
        Assert.Equal(allowed, GroundController.Allowance(score, 4f, 6));
    }

    /// <summary>
    /// In the first row both ends share one x, so a slope taken over x would divide by zero; there
    /// only t can tell where on the edge the point lies.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 100f)]
    [InlineData(5f, 10f, 5f, -10f)]
    [InlineData(10f, 0f, 20f, 0f)]
    [InlineData(-30f, 100f, 30f, 120f)]
    public void A_spawn_point_lies_on_the_edge_even_where_the_edge_runs_along_z(float ax, float az, float bx, float bz)
    {
        var g = new GameFixture();
        var ground = g.Find<GroundController>();
        var a = new Vector3(ax, 0f, az);
        var b = new Vector3(bx, 0f, bz);
        // A step of 0.25 is exact in binary, so t reaches 1 and both ends of the edge are tried.
        for (float t = 0f; t <= 1f; t += 0.25f)
        {
            float x = ax + (bx - ax) * t;
            var p = ground.PointOnEdge(a, b, x, t);
            Assert.True(float.IsFinite(p.Z));
            var along = b - a;
            var off = p - a;
            // The cross product of the edge and the offset from its start is zero when the point
            // is on the line.
            Assert.True(MathF.Abs(along.X * off.Z - along.Z * off.X) < 1e-2f, $"{p} is off the line {a}-{b}");
            Assert.InRange(p.Z, MathF.Min(az, bz) - 1e-3f, MathF.Max(az, bz) + 1e-3f);
        }
    }

    [Fact]
    public void Waves_come_from_beyond_the_top_right_and_bottom_of_the_screen_and_never_past_the_allowance()
    {
        var g = new GameFixture(seed: 11);
        g.StartRun();
        var ground = g.Find<GroundController>();
        ground.maxEnemyInOneWave = 3;
        ground.maxEnemySpawn = 4;
        // Allowance gives 0 for a score of 0, so points are needed before waves can bring chasers.
        for (int i = 0; i < 2000; i++) ScoreManager.Instance!.AddScore(1);
        ground.CalculateWorldPointScreenCorners();
        ground.CalculateSpawnZone();
        var zone = ground.spawnZonePoints;
        // The camera's tilt keeps the right edge off the z direction, and the far edge wider than the near one.
        Assert.True(zone[1].X - zone[2].X > 1f, $"right edge from {zone[1]} to {zone[2]}");
        var seen = new HashSet<int>();
        var placed = new HashSet<EnemyController>();
        var alive = new List<EnemyController>();
        for (int wave = 0; wave < 60; wave++)
        {
            ground.SpawnEnemies();
            alive.Clear();
            // The chasers really in the scene are collected anew for each wave, to hold the
            // running count against them.
            g.Engine.FindObjectsOfType(alive);
            Assert.Equal(alive.Count, g.Context.CurrentEnemiesCount);
            Assert.True(alive.Count <= ground.maxEnemyOnRoad);
            // Add is true only the first time a chaser is seen, so its edge is read right after it
            // was spawned. No frame runs inside the loop, so it has not driven off the edge yet.
            foreach (var chaser in alive)
                if (placed.Add(chaser)) seen.Add(EdgeOf(zone, chaser.Transform.Position));
            // Every third wave the road is cleared, so the waves meet roads of every fill.
            if (wave % 3 == 2)
                foreach (var chaser in alive) g.Engine.DestroyImmediate(chaser.GameObject);
        }
        // Edge 3, from corner 3 back to corner 0, must be missing, and each of the other three
        // must have been used.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
    }

    // Which zone edge (0 = 0–1, 1 = 1–2, 2 = 2–3, 3 = 3–0) a point lies on.
    private static int EdgeOf(Vector3[] zone, Vector3 p)
    {
        // The cross product divided by the edge's length is the distance from the line through the
        // edge. The first edge within 0.05 wins, so a point on corner 1 counts as edge 0.
        for (int e = 0; e < 4; e++)
        {
            var a = zone[e];
            // The remainder closes the ring: edge 3 runs from corner 3 to corner 0.
            var b = zone[(e + 1) % 4];
            var along = b - a;
            var off = p - a;
            float cross = MathF.Abs(along.X * off.Z - along.Z * off.X) / along.Length();
            if (cross < 0.05f) return e;
        }
        throw new Xunit.Sdk.XunitException($"{p} lies on no edge of the zone");
    }

    [Fact]
    public void The_chaser_count_starts_at_zero_in_every_new_game_scene()
    {
        var g = new GameFixture();
        g.StartRun();
        // Set by hand to a value that a new scene would show if the static count were carried
        // over.
        GroundController.currentEnemiesCount = 5;
        RunScene.Game.RestartGame(0f);
        g.Frames(3);
        Assert.Equal(0, GroundController.currentEnemiesCount);
    }

    [Fact]
    public void A_character_change_after_game_over_rebuilds_the_grid_from_templates_in_the_list()
    {
        var g = new GameFixture();
        g.StartRun();
        var ground = g.Find<GroundController>();
        // A copy, since the list itself is filled with new tiles by the rebuild.
        var oldTiles = ground.groundList.ToArray();
        RunScene.Game.GameOver();
        CharacterScroller.RaiseChangeCharacter(1);
        g.Frames(2);
        Assert.All(oldTiles, t => Assert.True(t.IsDestroyed));
        Assert.Equal(9, ground.groundList.Count);
        // The numbering runs on across rebuilds: the first grid used 0 to 8, so this one has 9 to
        // 17.
        Assert.Equal("GroundTemplate_9", ground.groundList[0].Name);
        Assert.Equal("GroundTemplate_17", ground.groundList[8].Name);
        Assert.Equal(1, g.Count<GroundController>());
        Assert.Equal(0, g.Engine.ExceptionCount);
    }

    [Fact]
    public void The_border_rectangle_hops_half_its_size_towards_the_car()
    {
        var g = new GameFixture();
        g.Frames(1);
        var ground = g.Find<GroundController>();
        var start = ground.Transform.Position;
        ground.UpdateGroundPosition(start + new Vector3(30f, 0f, 0f));
        // A car 30 from the centre makes the rectangle hop 75, and its far side is then at 75 + 75
        // = 150. At 90 the car is only 15 from the new centre, so it stays.
        Assert.Equal(start.X + 75f, ground.Transform.Position.X, 3);
        Assert.Equal(start.X + 150f, ground.maxPosition.X, 3);
        ground.UpdateGroundPosition(start + new Vector3(90f, 0f, 0f));
        Assert.Equal(start.X + 75f, ground.Transform.Position.X, 3);
    }
}
