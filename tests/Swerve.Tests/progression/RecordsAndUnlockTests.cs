/*
 * Checks how finished runs become stored records and how those records unlock cars. Most tests
 * seed a settings store, build a fixture on it, then call PlayerDied or CheckCarUnlock, or page
 * through the garage, and read the store or the labels afterwards. Store keys carry the car's
 * number, and CarNPurchased holds 1 once car N is owned. Goals look at the records of all cars, so
 * a record of one car can unlock another.
 */
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Progression;

public class RecordsAndUnlockTests
{
    [Fact]
    public void A_record_only_rises_on_a_strictly_better_run_while_the_total_adds_every_run()
    {
        var f = new ProgressionFixture();
        f.Menu.GameTime = 30;
        f.Menu.CarsCrashed = 4;
        f.Menu.DistanceTravelled = 999.99f;
        // Both deaths report the same run, so the second only equals the records and leaves them
        // alone, while the totals double. Each distance is cut to whole meters before it is added:
        // 999.99 counts as 999 twice, giving 1998 and not 1999.
        f.Menu.PlayerDied();
        f.Menu.PlayerDied();

        Assert.Equal(30, f.Store.GetInt("Car0SurviveRecord"));
        Assert.Equal(60, f.Store.GetInt("Car0TotalSurviveRecord"));
        Assert.Equal(4, f.Store.GetInt("Car0CrashRecord"));
        Assert.Equal(8, f.Store.GetInt("Car0TotalCrashesCaused"));
        Assert.Equal(999, f.Store.GetInt("Car0DistanceRecord"));
        Assert.Equal(1998, f.Store.GetInt("Car0TotalDistanceRecord"));
    }

    [Fact]
    public void The_garage_shows_the_selected_cars_seven_record_lines()
    {
        // Car 0's survive record is left out on purpose, so its line must show a zero time, and
        // car 1's eight games must not leak into car 0's text.
        var store = ProgressionFixture.StoreWith(("Car0GamesPlayed", 3), ("Car0TotalSurviveRecord", 75), ("Car0CrashRecord", 9),
            ("Car0TotalCrashesCaused", 20), ("Car0DistanceRecord", 400), ("Car0TotalDistanceRecord", 1000), ("Car1GamesPlayed", 8));
        var f = new ProgressionFixture(store);
        Assert.Equal(
            "Games Played: 3\nTime Record: 00 : 00s\nTotal Time : 01 : 15s\nCrash Record: 9\nTotal Crashes Caused: 20\n"
            + "Distance Record: 400\nTotal Distance Drived: 1000\n",
            f.Menu.CarStatus.Text);
        Assert.Equal(15, f.Menu.CarRecordData.Count);
    }

    /// <summary>
    /// The rows come in pairs, one exactly on the threshold and one just above it. The records
    /// belong to different cars, such as car 3's 101 seconds unlocking car 4, because the car that
    /// set a record does not matter.
    /// </summary>
    [Theory]
    [InlineData("Car0SurviveRecord", 20, 1, false)]
    [InlineData("Car0SurviveRecord", 21, 1, true)]
    [InlineData("Car0SurviveRecord", 100, 4, false)]
    [InlineData("Car3SurviveRecord", 101, 4, true)]
    [InlineData("Car0DistanceRecord", 1000, 5, false)]
    [InlineData("Car0DistanceRecord", 1001, 5, true)]
    [InlineData("Car0CrashRecord", 150, 6, false)]
    [InlineData("Car2CrashRecord", 151, 6, true)]
    [InlineData("Car0DistanceRecord", 3000, 14, false)]
    [InlineData("Car0DistanceRecord", 3001, 14, true)]
    public void Goals_count_records_strictly_above_the_threshold(string key, int value, int car, bool unlocked)
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith((key, value)));
        f.Menu.CheckCarUnlock();
        Assert.Equal(unlocked ? 1 : 0, f.Store.GetInt($"Car{car}Purchased"));
    }

    [Theory]
    [InlineData(498, false)]
    [InlineData(499, true)]
    public void Car_ten_needs_four_hundred_ninety_nine_games_over_all_cars(int games, bool unlocked)
    {
        // The games are split over two cars, 300 and 198 or 199, so neither count reaches the goal
        // alone and only their sum can.
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("Car0GamesPlayed", 300), ("Car7GamesPlayed", games - 300)));
        f.Menu.CheckCarUnlock();
        Assert.Equal(unlocked ? 1 : 0, f.Store.GetInt("Car10Purchased"));
    }

    [Fact]
    public void A_goal_counting_several_cars_needs_that_many()
    {
        // Two cars above 45 seconds are enough for car 2 but not for car 3, whose goal needs more
        // cars than that.
        var two = ProgressionFixture.StoreWith(("Car0SurviveRecord", 46), ("Car1SurviveRecord", 46));
        var f = new ProgressionFixture(two);
        f.Menu.CheckCarUnlock();
        Assert.Equal(1, f.Store.GetInt("Car2Purchased"));
        Assert.Equal(0, f.Store.GetInt("Car3Purchased"));
    }

    [Fact]
    public void Without_records_the_garage_shows_each_goals_progress()
    {
        // Both records exceed 45 seconds, so car 3's progress reads 2. Car 0's 50 seconds also
        // exceed the 20 that car 1 needs, so car 1 shows as unlocked.
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("Car0SurviveRecord", 50), ("Car4SurviveRecord", 46)));
        var expected = new Dictionary<int, string>
        {
            [1] = "Status\nUnLocked!",
            [3] = "Status\n2 Car has survived 45 seconds",
            [5] = "Status\n0 Car has travelled 1000 Meters",
            [6] = "Status\n0 Car has 150 crashes",
            [10] = "Status\n0 games played!",
        };
        // The garage opens on car 0, so the first step shows car 1 and the loop number matches the
        // car shown.
        for (int car = 1; car <= 10; car++)
        {
            f.Menu.SelectNextCar();
            if (expected.TryGetValue(car, out var status)) Assert.Equal(status, f.ShownCar().LockStatus);
        }
        // The test never calls CheckCarUnlock itself, yet car 1 is already stored as owned by this
        // point.
        Assert.Equal(1, f.Store.GetInt("Car1Purchased"));
        Assert.Equal(0, f.Store.GetInt("Car3Purchased"));
    }

    [Fact]
    public void Showing_a_car_gives_the_player_car_its_speed_locked_or_not()
    {
        var f = new ProgressionFixture();
        var player = f.Engine.Add(new GameObject("TestPlayer")).AddComponent<PlayerController>();
        // Only cars without a player car get this one; a link that is already set stays.
        foreach (var car in f.Menu.CC!.car) car.GetComponent<CarData>()!.PC ??= player;
        var speeds = new List<float>();
        for (int i = 0; i < 15; i++)
        {
            f.Menu.SelectNextCar();
            speeds.Add(f.ShownCar().PC!.moveSpeed);
        }
        // Fourteen steps reach car 14 at 73. The fifteenth gives 73 again and not car 0's 60, so
        // paging stops at the last car.
        Assert.Equal(new[] { 61f, 62f, 62f, 63f, 64f, 65f, 66f, 67f, 68f, 69f, 70f, 71f, 72f, 73f, 73f }, speeds);
        Assert.True(f.Menu.ShownCarLocked);
    }

    [Fact]
    public void The_game_over_announces_new_cars_in_number_order_until_the_slots_run_out()
    {
        // Earlier records meet the goals of cars 1, 4 and 5; car 4 was bought and is not announced.
        var store = ProgressionFixture.StoreWith(("Car2SurviveRecord", 101), ("Car3DistanceRecord", 1500), ("Car4Purchased", 1),
            ("Car6DistanceRecord", 2500));
        var f = new ProgressionFixture(store);
        // Two stars and a full bar make the third star due within the half second, so the desert
        // notice takes the first slot before the game over adds any cars.
        f.Menu.starcount = 2;
        f.Menu.StarSlider.Value = 1f;
        f.Menu.OnGameStartCalled();
        f.Game.Seconds(0.5f);
        f.Menu.PlayerDied();

        var texts = Array.ConvertAll(f.Menu.UnlockItemDetails, l => l.Text);
        Assert.Equal(new[] { "Desert Map  Unlocked!", "Racing Car Yellow Unlocked!", "Pickup 4x4 Unlocked!" }, texts);
        // Car 9 also qualifies, but the desert and cars 1 and 5 have filled the three slots. It is
        // stored as owned without a notice, which is why the counter stays at 3.
        foreach (int car in new[] { 1, 4, 5, 9 }) Assert.Equal(1, f.Store.GetInt($"Car{car}Purchased"));
        Assert.Equal(3, f.Menu.unlockItemCounter);
        Assert.True(f.Engine.Log.Contains("CarNumber : 1"));
        Assert.True(f.Engine.Log.Contains("carsSurvived more then 30 seconds:1"));
    }

    [Fact]
    public void A_car_is_announced_only_at_the_game_over_at_which_it_first_qualifies()
    {
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("Car0SurviveRecord", 25)));
        f.Menu.PlayerDied();
        Assert.Equal(1, f.Menu.unlockItemCounter);
        // Car 1 was stored as owned at the first game over, so the second finds nothing new and
        // the counter does not move.
        f.Menu.PlayerDied();
        Assert.Equal(1, f.Menu.unlockItemCounter);
    }
}
