namespace Swerve.Platform;

/// <summary>A sound as mono samples from -1 to 1. The game synthesizes its clips; the backend uploads them.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0f : Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
