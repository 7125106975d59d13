namespace Swerve.Platform;

/// <summary>One play that reached the audio output.</summary>
public readonly record struct PlayedSound(string Clip, string Source, float Volume, bool Muted, bool OneShot, double GameTime);

/// <summary>
/// The audio output of headless runs and machines without a sound device: hears nothing, keeps a record
/// of every play, and tracks which voices would still be playing.
/// </summary>
public sealed class SilentAudio : IAudioOutput
{
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private double now;

    public bool IsAudible => false;

    // Room for the whole record from the start, so that no play ever grows it.
    public List<PlayedSound> Played { get; } = new(10_001);

    /// <summary>Most plays the record keeps (the oldest go first).</summary>
    public int RecordLimit { get; set; } = 10_000;

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Record(source, clip, volume, true);

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        Record(source, clip, volume, false);
        voices[source] = new Voice(clip, loop, now, false, 0);
    }

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v) && !v.Paused)
            voices[source] = v with { Paused = true, PausedAt = now };
    }

    public void Resume(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v) && v.Paused)
            voices[source] = v with { Paused = false, StartedAt = v.StartedAt + (now - v.PausedAt) };
    }

    public void Stop(AudioSource source) => voices.Remove(source);

    public void Refresh(AudioSource source) { }

    public void Update(double gameTime) => now = gameTime;

    public bool IsPlaying(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || v.Paused) return false;
        return v.Loop || now - v.StartedAt < v.Clip.Length;
    }

    public void SetSuspended(bool suspended) { }

    private void Record(AudioSource source, AudioClip clip, float volume, bool oneShot)
    {
        if (Played.Capacity <= RecordLimit) Played.Capacity = RecordLimit + 1;
        Played.Add(new PlayedSound(clip.Name, source.GameObject.Name, volume, source.Mute, oneShot, now));
        if (Played.Count > RecordLimit) Played.RemoveRange(0, Played.Count - RecordLimit);
    }

    private readonly record struct Voice(AudioClip Clip, bool Loop, double StartedAt, bool Paused, double PausedAt);
}
