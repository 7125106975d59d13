namespace Swerve.Replays;

/// <summary>
/// What a run starts from besides the store and the seed: the garage's car and the world chosen, the counts of
/// finished games and game-overs (they decide what the start and game-over screens offer), how many frames of
/// its scene came before the run (the chaser waves keep the scene's own beat), and the physics time the scene
/// began with that no whole step had used.
/// </summary>
public readonly record struct ReplayStart(int Car, int World, int GameCount, int GameOvers, int MenuFrames, double PhysicsCarry)
{
    /// <summary>Puts the session's values in place before the scene is built; a replay begins the run itself.</summary>
    public void Apply(GameContext game)
    {
        game.SelectedCar = Car;
        game.SelectedWorld = World;
        game.IsRestart = false;
        game.GameCount = GameCount;
        game.InterstitialAdCount = GameOvers;
    }
}
