using Swerve.Core;
using Swerve.Platform;
using Swerve.Progression;

namespace Swerve.Tests.Progression;

/// <summary>
/// What a whole run needs from the run core and the screen flow, standing in only where those do not yet do
/// it themselves: with both in the scene every step here finds the work already done and does nothing.
/// </summary>
internal static class StandIns
{
    public static GameManager EnsureGameManager(Engine engine)
    {
        if (GameManager.Instance.Exists()) return GameManager.Instance!;
        var manager = engine.Add(new GameObject("StandInGameManager")).AddComponent<GameManager>();
        GameManager.Instance = manager;
        return manager;
    }

    /// <summary>The screen flow starts the counters when the game enters Playing.</summary>
    public static void EnsureRunCounted(GameFixture game, CharacterSelectionMenu menu)
    {
        if (game.Store.GetInt("Car0GamesPlayed") == 0) menu.OnGameStartCalled();
    }

    /// <summary>Ends the run through the player car's damage; the car's death closes the run on the menu.</summary>
    public static void KillPlayer(GameFixture game, CharacterSelectionMenu menu)
    {
        if (CharacterSelectionMenu.InterstitialAdcount > 0) return;
        var player = GameManager.Instance?.playerController ?? game.Engine.FindObjectOfType<PlayerController>()
            ?? game.Engine.Add(new GameObject("StandInPlayer")).AddComponent<PlayerController>();
        player.TakeDamage(Math.Max(1, player.playerHealth) * 10);
        game.Frames(2);
        if (CharacterSelectionMenu.InterstitialAdcount == 0) menu.PlayerDied();
    }
}
