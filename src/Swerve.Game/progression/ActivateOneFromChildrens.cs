using Swerve.Platform;

namespace Swerve.Progression;

/// <summary>Shows one direct child chosen at random, each time the object starts or becomes active.</summary>
public sealed class ActivateOneFromChildrens : GameComponent
{
    protected internal override void OnEnable() => ActivateOne();

    protected internal override void Start() => ActivateOne();

    private void ActivateOne()
    {
        var t = Transform;
        if (t.ChildCount == 0) return;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
        t.GetChild(Random.Range(0, t.ChildCount)).GameObject.SetActive(true);
    }
}
