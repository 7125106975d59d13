/*
 * Tests the sound manager's limit on overlapping plays, its volume sharing, and the music and
 * sound switches with their stored preferences. Sounds builds a fixture, runs one frame so that
 * the manager is there, and returns both with the recording audio. Each sound carries a count of
 * its running plays that falls with game time, so the tests advance the engine in small steps or
 * change TimeScale to see when a play is released.
 */
using Swerve.Frontend;
using Swerve.Platform;

namespace Swerve.Tests.Core;

public class SoundTests
{
    private static (GameFixture, SoundManager, SilentAudio) Sounds(ISettingsStore? store = null)
    {
        var g = new GameFixture(store: store);
        g.Frames(1);
        return (g, SoundManager.Instance!, (SilentAudio)g.Engine.Audio);
    }

    [Fact]
    public void The_eighth_overlapping_play_is_dropped_until_the_first_one_ends()
    {
        var (g, sounds, audio) = Sounds();
        // Counted from here, so plays made during start-up do not disturb the result.
        int before = audio.Played.Count(p => p.Clip == "coin");
        for (int i = 0; i < 8; i++) sounds.PlaySound(sounds.coin, false, false, 0.75f);
        Assert.Equal(7, audio.Played.Count(p => p.Clip == "coin") - before);
        Assert.Equal(7, sounds.coin.simultaneousPlayCount);

        // A play counts as running for 0.7 of its clip's length.
        float release = 0.7f * sounds.coin.clip!.Length;
        // Stops 0.01 s short of the release and then goes 0.01 s past it, which pins the moment
        // from both sides.
        Steps(g, release - 0.01f);
        Assert.Equal(7, sounds.coin.simultaneousPlayCount);
        Steps(g, 0.02f);
        Assert.Equal(0, sounds.coin.simultaneousPlayCount);
        sounds.PlaySound(sounds.coin, false, false, 0.75f);
        Assert.Equal(8, audio.Played.Count(p => p.Clip == "coin") - before);
    }

    private static void Steps(GameFixture g, float seconds)
    {
        // Steps of 2 ms keep the overshoot small. The slack of 1e-5 stops rounding in the sum from
        // adding a frame: 0.02 s gives ten steps, not eleven.
        for (float t = 0f; t < seconds - 1e-5f; t += 0.002f) g.Engine.Frame(0.002f);
    }

    [Theory]
    [InlineData(true, 1f, 1f, 0.5f, 1f / 3f)]
    [InlineData(false, 0.75f, 0.75f, 0.75f, 0.75f)]
    public void Overlapping_plays_share_the_volume_only_when_asked(bool autoScale, float max, float first, float second, float third)
    {
        var (_, sounds, audio) = Sounds();
        int skip = audio.Played.Count;
        for (int i = 0; i < 3; i++) sounds.PlaySound(sounds.tick, false, autoScale, max);
        var volumes = audio.Played.Skip(skip).Select(p => p.Volume).ToArray();
        // With scaling the nth overlapping play gets max / n, so 1, 1/2, 1/3; without it all three
        // keep 0.75.
        Assert.Equal(new[] { first, second, third }, volumes, new Tolerance());
    }

    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Values that compare as equal must share a hash code, and with a tolerance only a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    [Fact]
    public void Toggling_music_in_a_run_pauses_and_resumes_and_in_the_menu_only_mutes()
    {
        var (_, sounds, _) = Sounds();
        Assert.False(sounds.IsMusicOff());
        Assert.False(sounds.IsSoundOff());
        // No music has been started yet, so there is nothing to pause: the state stays Stopped and
        // only the mute changes.
        sounds.ToggleMusic();
        Assert.Equal(PlayingState.Stopped, sounds.musicState);
        Assert.True(sounds.bgmSource!.Mute);
        sounds.ToggleMusic();

        // Music has to be playing before the toggle can move it to Paused and back.
        sounds.PlayMusic(sounds.background, true);
        sounds.ToggleMusic();
        Assert.Equal(PlayingState.Paused, sounds.musicState);
        Assert.True(sounds.IsMusicOff());
        sounds.ToggleMusic();
        Assert.Equal(PlayingState.Playing, sounds.musicState);
        Assert.False(sounds.bgmSource.Mute);
    }

    [Fact]
    public void Preferences_raise_their_events_only_when_the_stored_value_changes()
    {
        var (_, sounds, _) = Sounds();
        var heard = new List<bool>();
        SoundManager.SoundStatusChanged += heard.Add;
        sounds.SetSoundOn(true);
        sounds.ToggleSound();
        sounds.SetSoundOn(false);
        // Sound is on at first, so SetSoundOn(true) changes nothing; the toggle turns it off and
        // raises false; the second switch-off again changes nothing.
        Assert.Equal(new[] { false }, heard);
        Assert.True(sounds.sfxSource!.Mute && sounds.specialSfxSource!.Mute);
    }

    [Fact]
    public void Stored_preferences_are_applied_at_start()
    {
        var store = new MemorySettingsStore();
        store.SetInt("MusicPreference", 0);
        var (_, sounds, _) = Sounds(store);
        Assert.True(sounds.bgmSource!.Mute);
        Assert.False(sounds.sfxSource!.Mute);
    }

    [Fact]
    public void With_game_time_stopped_running_plays_keep_their_counts()
    {
        var (g, sounds, _) = Sounds();
        sounds.PlaySound(sounds.explode, false, true, 1f);
        // Frames still run for these three seconds, but no game time passes, so the play is not
        // released.
        g.Engine.Time.TimeScale = 0f;
        g.Seconds(3f);
        Assert.Equal(1, sounds.explode.simultaneousPlayCount);
        g.Engine.Time.TimeScale = 1f;
        g.Seconds(1f);
        Assert.Equal(0, sounds.explode.simultaneousPlayCount);
    }
}
