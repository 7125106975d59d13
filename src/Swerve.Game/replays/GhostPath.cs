using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Replays;

/// <summary>
/// The path a ghost drives: where the player's car stood at the end of every frame of a recorded run, from
/// its first frame of play on. It is taken by playing the replay headless ahead, in an engine of its own on a
/// thread of its own, so the player's game never waits for it; the poses come in as they are played, far
/// faster than a run is driven. Nothing of the player's game is read or changed by it.
/// </summary>
public sealed class GhostPath
{
    /// <summary>Most frames of a path (half an hour of play): a longer run's ghost stops there.</summary>
    public const int MostFrames = 30 * 60 * 30;

    /// <summary>Frames kept after the run's end: the wreck's flight.</summary>
    public const int FramesAfterEnd = 75;

    private readonly Pose[] poses;
    private int count;
    private volatile bool cancelled;
    private readonly Task work;

    private GhostPath(ReplayDocument replay)
    {
        Replay = replay;
        poses = new Pose[(int)Math.Min(MostFrames, replay.Frames + FramesAfterEnd + 1)];
        work = Task.Factory.StartNew(Play, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The run the ghost drives.</summary>
    public ReplayDocument Replay { get; }

    /// <summary>The car the run was played with.</summary>
    public int Car => Replay.Result.Car;

    /// <summary>Poses taken so far.</summary>
    public int Count => Volatile.Read(ref count);

    /// <summary>True once every pose there will be has been taken (or the play-ahead stopped).</summary>
    public bool Complete => work.IsCompleted;

    /// <summary>Why the play-ahead stopped early, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Starts playing <paramref name="replay"/> ahead for its path.</summary>
    public static GhostPath PlayAhead(ReplayDocument replay) => new(replay);

    /// <summary>Where the car stood at the end of frame <paramref name="frame"/> of play (0 the first); false before it is known or past the path's end.</summary>
    public bool TryGet(long frame, out Pose pose)
    {
        if (frame < 0 || frame >= Count)
        {
            pose = default;
            return false;
        }
        pose = poses[frame];
        return true;
    }

    /// <summary>Waits until the whole path is known (tests, and hosts that cannot let a ghost come late).</summary>
    public bool Wait(TimeSpan timeout) => work.Wait(timeout);

    /// <summary>Stops the play-ahead at its next frame.</summary>
    public void Cancel() => cancelled = true;

    private void Play()
    {
        try
        {
            using var session = ReplayRunner.Start(new HostOptions { Headless = true }, Replay, TextWriter.Null, TextWriter.Null, new SilentAudio());
            var engine = session.Engine;
            var game = GameContext.Of(engine);
            var playback = game.Playback!;
            long started = -1;
            game.Events.GameStateChanged += (state, _) =>
            {
                if (state == GameState.Playing && started < 0) started = engine.Time.FrameCount;
            };
            long lastFrame = playback.RecordedEndFrame + (long)Math.Ceiling(ReplayRunner.GraceSeconds / Replay.FrameSeconds);
            long endedAt = -1;
            while (!cancelled && count < poses.Length && engine.Time.FrameCount < lastFrame && !engine.QuitRequested)
            {
                session.Frame(Replay.FrameSeconds);
                if (started < 0 || engine.Time.FrameCount <= started) continue;
                var car = game.GameManager?.playerController;
                if (car is null) break;
                var t = car.Transform;
                poses[count] = new Pose(t.Position, t.Rotation);
                Volatile.Write(ref count, count + 1);
                if (playback.Ended && endedAt < 0) endedAt = engine.Time.FrameCount;
                if (endedAt >= 0 && engine.Time.FrameCount - endedAt >= FramesAfterEnd) break;
            }
        }
        catch (Exception ex)
        {
            // A ghost is a look: a replay that cannot be played ahead leaves the path as far as it got.
            Problem = ex.GetType().Name + ": " + ex.Message;
        }
    }

    /// <summary>One placement of the car.</summary>
    public readonly record struct Pose(Vector3 Position, Quaternion Rotation);
}
