using System.Diagnostics;
using Swerve.Platform;

namespace Swerve.Bench;

/// <summary>
/// How fast the whole game simulates headless at the chaser cap, as game seconds per wall second: play with a
/// car that dies as the game has it, its game-over screens and the retries after them, all counted. Set beside
/// an empty frame loop of the same runtime (an engine with nothing in its scene) stepped the same way. The two
/// take turns in blocks so that both see the same machine; the best block counts.
/// </summary>
internal sealed class GameSpeedBench : IBenchmark
{
    private const int WarmupFrames = 900;
    private const int Blocks = 7;
    private const int FramesPerBlock = 3_000;
    // A thirtieth of a second of play in a thirtieth of a millisecond: the simulation leaves a drawn frame
    // almost all of its time, and scripted runs and the soak go fast.
    private const double Goal = 1000;

    public string Name => "game-speed";

    public IReadOnlyList<BenchResult> Run(TextWriter output)
    {
        using var run = new GameRun(seed: 5);
        run.StartSteadyPlay(mortal: true);
        for (int i = 0; i < WarmupFrames; i++) run.PlayFrame();

        var empty = new Engine(new EngineOptions { Seed = 5 });
        empty.RegisterScene(0, _ => { });
        empty.LoadSceneNow(0);
        for (int i = 0; i < WarmupFrames; i++) empty.Frame(GameRun.FrameSeconds);

        double bestGame = 0, bestEmpty = 0;
        int deaths = run.Deaths, retries = run.Retries;
        long aliveSum = 0;
        for (int b = 0; b < Blocks; b++)
        {
            // Game seconds as the headless clock counts them, a thirtieth of a second a frame: the game-over
            // screen stops the run's own clock, yet it is part of the game being simulated.
            double gameTime = FramesPerBlock * GameRun.FrameSeconds;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < FramesPerBlock; i++)
            {
                run.PlayFrame();
                aliveSum += run.ChasersAlive;
            }
            double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            bestGame = Math.Max(bestGame, gameTime / wall);

            start = Stopwatch.GetTimestamp();
            for (int i = 0; i < FramesPerBlock; i++) empty.Frame(GameRun.FrameSeconds);
            wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
            bestEmpty = Math.Max(bestEmpty, gameTime / wall);
        }

        double ratio = bestEmpty / bestGame;
        output.WriteLine($"objects in the game scene:  {run.Engine.Objects.Count}, {aliveSum / (double)(Blocks * FramesPerBlock):0.0} chasers alive on average (cap {run.CapAllowance}; crashed ones are replaced wave by wave)");
        output.WriteLine($"deaths and retries:         {run.Deaths - deaths} and {run.Retries - retries} over {Blocks * FramesPerBlock} frames");
        output.WriteLine($"empty frame loop:           {bestEmpty,12:0} game s / wall s");
        output.WriteLine($"game at the chaser cap:     {bestGame,12:0} game s / wall s ({1000.0 / 30 / bestGame:0.###} ms of wall time per 1/30 s frame)");
        output.WriteLine($"empty loop / game:          {ratio,12:0.0}");
        return new[]
        {
            new BenchResult(Name, "empty loop / game speed", ratio, "info", true),
            new BenchResult(Name, "game s per wall s at the chaser cap", bestGame, $">= {Goal}", bestGame >= Goal),
        };
    }
}
