using System.Numerics;
using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;

namespace Hollowpine.Backend;

public sealed partial class RaylibBackend
{
    /// <summary>
    /// The numbers rlgl's SetCullFace takes, not GL's own face constants.
    /// </summary>
    private const int CullGlFront = 0, CullGlBack = 1;

    private static readonly Color SkyColor = new(0.55f, 0.75f, 0.95f);
    private static readonly Material FallbackMaterial = new("missing material") { Color = new Color(1f, 0f, 1f) };

    private readonly DrawPasses<DrawItem> passes = new();
    private readonly HashSet<MeshRenderer> warnedNoMaterial = new();
    private readonly HashSet<Camera> warnedCamera = new();
    private RenderRegistry? lastScene;
    private UiDrawList? lastUi;
    private int triangles, trianglesSent, drawCalls;
    /// <summary>The frame's eye and view direction, for leaving out faces turned away.</summary>
    private Vector3 frameEye, frameForward;

    public void Render(RenderRegistry scene, UiDrawList ui)
    {
        ThreadGuard.AssertMain("Render");
        lastScene = scene;
        lastUi = ui;
        Rl.BeginDrawing();
        DrawFrame(scene, ui);
        Rl.EndDrawing();
        if (pendingIcon != null && frame >= 2) SetPendingIcon();
    }

    private void DrawFrame(RenderRegistry scene, UiDrawList ui)
    {
        var camera = scene.MainCamera;
        Rl.ClearBackground(ToRaylib(camera?.BackgroundColor ?? SkyColor));
        triangles = trianglesSent = drawCalls = 0;
        if (camera != null && shader != null) DrawScene(scene, camera, shader);
        scene.LastFrameTriangles = triangles;
        scene.LastFrameTrianglesSent = trianglesSent;
        scene.LastFrameDrawCalls = drawCalls;
        DrawUi(ui);
    }

    private void DrawScene(RenderRegistry scene, Camera camera, SceneShader sh)
    {
        var (fov, near, far) = ViewMath.Sanitize(camera.FieldOfView, camera.NearClip, camera.FarClip, out bool fixedUp);
        if (fixedUp && warnedCamera.Add(camera))
            Log.Warning("Camera " + camera.SceneObject.Name + " has an unusable field of view or clip range (" + camera.FieldOfView + ", " +
                        camera.NearClip + " to " + camera.FarClip + "); drawn with " + fov + ", " + near + " to " + far + ".");
        int w = Math.Max(Rl.GetScreenWidth(), 1), h = Math.Max(Rl.GetScreenHeight(), 1);
        var eye = camera.Transform.Position;
        var viewProjection = ViewMath.View(eye, camera.Transform.Rotation) * ViewMath.Projection(fov, (float)w / h, near, far);
        var frustum = new Frustum(viewProjection);
        frameEye = eye;
        frameForward = camera.Transform.Forward;

        var fog = scene.Settings;
        // Where the fog's colour is the sky's, a fogged mesh wholly past the fog's end is sky coloured on sky: not drawn.
        float fogHides = fog.Fog && fog.FogColor == camera.BackgroundColor ? fog.FogEnd : float.PositiveInfinity;
        Collect(scene, frustum, eye, fog.Fog ? fog.FogStart : float.PositiveInfinity, fogHides);
        if (passes.Count == 0) return;
        passes.Sort();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Our front faces are clockwise on screen, which GL calls back faces.
        Rlgl.SetCullFace(CullGlFront);
        // Set before a shader is bound: a blend mode change flushes raylib's 2D batch.
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        SetFrameUniforms(scene, sh, eye);
        Rlgl.ActiveTextureSlot(0);

        foreach (var pass in DrawPasses<DrawItem>.Order)
        {
            var items = passes.Items(pass);
            if (items.IsEmpty) continue;
            // Blending and the alpha test cost per pixel; only the passes that need them pay for them.
            if (DrawPasses<DrawItem>.Blends(pass)) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
            if (DrawPasses<DrawItem>.WritesDepth(pass)) Rlgl.EnableDepthMask();
            else Rlgl.DisableDepthMask();
            sh.Begin(DrawPasses<DrawItem>.Discards(pass));
            // Blended faces keep one fixed order among themselves (their buffer's); the others go most squarely facing first.
            bool facingFirst = !DrawPasses<DrawItem>.Blends(pass);
            int parts = pass == DrawPass.Opaque ? PassParts.OpaqueParts : 1;
            for (int i = 0; i < items.Length; i++)
            {
                Draw(items[i], viewProjection, sh, facingFirst);
                if (PassParts.CutAfter(i, items.Length, parts)) GlFlush.Now();
            }
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();

        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    /// <param name="fogStart">Meshes wholly nearer than this are drawn without the per-pixel fog, which would leave every pixel as it is.</param>
    /// <param name="fogHides">Fogged meshes wholly at least this far away are left out: the fog would paint them the colour behind them.</param>
    private void Collect(RenderRegistry scene, in Frustum frustum, Vector3 eye, float fogStart, float fogHides)
    {
        passes.Clear();
        foreach (var r in scene.Renderers)
        {
            if (!r.Visible || r.Mesh is not { } mesh || mesh.VertexCount == 0 || !r.IsActiveAndEnabled) continue;
            var model = r.Transform.LocalToWorldMatrix;
            var bounds = mesh.Bounds.Transform(model);
            if (!frustum.Intersects(bounds)) continue;
            var materials = r.Materials;
            if (materials.Length < mesh.SubMeshCount && warnedNoMaterial.Add(r))
                Log.Warning("Renderer " + r.SceneObject.Name + " has " + materials.Length + " materials for " + mesh.SubMeshCount + " submeshes; the rest draw magenta.");
            var handle = meshes.Get(mesh);
            float key = Vector3.DistanceSquared(eye, bounds.Center);
            bool fogReaches = ViewMath.FarthestDistance(bounds, eye) > fogStart;
            bool hidden = ViewMath.NearestDistance(bounds, eye) >= fogHides;
            for (int s = 0; s < handle.SubMeshCount; s++)
            {
                if (handle.SubCount[s] == 0) continue;
                var material = s < materials.Length && materials[s] != null ? materials[s] : FallbackMaterial;
                if (hidden && material.Fogged) continue;
                passes.Add(material.Kind, new DrawItem(handle, s, material, model, r.Tint, fogReaches), key);
            }
        }
    }

    private static void SetFrameUniforms(RenderRegistry scene, SceneShader sh, Vector3 eye)
    {
        var (towards, light) = SceneLighting.Sun(scene);
        sh.SetFrame(eye, towards, light, SceneLighting.Ambient(scene.Settings), scene.Settings);
    }

    private unsafe void Draw(in DrawItem item, in Matrix4x4 viewProjection, SceneShader sh, bool facingFirst)
    {
        var material = item.Material;
        uint tex = material.MainTexture != null ? textures.Get(material.MainTexture) : Rlgl.GetTextureIdDefault();
        Rlgl.EnableTexture(tex);
        var mvp = item.Model * viewProjection;
        bool invertible = Matrix4x4.Invert(item.Model, out var toMesh);
        if (!invertible) toMesh = Matrix4x4.Identity;
        sh.SetDraw(item.Model, toMesh, mvp, material, item.Tint, item.FogReaches);
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        // Both sides of a double-sided material show, and a mirroring model swaps which side is the front:
        // those draw every face. The others leave out the face groups turned away from the eye.
        bool leaveOut = !material.DoubleSided && invertible && item.Model.GetDeterminant() > 0f;
        Span<int> order = stackalloc int[FaceGroups.Axes];
        var eye = Vector3.Zero;
        if (leaveOut)
        {
            eye = Vector3.Transform(frameEye, toMesh);
            if (facingFirst) FaceGroups.FacingOrder(Vector3.TransformNormal(frameForward, toMesh), order);
            else for (int g = 0; g < order.Length; g++) order[g] = g;
        }
        var h = item.Mesh;
        int first = h.SubFirst[item.SubMesh], end = first + h.SubCount[item.SubMesh];
        for (int i = first; i < end; i++)
        {
            ref var piece = ref h.Pieces[i];
            Rlgl.EnableVertexArray(piece.Vao);
            triangles += piece.IndexCount / 3;
            if (leaveOut) DrawFacing(piece.Groups, eye, order);
            else DrawRange(0, piece.IndexCount);
        }
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The groups of the bound piece that may face <paramref name="eye"/>, in <paramref name="order"/>, then the others; neighbouring runs in one draw.</summary>
    private void DrawFacing(FaceGroups groups, Vector3 eye, ReadOnlySpan<int> order)
    {
        int runStart = 0, runEnd = 0;
        for (int k = 0; k <= FaceGroups.Axes; k++)
        {
            int g = k < FaceGroups.Axes ? order[k] : FaceGroups.Other;
            if (groups.CountOf(g) == 0 || (g != FaceGroups.Other && !groups.MayFace(g, eye))) continue;
            if (groups.Start[g] != runEnd)
            {
                DrawRange(runStart, runEnd - runStart);
                runStart = groups.Start[g];
            }
            runEnd = groups.Start[g + 1];
        }
        DrawRange(runStart, runEnd - runStart);
    }

    private unsafe void DrawRange(int firstIndex, int indexCount)
    {
        if (indexCount == 0) return;
        Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
        trianglesSent += indexCount / 3;
        drawCalls++;
    }

    private static RlColor ToRaylib(Color c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    private readonly record struct DrawItem(GpuMeshCache.Handle Mesh, int SubMesh, Material Material, Matrix4x4 Model, Color Tint, bool FogReaches);
}
