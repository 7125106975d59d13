using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>
/// Put on the play control: it cannot be clicked while the garage shows a locked car, so a locked car
/// never starts a run; a hint, when given, tells the player why.
/// </summary>
public sealed class LockedCarGuard : Component
{
    /// <summary>Shown while the play control is held back.</summary>
    public GameObject? hint;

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
        bool locked = menu is not null && menu.ShownCarLocked;
        button.Interactable = !locked;
        hint?.SetActive(locked);
    }
}
