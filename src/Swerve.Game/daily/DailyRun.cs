using Swerve.Platform;

namespace Swerve.Daily;

/// <summary>
/// Beginning the daily run and setting up each scene that plays it: the day's seed, world and car, and the
/// physics started afresh, so that every player meets the same ground, hazards and chaser waves.
/// </summary>
public static class DailyRun
{
    /// <summary>The shape of the view the chasers of a daily run are released around, whatever the window's
    /// shape: a wider or narrower window must not move them.</summary>
    public const float ViewAspect = 16f / 9f;

    public const string NoRunTodayNotice = "There is no daily run today: the clock of this computer says ";

    /// <summary>The start screen's "Daily run": today's run (the UTC date of the real clock), begun at once.</summary>
    public static bool BeginToday(GameContext game)
    {
        var today = DailyChallenge.Today(game.Clock);
        if (!DailyChallenge.HasRun(today))
        {
            game.Notices.Notify(NoRunTodayNotice + DailyChallenge.Text(today));
            return false;
        }
        Begin(game, today);
        return true;
    }

    /// <summary>Plays <paramref name="date"/>'s run: the scene anew after this frame, the run begun in its first frame.</summary>
    public static void Begin(GameContext game, DateOnly date)
    {
        game.Daily = DailyChallenge.For(date);
        game.IsRestart = true;
        game.LoadScene();
    }

    /// <summary>
    /// A scene of the daily run as it loads, before anything of it is built or recorded: the day's seed in
    /// place of the scene's, no physics time carried from the scene before, the day's car and world.
    /// Nothing happens for a game that plays no daily run. Doing it twice does no more than once.
    /// </summary>
    public static void SceneLoading(Engine engine)
    {
        if (engine.Context is not GameContext { Daily: { } daily } game) return;
        engine.Random.ReseedDraws(daily.Seed);
        engine.PhysicsTimeCarried = 0;
        game.SelectedCar = daily.Car;
        game.SelectedWorld = daily.World;
    }

    /// <summary>The first scene of a game started with <c>--daily</c>: plays that day's run at once.</summary>
    internal static void FromOptions(Engine engine, GameContext game)
    {
        if (engine.SceneLoads != 1 || game.Daily is not null || engine.Hosted?.Options.Daily is not { } date) return;
        game.Daily = DailyChallenge.For(date);
        game.IsRestart = true;
    }
}
