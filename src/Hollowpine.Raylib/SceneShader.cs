/*
 * Compiles the GLSL program for 3D meshes and feeds it its uniforms. Load builds the program and
 * the constructor looks up each uniform's location once. Begin must make the program current
 * before SetFrame and SetDraw, because uniform writes go to whichever program is bound. SetFrame
 * sends the camera, light and fog, which keep their values across draws, and SetDraw sends the
 * matrices and material of one draw.
 */
using System.Numerics;
using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Hollowpine.Backend;

/// <summary>
/// The shader pair every mesh is drawn with: texture × vertex colour × material colour (a merged chunk
/// face repeats its atlas tile by wrapping the coordinate inside the vertex's tile rectangle), Lambert
/// light from one directional light plus an ambient term, linear distance fog and alpha cutoff.
/// Main thread only.
/// </summary>
internal sealed class SceneShader : IDisposable
{
    /// <summary>
    /// These must equal the layout(location = n) numbers in VertexSource; changing one side alone
    /// feeds an attribute the wrong data.
    /// </summary>
    public const uint PositionLocation = 0, UvLocation = 1, NormalLocation = 2, ColorLocation = 3, TileLocation = 4;

    /// <summary>
    /// The texture coordinate is passed on unwrapped, because the repeat has to happen per pixel:
    /// on a face running from 0 to 3, wrapping at the corners would turn both ends into 0 and lose
    /// the tiling. The normal may leave here with any length, since the fragment stage divides by
    /// it.
    /// </summary>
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
        out vec2 fragUv;
        out vec4 fragTile;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragUv = vertexTexCoord;
            fragTile = vertexTile;
            fragColor = vertexColor;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragWorld = world.xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // GL takes counter-clockwise triangles as front faces, ours are clockwise: gl_FrontFacing is
    // true on our back faces, which double-sided materials light from the other side.
    private const string FragmentSource = """
        #version 330
        in vec2 fragUv;
        in vec4 fragTile;             // xy origin, zw size of the atlas tile a merged face repeats; zero size: none
        in vec4 fragColor;
        in vec3 fragNormal;
        // The distance is taken per pixel: interpolated from the corners of a long merged quad it
        // would put the fog of its far ends onto the part right in front of the eye.
        in vec3 fragWorld;
        uniform vec3 cameraPos;
        uniform sampler2D texture0;
        uniform vec4 materialColor;
        uniform vec4 materialFlags;   // x lit, y fogged, z alpha cutoff (negative: none), w opaque
        uniform vec3 lightDir;        // towards the light
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec3 fogRange;        // x start, y end, z on
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTile.z > 0.0 ? fragTile.xy + fract(fragUv) * fragTile.zw : fragUv;
            vec4 albedo = texture(texture0, uv) * fragColor * materialColor;
            if (albedo.a < materialFlags.z) discard;
            vec3 rgb = albedo.rgb;
            if (materialFlags.x > 0.5)
            {
                float len = length(fragNormal);
                float ndl = 1.0;
                if (len > 1e-5)
                {
                    vec3 n = fragNormal / len;
                    if (gl_FrontFacing) n = -n;
                    ndl = max(dot(n, lightDir), 0.0);
                }
                rgb *= ambient + lightColor * ndl;
            }
            if (materialFlags.y > 0.5 && fogRange.z > 0.5)
            {
                float fragDistance = length(fragWorld - cameraPos);
                float f = clamp((fogRange.y - fragDistance) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0);
                rgb = mix(fogColor, rgb, f);
            }
            finalColor = vec4(rgb, materialFlags.w > 0.5 ? 1.0 : albedo.a);
        }
        """;

    /// <summary>
    /// Owned by this object and unloaded in Dispose.
    /// </summary>
    private readonly Raylib_cs.Shader shader;
    /// <summary>
    /// A location is -1 when the linked program has no such uniform, for example one the driver
    /// optimised away; GL ignores writes to -1.
    /// </summary>
    private readonly int mvp, model, normal, cameraPos, texture0, materialColor, materialFlags, lightDir, lightColor, ambient, fogColor, fogRange;

    /// <summary>
    /// Reached only through Load, after the program id has been checked.
    /// </summary>
    private SceneShader(Raylib_cs.Shader s)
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
        fogRange = Rl.GetShaderLocation(s, "fogRange");
    }

    /// <summary>Compiles the pair; null (with an error logged) when the driver refuses it.</summary>
    public static SceneShader? Load()
    {
        // Needs a live GL context, so the backend calls Load after opening its window.
        var s = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);
        // raylib hands back its default shader when the compile fails, so testing for 0 alone
        // would miss the failure.
        if (s.Id == 0 || s.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The scene shader did not compile; 3D drawing is off (see the GL log above).");
            return null;
        }
        return new SceneShader(s);
    }

    public void Begin() => Rlgl.EnableShader(shader.Id);

    /// <summary>
    /// The shader uses towardsLight as given, so it should have length 1: a vector of length 2
    /// would double the directional light on a face, while the ambient part stays the same.
    /// </summary>
    public unsafe void SetFrame(Vector3 camera, Vector3 towardsLight, Vector3 light, Vector3 ambientLight, RenderSettings fog)
    {
        // This is the texture unit the sampler reads, not a texture id; a mesh's texture has to be
        // bound to unit 0.
        int unit = 0;
        Rlgl.SetUniform(texture0, &unit, (int)UniformType.Int, 1);
        Set3(cameraPos, camera);
        Set3(lightDir, towardsLight);
        Set3(lightColor, light);
        Set3(ambient, ambientLight);
        Set3(fogColor, new Vector3(fog.FogColor.R, fog.FogColor.G, fog.FogColor.B));
        // The switch travels as a float that the shader compares with 0.5. With start 20 and end
        // 100, a pixel at distance 60 gets (100 - 60) / 80 = 0.5, half its own colour and half
        // fog.
        Set3(fogRange, new Vector3(fog.FogStart, fog.FogEnd, fog.Fog ? 1f : 0f));
    }

    /// <summary>Per-draw values; matrices are row-vector (engine) matrices, transposed for GL here.</summary>
    public unsafe void SetDraw(in Matrix4x4 modelMatrix, in Matrix4x4 modelViewProjection, Material material)
    {
        // A row-vector matrix holds its translation in the fourth row; GL multiplies matrix by
        // column vector and needs it in the fourth column.
        Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(modelViewProjection));
        Rlgl.SetUniformMatrix(model, Matrix4x4.Transpose(modelMatrix));
        // GL wants the inverse transpose of its (column-vector) model matrix, which is our inverse.
        Rlgl.SetUniformMatrix(normal, Matrix4x4.Invert(modelMatrix, out var inv) ? inv : Matrix4x4.Identity);
        var c = material.Color;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        Rlgl.SetUniform(materialColor, &color, (int)UniformType.Vec4, 1);
        // Alpha is never below -1, so only cutouts discard pixels. A cutout with cutoff 0.5 drops
        // a pixel of alpha 0.4 and draws one of 0.6 with alpha 1; only translucent materials write
        // their own alpha.
        var flags = new Vector4(
            material.Lit ? 1f : 0f,
            material.Fogged ? 1f : 0f,
            material.Kind == MaterialKind.Cutout ? material.AlphaCutoff : -1f,
            material.Kind == MaterialKind.Translucent ? 0f : 1f);
        Rlgl.SetUniform(materialFlags, &flags, (int)UniformType.Vec4, 1);
    }

    /// <summary>
    /// The parameter is a copy on the stack, so its address can be taken without pinning, and its
    /// three packed floats match a vec3.
    /// </summary>
    private static unsafe void Set3(int loc, Vector3 v) => Rlgl.SetUniform(loc, &v, (int)UniformType.Vec3, 1);

    /// <summary>
    /// Has to run while the GL context exists; the backend calls it before closing the window.
    /// </summary>
    public void Dispose() => Rl.UnloadShader(shader);
}
