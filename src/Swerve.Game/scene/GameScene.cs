using Swerve.Daily;
using Swerve.Platform;
using Swerve.Replays;

namespace Swerve.Scene;

/// <summary>
/// The one game scene, assembled in code: the run objects first (the roster and managers that others find
/// at creation), then the progression layer, the screens and the ads. Each area has its own builder file.
/// </summary>
public static class GameScene
{
    public const int Index = 0;

    /// <summary>The game as its hosts run it: its name, this scene, the replays folder it keeps in the data folder, its actions' names and its sounds to make ahead.</summary>
    public static readonly HostedGame Hosted = new("Swerve", Build)
    {
        DataFolderEntries = [ReplayLibrary.FolderName],
        ActionNames = GameActions.ScriptNames,
        Preload = Looks.SoundBank.Prepare,
    };

    public static void Register(Engine engine) => engine.RegisterScene(Index, Build);

    /// <summary>Builds the scene; the first build of an engine without a game context makes one (the unattended services).</summary>
    public static void Build(Engine engine)
    {
        var game = engine.Context as GameContext ?? GameContext.Attach(engine);
        GameActions.Bindings(engine);
        DailyRun.FromOptions(engine, game);
        // Also for the first scene, which loaded before its game's context was made.
        DailyRun.SceneLoading(engine);
        ReplayObjects.Build(engine);
        var stack = ScreenObjects.BuildStack(engine);
        var run = RunObjects.Build(engine);
        var progression = ProgressionObjects.Build(engine, run, stack);
        var screens = ScreenObjects.Build(engine, run, progression, stack);
        AdObjects.Build(engine, run, progression, screens);
    }
}
