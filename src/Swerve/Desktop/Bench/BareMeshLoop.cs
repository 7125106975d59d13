using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Swerve.Platform;
using Material = Raylib_cs.Material;

namespace Swerve.Desktop.Bench;

/// <summary>
/// The reference the renderer benchmark measures against: the scene's meshes listed once, then drawn each
/// frame with the same shader straight through raylib, with no scene walk, culling, shadows or effects.
/// </summary>
internal sealed unsafe class BareMeshLoop : IDisposable
{
    private readonly List<(Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Color)> items = new();
    private readonly MeshLibrary meshes = new();
    private readonly LitShader? lit = LitShader.TryLoad();
    private readonly Engine engine;
    private Material material = Raylib.LoadMaterialDefault();

    public BareMeshLoop(Engine engine)
    {
        this.engine = engine;
        if (lit is not null) material.Shader = lit.Shader;
        foreach (var go in engine.Objects)
        {
            var r = go.GetComponent<MeshRenderer>();
            if (r is null || !go.ActiveInHierarchy) continue;
            items.Add((meshes.Get(r.Shape), Matrix4x4.Transpose(go.Transform.LocalToWorld), (r.Material?.Color ?? Platform.Color.White).ToRaylib()));
        }
    }

    public int Count => items.Count;

    public double Frame()
    {
        engine.Frame(1f / 30f);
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
        lit?.SetSurface(0f, 1f);
        for (int i = 0; i < items.Count; i++)
        {
            material.Maps[0].Color = items[i].Color;
            Raylib.DrawMesh(items[i].Mesh, material, items[i].World);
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
        lit?.Dispose();
    }
}
