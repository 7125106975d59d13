using System.Collections;
using Swerve.Platform;

namespace Swerve.Progression;

public sealed partial class CharacterSelectionMenu
{
    private readonly WaitForSeconds garagePoll = new(0.05f);

    /// <summary>True while the garage shows a locked car: the play control must not be offered then.</summary>
    public bool ShownCarLocked { get; private set; }

    /// <summary>Raised when the garage switches between a locked and a playable car.</summary>
    public event Action<bool>? ShownCarLockChanged;

    /// <summary>Waits for the garage's car list, which comes with the player's car, then loads the garage.</summary>
    public IEnumerator LoadCardTemp()
    {
        while (true)
        {
            if (!CC.Exists())
            {
                CC = FindObjectOfType<CustomCharacters>();
                yield return garagePoll;
            }
            else
            {
                LoadCars();
                yield return null;
                yield break;
            }
        }
    }

    public void LoadCars()
    {
        Log.Info("LoadCars");
        if (!FindGarage()) return;
        LoadCarData();
        InitCar();
    }

    /// <summary>Shows only the selected car; its activation evaluates it before the record text is written.</summary>
    public void InitCar()
    {
        if (!FindGarage() || CC!.car.Count == 0) return;
        HideAllCars();
        Game.SelectedCar = Math.Clamp(Game.SelectedCar, 0, CC.car.Count - 1);
        CC.car[Game.SelectedCar].SetActive(true);
        setDetailedTextForSelectedCar();
    }

    public void SelectNextCar() => SelectCar(1);

    public void SelectPrevCar() => SelectCar(-1);

    /// <summary>Writes the selected car's record into <see cref="CarStatus"/>, shown or not.</summary>
    public void setDetailedTextForSelectedCar()
    {
        if (Game.SelectedCar < 0 || Game.SelectedCar >= CarRecordData.Count) return;
        ShowRecordText(CarRecordData[Game.SelectedCar]);
    }

    /// <summary>Switches the garage between the record view and the lock view with the car's goal and progress.</summary>
    public void setDetailedTextForSelectedCar(bool isLocked, string LockedText_, string LockStatus_)
    {
        var lockPanel = LockedText.Transform.Parent?.GameObject;
        if (isLocked)
        {
            CarStatus.GameObject.SetActive(false);
            lockPanel?.SetActive(true);
            LockedText.GameObject.SetActive(true);
            LockStatus.GameObject.SetActive(true);
            LockedText.Text = LockedText_;
            LockStatus.Text = LockStatus_;
        }
        else
        {
            CarStatus.GameObject.SetActive(true);
            lockPanel?.SetActive(false);
            LockedText.GameObject.SetActive(false);
            LockStatus.GameObject.SetActive(false);
            setDetailedTextForSelectedCar();
        }
        if (ShownCarLocked == isLocked) return;
        ShownCarLocked = isLocked;
        ShownCarLockChanged?.Invoke(isLocked);
    }

    // Paging stops at both ends: the end car is shown and evaluated again.
    private void SelectCar(int step)
    {
        if (!FindGarage() || CC!.car.Count == 0) return;
        HideAllCars();
        Game.SelectedCar = Math.Clamp(Game.SelectedCar + step, 0, CC.car.Count - 1);
        CC.car[Game.SelectedCar].SetActive(true);
        setDetailedTextForSelectedCar();
    }

    private void HideAllCars()
    {
        var cars = CC!.car;
        for (int i = 0; i < cars.Count; i++) cars[i].SetActive(false);
    }

    // The holder lives in the player's car; a rebuilt car brings a new one, which is looked up again.
    private bool FindGarage()
    {
        if (!CC.Exists()) CC = FindObjectOfType<CustomCharacters>();
        return CC.Exists();
    }
}
