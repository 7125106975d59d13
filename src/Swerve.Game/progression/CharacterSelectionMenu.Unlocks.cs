using System.Globalization;

namespace Swerve.Progression;

public sealed partial class CharacterSelectionMenu
{
    private const int CarsSurvivedLogCar = 1;

    public int XcarsSurvivecYseconds(int requiredTime) => CarUnlockRules.XcarsSurvivecYseconds(CarRecordData, requiredTime);

    public int XcarsTravelledYMeters(int requiredMeters) => CarUnlockRules.XcarsTravelledYMeters(CarRecordData, requiredMeters);

    public int XcarsHasYCrashesInOneGame(int requiredCrashes) => CarUnlockRules.XcarsHasYCrashesInOneGame(CarRecordData, requiredCrashes);

    public int TotalGamesPlayedbyall() => CarUnlockRules.TotalGamesPlayedbyall(CarRecordData);

    /// <summary>
    /// The game-over check: with the run just ended counted, every car whose goal is met (or that is owned)
    /// is announced, unless already owned, and stored as owned. Cars go in ascending number, so the slots
    /// fill in that order.
    /// </summary>
    public void CheckCarUnlock()
    {
        LoadCarData();
        var cars = CarUnlockRules.Cars;
        for (int n = 1; n < cars.Length; n++)
        {
            var rule = cars[n];
            int progress = CarUnlockRules.Progress(rule, CarRecordData);
            bool qualifies = CarUnlockRules.GoalReached(rule, progress) || StoreKeys.CarPurchased(n).Get(Settings) == 1;
            if (n == CarsSurvivedLogCar)
            {
                Log.Info("CarNumber : 1");
                Log.Info("carsSurvived more then 30 seconds:" + progress.ToString(CultureInfo.InvariantCulture));
                if (qualifies) Log.Info("AddItemUnlockNotification");
            }
            if (!qualifies) continue;
            AddItemUnlockNotification(rule.Name, n);
            StoreKeys.CarPurchased(n).Set(Settings, 1);
        }
    }

    /// <summary>Shows "name Unlocked!" in the next free slot, for a car not owned yet.</summary>
    public void AddItemUnlockNotification(string CarName, int CarNumber)
    {
        Log.Info("AddItemUnlockNotification");
        if (StoreKeys.CarPurchased(CarNumber).Get(Settings) != 0) return;
        ShowNotice(CarName + " Unlocked!");
    }
}
