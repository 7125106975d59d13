using System.Collections;
using Swerve.Frontend;

namespace Swerve.Progression;

public sealed partial class CharacterSelectionMenu
{
    /// <summary>Frames to wait for the rebuilt player car before giving up (it comes at the end of one frame).</summary>
    private const int RebuiltCarFrames = 30;

    protected internal override void OnEnable() => Game.Events.ChangeCharacter += OnCharacterChanged;

    protected internal override void OnDisable() => Game.Events.ChangeCharacter -= OnCharacterChanged;

    // The garage's car bodies ride in the player's car, so a car rebuilt by the picker comes with all of them
    // hidden: without this it drives unseen, at the fallback speed.
    private void OnCharacterChanged(int character)
    {
        CC = null;
        StopRoutine(nameof(ShowGarageCarOnRebuiltPlayer));
        StartRoutine(nameof(ShowGarageCarOnRebuiltPlayer), ShowGarageCarOnRebuiltPlayer());
    }

    private IEnumerator ShowGarageCarOnRebuiltPlayer()
    {
        for (int frame = 0; frame < RebuiltCarFrames; frame++)
        {
            yield return null;
            if (!FindGarage()) continue;
            InitCar();
            yield break;
        }
        Log.Error("The rebuilt player car has no garage cars to show.");
    }
}
