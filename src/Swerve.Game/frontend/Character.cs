using Swerve.Platform;

namespace Swerve.Frontend;

// Placeholder with the members other subsystems call; the character picker replaces it.
public sealed class Character : Component
{
    public int characterSequenceNumber;
    public string characterName = "";
    public int price;
    public bool isFree;
}
