using Swerve.Platform;

namespace Swerve.Frontend;

// Placeholder with the members other subsystems call; the character picker replaces it.
public sealed class CharacterScroller : Component
{
    public static CharacterScroller? Instance { get; set; }
    public static event Action<int>? ChangeCharacter;

    internal static void RaiseChangeCharacter(int index) => ChangeCharacter?.Invoke(index);

    internal static void ResetProcessStatics()
    {
        Instance = null;
        ChangeCharacter = null;
    }
}
