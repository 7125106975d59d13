using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>Shows and hides its targets with its own object (buttons that belong with another control or panel).</summary>
public sealed class ShowTogether : GameComponent
{
    public GameObject[] targets = Array.Empty<GameObject>();

    protected internal override void OnEnable() => SetTargets(true);

    protected internal override void OnDisable() => SetTargets(false);

    private void SetTargets(bool shown)
    {
        for (int i = 0; i < targets.Length; i++)
            if (targets[i] is { IsDestroyed: false } target) target.SetActive(shown);
    }
}
