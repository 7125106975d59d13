namespace Swerve.Platform;

/// <summary>
/// A sound as mono samples from -1 to 1. The game synthesizes its clips; the backend uploads them. A clip can be
/// made before its samples: its length is known at once and the samples are worked out when first read, so a host
/// that plays nothing (the headless runs) never spends the synthesis.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;
    private readonly int sampleCount;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        this.samples = new Lazy<float[]>(samples);
        sampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples, which <paramref name="synthesize"/> makes when they are first read.</summary>
    public AudioClip(string name, int sampleCount, Func<float[]> synthesize, int sampleRate = 44100)
    {
        Name = name;
        this.sampleCount = sampleCount;
        SampleRate = sampleRate;
        // Read from more than one thread at once (a host's preload beside the scene's build): made once.
        samples = new Lazy<float[]>(() =>
        {
            var made = synthesize();
            // Its length was told before it was made (and played by): a clip made to another length is a fault.
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"The sound \"{name}\" was made {made.Length} samples long, not the {sampleCount} it was said to be.");
            return made;
        });
    }

    public string Name { get; }
    public float[] Samples => samples.Value;
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0f : sampleCount / (float)SampleRate;

    public override string ToString() => Name;
}
