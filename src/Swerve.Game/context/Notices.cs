using Swerve.Platform;

namespace Swerve;

/// <summary>
/// The game's notices to the player, on the scene's notice plate (<see cref="Frontend.Toast"/>); the host's
/// own notices (a save that cannot be used) come through here too.
/// </summary>
public sealed class Notices(GameContext game) : INotices
{
    // A notice for the scene that loads next, when what it tells of starts the scene over.
    private string? carried;

    /// <summary>Shows <paramref name="message"/> on the scene's notice (and logs it); nothing without a scene.</summary>
    public void Notify(string message) => game.Toast?.Show(message);

    public void Show(string message, float seconds) => game.Toast?.Show(message, seconds);

    /// <summary>Shows <paramref name="message"/> on the notice of the scene that loads next.</summary>
    public void NotifyAfterLoad(string message) => carried = message;

    /// <summary>The notice left for this scene, once.</summary>
    internal string? TakeCarried()
    {
        var message = carried;
        carried = null;
        return message;
    }
}
