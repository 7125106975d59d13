namespace Swerve.Platform;

/// <summary>An audio channel on a scene object: a main voice with a clip, plus one-shot plays that overlap.</summary>
public sealed class AudioSource : Component
{
    private bool mute;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    public bool Mute
    {
        get => mute;
        set { mute = value; Output?.Refresh(this); }
    }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); Output?.Refresh(this); }
    }

    /// <summary>Which loudness setting of the mixer this channel follows.</summary>
    public AudioGroup Group { get; set; }

    /// <summary>The volume as heard: the channel's own times the mixer's gain for its group.</summary>
    public float EffectiveVolume => volume * (GameObject?.Engine?.Mixer.GainOf(Group) ?? 1f);

    public bool IsPlaying => Output?.IsPlaying(this) ?? false;

    public bool IsPaused { get; private set; }

    private IAudioOutput? Output => GameObject?.Engine?.Audio;

    public void Play()
    {
        if (Clip is null) return;
        IsPaused = false;
        Output?.Play(this, Clip, Loop, EffectiveVolume);
    }

    public void Pause()
    {
        IsPaused = true;
        Output?.Pause(this);
    }

    public void UnPause()
    {
        IsPaused = false;
        Output?.Resume(this);
    }

    public void Stop()
    {
        IsPaused = false;
        Output?.Stop(this);
    }

    /// <summary>Plays a clip once at a volume scale, over whatever the channel already plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        Output?.PlayOneShot(this, clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f));
    }

    protected internal override void OnDestroy() => GameObject.Engine?.Audio.Stop(this);
}
