namespace Swerve.Platform;

/// <summary>
/// Where sound goes: the desktop's audio device, or nowhere. Each audio source is a channel with one main
/// voice (music, a looping drift sound) and any number of overlapping one-shot plays.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when there is no device: everything is accepted and nothing is heard.</summary>
    bool IsAudible { get; }

    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void Stop(AudioSource source);

    /// <summary>Applies the source's mute flag and volume to everything it plays now.</summary>
    void Refresh(AudioSource source);

    /// <summary>Per frame: streams music, ends finished voices.</summary>
    void Update(double gameTime);

    /// <summary>Whether the source's main voice is playing (not paused, not finished).</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>Pauses or resumes everything at once (the window lost or regained focus).</summary>
    void SetSuspended(bool suspended);
}
