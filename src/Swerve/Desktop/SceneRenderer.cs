using System.Numerics;
using Raylib_cs;
using Swerve.Platform;
using Camera = Swerve.Platform.Camera;
using GColor = Swerve.Platform.Color;
using Material = Raylib_cs.Material;

namespace Swerve.Desktop;

/// <summary>
/// Draws the 3D world: for every enabled camera by depth, every active mesh renderer its culling mask
/// takes in and its view reaches, lit by the scene's sun, then blob shadows, skid marks, see-through
/// surfaces and particles. Opaque meshes are sorted by mesh and surface and drawn instanced, one call per
/// run of equal mesh, texture, glow and texture scale (colours travel per copy). Everything it needs is
/// made once; a frame allocates nothing.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float ShadowLift = 0.03f;
    private const float ShadowSpread = 1.25f;
    private const float ShadowAlpha = 0.45f;
    private const float ShadowFadeHeight = 12f;
    private static readonly GColor DefaultSurface = GColor.FromRgb(0xb0b0b0);
    private static readonly GColor NoCameraTop = GColor.FromRgb(0x2b5876);
    private static readonly GColor NoCameraBottom = GColor.FromRgb(0x4e9ac8);

    private readonly MeshLibrary meshes = new();
    private readonly ProceduralTextures textures;
    private readonly LitShader? lit;
    private readonly LitShader? instancedLit;
    private readonly InstanceBatch? batch;
    private readonly PlacementCache placements = new();
    // Lists sized for a busy run up front: growing one mid-run allocates, and its first growth compiles code.
    private readonly List<Opaque> opaque = new(1024);
    private readonly TrailRenderer trails = new();
    private readonly ParticleRenderer particles = new();
    private readonly SceneWalk walk = new();
    private readonly List<MeshRenderer> seeThrough = new(256);
    private readonly List<MeshRenderer> shadowCasters = new(256);
    private Material material;

    public SceneRenderer(GameLog log, Task<ProceduralTextures.Texels>? texels = null)
    {
        textures = new ProceduralTextures(texels);
        lit = LitShader.TryLoad();
        if (lit is null) log.Info("Lighting shader unavailable: drawing unlit.");
        else
        {
            instancedLit = LitShader.TryLoadInstanced();
            if (instancedLit is null) log.Info("Instanced lighting shader unavailable: drawing mesh by mesh.");
            else batch = new InstanceBatch();
        }
        material = Raylib.LoadMaterialDefault();
        if (lit is not null) material.Shader = lit.Shader;
    }

    /// <summary>Mesh draws of the last frame (each a draw call), plus the batched passes.</summary>
    public int DrawCalls { get; private set; }

    public bool Lit => lit is not null;

    public ProceduralTextures Textures => textures;

    /// <summary>The skid marks, as the last frame left them.</summary>
    public TrailRenderer Trails => trails;

    public void Draw(Engine engine) => Draw(engine, new DrawMoment(engine, null, 1f));

    /// <summary>
    /// Keeps the placements of what the last frame drew, as they stand before the coming game frame, for the
    /// drawn frames that follow to blend from (see <see cref="FrameBlend"/>).
    /// </summary>
    public void KeepPlacements(Engine engine, FrameBlend blend)
    {
        blend.Begin(engine);
        for (int i = 0; i < walk.Meshes.Count; i++) blend.Keep(walk.Meshes[i].Transform);
        for (int i = 0; i < walk.Cameras.Count; i++) blend.Keep(walk.Cameras[i].Transform);
        for (int i = 0; i < walk.Trails.Count; i++) blend.Keep(walk.Trails[i].Transform);
        for (int i = 0; i < walk.Effects.Count; i++) blend.Keep(walk.Effects[i].Transform);
    }

    public void Draw(Engine engine, in DrawMoment moment)
    {
        DrawCalls = 0;
        placements.NextFrame();
        var screen = engine.Screen;
        walk.Run(engine);
        trails.Update(walk.Trails, moment);
        var cameras = walk.Cameras;
        SortByDepth(cameras);
        var sun = walk.Sun;
        int drawn = 0;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.Enabled) continue;
            moment.Pose(cam.Transform, out var eye, out var look);
            var view = CameraView.For(cam, screen, eye, look);
            DrawCamera(cam, view, sun, screen, moment);
            drawn++;
        }
        // No camera yet (or none enabled): a calm sky rather than a black window behind the UI.
        if (drawn == 0) Raylib.DrawRectangleGradientV(0, 0, screen.Width, screen.Height, NoCameraTop.ToRaylib(), NoCameraBottom.ToRaylib());
        RestoreScreenSpace(screen);
    }

    private void DrawCamera(Camera cam, in CameraView view, DirectionalLight? sun, ScreenSize screen, in DrawMoment moment)
    {
        // A stage lit by a light of its own.
        if (cam.Light is { Enabled: true } own && own.GameObject.ActiveInHierarchy) sun = own;
        // The sky is drawn in screen space; a camera drawn before this one left its 3D matrices behind.
        if (cam.ClearsBackground)
        {
            RestoreScreenSpace(screen);
            ClearSky(cam, view, sun, screen);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(view.X, view.Y, view.Width, view.Height);
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        SetScene(lit, cam, view, sun);
        SetScene(instancedLit, cam, view, sun);

        seeThrough.Clear();
        shadowCasters.Clear();
        opaque.Clear();
        int mask = cam.CullingMask;
        var renderers = walk.Meshes;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || (mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            var place = placements.Get(r, moment);
            if (!view.Sees(place.World.Translation, place.Radius)) continue;
            if (r.CastsShadow) shadowCasters.Add(r);
            var m = r.Materials.Length > 0 ? r.Materials[0] : null;
            if (m is not null && m.Color.A < 0.999f) { seeThrough.Add(r); continue; }
            if (batch is null) { DrawMesh(r, m, place.World); continue; }
            var texture = textures.Get(m?.Texture);
            opaque.Add(new Opaque(r.Shape, texture, m?.Emission ?? 0f, m?.TextureScale ?? 1f, (m?.Color ?? DefaultSurface).ToRaylib(), place, opaque.Count));
        }
        DrawOpaque(view);

        DrawShadows(moment);
        trails.Draw(mask);
        if (seeThrough.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < seeThrough.Count; i++)
            {
                var r = seeThrough[i];
                DrawMesh(r, r.Materials[0], placements.Get(r, moment).World);
            }
            Rlgl.EnableDepthMask();
        }
        particles.Draw(walk.Effects, view, textures.SoftDisc, mask, moment);
        DrawCalls += 3;
        Rlgl.DrawRenderBatchActive();
    }

    private static void SetScene(LitShader? shader, Camera cam, in CameraView view, DirectionalLight? sun)
    {
        if (shader is null) return;
        if (sun is not null && sun.GameObject.ActiveInHierarchy)
            shader.SetScene(sun.Direction, sun.Color, sun.Ambient, sun.FogColor, sun.FogStart, sun.FogEnd, view.Eye);
        else
            shader.SetScene(new Vector3(0.35f, -0.8f, 0.45f), new GColor(1f, 0.97f, 0.9f), new GColor(0.45f, 0.5f, 0.6f), cam.BackgroundColor, 150f, 420f, view.Eye);
    }

    /// <summary>The opaque meshes, sorted so that equal mesh and surface runs become one instanced draw each.</summary>
    private void DrawOpaque(in CameraView view)
    {
        if (opaque.Count == 0 || batch is null || instancedLit is null) return;
        opaque.Sort(OpaqueOrder.Comparison);
        batch.Clear();
        for (int i = 0; i < opaque.Count; i++)
        {
            var o = opaque[i];
            batch.Add(o.Place.World, o.Place.Inverse, o.Color);
        }
        Rlgl.DrawRenderBatchActive();
        batch.Upload();
        instancedLit.BeginInstanced(Raymath.MatrixMultiply(view.View, view.Projection));
        Rlgl.ActiveTextureSlot(0);
        int start = 0;
        while (start < opaque.Count)
        {
            var first = opaque[start];
            int end = start + 1;
            while (end < opaque.Count && OpaqueOrder.SameRun(first, opaque[end])) end++;
            instancedLit.SetSurface(first.Glow, first.Scale);
            Rlgl.EnableTexture(first.Texture.Id);
            batch.Draw(meshes.Get(first.Shape), start, end - start);
            DrawCalls++;
            start = end;
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void DrawMesh(MeshRenderer r, Platform.Material? m, in Matrix4x4 world)
    {
        var color = m?.Color ?? DefaultSurface;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(m?.Texture);
        lit?.SetSurface(m?.Emission ?? 0f, m?.TextureScale ?? 1f);
        Raylib.DrawMesh(meshes.Get(r.Shape), material, Matrix4x4.Transpose(world));
        DrawCalls++;
    }

    private void DrawShadows(in DrawMoment moment)
    {
        if (shadowCasters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textures.SoftDisc.Id);
        for (int i = 0; i < shadowCasters.Count; i++)
        {
            var world = placements.Get(shadowCasters[i], moment).World;
            var c = world.Translation;
            float fade = Math.Clamp(1f - c.Y / ShadowFadeHeight, 0f, 1f);
            if (fade <= 0f) continue;
            var ax = new Vector3(world.M11, 0f, world.M13) * (0.5f * ShadowSpread);
            var az = new Vector3(world.M31, 0f, world.M33) * (0.5f * ShadowSpread);
            var g = new Vector3(c.X, ShadowLift, c.Z);
            Rlgl.Color4ub(0, 0, 0, (byte)(ShadowAlpha * fade * 255f));
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(g.X - ax.X - az.X, g.Y, g.Z - ax.Z - az.Z);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(g.X - ax.X + az.X, g.Y, g.Z - ax.Z + az.Z);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(g.X + ax.X + az.X, g.Y, g.Z + ax.Z + az.Z);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(g.X + ax.X - az.X, g.Y, g.Z + ax.Z - az.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The camera's area: cleared, then a sky that brightens towards the horizon fog.</summary>
    private static void ClearSky(Camera cam, in CameraView view, DirectionalLight? sun, ScreenSize screen)
    {
        int top = screen.Height - (view.Y + view.Height);
        Raylib.BeginScissorMode(view.X, top, view.Width, view.Height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        var horizon = sun is not null ? sun.FogColor : cam.BackgroundColor.Lighten(0.3f);
        Raylib.DrawRectangleGradientV(view.X, top, view.Width, view.Height, cam.BackgroundColor.ToRaylib(), horizon.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    private static void RestoreScreenSpace(ScreenSize screen)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, screen.Width, screen.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screen.Width, screen.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void SortByDepth(List<Camera> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Depth > c.Depth) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
    }

    public void Dispose()
    {
        trails.Dispose();
        batch?.Dispose();
        instancedLit?.Dispose();
        meshes.Dispose();
        textures.Dispose();
        lit?.Dispose();
    }

    private readonly record struct Opaque(MeshShape Shape, Texture2D Texture, float Glow, float Scale, Raylib_cs.Color Color, PlacementCache.Placement Place, int Sequence);

    private static class OpaqueOrder
    {
        // Sorting with a comparer object wraps it in a new delegate on every call; a kept delegate does not.
        public static readonly Comparison<Opaque> Comparison = Compare;

        public static bool SameRun(in Opaque a, in Opaque b) =>
            a.Shape == b.Shape && a.Texture.Id == b.Texture.Id && a.Glow == b.Glow && a.Scale == b.Scale;

        private static int Compare(Opaque a, Opaque b)
        {
            // As numbers: an enum's own CompareTo takes an object and boxes both sides on every comparison.
            int c = ((int)a.Shape).CompareTo((int)b.Shape);
            if (c != 0) return c;
            c = a.Texture.Id.CompareTo(b.Texture.Id);
            if (c != 0) return c;
            c = a.Glow.CompareTo(b.Glow);
            if (c != 0) return c;
            c = a.Scale.CompareTo(b.Scale);
            // Scene order within a run, so that coplanar parts do not trade places from frame to frame.
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
