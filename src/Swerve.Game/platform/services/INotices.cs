namespace Swerve.Platform;

/// <summary>Short notices to the player, shown on the game's own screen.</summary>
public interface INotices
{
    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> of the clock.</summary>
    void Show(string message, float seconds);
}
