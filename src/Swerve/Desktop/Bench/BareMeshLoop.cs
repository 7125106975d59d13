using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Swerve.Platform;
using Material = Raylib_cs.Material;

namespace Swerve.Desktop.Bench;

/// <summary>
/// The reference the renderer benchmark measures against: every active mesh of the main camera's layers,
/// listed before the clock starts, then drawn straight through raylib with the same shader, colours and
/// textures, with no scene walk, culling, shadows, skid marks, sky or effects.
/// </summary>
internal sealed unsafe class BareMeshLoop : IDisposable
{
    private readonly List<(Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Color, Texture2D Texture, float Glow, float Scale)> items = new();
    private readonly MeshLibrary meshes = new();
    private readonly ProceduralTextures textures = new();
    private readonly LitShader? lit = LitShader.TryLoad();
    private Material material = Raylib.LoadMaterialDefault();

    public BareMeshLoop()
    {
        if (lit is not null) material.Shader = lit.Shader;
    }

    public int Count => items.Count;

    /// <summary>Lists what the scene shows now (not timed).</summary>
    public void Collect(Engine engine)
    {
        items.Clear();
        var cam = Platform.Camera.Main(engine);
        int mask = cam?.CullingMask ?? -1;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || (mask & (1 << (go.Layer & 31))) == 0) continue;
            var r = go.GetComponent<MeshRenderer>();
            if (r is null || !r.Enabled || !go.ActiveInHierarchy) continue;
            var m = r.Material;
            items.Add((meshes.Get(r.Shape), Matrix4x4.Transpose(go.Transform.LocalToWorld), (m?.Color ?? Platform.Color.White).ToRaylib(),
                textures.Get(m?.Texture), m?.Emission ?? 0f, m?.TextureScale ?? 1f));
        }
    }

    /// <summary>Draws the listed meshes as one frame and returns its time in milliseconds.</summary>
    public double Frame(Engine engine)
    {
        long start = Stopwatch.GetTimestamp();
        var cam = Platform.Camera.Main(engine)!;
        var view = CameraView.For(cam, engine.Screen);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        lit?.SetScene(new Vector3(0.3f, -0.8f, 0.5f), Platform.Color.White, new Platform.Color(0.4f, 0.4f, 0.5f), Platform.Color.White, 150f, 420f, view.Eye);
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            material.Maps[0].Color = it.Color;
            material.Maps[0].Texture = it.Texture;
            lit?.SetSurface(it.Glow, it.Scale);
            Raylib.DrawMesh(it.Mesh, material, it.World);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        lit?.Dispose();
    }
}
