namespace Swerve.Bench;

/// <summary>
/// Bytes allocated per frame by the whole game over 10,000 frames of steady play at the chaser cap, with the
/// menus before and the game-over screen after measured apart. Play frames are told apart by what happened in
/// them: a chaser released (every couple of seconds), other objects made or removed (crash effects, coins,
/// skid marks), or nothing of the kind; the last kind is the steady frame, whose goal is 0. The collections the
/// play cost are counted too, since that is what a player could feel.
/// </summary>
internal sealed class GameAllocationBench : IBenchmark
{
    private const int WarmupFrames = 600;
    private const int PlayFrames = 10_000;
    private const int MenuFrames = 2_000;
    private const int GameOverFrames = 2_000;

    public string Name => "game-allocation";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        using var run = new GameRun(seed: 11);
        run.Frames(60);
        long before = Allocated();
        long menuFrames = run.VisitMenus() + MenuFrames;
        run.Frames(MenuFrames);
        double menus = (Allocated() - before) / (double)menuFrames;

        run.StartSteadyPlay();
        for (int i = 0; i < WarmupFrames; i++) run.PlayFrame();
        int releasedBefore = run.ChasersReleased;
        var release = new Tally();
        var spawn = new Tally();
        var steady = new Tally();
        int collections = GC.CollectionCount(0);
        before = Allocated();
        for (int i = 0; i < PlayFrames; i++)
        {
            int released = run.ChasersReleased;
            int objects = run.Engine.Objects.Count;
            long start = Allocated();
            run.PlayFrame();
            long bytes = Allocated() - start;
            if (run.ChasersReleased != released) release.Add(bytes);
            else if (run.Engine.Objects.Count != objects) spawn.Add(bytes);
            else steady.Add(bytes);
        }
        double play = (Allocated() - before) / (double)PlayFrames;
        collections = GC.CollectionCount(0) - collections;
        int releases = run.ChasersReleased - releasedBefore;
        double perRelease = releases == 0 ? 0 : release.Bytes / (double)releases;
        int alive = run.ChasersAlive;

        run.Die();
        before = Allocated();
        run.Frames(GameOverFrames);
        double gameOver = (Allocated() - before) / (double)GameOverFrames;

        output.WriteLine($"menus (garage, shop, settings, idle):   {menus:0.###} bytes/frame over {menuFrames} frames");
        output.WriteLine($"play at the chaser cap of {run.CapAllowance} ({alive} alive at the end, {releases} released): {play:0.###} bytes/frame over {PlayFrames} frames, {collections} gen-0 collections");
        output.WriteLine($"  frames releasing a chaser:            {release.Frames}, {perRelease:0} bytes per chaser");
        output.WriteLine($"  frames making or removing objects:    {spawn.Frames}, {spawn.Mean:0} bytes each on average");
        output.WriteLine($"  steady frames (nothing made):         {steady.Frames}, {steady.Mean:0.###} bytes each; {steady.NonZero} allocated (largest {steady.Largest} bytes)");
        output.WriteLine($"game-over screen:                       {gameOver:0.###} bytes/frame over {GameOverFrames} frames");
        return new[]
        {
            new BenchResult(Name, "menus bytes/frame", menus, "0", menus == 0),
            new BenchResult(Name, "game-over screen bytes/frame", gameOver, "info", true),
            new BenchResult(Name, "bytes per chaser released", perRelease, "info", true),
            new BenchResult(Name, "play gen-0 collections / 10k frames", collections, "info", true),
            new BenchResult(Name, "steady play frames bytes/frame", steady.Mean, "0", steady.Mean == 0),
            new BenchResult(Name, "play bytes/frame at the chaser cap", play, "0", play == 0),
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
