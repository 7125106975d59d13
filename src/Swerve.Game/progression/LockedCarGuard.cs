using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>
/// Put on the play control: it cannot be clicked while the garage shows a locked car, so a locked car
/// never starts a run.
/// </summary>
public sealed class LockedCarGuard : Component
{
    private Button? button;
    private CharacterSelectionMenu? menu;

    protected internal override void OnEnable()
    {
        button = GetComponent<Button>();
        Refresh();
    }

    protected internal override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (button is null) return;
        if (!menu.Exists()) menu = FindObjectOfType<CharacterSelectionMenu>();
        button.Interactable = menu is null || !menu.ShownCarLocked;
    }
}
