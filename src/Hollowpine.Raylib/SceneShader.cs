using System.Numerics;
using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Hollowpine.Backend;

/// <summary>
/// The shader pairs every mesh is drawn with: texture × vertex colour × material colour (a merged chunk
/// face repeats its atlas tile by wrapping the coordinate inside the vertex's tile rectangle), Lambert
/// light from one directional light plus an ambient term worked out per vertex (every block face is
/// flat, so that is the same light as per pixel), linear distance fog per pixel. Programs with and
/// without an alpha test (without it the rasteriser can reject hidden pixels before shading them), each
/// with and without the fog (meshes nearer than its start skip it). Main thread only.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>
    /// These must equal the layout(location = n) numbers in VertexSource; changing one side alone
    /// feeds an attribute the wrong data.
    /// </summary>
    public const uint PositionLocation = 0, UvLocation = 1, NormalLocation = 2, ColorLocation = 3, TileLocation = 4;

    // GL takes counter-clockwise triangles as front faces, ours are clockwise. A vertex sees which side
    // of its (flat) face the eye is on, so double-sided materials light their back faces from behind.
    // A one-sided face is only drawn from the front, and its normal may lean away from the face (an
    // upright face under water takes the surface's normal), so it is never turned.
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec4 vertexTile;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 cameraPos;
        uniform vec4 materialFlags;   // x lit (2: and double-sided), y fogged, z alpha cutoff (negative: none), w opaque
        uniform vec3 lightDir;        // towards the light
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec2 fragUv;
        flat out vec4 fragTile;
        out vec4 fragLight;           // rgb: vertex colour times the light, a: vertex alpha
        out vec3 fragFromEye;         // the fog's distance, per pixel (left out by the programs without fog)
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 lit = vec3(1.0);
            if (materialFlags.x > 0.5)
            {
                vec3 n = mat3(matNormal) * vertexNormal;
                float len = length(n);
                float ndl = 1.0;
                if (len > 1e-5)
                {
                    n /= len;
                    if (materialFlags.x > 1.5 && dot(n, cameraPos - world.xyz) < 0.0) n = -n;
                    ndl = max(dot(n, lightDir), 0.0);
                }
                lit = ambient + lightColor * ndl;
            }
            fragUv = vertexTexCoord;
            fragTile = vertexTile;
            fragLight = vec4(vertexColor.rgb * lit, vertexColor.a);
            fragFromEye = world.xyz - cameraPos;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragUv;
        // xy origin, zw size of the atlas tile a merged face repeats (zero size: none); one per face.
        flat in vec4 fragTile;
        in vec4 fragLight;
        // The fog's distance is taken per pixel (from the corners of a long merged quad it would put
        // the fog of its far ends onto the part right in front of the eye): the offset from the eye is
        // linear across a face, so interpolated it is exact at every pixel. On the software rasteriser
        // that costs less than working the distance out from the pixel's depth and screen position.
        in vec3 fragFromEye;
        uniform sampler2D texture0;
        uniform vec4 materialColor;
        uniform vec4 materialFlags;
        uniform vec3 fogColor;
        uniform vec2 fogLine;         // the fog's share of a pixel left, as a line in its distance: x slope, y at the eye
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTile.z > 0.0 ? fragTile.xy + fract(fragUv) * fragTile.zw : fragUv;
            vec4 texel = texture(texture0, uv);
            float alpha = texel.a * fragLight.a * materialColor.a;
        #ifdef CUT_OUT
            if (alpha < materialFlags.z) discard;
        #endif
            vec3 rgb = texel.rgb * materialColor.rgb * fragLight.rgb;
        #ifdef FOG
            rgb = mix(fogColor, rgb, clamp(length(fragFromEye) * fogLine.x + fogLine.y, 0.0, 1.0));
        #endif
            finalColor = vec4(rgb, materialFlags.w > 0.5 ? 1.0 : alpha);
        }
        """;

    /// <summary>The programs by <see cref="Variant"/>: with or without the alpha test, with or without the fog.</summary>
    private readonly Program[] programs;
    private Program? bound;
    private bool discards, fogOn;
    /// <summary>The frame's values, uploaded to a program when it is first bound in the frame.</summary>
    private FrameValues frame;
    private int frameNumber;

    private SceneShader(Program[] programs)
    {
        this.programs = programs;
    }

    private static int Variant(bool discards, bool fog) => (discards ? 1 : 0) | (fog ? 2 : 0);

    /// <summary>Compiles every program; null (with an error logged) when the driver refuses one.</summary>
    public static SceneShader? Load()
    {
        var programs = new Program[4];
        for (int v = 0; v < programs.Length; v++)
        {
            string defines = ((v & 1) != 0 ? "\n#define CUT_OUT" : "") + ((v & 2) != 0 ? "\n#define FOG" : "");
            var p = Program.Load(FragmentSource.Replace("#version 330", "#version 330" + defines));
            if (p == null)
            {
                for (int i = 0; i < v; i++) programs[i].Dispose();
                Log.Error("The scene shader did not compile; 3D drawing is off (see the GL log above).");
                return null;
            }
            programs[v] = p;
        }
        return new SceneShader(programs);
    }

    /// <summary>Starts a pass: its draws use the programs that discard below the cutoff, or the ones without an alpha test.</summary>
    public void Begin(bool discards)
    {
        this.discards = discards;
        bound = null;
    }

    private Program Use(bool fog)
    {
        var p = programs[Variant(discards, fog)];
        if (p == bound) return p;
        Rlgl.EnableShader(p.Id);
        bound = p;
        if (p.FrameNumber != frameNumber)
        {
            p.FrameNumber = frameNumber;
            p.SetFrame(frame);
        }
        return p;
    }

    /// <summary>Keeps the frame's values; each program takes them when it is next bound.</summary>
    public void SetFrame(Vector3 camera, Vector3 towardsLight, Vector3 light, Vector3 ambientLight, RenderSettings fog)
    {
        frame = new FrameValues(camera, towardsLight, light, ambientLight,
            new Vector3(fog.FogColor.R, fog.FogColor.G, fog.FogColor.B), FogLine(fog.FogStart, fog.FogEnd));
        fogOn = fog.Fog;
        frameNumber++;
        bound = null;
    }

    /// <summary>
    /// Binds the program for a draw and sets its values (the material's colour times the renderer's tint); matrices are
    /// row-vector (engine) matrices, transposed for GL here; <paramref name="inverseModel"/> is the model's inverse
    /// (identity when it has none), which the caller has at hand. <paramref name="fogReaches"/> false (the mesh lies wholly nearer
    /// than the fog's start) draws with a program without the fog, which would change none of its pixels: the per-pixel
    /// distance is a fair part of a pixel's cost on a software rasteriser.
    /// </summary>
    public void SetDraw(in Matrix4x4 modelMatrix, in Matrix4x4 inverseModel, in Matrix4x4 modelViewProjection, Material material, Color tint, bool fogReaches) =>
        Use(fogOn && material.Fogged && fogReaches).SetDraw(modelMatrix, inverseModel, modelViewProjection, material, tint);

    public void Dispose()
    {
        foreach (var p in programs) p.Dispose();
    }

    /// <summary>
    /// The share of a pixel's own colour the fog leaves at a distance d, clamped to 0..1, is d * x + y:
    /// all of it up to the start, none from the end on (an end at or before the start is a step at the end).
    /// </summary>
    internal static Vector2 FogLine(float start, float end)
    {
        float span = MathF.Max(end - start, 1e-4f);
        return new Vector2(-1f / span, end / span);
    }

    private readonly record struct FrameValues(Vector3 Camera, Vector3 TowardsLight, Vector3 Light, Vector3 Ambient, Vector3 FogColor, Vector2 FogLine);

    /// <summary>One compiled program and its uniform locations.</summary>
    private sealed class Program : IDisposable
    {
        private readonly Raylib_cs.Shader shader;
        private readonly int mvp, model, normal, cameraPos, texture0, materialColor, materialFlags, lightDir, lightColor, ambient, fogColor, fogLine;
        public int FrameNumber = -1;

        private Program(Raylib_cs.Shader s)
        {
            shader = s;
            mvp = Rl.GetShaderLocation(s, "mvp");
            model = Rl.GetShaderLocation(s, "matModel");
            normal = Rl.GetShaderLocation(s, "matNormal");
            cameraPos = Rl.GetShaderLocation(s, "cameraPos");
            texture0 = Rl.GetShaderLocation(s, "texture0");
            materialColor = Rl.GetShaderLocation(s, "materialColor");
            materialFlags = Rl.GetShaderLocation(s, "materialFlags");
            lightDir = Rl.GetShaderLocation(s, "lightDir");
            lightColor = Rl.GetShaderLocation(s, "lightColor");
            ambient = Rl.GetShaderLocation(s, "ambient");
            fogColor = Rl.GetShaderLocation(s, "fogColor");
            fogLine = Rl.GetShaderLocation(s, "fogLine");
        }

        public uint Id => shader.Id;

        public static Program? Load(string fragment)
        {
            var s = Rl.LoadShaderFromMemory(VertexSource, fragment);
            return s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault() ? null : new Program(s);
        }

        public unsafe void SetFrame(in FrameValues f)
        {
            int unit = 0;
            Rlgl.SetUniform(texture0, &unit, (int)UniformType.Int, 1);
            Set3(cameraPos, f.Camera);
            Set3(lightDir, f.TowardsLight);
            Set3(lightColor, f.Light);
            Set3(ambient, f.Ambient);
            Set3(fogColor, f.FogColor);
            var line = f.FogLine;
            Rlgl.SetUniform(fogLine, &line, (int)UniformType.Vec2, 1);
        }

        public unsafe void SetDraw(in Matrix4x4 modelMatrix, in Matrix4x4 inverseModel, in Matrix4x4 modelViewProjection, Material material, Color tint)
        {
            Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(modelViewProjection));
            Rlgl.SetUniformMatrix(model, Matrix4x4.Transpose(modelMatrix));
            // GL wants the inverse transpose of its (column-vector) model matrix, which is our inverse.
            Rlgl.SetUniformMatrix(normal, inverseModel);
            var c = material.Color;
            var color = new Vector4(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            Rlgl.SetUniform(materialColor, &color, (int)UniformType.Vec4, 1);
            var flags = new Vector4(
                material.Lit ? material.DoubleSided ? 2f : 1f : 0f,
                material.Fogged ? 1f : 0f,
                material.Kind == MaterialKind.Cutout ? material.AlphaCutoff : -1f,
                material.Kind == MaterialKind.Translucent ? 0f : 1f);
            Rlgl.SetUniform(materialFlags, &flags, (int)UniformType.Vec4, 1);
        }

        private static unsafe void Set3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)UniformType.Vec3, 1);

        public void Dispose() => Rl.UnloadShader(shader);
    }
}
