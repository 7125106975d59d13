using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>A named game sound with its count of overlapping plays.</summary>
public sealed class Sound
{
    public AudioClip? clip;
    public int simultaneousPlayCount;

    // Made with the sound and set again when the clip changes, so that a first play during a run makes nothing.
    private readonly WaitForSeconds releaseWait = new(0f);
    private AudioClip? releaseWaitClip;

    /// <summary>How long a play counts as running: 0.7 of the clip's length.</summary>
    internal WaitForSeconds ReleaseWait
    {
        get
        {
            if (!ReferenceEquals(releaseWaitClip, clip))
            {
                releaseWait.Seconds = 0.7f * (clip?.Length ?? 0f);
                releaseWaitClip = clip;
            }
            return releaseWait;
        }
    }
}
