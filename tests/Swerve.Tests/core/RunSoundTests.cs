/*
 * Checks which clips a run plays, how often and how loud, by reading the list that SilentAudio
 * keeps in place of real output. Run builds the fixture, starts a run without chasers and hands
 * back both the fixture and its audio; Plays then filters the recorded list by clip name. Each
 * test causes one event, steps enough frames for it to be noticed, and looks at the recorded plays
 * or at whether a source is still playing. Chasers appear only where a test spawns them, so a
 * stray crash cannot add to the counts.
 */
using System.Numerics;
using Swerve.Core;
using Swerve.Platform;

namespace Swerve.Tests.Core;

/// <summary>The run's own sounds: the game-over sound, the drift while a side is held, the fly-away of what is hit.</summary>
public class RunSoundTests
{
    /// <summary>
    /// A settings store has to be given here, filled beforehand, because the fixture is built and
    /// the run started before this returns.
    /// </summary>
    private static (GameFixture Game, SilentAudio Audio) Run(ISettingsStore? store = null)
    {
        var g = new GameFixture(store: store);
        g.StartRun(withChasers: false);
        return (g, Assert.IsType<SilentAudio>(g.Engine.Audio));
    }

    /// <summary>
    /// ToList takes a copy in the order played, so a list fetched earlier does not grow and a later
    /// one must be fetched afresh.
    /// </summary>
    private static List<PlayedSound> Plays(SilentAudio audio, string clip) => audio.Played.Where(p => p.Clip == clip).ToList();

    [Fact]
    public void The_game_over_stops_the_music_and_plays_its_sound_once_at_full_scale()
    {
        var (g, audio) = Run();
        var music = SoundManagerMusic();
        Assert.True(music.IsPlaying);
        RunScene.Game.GameOver();
        g.Frames(1);
        var played = Assert.Single(Plays(audio, "gameOver"));
        Assert.True(played.OneShot);
        Assert.Equal(1f, played.Volume);
        Assert.Equal("SfxSource", played.Source);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void The_drift_plays_while_a_side_is_held_and_stops_on_release()
    {
        var (g, audio) = Run();
        var drift = RunScene.Player.GetComponent<AudioSource>()!;
        g.Input.HoldSide(g.Engine, right: true);
        g.Frames(3);
        Assert.True(drift.IsPlaying);
        Assert.Equal("drift", drift.Clip!.Name);
        // Three frames of holding still give a single play: the sound is started once and not
        // again on each frame.
        Assert.Single(Plays(audio, "drift"));
        g.Input.Release();
        g.Frames(2);
        Assert.False(drift.IsPlaying);
    }

    [Fact]
    public void With_the_sound_off_no_drift_starts()
    {
        var store = new MemorySettingsStore();
        store.SetInt("SoundPreference", 0);
        var (g, audio) = Run(store);
        g.Input.HoldSide(g.Engine, right: false);
        g.Frames(5);
        Assert.False(RunScene.Player.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Empty(Plays(audio, "drift"));
    }

    [Fact]
    public void A_flung_chaser_whooshes_at_full_scale_and_a_hit_obstacle_at_three_quarters()
    {
        var (g, audio) = Run();
        var player = RunScene.Player;
        // The chasers meet 300 units up the road, far from the car, so the whooshes come from
        // their own crash. They start 8 units apart and face each other, at yaw 90 and -90.
        var ahead = player.Transform.Position + new Vector3(0f, 0f, 300f);
        // Two chasers meeting: two whooshes, overlapping, neither scaled down.
        g.SpawnChaser(ahead + new Vector3(-4f, 0f, 0f), 90f);
        g.SpawnChaser(ahead + new Vector3(4f, 0f, 0f), -90f);
        g.Frames(6);
        var chasers = Plays(audio, "flyAway");
        Assert.Equal(2, chasers.Count);
        Assert.All(chasers, p => Assert.Equal(1f, p.Volume));

        var obstacle = new GameObject("Obstacle");
        obstacle.Transform.LocalPosition = player.Transform.Position + new Vector3(0f, 0f, 20f);
        var volume = obstacle.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(3f);
        obstacle.AddComponent<Rigidbody>().UseGravity = false;
        // The obstacle's box is 3 units high, so 1.5 below its centre is its underside.
        obstacle.AddComponent<Obstacle>().groundPositionY = obstacle.Transform.LocalPosition.Y - 1.5f;
        g.Engine.Add(obstacle);
        // The car needs this second to cover the 20 units to the obstacle.
        g.Seconds(1f);
        var all = Plays(audio, "flyAway");
        Assert.Equal(3, all.Count);
        // Plays keeps the order of playing, so index 2 is the obstacle's sound, after the two from
        // the chasers.
        Assert.Equal(0.75f, all[2].Volume);
    }

    [Fact]
    public void A_picked_up_coin_chimes_once_at_three_quarters()
    {
        var (g, audio) = Run();
        var player = RunScene.Player;
        g.Engine.Instantiate(EffectManager.instance!.coin!, player.Transform.Position + new Vector3(0f, 1f, 0f), Quaternion.Identity);
        g.Frames(2);
        var chime = Assert.Single(Plays(audio, "coin"));
        Assert.Equal(0.75f, chime.Volume);
    }

    private static AudioSource SoundManagerMusic() => Swerve.Frontend.SoundManager.Instance!.bgmSource!;
}
