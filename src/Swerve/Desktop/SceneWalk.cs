using Swerve.Platform;
using Camera = Swerve.Platform.Camera;

namespace Swerve.Desktop;

/// <summary>
/// One pass over the live scene per frame, from the roots down through active objects only (a hidden
/// panel or a parked car is skipped with all it holds), gathering what the 3D view draws.
/// </summary>
internal sealed class SceneWalk
{
    // Sized for a busy run up front, so that no list grows (and allocates) mid-run.
    public readonly List<MeshRenderer> Meshes = new(2048);
    public readonly List<Camera> Cameras = new(8);
    public readonly List<TrailEmitter> Trails = new(256);
    public readonly List<ParticleEffect> Effects = new(256);

    /// <summary>The first active directional light, or null.</summary>
    public DirectionalLight? Sun { get; private set; }

    public void Run(Engine engine)
    {
        Meshes.Clear();
        Cameras.Clear();
        Trails.Clear();
        Effects.Clear();
        Sun = null;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Transform.Parent is null) Visit(go);
        }
    }

    private void Visit(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveSelf) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsRemoved) continue;
            switch (c)
            {
                case MeshRenderer r: Meshes.Add(r); break;
                case Camera cam: Cameras.Add(cam); break;
                case TrailEmitter e: Trails.Add(e); break;
                case ParticleEffect p: Effects.Add(p); break;
                case DirectionalLight light when !light.Local: Sun ??= light; break;
            }
        }
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject);
    }
}
