using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>
/// Put on the play control: it cannot be clicked while the garage shows a locked car or the chosen world is
/// locked, so neither starts a run; a hint, when given, tells the player why.
/// </summary>
public sealed class LockedCarGuard : GameComponent
{
    public const string LockedCarHint = "This car is locked: choose another in the garage";
    public const string LockedWorldHint = "Locked: ";

    /// <summary>Shown while the play control is held back.</summary>
    public GameObject? hint;

    /// <summary>The hint's text: why the control is held back.</summary>
    public Label? hintText;

    private Button? button;
    private CharacterSelectionMenu? menu;
    private int shownWorldHint = -1;

    protected internal override void OnEnable()
    {
        button = GetComponent<Button>();
        Refresh();
    }

    protected internal override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (button is null) return;
        if (!menu.Exists()) menu = Game.CharacterSelectionMenu;
        // The daily run is played with the day's car and world, owned or not.
        bool daily = Game.Daily is not null;
        bool carLocked = !daily && menu is not null && menu.ShownCarLocked;
        int world = Game.SelectedWorld;
        var worlds = Game.Worlds;
        bool worldLocked = !daily && !carLocked && worlds[world].IsLocked(Settings);
        button.Interactable = !carLocked && !worldLocked;
        hint?.SetActive(carLocked || worldLocked);
        if (hintText is null) return;
        if (carLocked)
        {
            hintText.Text = LockedCarHint;
            shownWorldHint = -1;
        }
        else if (worldLocked && shownWorldHint != world)
        {
            // Built once per change of world, not every frame.
            hintText.Text = LockedWorldHint + worlds[world].Unlock?.LockText;
            shownWorldHint = world;
        }
    }
}
