using Swerve.Platform;
using Swerve.Replays;
using Swerve.Scene.Looks;

namespace Swerve.Scene.Run;

/// <summary>The ghost's holder: in every scene, empty until a run with a ghost begins (see <see cref="GhostCar"/>).</summary>
public static class GhostObjects
{
    public static GhostCar Build(Engine engine)
    {
        var go = new GameObject("Ghost");
        var ghost = go.AddComponent<GhostCar>();
        ghost.modelOf = GhostLook.Build;
        engine.Add(go);
        return ghost;
    }
}
