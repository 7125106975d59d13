/*
 * Measures the sounds as sample data and follows which clip the music channel plays. The level
 * tests combine a clip's RMS from Spectrum with its playing volume, and the loop and steering
 * tests read the clips of SoundBank directly. The last test walks a game from menu to run to death
 * and back, then repeats the menu with music switched off. SoundManager.Instance is static, so a
 * game must be built and run before it is read.
 */
using Swerve.Core;
using Swerve.Frontend;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Tests.Frontend;

public class SoundMixTests
{
    // Each sound as the game plays it: its clip at the channel's volume and the play's own scale (the coin at 0.75).
    [Fact]
    public void The_music_the_steering_and_every_effect_sit_within_three_decibels_of_each_other()
    {
        var game = new GameFixture();
        game.Frames(2);
        var sounds = SoundManager.Instance!;
        // The fallback passed here throws, so the lookup works only if the Player template already
        // exists; the two frames above have to come first.
        var steering = game.Engine.KeptTemplate("Player", 0, _ => throw new InvalidOperationException()).GetComponent<AudioSource>()!;
        double music = Heard(sounds.background.clip!, sounds.bgmSource!.Volume);
        var stems = new List<(string, double)> { ("steering", Heard(steering.Clip!, steering.Volume)) };
        foreach (var (sound, scale) in new[] { (sounds.button, 1f), (sounds.coin, 0.75f), (sounds.score, 1f), (sounds.gameOver, 1f), (sounds.tick, 1f),
                     (sounds.rewarded, 1f), (sounds.unlock, 1f), (sounds.flyAway, 1f), (sounds.explode, 1f) })
            stems.Add((sound.clip!.Name, Heard(sound.clip!, sounds.sfxSource!.Volume * scale)));
        // Each sound is measured against the music only, so two of them on opposite sides of it
        // could lie up to 6 dB apart. 3 dB is a factor of about 1.4 in amplitude.
        foreach (var (name, level) in stems)
            Assert.True(Math.Abs(level - music) <= 3.0, $"{name} plays at {level:0.0} dB, the music at {music:0.0} dB");
        // The menus' theme lies well beneath the run's music.
        Assert.InRange(Heard(sounds.menuTheme.clip!, sounds.bgmSource.Volume), music - 12, music - 6);
    }

    /// <summary>
    /// Adding 20 log10(volume) equals scaling each sample by the volume: 0.75 lowers the level by
    /// about 2.5 dB. A volume of 0 gives minus infinity, which fails the comparison with the music.
    /// </summary>
    private static double Heard(AudioClip clip, float volume) => Spectrum.Decibels(clip.Samples) + 20 * Math.Log10(volume);

    // Rubber on the road: its power in the squeal and the rub of the tread, little in the hiss above.
    [Fact]
    public void The_steering_sound_is_band_limited_like_a_tyre_not_white_noise()
    {
        var drift = SoundBank.Drift;
        Assert.True(Spectrum.PowerShare(drift.Samples, drift.SampleRate, 8000, 22050) < 0.001, "hiss above 8 kHz");
        Assert.True(Spectrum.PowerShare(drift.Samples, drift.SampleRate, 50, 4000) > 0.95, "little of it where tyres sound");
    }

    // No 10 ms of a loop, across its joint too, falls more than 15 dB under the loop's own level.
    [Theory]
    [InlineData("music")]
    [InlineData("menuTheme")]
    [InlineData("drift")]
    public void A_loop_never_falls_silent_and_joins_without_a_step(string name)
    {
        var clip = name switch { "music" => SoundBank.Music, "menuTheme" => SoundBank.MenuTheme, _ => SoundBank.Drift };
        var s = clip.Samples;
        double level = Spectrum.Decibels(s);
        // A hundredth of a second, which is 441 samples at 44100 Hz. Starts lie a quarter of that
        // apart, so the windows overlap and a short gap cannot slip between two of them.
        int window = clip.SampleRate / 100;
        for (int at = 0; at < s.Length; at += window / 4)
        {
            // Decibels takes its index modulo the length, so windows that start near the end run
            // on into the first samples and measure the joint.
            double here = Spectrum.Decibels(s, at, window);
            Assert.True(here > level - 15, $"{name} falls to {here:0.0} dB at {at / (double)clip.SampleRate:0.000} s, {level - here:0.0} dB under its level");
        }
        // When the clip repeats, the last and first samples are neighbours, and a large jump
        // between them would be heard as a click.
        Assert.True(MathF.Abs(s[^1] - s[0]) < 0.05f, $"{name} steps by {MathF.Abs(s[^1] - s[0]):0.000} where it loops");
    }

    [Fact]
    public void The_menus_play_their_theme_and_the_music_setting_silences_it_with_the_run_s_music()
    {
        var game = new FrontEndGame();
        game.Seconds(2f);
        var sounds = SoundManager.Instance!;
        Assert.Equal(PlayingState.Playing, sounds.musicState);
        Assert.Same(sounds.menuTheme.clip, sounds.bgmSource!.Clip);

        game.Click("playBtn");
        game.Frames(2);
        Assert.Same(sounds.background.clip, sounds.bgmSource.Clip);
        game.PlayUntilDeath();
        Assert.Equal(PlayingState.Stopped, sounds.musicState);
        game.Seconds(2f);
        Assert.Same(sounds.menuTheme.clip, sounds.bgmSource.Clip);

        // The preference is stored before the game is built, so the theme is already muted when it
        // first starts.
        var muted = new MemorySettingsStore();
        muted.SetInt("MusicPreference", 0);
        var quiet = new FrontEndGame(store: muted);
        quiet.Seconds(2f);
        var audio = (SilentAudio)quiet.Engine.Audio;
        // With music off the theme is still started, only muted. This check also guards the next
        // one, which would pass on an empty list.
        Assert.Contains(audio.Played, p => p.Clip == "menuTheme");
        Assert.All(audio.Played.Where(p => p.Clip == "menuTheme"), p => Assert.True(p.Muted));
        // Read afresh from Instance, because the local variable above still refers to the first
        // game's manager.
        Assert.True(SoundManager.Instance!.bgmSource!.Mute);
    }
}
