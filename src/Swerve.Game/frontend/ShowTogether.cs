using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>Shows its targets whenever its own object is shown (buttons that belong with a panel).</summary>
public sealed class ShowTogether : Component
{
    public GameObject[] targets = Array.Empty<GameObject>();

    protected internal override void OnEnable()
    {
        for (int i = 0; i < targets.Length; i++) targets[i]?.SetActive(true);
    }
}
