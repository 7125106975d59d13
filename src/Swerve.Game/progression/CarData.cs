using System.Globalization;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>
/// A garage car. Each time its object becomes active it evaluates its unlock goal, gives the player's car its
/// speed and shows the garage either its record or its goal and progress.
/// </summary>
public sealed class CarData : GameComponent
{
    private const int CarsSurvivedLogCar = 1;

    public int CarNumber;
    public string CarName = "";
    public bool isLocked;
    public string LockedText = "";
    public string LockStatus = "";
    public CharacterSelectionMenu? CSM;
    public PlayerController? PC;

    // The texts of the last progress shown, kept: paging through the garage shows the same ones again and again.
    private static readonly string UnlockedLine = StatusPrefix + CarUnlockRules.UnlockedStatus;
    private const string StatusPrefix = "Status\n";
    private int keptCar = -1, keptProgress = -1;
    private string keptCount = "", keptStatus = "", keptLine = "", keptLogLine = "";

    protected internal override void OnEnable()
    {
        CSM = Game.CharacterSelectionMenu;
        var nameHolder = FindObjectOfType<CarName>(includeInactive: true);
        if (nameHolder?.ThiCarName is not null) nameHolder.ThiCarName.Text = CarName;
        CheckCarUnlock();
        Settings.Save();
        LockStatus = ReferenceEquals(LockStatus, keptStatus) ? keptLine
            : LockStatus == CarUnlockRules.UnlockedStatus ? UnlockedLine
            : StatusPrefix + LockStatus;
        CSM?.setDetailedTextForSelectedCar(isLocked, LockedText, LockStatus);
    }

    public int XcarsSurvivecYseconds(int requiredTime) => CarUnlockRules.XcarsSurvivecYseconds(CSM?.CarRecordData, requiredTime);

    public int XcarsTravelledYMeters(int requiredMeters) => CarUnlockRules.XcarsTravelledYMeters(CSM?.CarRecordData, requiredMeters);

    public int XcarsHasYCrashesInOneGame(int requiredCrashes) => CarUnlockRules.XcarsHasYCrashesInOneGame(CSM?.CarRecordData, requiredCrashes);

    public int TotalGamesPlayedbyall() => CarUnlockRules.TotalGamesPlayedbyall(CSM?.CarRecordData);

    /// <summary>Evaluates this car's goal: sets the player's speed, stores an unlock, sets the lock state and progress.</summary>
    public void CheckCarUnlock()
    {
        if (!CarUnlockRules.IsKnown(CarNumber)) return;
        var rule = CarUnlockRules.Cars[CarNumber];
        // The player's car always takes the speed of the car shown last, locked or not.
        if (PC is not null) PC.moveSpeed = rule.Speed;
        var owned = StoreKeys.CarPurchased(CarNumber);
        if (rule.Goal == UnlockGoal.Always)
        {
            owned.Set(Settings, 1);
            SetUnlocked();
            return;
        }
        int progress = CarUnlockRules.Progress(rule, CSM?.CarRecordData);
        if (keptCar != CarNumber || keptProgress != progress)
        {
            keptCar = CarNumber;
            keptProgress = progress;
            keptCount = progress.ToString(CultureInfo.InvariantCulture);
            keptStatus = keptCount + rule.ProgressText;
            keptLine = StatusPrefix + keptStatus;
            keptLogLine = "carsSurvived =" + keptCount;
        }
        string count = keptCount;
        if (CarNumber == CarsSurvivedLogCar) Log.Info(keptLogLine);
        if (CarUnlockRules.GoalReached(rule, progress) || owned.Get(Settings) == 1)
        {
            owned.Set(Settings, 1);
            SetUnlocked();
            return;
        }
        isLocked = true;
        LockStatus = keptStatus;
    }

    private void SetUnlocked()
    {
        isLocked = false;
        LockStatus = CarUnlockRules.UnlockedStatus;
    }
}
