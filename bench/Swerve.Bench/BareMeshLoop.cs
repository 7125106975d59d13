/*
 * Rebuilds the picture of the current scene with plain raylib calls and times it as a yardstick
 * for the game's renderer. Collect walks the engine's objects and canvases and fills the lists;
 * Frame then replays those lists, so the cost of searching, culling, sorting and measuring text
 * stays out of the timing. Collect must run before Frame, and again whenever the scene has moved,
 * since Frame draws whatever was listed last. Opaque meshes take the instanced shader and the
 * shared transforms array, while see-through ones use the ordinary material. The raylib window
 * must be open before construction, because the fields load materials and shaders.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Swerve.Desktop;
using Swerve.Platform;
using Material = Raylib_cs.Material;

namespace Swerve.Bench;

/// <summary>
/// The reference the renderer benchmark measures against: the frame a plain raylib program would draw for
/// the same picture. Listed before the clock starts: the main camera's meshes that its view reaches (the
/// same culling as ours, ground included), grouped by mesh, surface and colour and drawn with raylib's own
/// instancing, see-through meshes one by one, blob shadows, the skid marks our renderer shows (their quads
/// copied from it, drawn as raylib quads), and the visible UI: each image with the same raylib shapes as ours
/// (<see cref="UiSprites"/>), the focused control's ring, and every label in the game's fonts, shrunk to fit
/// and aligned, with the drop shadow of light text or the eight offset copies of an outline; and the particles
/// of the effects in view (sparks, smoke, snow), as raylib quads of a soft disc in one immediate-mode batch per
/// blend, the way ours draws them (the same code: it is plain rlgl). Timed: a whole drawn frame of it (clear,
/// sky, 3D, UI, swap) in the same window, and apart the CPU time to submit it (everything but the swap).
/// </summary>
internal sealed unsafe class BareMeshLoop : IDisposable
{
    /// <summary>
    /// Here mvp carries only view and projection, as the placement comes per copy from
    /// instanceTransform. The out names are those the fragment stage reads. fragColor is constant
    /// white so that a fragment shader multiplying by vertex colour, as raylib's default does,
    /// leaves the material colour unchanged.
    /// </summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vec4(1.0);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// First and Count mark this group's slice of transforms, so a Group holds good only until the
    /// next Collect refills that array.
    /// </summary>
    private readonly record struct Group(MeshShape Shape, Texture2D Texture, float Glow, float Scale, Raylib_cs.Color Color, int First, int Count);
    private readonly record struct Single(Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Color, Texture2D Texture, float Glow, float Scale);
    private readonly record struct Panel(Rectangle Rect, string Sprite, float Roundness, Platform.Color Color);
    /// <summary>
    /// Utf8 ends in a zero byte, and the same array is shared by a label's text and its rim or
    /// shadow copies.
    /// </summary>
    private readonly record struct Text(byte[] Utf8, Vector2 Position, float Size, bool Bold, Raylib_cs.Color Color);

    private readonly MeshLibrary meshes = new();
    private readonly ProceduralTextures textures = new();
    /// <summary>
    /// Null when no lit shader could be loaded; the meshes are then drawn with raylib's default
    /// shading.
    /// </summary>
    private readonly LitShader? lit = LitShader.TryLoad();
    private readonly Shader instanced;
    private readonly FontSet fonts;
    private Material material = Raylib.LoadMaterialDefault();
    private Material instancedMaterial = Raylib.LoadMaterialDefault();
    private readonly List<(MeshShape Shape, Texture2D Texture, float Glow, float Scale, Raylib_cs.Color Color, Matrix4x4 World)> opaque = new();
    private readonly List<Group> groups = new();
    /// <summary>
    /// Placements in the order of the sorted opaque list, contiguous so that a group can be drawn
    /// from a pointer into the array. Entries past opaque.Count are left over from earlier frames
    /// and belong to no group.
    /// </summary>
    private Matrix4x4[] transforms = new Matrix4x4[1024];
    private readonly List<Single> seeThrough = new();
    private readonly List<Vector4> shadows = new();
    private readonly List<Panel> panels = new();
    private readonly List<Text> texts = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<Rectangle> focusRings = new();
    private readonly List<(Vector3 Position, Vector4 Color)> skidMarks = new();
    private readonly List<ParticleEffect> effects = new();
    private readonly ParticleRenderer particles = new();
    private DrawMoment moment;
    private int cullingMask;
    private Button? focused;
    private float uiTime;
    private CameraView view;
    private bool hasCamera;
    private Platform.Color sky, horizon;

    public BareMeshLoop(GameLog log)
    {
        fonts = new FontSet(log);
        if (lit is not null) material.Shader = lit.Shader;
        // raylib's instancing: a shader reading each copy's placement from the "instanceTransform" attribute.
        var fragment = lit is null ? null : LitShader.FragmentSource;
        // With a null fragment source raylib supplies its default fragment shader, so instancing
        // still works without the lit one.
        instanced = Raylib.LoadShaderFromMemory(InstancedVertex, fragment);
        instanced.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(instanced, "mvp");
        // The model-matrix slot gets an attribute's location here, not a uniform's. A mat4
        // attribute takes four consecutive locations, one per column, starting from this one.
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
        instancedMaterial.Shader = instanced;
    }

    /// <summary>Meshes drawn in the last listed frame, and raylib draw calls for them.</summary>
    public int Count { get; private set; }
    /// <summary>
    /// One call per instanced group and one per see-through mesh; shadows, skid marks, particles
    /// and UI are not counted.
    /// </summary>
    public int Calls => groups.Count + seeThrough.Count;

    /// <summary>Lists what the scene shows now (not timed).</summary>
    public void Collect(Engine engine, SceneRenderer ours)
    {
        opaque.Clear();
        groups.Clear();
        seeThrough.Clear();
        shadows.Clear();
        panels.Clear();
        texts.Clear();
        focusRings.Clear();
        skidMarks.Clear();
        effects.Clear();
        moment = new DrawMoment(engine, null, 1f);
        var cam = Platform.Camera.Main(engine);
        // Without a main camera only the UI is listed. The view and sky colours then keep old
        // values, which Frame does not read while hasCamera is false.
        hasCamera = cam is not null;
        if (cam is not null)
        {
            view = CameraView.For(cam, engine.Screen);
            sky = cam.BackgroundColor;
            // The horizon colour is both the lower end of the sky gradient and the fog colour, so
            // distant meshes fade into the sky behind them.
            horizon = cam.BackgroundColor.Lighten(0.3f);
            CollectMeshes(engine, cam);
            ours.Trails.CopyQuads(cam.CullingMask, skidMarks);
            cullingMask = cam.CullingMask;
            CollectEffects(engine);
        }
        CollectUi(engine);
    }

    /// <summary>
    /// Takes enabled effects on active objects whatever their layer or position; the culling mask
    /// and the view are handed to the particle renderer at draw time instead.
    /// </summary>
    private void CollectEffects(Engine engine)
    {
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            if (go.GetComponent<ParticleEffect>() is { Enabled: true } effect) effects.Add(effect);
        }
    }

    private void CollectMeshes(Engine engine, Platform.Camera cam)
    {
        int mask = cam.CullingMask;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            // A mesh is kept only if its layer's bit is set in the camera's mask: layer 5 needs
            // bit 1 << 5 = 32. The & 31 keeps the shift within the mask's 32 bits.
            if (go.IsDestroyed || !go.ActiveInHierarchy || (mask & (1 << (go.Layer & 31))) == 0) continue;
            var r = go.GetComponent<MeshRenderer>();
            if (r is null || !r.Enabled) continue;
            var world = go.Transform.LocalToWorld;
            if (!view.Sees(world.Translation, Radius(world))) continue;
            // Only the first material counts. A renderer with none falls back to grey, no glow and
            // a texture scale of 1.
            var m = r.Materials.Length > 0 ? r.Materials[0] : null;
            // W is the length of the object's X axis seen from above, which turning about Y does
            // not change: a cube scaled 2 wide gives 2 at any heading. This comes before the
            // opaque test, so see-through casters get a shadow too.
            if (r.CastsShadow) shadows.Add(new Vector4(world.Translation, MathF.Sqrt(world.M11 * world.M11 + world.M13 * world.M13)));
            var color = (m?.Color ?? Platform.Color.FromRgb(0xb0b0b0)).ToRaylib();
            var texture = textures.Get(m?.Texture);
            if (m is not null && m.Color.A < 0.999f)
            {
                // System.Numerics keeps translation in the last row and raylib in the last column,
                // hence the transpose here and for the opaque list. See-through meshes are drawn
                // in the order found, not sorted by distance.
                seeThrough.Add(new Single(meshes.Get(r.Shape), Matrix4x4.Transpose(world), color, texture, m.Emission, m.TextureScale));
                continue;
            }
            opaque.Add((r.Shape, texture, m?.Emission ?? 0f, m?.TextureScale ?? 1f, color, Matrix4x4.Transpose(world)));
        }
        // Sorting puts meshes that can share a draw call next to each other, which the grouping
        // below relies on. Alpha is not a key, though Same compares it; differing alphas can only
        // cut a run into more groups, never mix them. The order inside a group is free, as the
        // depth test settles what shows.
        opaque.Sort(static (a, b) =>
        {
            int c = ((int)a.Shape).CompareTo((int)b.Shape);
            if (c == 0) c = a.Texture.Id.CompareTo(b.Texture.Id);
            if (c == 0) c = a.Glow.CompareTo(b.Glow);
            if (c == 0) c = a.Scale.CompareTo(b.Scale);
            if (c == 0) c = a.Color.R.CompareTo(b.Color.R);
            if (c == 0) c = a.Color.G.CompareTo(b.Color.G);
            if (c == 0) c = a.Color.B.CompareTo(b.Color.B);
            return c;
        });
        // The old contents need no copying, as the loop below writes every entry in use. Doubling
        // spares a new array each time the scene grows a little.
        if (transforms.Length < opaque.Count) transforms = new Matrix4x4[opaque.Count * 2];
        int start = 0;
        // Runs one step past the end to close the last group. For meshes A A B, i = 2 adds the
        // slice (0, 2) and i = 3 adds (2, 1); an empty list adds nothing.
        for (int i = 0; i <= opaque.Count; i++)
        {
            bool split = i == opaque.Count || (i > start && !Same(opaque[start], opaque[i]));
            // Stored before the split check, so the mesh that opens a new group has its placement
            // written as well.
            if (i < opaque.Count) transforms[i] = opaque[i].World;
            if (!split) continue;
            if (i > start)
            {
                var f = opaque[start];
                groups.Add(new Group(f.Shape, f.Texture, f.Glow, f.Scale, f.Color, start, i - start));
            }
            start = i;
        }
        Count = opaque.Count + seeThrough.Count;
    }

    /// <summary>
    /// Must cover everything set once per group, since all its copies share one mesh, texture,
    /// colour, glow and scale. A new per-surface property belongs here and in the sort, or copies
    /// would take the first one's value.
    /// </summary>
    private static bool Same((MeshShape Shape, Texture2D Texture, float Glow, float Scale, Raylib_cs.Color Color, Matrix4x4 World) a,
        (MeshShape Shape, Texture2D Texture, float Glow, float Scale, Raylib_cs.Color Color, Matrix4x4 World) b) =>
        a.Shape == b.Shape && a.Texture.Id == b.Texture.Id && a.Glow == b.Glow && a.Scale == b.Scale &&
        a.Color.R == b.Color.R && a.Color.G == b.Color.G && a.Color.B == b.Color.B && a.Color.A == b.Color.A;

    /// <summary>
    /// Half the diagonal of a unit cube after scaling, taken from the lengths of the three axis
    /// rows. Scale (2, 1, 2) gives 0.5 * sqrt(4 + 1 + 4) = 1.5. It encloses a mesh only if that
    /// mesh fits a unit cube centred on its origin.
    /// </summary>
    private static float Radius(in Matrix4x4 m)
    {
        float sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return 0.5f * MathF.Sqrt(sx + sy + sz);
    }

    private void CollectUi(Engine engine)
    {
        var screen = engine.Screen;
        float scale = Canvas.ScaleFor(screen);
        focused = engine.UI.Focus.Focused;
        uiTime = (float)engine.Time.UnscaledTimeAsDouble;
        engine.UI.GetDrawOrder(canvases);
        for (int i = 0; i < canvases.Count; i++) CollectNode(canvases[i].Transform, screen, scale);
    }

    /// <summary>
    /// Goes depth first, so parents are listed, and later drawn, before their children. Returning
    /// early drops the whole subtree, which is why checking ActiveSelf is enough below the canvas.
    /// </summary>
    private void CollectNode(Platform.Transform t, ScreenSize screen, float scale)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.GetComponent<UIRect>() is { } rect)
        {
            var sr = rect.GetScaledScreenRect(screen);
            // UI rectangles measure Y up from the bottom, raylib down from the top. On a 720-high
            // screen, Y = 20 with height 60 gives a top edge of 640.
            var r = new Rectangle(sr.X, screen.Height - sr.Y - sr.Height, sr.Width, sr.Height);
            if (go.GetComponent<Platform.Image>() is { Enabled: true } image && image.Color.A > 0.001f)
                panels.Add(new Panel(r, image.Sprite, image.Roundness, image.Color));
            if (go.GetComponent<Button>() is { } button && button == focused) focusRings.Add(r);
            if (go.GetComponent<Label>() is { Enabled: true } label && label.Chars.Length > 0 && label.Color.A > 0.001f)
                CollectText(label, r, Math.Max(1f, label.FontSize * scale));
        }
        for (int i = 0; i < t.ChildCount; i++) CollectNode(t.GetChild(i), screen, scale);
    }

    // The label as a plain program would draw it: shrunk to fit its box, aligned, with a drop shadow under
    // light text, or an outline drawn as eight offset copies in the rim colour.
    private void CollectText(Label label, Rectangle r, float size)
    {
        // raylib reads C strings, so the zero byte is what ends the text.
        var utf8 = Encoding.UTF8.GetBytes(label.Chars.ToString() + "\0");
        var font = label.Bold ? fonts.Bold : fonts.Regular;
        Vector2 measured;
        fixed (byte* p = utf8) measured = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f);
        // With no letter spacing, width grows in step with size, so one ratio corrects both. Size
        // 40 measuring 250 in a box 200 wide becomes 32. The size must change first, while
        // measured.X still holds the old width. Boxes 2 pixels wide or less are not fitted to.
        if (r.Width > 2f && measured.X > r.Width) { size *= r.Width / measured.X; measured *= r.Width / measured.X; }
        float x = label.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - measured.X,
            _ => r.X + (r.Width - measured.X) * 0.5f,
        };
        var at = new Vector2(x, r.Y + (r.Height - measured.Y) * 0.5f);
        float alpha = label.Color.A;
        if (label.Outline)
        {
            // The rim is 5.5% of the fitted size and at least 1.5 pixels: size 40 gives 2.2. Its
            // alpha follows the label's, so both fade together.
            float rim = Math.Max(1.5f, size * 0.055f);
            var rimColor = new Raylib_cs.Color(12, 14, 22, (int)(230 * alpha));
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                texts.Add(new Text(utf8, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rim, size, label.Bold, rimColor));
            }
        }
        else if (label.Color.Luminance() > 0.6f)
            texts.Add(new Text(utf8, at + new Vector2(0f, Math.Max(1f, size * 0.06f)), size, label.Bold, new Raylib_cs.Color(0, 0, 0, (int)(90 * alpha))));
        // Added last so that the text covers its own rim or shadow.
        texts.Add(new Text(utf8, at, size, label.Bold, label.Color.ToRaylib()));
    }

    /// <summary>The thread's CPU milliseconds the last <see cref="Frame"/> took to submit its drawing (all but the swap).</summary>
    public double SubmitMs { get; private set; }

    /// <summary>Draws the listed frame, swap included, and returns its time in milliseconds.</summary>
    public double Frame(Engine engine)
    {
        long start = Stopwatch.GetTimestamp();
        // Two clocks run: wall time up to the end of the swap, and this thread's CPU time, which
        // stops before it.
        double cpu = ThreadCpu.NowMs();
        var screen = engine.Screen;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (hasCamera)
        {
            // The view's Y counts from the bottom, as a GL viewport does, so it is turned round
            // for raylib's 2D drawing.
            Raylib.DrawRectangleGradientV(view.X, screen.Height - (view.Y + view.Height), view.Width, view.Height, sky.ToRaylib(), horizon.ToRaylib());
            Draw3D();
        }
        // Queued shapes take the matrices and viewport in force when the batch is flushed, so
        // flush before changing them. The projection then becomes pixels with Y down over the
        // whole screen, undoing the camera's viewport.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screen.Width, screen.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, screen.Width, screen.Height);
        for (int i = 0; i < panels.Count; i++)
        {
            var p = panels[i];
            UiSprites.Draw(p.Sprite, p.Rect, p.Color, p.Roundness, uiTime);
        }
        // All panels come first, then rings, then texts, so a ring lies over every image and text
        // over both.
        for (int i = 0; i < focusRings.Count; i++)
        {
            var r = focusRings[i];
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X - 9f, r.Y - 9f, r.Width + 18f, r.Height + 18f), 0.4f, 12, 2f, new Raylib_cs.Color(20, 24, 36, 210));
            Raylib.DrawRectangleRoundedLinesEx(new Rectangle(r.X - 5f, r.Y - 5f, r.Width + 10f, r.Height + 10f), 0.4f, 12, 5f, new Raylib_cs.Color(255, 214, 90, 230));
        }
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            fixed (byte* utf8 = t.Utf8)
                Raylib.DrawTextEx(t.Bold ? fonts.Bold : fonts.Regular, (sbyte*)utf8, t.Position, t.Size, 0f, t.Color);
        }
        // Flushes now so that sending the queued UI counts in SubmitMs; otherwise EndDrawing would
        // do it after the CPU clock was read.
        Rlgl.DrawRenderBatchActive();
        SubmitMs = ThreadCpu.NowMs() - cpu;
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private void Draw3D()
    {
        // Sends the sky gradient off under the 2D matrices before the camera's replace them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(view.X, view.Y, view.Width, view.Height);
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.SetMatrixModelView(view.View);
        Rlgl.EnableDepthTest();
        // In rlgl 0 means front faces and 1 back faces, so front faces are culled for these
        // meshes; the usual 1 is put back at the end.
        Rlgl.SetCullFace(0);
        // The light, ambient and fog numbers are repeated in SetInstancedScene. Change both
        // together, or see-through and opaque meshes will be lit differently.
        lit?.SetScene(new Vector3(0.35f, -0.8f, 0.45f), Platform.Color.White, new Platform.Color(0.45f, 0.5f, 0.6f), horizon, 150f, 420f, view.Eye);
        SetInstancedScene();
        // Pins the array so that the pointers handed to raylib stay valid through the loop.
        fixed (Matrix4x4* all = transforms)
        {
            for (int i = 0; i < groups.Count; i++)
            {
                var g = groups[i];
                instancedMaterial.Maps[0].Color = g.Color;
                instancedMaterial.Maps[0].Texture = g.Texture;
                SetInstancedSurface(g.Glow, g.Scale);
                Raylib.DrawMeshInstanced(meshes.Get(g.Shape), instancedMaterial, all + g.First, g.Count);
            }
        }
        Rlgl.DrawRenderBatchActive();
        // From here to the particles, drawing is tested against the opaque depth but writes none,
        // so overlapping see-through surfaces do not cut each other out.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < seeThrough.Count; i++)
        {
            var s = seeThrough[i];
            material.Maps[0].Color = s.Color;
            material.Maps[0].Texture = s.Texture;
            lit?.SetSurface(s.Glow, s.Scale);
            Raylib.DrawMesh(s.Mesh, material, s.World);
        }
        // Blob shadows: a dark quad on the ground under each caster.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(textures.SoftDisc.Id);
        for (int i = 0; i < shadows.Count; i++)
        {
            var c = shadows[i];
            // Half the quad's side: a caster 2 wide gets 1.25, a shadow 2.5 across, and narrow
            // ones at least 0.3125. The quad lies at y = 0.03 whatever the caster's height.
            float h = Math.Max(0.5f, c.W) * 0.625f;
            Rlgl.Color4ub(0, 0, 0, 115);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(c.X - h, 0.03f, c.Z - h);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(c.X - h, 0.03f, c.Z + h);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(c.X + h, 0.03f, c.Z + h);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(c.X + h, 0.03f, c.Z - h);
        }
        Rlgl.End();
        // Leaves the disc texture, so the skid marks below are filled with plain colour.
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        // Skid marks: the strips of quads our renderer's marks make now, copied as corners.
        Rlgl.Begin(DrawMode.Quads);
        // Each entry is one corner with its own colour, and every four in a row make a quad, so
        // the list's order matters.
        for (int i = 0; i < skidMarks.Count; i++)
        {
            var (p, c) = skidMarks[i];
            Rlgl.Color4f(c.X, c.Y, c.Z, c.W);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        particles.Draw(effects, view, textures.SoftDisc, cullingMask, moment);
        Rlgl.EnableBackfaceCulling();
        // Depth writes must be on again before the next frame, because clearing the depth buffer
        // obeys this mask too. The other resets keep the UI from being culled or depth tested.
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
    }

    private void SetInstancedScene()
    {
        Set("lightDir", Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f)));
        Set("lightColor", Vector3.One);
        Set("ambient", new Vector3(0.45f, 0.5f, 0.6f));
        Set("fogColor", new Vector3(horizon.R, horizon.G, horizon.B));
        Raylib.SetShaderValue(instanced, Raylib.GetShaderLocation(instanced, "fogRange"), new Vector2(150f, 420f), ShaderUniformDataType.Vec2);
        Set("viewPos", view.Eye);
    }

    /// <summary>
    /// Uniforms keep their value between draws, so this must run before each group or it would take
    /// the previous group's glow and scale.
    /// </summary>
    private void SetInstancedSurface(float glow, float scale)
    {
        Raylib.SetShaderValue(instanced, Raylib.GetShaderLocation(instanced, "emission"), glow, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(instanced, Raylib.GetShaderLocation(instanced, "uvScale"), new Vector2(scale, scale), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// A name the shader lacks gives location -1, which GL ignores, so these calls do nothing when
    /// the default fragment shader is in use.
    /// </summary>
    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(instanced, Raylib.GetShaderLocation(instanced, name), value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Call it while the window is open: unloading the shader needs the GL context.
    /// </summary>
    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        lit?.Dispose();
        Raylib.UnloadShader(instanced);
    }
}
