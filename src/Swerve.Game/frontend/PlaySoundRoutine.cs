using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// One play of a sound: dropped when the sound already plays as often as allowed, otherwise counted, played on
/// its channel, and uncounted once 0.7 of the clip has passed.
/// </summary>
internal sealed class PlaySoundRoutine : ReusableRoutine
{
    private readonly SoundManager manager;
    private Sound? sound;
    private bool isSpecialSound;
    private bool autoScaleVolume;
    private float maxVolumeScale;

    public PlaySoundRoutine(SoundManager manager) => this.manager = manager;

    public PlaySoundRoutine Restart(Sound sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale)
    {
        this.sound = sound;
        this.isSpecialSound = isSpecialSound;
        this.autoScaleVolume = autoScaleVolume;
        this.maxVolumeScale = maxVolumeScale;
        Begin();
        return this;
    }

    protected override bool Step()
    {
        var s = sound!;
        if (Position == 0)
        {
            if (s.simultaneousPlayCount >= manager.maxSimultaneousSounds) return false;
            s.simultaneousPlayCount++;
            float volume = autoScaleVolume ? maxVolumeScale / s.simultaneousPlayCount : maxVolumeScale;
            var channel = isSpecialSound && manager.specialSfxSource is not null ? manager.specialSfxSource : manager.sfxSource;
            if (channel is not null && s.clip is not null) channel.PlayOneShot(s.clip, volume);
            Position = 1;
            return Yield(s.ReleaseWait);
        }
        s.simultaneousPlayCount--;
        return false;
    }
}
