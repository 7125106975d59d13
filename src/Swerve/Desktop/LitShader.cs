/*
 * Compiles two GLSL programs that share one fragment stage and supplies their uniforms. Both
 * loaders go through Load, and the private constructor looks up the uniform locations once per
 * program. SetScene sends the light, fog and eye position, while SetSurface sends the values that
 * change between draws. Uniform values belong to a program, so each LitShader needs its own calls.
 * For instanced draws, BeginInstanced must come before InstanceBatch.Draw, which feeds the
 * attribute locations declared here.
 */
using System.Numerics;
using Raylib_cs;

namespace Swerve.Desktop;

/// <summary>
/// The lighting shader: one directional light, a sky-tinted ambient term and fog towards the horizon.
/// It comes in two forms with one fragment stage: per mesh (raylib's uniforms) and instanced (placement,
/// normal matrix and colour per instance, see <see cref="InstanceBatch"/>). When the driver refuses it,
/// meshes draw with raylib's unlit default shader instead.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// raylib binds vertexPosition, vertexTexCoord, vertexNormal and vertexColor by name, so
    /// renaming one disconnects it from the mesh's buffer. The normal is multiplied with w = 0,
    /// which drops any translation.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Attribute locations of the instanced form, clear of raylib's fixed ones.</summary>
    public const int ModelLocation = 8, NormalLocation = 12, ColorLocation = 15;

    /// <summary>
    /// The literal locations 8 to 15 must match ModelLocation, NormalLocation and ColorLocation,
    /// because InstanceBatch points its buffer at those constants. A mat4 attribute takes four
    /// locations and a mat3 takes three, hence 8 to 11, 12 to 14 and then 15.
    /// </summary>
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 8) in vec4 instanceModel0;
        layout(location = 9) in vec4 instanceModel1;
        layout(location = 10) in vec4 instanceModel2;
        layout(location = 11) in vec4 instanceModel3;
        layout(location = 12) in vec3 instanceNormal0;
        layout(location = 13) in vec3 instanceNormal1;
        layout(location = 14) in vec3 instanceNormal2;
        layout(location = 15) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 world = mat4(instanceModel0, instanceModel1, instanceModel2, instanceModel3) * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(mat3(instanceNormal0, instanceNormal1, instanceNormal2) * vertexNormal);
            fragColor = instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>
    /// The sky factor is 1.0 for a normal pointing up, 0.65 for a sideways one and 0.3 for one
    /// pointing down. An emission of 1 shows the base colour unlit, but fog is mixed in afterwards
    /// and so still covers glowing surfaces. Fog leaves alpha as it was.
    /// </summary>
    internal const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float emission;
        uniform vec2 uvScale;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * uvScale) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDir), 0.0);
            float sky = 0.65 + 0.35 * n.y;
            vec3 lit = base.rgb * (ambient * sky + lightColor * direct);
            vec3 color = mix(lit, base.rgb, clamp(emission, 0.0, 1.0));
            float fog = smoothstep(fogRange.x, fogRange.y, length(fragPosition - viewPos));
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// NaN compares unequal to every number, so the first SetSurface sends both values whatever
    /// they are. The cache holds only while these two uniforms are written nowhere else.
    /// </summary>
    private float lastGlow = float.NaN, lastScale = float.NaN;
    /// <summary>
    /// A uniform the linked program lacks gets location -1, and writes to it have no effect. That
    /// is how one class serves both forms: viewProjection, for one, exists only in the instanced
    /// source.
    /// </summary>
    private readonly int lightDir, lightColor, ambient, fogColor, fogRange, viewPos, emission, uvScale, viewProjection, diffuse, texture0;

    private LitShader(Shader shader)
    {
        Shader = shader;
        lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        emission = Raylib.GetShaderLocation(shader, "emission");
        uvScale = Raylib.GetShaderLocation(shader, "uvScale");
        viewProjection = Raylib.GetShaderLocation(shader, "viewProjection");
        diffuse = Raylib.GetShaderLocation(shader, "colDiffuse");
        texture0 = Raylib.GetShaderLocation(shader, "texture0");
    }

    public Shader Shader { get; }

    /// <summary>The compiled shader, or null when the driver rejects it (the caller falls back to unlit).</summary>
    public static LitShader? TryLoad() => Load(VertexSource);

    /// <summary>The instanced form, or null when the driver rejects it (the caller draws mesh by mesh).</summary>
    public static LitShader? TryLoadInstanced() => Load(InstancedVertexSource);

    private static LitShader? Load(string vertexSource)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, FragmentSource);
        // raylib can answer a failed compile with the id of its default shader instead of 0, so
        // both count as a rejection. Wrapping the default shader would hide the failure from
        // callers that test for null.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitShader(shader);
    }

    /// <summary>Makes the instanced form current for raw draws: camera matrix, white diffuse, texture slot 0.</summary>
    public unsafe void BeginInstanced(in Matrix4x4 viewProjectionMatrix)
    {
        // Uniforms set through Rlgl go to the program in use, so this has to come before the calls
        // below.
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(viewProjection, viewProjectionMatrix);
        // The fragment stage multiplies by colDiffuse, which raylib sets from the material in its
        // own mesh draws. Raw draws skip that step, and a uniform nobody has set is zero, which
        // would turn everything black.
        var white = Vector4.One;
        Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(texture0, &slot, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>
    /// The direction is the way the light travels, since the shader negates it before comparing it
    /// with the normal. It must not be zero, because it is normalised here. The alpha of the three
    /// colours is not used.
    /// </summary>
    public void SetScene(Vector3 direction, Platform.Color light, Platform.Color ambientColor, Platform.Color fog, float fogStart, float fogEnd, Vector3 eye)
    {
        Set(lightDir, Vector3.Normalize(direction));
        Set(lightColor, new Vector3(light.R, light.G, light.B));
        Set(ambient, new Vector3(ambientColor.R, ambientColor.G, ambientColor.B));
        Set(fogColor, new Vector3(fog.R, fog.G, fog.B));
        // smoothstep is undefined unless its first edge lies below its second, so the end is kept
        // at least 1 past the start: a start of 50 with an end of 20 is sent as 50 and 51.
        Raylib.SetShaderValue(Shader, fogRange, new Vector2(fogStart, Math.Max(fogEnd, fogStart + 1f)), ShaderUniformDataType.Vec2);
        Set(viewPos, eye);
    }

    /// <summary>Per-surface values; unchanged ones are not sent again (most draws repeat the last).</summary>
    public void SetSurface(float glow, float textureScale)
    {
        if (glow != lastGlow)
        {
            lastGlow = glow;
            Raylib.SetShaderValue(Shader, emission, glow, ShaderUniformDataType.Float);
        }
        if (textureScale != lastScale)
        {
            lastScale = textureScale;
            Raylib.SetShaderValue(Shader, uvScale, new Vector2(textureScale, textureScale), ShaderUniformDataType.Vec2);
        }
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
