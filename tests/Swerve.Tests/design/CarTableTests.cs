using System.Globalization;
using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;
using Swerve.Tests.Core;
using Swerve.Tests.Progression;

namespace Swerve.Tests.Design;

/// <summary>
/// The fifteen rows of the car table: name, speed, goal, threshold Y, count X and progress text, each row run
/// through its threshold with records just under, at and just over it.
/// </summary>
[RunsLong]
public class CarTableTests
{
    // Car, name, speed, the record the goal counts ("" for games played), Y, X, progress text after the count.
    public static TheoryData<int, string, float, string, int, int, string> Rows => new()
    {
        { 1, "Racing Car Yellow", 61f, "SurviveRecord", 20, 1, " Car has survived 20 seconds" },
        { 2, "Racing Car Red", 62f, "SurviveRecord", 30, 2, " Car has survived 30 seconds" },
        { 3, "SkyCar", 62f, "SurviveRecord", 45, 3, " Car has survived 45 seconds" },
        { 4, "Roadster", 63f, "SurviveRecord", 100, 1, " Car has survived 100 seconds" },
        { 5, "Pickup 4x4", 64f, "DistanceRecord", 1000, 1, " Car has travelled 1000 Meters" },
        { 6, "Cab Racing Car", 65f, "CrashRecord", 150, 1, " Car has 150 crashes" },
        { 7, "School Bus", 66f, "SurviveRecord", 45, 5, " Car has survived 45 seconds" },
        { 8, "Double Decker Bus", 67f, "SurviveRecord", 60, 6, " Car has survived 60 seconds" },
        { 9, "Ice Cream Van", 68f, "DistanceRecord", 2000, 1, " Car has travelled 2000 Meters" },
        { 10, "Long Pickup", 69f, "", 0, 499, " games played!" },
        { 11, "Milk Van", 70f, "SurviveRecord", 120, 4, " Car has survived 120 seconds" },
        { 12, "Tow Truck", 71f, "SurviveRecord", 300, 3, " Car has survived 300 seconds" },
        { 13, "Black Limbo", 72f, "CrashRecord", 300, 1, " Car has 300 crashes" },
        { 14, "Classic 50s", 73f, "DistanceRecord", 3000, 1, " Car has travelled 3000 Meters" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_gives_its_speed_shows_its_progress_and_unlocks_once_X_cars_hold_a_record_strictly_above_Y(
        int car, string name, float speed, string record, int y, int x, string progress)
    {
        // The garage, one car short of the goal, then with the goal met.
        var f = Show(car, record == "" ? GamesPlayed(x - 1) : Records(record, x - 1, y + 1));
        Assert.Equal(name, f.ShownCar().CarName);
        Assert.Equal(speed, RunScene.Player.moveSpeed);
        Assert.True(f.ShownCar().isLocked);
        Assert.Equal("Status\n" + (x - 1).ToString(CultureInfo.InvariantCulture) + progress, f.ShownCar().LockStatus);
        Assert.Equal(0, f.Store.GetInt($"Car{car}Purchased"));
        f = Show(car, record == "" ? GamesPlayed(x) : Records(record, x, y + 1));
        Assert.False(f.ShownCar().isLocked);
        Assert.Equal("Status\nUnLocked!", f.ShownCar().LockStatus);
        Assert.Equal(1, f.Store.GetInt($"Car{car}Purchased"));

        // The game-over's check, through the threshold.
        if (record == "")
        {
            Assert.Equal(0, GameOver(car, GamesPlayed(x - 1)).Owned);
            Assert.Equal(1, GameOver(car, GamesPlayed(x)).Owned);
            Assert.Equal(1, GameOver(car, GamesPlayed(x + 1)).Owned);
        }
        else
        {
            Assert.Equal(0, GameOver(car, Records(record, x, y - 1)).Owned);
            Assert.Equal(0, GameOver(car, Records(record, x, y)).Owned);
            Assert.Equal(0, GameOver(car, Records(record, x - 1, y + 1)).Owned);
        }
        var (owned, notices) = GameOver(car, record == "" ? GamesPlayed(x) : Records(record, x, y + 1));
        Assert.Equal(1, owned);
        Assert.Equal(new[] { name + " Unlocked!" }, notices);
    }

    [Fact]
    public void Car_zero_is_always_unlocked_at_speed_sixty_and_the_table_holds_fifteen_rows()
    {
        var f = Show(0, new MemorySettingsStore());
        Assert.False(f.ShownCar().isLocked);
        Assert.Equal("Status\nUnLocked!", f.ShownCar().LockStatus);
        Assert.Equal(60f, RunScene.Player.moveSpeed);
        Assert.Equal(1, f.Store.GetInt("Car0Purchased"));
        Assert.Equal(15, f.Menu.CC!.car.Count);
        Assert.Equal(15, f.Menu.CarRecordData.Count);
    }

    [Fact]
    public void The_counts_run_over_every_car_locked_ones_and_the_car_itself_included()
    {
        // Car 3 needs three cars above 45 seconds: cars 3, 13 and 14, none of them owned.
        var f = new ProgressionFixture(ProgressionFixture.StoreWith(("Car3SurviveRecord", 46), ("Car13SurviveRecord", 46), ("Car14SurviveRecord", 46)));
        f.Menu.CheckCarUnlock();
        Assert.Equal(1, f.Store.GetInt("Car3Purchased"));
        Assert.Equal(0, f.Store.GetInt("Car7Purchased"));
    }

    private static MemorySettingsStore Records(string record, int cars, int value)
    {
        var store = new MemorySettingsStore();
        for (int i = 0; i < cars; i++) store.SetInt($"Car{i}{record}", value);
        return store;
    }

    private static MemorySettingsStore GamesPlayed(int total)
    {
        // Spread over three cars: the count is a sum over all of them.
        var store = new MemorySettingsStore();
        store.SetInt("Car0GamesPlayed", total / 3);
        store.SetInt("Car6GamesPlayed", total / 3);
        store.SetInt("Car14GamesPlayed", total - 2 * (total / 3));
        return store;
    }

    // The game-over's check with every other car owned already, so the only possible notice is this row's.
    private static (int Owned, string[] Notices) GameOver(int car, MemorySettingsStore store)
    {
        for (int other = 1; other <= 14; other++) if (other != car) store.SetInt($"Car{other}Purchased", 1);
        var f = new ProgressionFixture(store);
        f.Menu.CheckCarUnlock();
        var notices = new List<string>();
        for (int i = 0; i < f.Menu.unlockItemCounter; i++) notices.Add(f.Menu.UnlockItemDetails[i].Text);
        return (f.Store.GetInt($"Car{car}Purchased"), notices.ToArray());
    }

    private static ProgressionFixture Show(int car, MemorySettingsStore store)
    {
        var f = new ProgressionFixture(store);
        f.ShowInGarage(car);
        return f;
    }
}
