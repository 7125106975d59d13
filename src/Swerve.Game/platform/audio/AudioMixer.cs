namespace Swerve.Platform;

/// <summary>Which loudness setting a channel follows.</summary>
public enum AudioGroup
{
    Effects = 0,
    Music = 1,
}

/// <summary>
/// The loudness of everything, of the music and of the effects, as gains from 0 to 1, on top of each channel's
/// own volume. A change reaches what is playing at once.
/// </summary>
public sealed class AudioMixer
{
    private readonly Engine engine;
    private readonly List<AudioSource> sources = new();

    internal AudioMixer(Engine engine) => this.engine = engine;

    public float Master { get; private set; } = 1f;
    public float Music { get; private set; } = 1f;
    public float Effects { get; private set; } = 1f;

    public float GainOf(AudioGroup group) => Master * (group == AudioGroup.Music ? Music : Effects);

    public void Set(float master, float music, float effects)
    {
        Master = Math.Clamp(master, 0f, 1f);
        Music = Math.Clamp(music, 0f, 1f);
        Effects = Math.Clamp(effects, 0f, 1f);
        engine.FindObjectsOfType(sources, includeInactive: true);
        for (int i = 0; i < sources.Count; i++) engine.Audio.Refresh(sources[i]);
        sources.Clear();
    }
}
