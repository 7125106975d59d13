using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>A named game sound with its count of overlapping plays.</summary>
public sealed class Sound
{
    public AudioClip? clip;
    public int simultaneousPlayCount;

    private WaitForSeconds? releaseWait;
    private AudioClip? releaseWaitClip;

    /// <summary>How long a play counts as running: 0.7 of the clip's length, built once per clip.</summary>
    internal WaitForSeconds ReleaseWait
    {
        get
        {
            if (releaseWait is null || !ReferenceEquals(releaseWaitClip, clip))
            {
                releaseWait = new WaitForSeconds(0.7f * (clip?.Length ?? 0f));
                releaseWaitClip = clip;
            }
            return releaseWait;
        }
    }
}
