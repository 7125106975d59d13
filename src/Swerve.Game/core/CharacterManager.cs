using Swerve.Platform;

namespace Swerve.Core;

// Placeholder with the members other subsystems call; the run core replaces it.
public sealed class CharacterManager : Component
{
    public static CharacterManager? Instance { get; set; }
    public GameObject[] characters = Array.Empty<GameObject>();

    public int CurrentCharacterIndex
    {
        get => StoreKeys.CurrentCharacter.Get(Settings);
        set { StoreKeys.CurrentCharacter.Set(Settings, value); Settings.Save(); }
    }

    internal static void ResetProcessStatics() => Instance = null;
}
