using Swerve.Core;

namespace Swerve.Bench;

/// <summary>
/// Bytes allocated per frame by the whole game: the menus (after a first round that opens every screen once),
/// then 10,000 frames of play at the chaser cap with a car that dies as the game has it, its game-over screens
/// and the retries after them, then a game-over screen left up. Frames are told apart by what happened in
/// them: a retry (from the scene's reload until the new run is under way: its own goal, at most 400 KB), the frame a run ends (the summary is
/// written and saved), a chaser released, other objects made or removed (crash effects, coins), or nothing
/// of the kind. Every frame but the retries and the runs' ends counts for the goal of 0. The collections play
/// cost are counted too, since that is what a player could feel.
/// </summary>
internal sealed class GameAllocationBench : IBenchmark
{
    private const int WarmupFrames = 600;
    private const int PlayFrames = 10_000;
    private const int MenuFrames = 2_000;
    private const int GameOverFrames = 2_000;
    private const double RetryGoalBytes = 400 * 1024;

    public string Name => "game-allocation";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        using var run = new GameRun(seed: 11);
        run.Frames(60);
        long before = Allocated();
        int firstTour = run.VisitMenus();
        long firstVisit = Allocated() - before;
        before = Allocated();
        long menuFrames = run.VisitMenus() + MenuFrames;
        run.Frames(MenuFrames);
        double menus = (Allocated() - before) / (double)menuFrames;

        run.StartSteadyPlay(mortal: true);
        for (int i = 0; i < WarmupFrames; i++) run.PlayFrame();
        int releasedBefore = run.ChasersReleased, deathsBefore = run.Deaths;
        var retry = new Tally();
        var runEnd = new Tally();
        var release = new Tally();
        var spawn = new Tally();
        var steady = new Tally();
        int collections = GC.CollectionCount(0);
        bool inRetry = false;
        for (int i = 0; i < PlayFrames; i++)
        {
            int released = run.ChasersReleased;
            int objects = run.Engine.Objects.Count;
            int loads = run.Engine.SceneLoads, retries = run.Retries;
            var state = run.Game.GameManager?.GameState;
            long start = Allocated();
            run.PlayFrame();
            long bytes = Allocated() - start;
            var now = run.Game.GameManager?.GameState;
            if (run.Engine.SceneLoads != loads) { retry.Add(bytes); inRetry = true; }
            else if (inRetry)
            {
                // Until the new run is under way, its frames belong to the retry.
                retry.Bytes += bytes;
                if (run.Retries != retries) inRetry = false;
            }
            else if (now != state && now is GameState.GameOver or GameState.PreGameOver) runEnd.Add(bytes);
            else if (run.ChasersReleased != released) release.Add(bytes);
            else if (run.Engine.Objects.Count != objects) spawn.Add(bytes);
            else steady.Add(bytes);
        }
        collections = GC.CollectionCount(0) - collections;
        long playFrames = release.Frames + spawn.Frames + steady.Frames;
        double play = (release.Bytes + spawn.Bytes + steady.Bytes) / (double)Math.Max(1, playFrames);
        int releases = run.ChasersReleased - releasedBefore;
        double perRelease = releases == 0 ? 0 : release.Bytes / (double)releases;
        int alive = run.ChasersAlive;
        double perRetry = retry.Frames == 0 ? double.NaN : retry.Bytes / (double)retry.Frames;

        run.Die();
        before = Allocated();
        run.Frames(GameOverFrames);
        double gameOver = (Allocated() - before) / (double)GameOverFrames;

        output.WriteLine($"menus, first round (each screen opened once): {firstVisit / 1024.0:0.0} KB over {firstTour} frames");
        output.WriteLine($"menus (garage, shop, settings, idle):   {menus:0.###} bytes/frame over {menuFrames} frames");
        output.WriteLine($"play at the chaser cap of {run.CapAllowance} ({alive} alive at the end, {releases} released, {run.Deaths - deathsBefore} deaths): {play:0.###} bytes/frame over {playFrames} frames, {collections} gen-0 collections");
        output.WriteLine($"  retries (scene reloads):              {retry.Frames}, {perRetry / 1024:0.0} KB each (largest {retry.Largest / 1024.0:0.0} KB)");
        output.WriteLine($"  frames a run ends in:                 {runEnd.Frames}, {runEnd.Mean / 1024:0.0} KB each on average");
        output.WriteLine($"  frames releasing a chaser:            {release.Frames}, {perRelease:0} bytes per chaser");
        output.WriteLine($"  frames making or removing objects:    {spawn.Frames}, {spawn.Mean:0} bytes each on average");
        output.WriteLine($"  steady frames (nothing made):         {steady.Frames}, {steady.Mean:0.###} bytes each; {steady.NonZero} allocated (largest {steady.Largest} bytes)");
        output.WriteLine($"game-over screen:                       {gameOver:0.###} bytes/frame over {GameOverFrames} frames");
        return new[]
        {
            new BenchResult(Name, "menus bytes/frame", menus, "0", menus == 0),
            new BenchResult(Name, "game-over screen bytes/frame", gameOver, "0", gameOver == 0),
            new BenchResult(Name, "bytes per chaser released", perRelease, "info", true),
            new BenchResult(Name, "bytes at a run's end (summary, save)", runEnd.Mean, "info", true),
            new BenchResult(Name, "play gen-0 collections / 10k frames", collections, "info", true),
            new BenchResult(Name, "bytes allocated by one retry", perRetry, "<= 400 KB", perRetry <= RetryGoalBytes),
            new BenchResult(Name, "play bytes/frame, deaths, retries apart", play, "0", play == 0),
        };
    }

    private static long Allocated() => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Frames of one kind and what they allocated.</summary>
    private sealed class Tally
    {
        public long Frames;
        public long Bytes;
        public long NonZero;
        public long Largest;

        public double Mean => Frames == 0 ? 0 : Bytes / (double)Frames;

        public void Add(long bytes)
        {
            Frames++;
            Bytes += bytes;
            if (bytes > 0) NonZero++;
            Largest = Math.Max(Largest, bytes);
        }
    }
}
