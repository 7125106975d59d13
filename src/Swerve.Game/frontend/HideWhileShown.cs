using Swerve.Platform;

namespace Swerve.Frontend;

/// <summary>
/// Hides its targets while its own object is shown and brings back those it hid (controls of the start
/// screen that would otherwise float over a screen opened on top of it).
/// </summary>
public sealed class HideWhileShown : GameComponent
{
    // Room for what a screen hides, made with it: panels are first opened in the menus, after a scene load.
    private const int TargetsReserved = 8;

    public GameObject[] targets = Array.Empty<GameObject>();
    private bool[] hid = new bool[TargetsReserved];

    protected internal override void OnEnable()
    {
        if (hid.Length < targets.Length) hid = new bool[targets.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            hid[i] = target is { IsDestroyed: false, ActiveSelf: true };
            if (hid[i]) target!.SetActive(false);
        }
    }

    protected internal override void OnDisable()
    {
        for (int i = 0; i < targets.Length; i++)
        {
            if (hid[i] && targets[i] is { IsDestroyed: false } target) target.SetActive(true);
            hid[i] = false;
        }
    }
}
