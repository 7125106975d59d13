/*
 * Drives FocusPause by hand, one Update per pretended frame, and reads the outcome from the
 * engine's time scale and a recording audio output. Focus has to be reported once before its
 * absence counts as a loss, so the tests that expect a pause begin with a focused update.
 */
using Swerve.Desktop;
using Swerve.Platform;

namespace Swerve.Tests.Desktop;

public class FocusPauseTests
{
    [Fact]
    public void Losing_focus_stops_game_time_and_sound_and_regaining_it_restores_both()
    {
        var audio = new RecordingAudio();
        var engine = new Engine(new EngineOptions { Audio = audio });
        // Half speed, not the usual 1, so that a resume which simply set 1 would fail.
        engine.Time.TimeScale = 0.5f;
        var pause = new FocusPause();

        pause.Update(engine, focused: true, enabled: true);
        pause.Update(engine, focused: false, enabled: true);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(audio.Suspended);

        pause.Update(engine, focused: true, enabled: true);
        Assert.Equal(0.5f, engine.Time.TimeScale);
        Assert.False(audio.Suspended);
    }

    [Theory]
    [InlineData(false, true)]   // never had focus, as under a virtual display
    [InlineData(true, false)]   // the player turned the setting off
    public void The_run_keeps_going_without_a_real_focus_loss_or_with_the_setting_off(bool hadFocus, bool enabled)
    {
        var engine = new Engine(new EngineOptions { Audio = new RecordingAudio() });
        var pause = new FocusPause();
        // In the first case this is skipped, so the update below is the first one and there is no
        // focus to lose.
        if (hadFocus) pause.Update(engine, focused: true, enabled: enabled);

        pause.Update(engine, focused: false, enabled: enabled);

        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.False(pause.Paused);
    }

    [Fact]
    public void A_pause_the_game_made_itself_while_in_the_background_is_not_undone()
    {
        var engine = new Engine(new EngineOptions { Audio = new RecordingAudio() });
        var pause = new FocusPause();
        pause.Update(engine, focused: true, enabled: true);
        pause.Update(engine, focused: false, enabled: true);

        // The pause had set the scale to 0. A value other than 0 on return means the game has
        // changed it since, so 0.25 must stay and the remembered 1 must not overwrite it.
        engine.Time.TimeScale = 0.25f;
        pause.Update(engine, focused: true, enabled: true);

        Assert.Equal(0.25f, engine.Time.TimeScale);
    }

    private sealed class RecordingAudio : IAudioOutput
    {
        /// <summary>
        /// Holds the latest value passed to SetSuspended, the one call this output reacts to.
        /// </summary>
        public bool Suspended;
        public bool IsAudible => false;
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) { }
        public void Pause(AudioSource source) { }
        public void Resume(AudioSource source) { }
        public void Stop(AudioSource source) { }
        public void Refresh(AudioSource source) { }
        public void Update(double gameTime) { }
        public bool IsPlaying(AudioSource source) => false;
        public void SetSuspended(bool suspended) => Suspended = suspended;
    }
}
