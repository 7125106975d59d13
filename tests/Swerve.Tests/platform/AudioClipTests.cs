/*
 * Checks clips whose samples are made only when first read, while their length is declared
 * beforehand. Two tests build clips from small factories, and the last compares declared and real
 * length for the clips of SoundBank.
 */
using System.Reflection;
using Swerve.Platform;
using Swerve.Scene.Looks;

namespace Swerve.Tests.Platform;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_later_tells_its_length_at_once_and_makes_its_samples_once_when_read()
    {
        int made = 0;
        var clip = new AudioClip("later", 22050, () =>
        {
            // Eight parallel readers may reach the factory together, so the count itself must be
            // atomic to reveal a second run.
            Interlocked.Increment(ref made);
            return new float[22050];
        }, 44100);

        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(0, made);
        Parallel.For(0, 8, _ => Assert.Equal(22050, clip.Samples.Length));
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_made_to_another_length_than_it_told_fails_on_reading_naming_itself()
    {
        var clip = new AudioClip("short", 100, () => new float[99], 44100);

        // The constructor accepted the wrong length; the mismatch can show only once the samples
        // are made.
        var ex = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Equal("The sound \"short\" was made 99 samples long, not the 100 it was said to be.", ex.Message);
    }

    [Fact]
    public void Every_sound_of_the_bank_is_as_long_as_it_told_before_it_was_made()
    {
        var bank = typeof(SoundBank).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(AudioClip)).Select(p => (AudioClip)p.GetValue(null)!).ToList();
        // Reflection would quietly skip a property that changed its type or visibility; the fixed
        // count catches that, and has to change when a sound is added.
        Assert.Equal(12, bank.Count);
        foreach (var clip in bank)
        {
            // Taken before Samples is read, so it is the declared length that gets compared.
            float told = clip.Length;
            Assert.True(told > 0f, clip.Name);
            Assert.Equal(clip.Samples.Length / 44100f, told);
        }
    }
}
