using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>A named game sound with its count of overlapping plays.</summary>
public sealed class Sound
{
    public AudioClip? clip;
    public int simultaneousPlayCount;
}

// Placeholder with the members other subsystems call; the sound work replaces it.
public sealed class SoundManager : Component
{
    public static SoundManager? Instance { get; set; }
    public Sound button = new(), coin = new(), score = new(), gameOver = new(), tick = new(), rewarded = new(), unlock = new(), flyAway = new(), explode = new(), background = new();

    public void PlaySound(Sound sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) { }

    public bool IsSoundOff() => StoreKeys.SoundPreference.Get(Settings) == 0;
    public bool IsMusicOff() => StoreKeys.MusicPreference.Get(Settings) == 0;
    public void ToggleSound() { }
    public void ToggleMusic() { }

    internal static void ResetProcessStatics() => Instance = null;
}
