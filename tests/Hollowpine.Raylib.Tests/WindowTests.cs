using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Backend.Tests;

/// <summary>The real window under a display (Xvfb in CI). raylib has one window per process; tests run one at a time.</summary>
public class WindowTests
{
    private const int W = 320, H = 240;

    /// <summary>
    /// Compares the three colour channels and ignores alpha; the default of 6 steps out of 255
    /// absorbs rounding in blending and lighting.
    /// </summary>
    private static bool Near(Color32 c, int r, int g, int b, int tolerance = 6) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;

    /// <summary>
    /// Draws one line of text each frame. It puts itself on the host's UI roots while enabled and
    /// takes itself off when disabled, so a host must be current at both moments.
    /// </summary>
    private sealed class Label : Component, IUiRoot
    {
        public string Text = "";
        /// <summary>
        /// In screen coordinates with y up: the text hangs down from this point, so a title near
        /// the top edge uses a y close to H.
        /// </summary>
        public Vector2 TopLeft;
        public float Size = 40f;
        public Color Color = Color.Yellow;
        public int SortOrder => 0;
        protected override void OnEnable() => GameHost.Current!.Rendering.UiRoots.Add(this);
        protected override void OnDisable() => GameHost.Current!.Rendering.UiRoots.Remove(this);
        public void DrawUi(UiDrawList list) => list.Text(Text, TopLeft, Size, Color);
    }

    [WindowFact]
    public void ScreenshotShowsTheLitTexturedCubeAndTheChineseLine()
    {
        string dir = TestScenes.TempDir(), shotPath = Path.Combine(dir, "shots", "cube.png");
        var backend = new RaylibBackend(W, H, "Hollowpine");
        using var host = new GameHost(backend, dir);
        Camera cam = null!;
        host.Scenes.Register("cube", _ =>
        {
            host.Rendering.Settings = new RenderSettings { Fog = false, AmbientColor = new Color(0.2f, 0.2f, 0.2f), AmbientIntensity = 1f };
            cam = TestScenes.Camera(new Color(0f, 0f, 0.25f));
            cam.Transform.Position = new Vector3(0, 0, -3);
            // Shines along +z, straight onto the faces looking at the camera.
            new SceneObject("Sun").AddComponent<Light>(l => l.Intensity = 0.4f);
            var checker = TestScenes.Checker(new Color32(255, 255, 255), new Color32(128, 128, 128));
            TestScenes.Renderer("Cube", TestScenes.Cube(), new Material("checker", MaterialKind.Opaque, checker), new Vector3(-0.8f, 0, 0));
            // Turned 60° from the light: Lambert gives half the light.
            var white = new Material("white", MaterialKind.Opaque, TestScenes.Solid(new Color32(255, 255, 255)));
            TestScenes.Renderer("Slant", TestScenes.Quad(0.4f), white, new Vector3(0.9f, 0, -0.5f)).Transform.EulerAngles = new Vector3(0, 60, 0);
            new SceneObject("Title").AddComponent<Label>(l => { l.Text = "新世界"; l.TopLeft = new Vector2(10, H - 10); });
        });
        host.LoadFirstScene("cube");
        host.RunFrames(3);
        backend.SaveScreenshot(shotPath);

        var shot = TestScenes.Read(shotPath);
        Assert.Equal((W, H), (shot.Width, shot.Height));
        // The cube's two faces turned to the eye (front and right) are two runs of its index buffer, the slanted quad one more.
        Assert.Equal(3, host.Rendering.LastFrameDrawCalls);
        Assert.Equal(14, host.Rendering.LastFrameTriangles);
        Assert.Equal(6, host.Rendering.LastFrameTrianglesSent);

        // The cube's front face: ambient 0.2 + light 0.4 on both checker colours (unlit would be 255/128, ambient alone 51/26).
        var face = cam.WorldToScreenPoint(new Vector3(-0.8f, 0, -0.5f));
        var box = new Rect(face.X - 12, face.Y - 12, 24, 24);
        Assert.True(shot.Count(box, c => Near(c, 153, 153, 153)) > 50, "no lit white texels at " + face + ": " + shot.At(face));
        Assert.True(shot.Count(box, c => Near(c, 77, 77, 77)) > 50, "no lit grey texels at " + face + ": " + shot.At(face));
        // ambient 0.2 + 0.4 · cos 60°.
        var slant = shot.At(cam.WorldToScreenPoint(new Vector3(0.9f, 0, -0.5f)));
        Assert.True(Near(slant, 102, 102, 102), "slanted quad: " + slant);
        Assert.True(Near(shot.At(5, 5), 0, 0, 64), "background: " + shot.At(5, 5));

        // The title: yellow ink inside its line box, none below it.
        var size = backend.Text.Measure("新世界", 40f);
        Assert.InRange(size.X, 90f, 125f);  // three square glyphs; the built-in font's '?' would be narrower
        static bool Yellow(Color32 c) => c.R > 200 && c.G > 200 && c.B < 90;
        Assert.True(shot.Count(new Rect(10, H - 10 - 40, size.X, 40), Yellow) > 300, "too little text ink");
        Assert.Equal(0, shot.Count(new Rect(0, 0, W, H - 60), Yellow));
    }

    /// <summary>
    /// A one-sided face keeps the normal its mesh gives it, even one leaning away from the eye: the faces
    /// of a shore under water take the water top's normal and are seen from below it by a swimmer. Only a
    /// double-sided face turns its normal toward the eye.
    /// </summary>
    [WindowFact]
    public void OneSidedFacesKeepTheirNormalDoubleSidedOnesTurnItTowardTheEye()
    {
        string dir = TestScenes.TempDir(), shotPath = Path.Combine(dir, "normals.png");
        var backend = new RaylibBackend(W, H, "Hollowpine");
        using var host = new GameHost(backend, dir);
        Camera cam = null!;
        host.Scenes.Register("normals", _ =>
        {
            host.Rendering.Settings = new RenderSettings { Fog = false, AmbientColor = new Color(0.2f, 0.2f, 0.2f), AmbientIntensity = 1f };
            cam = TestScenes.Camera(Color.Black);
            cam.Transform.Position = new Vector3(0, 0, -3);
            // Shines straight down.
            new SceneObject("Sun").AddComponent<Light>(l => l.Intensity = 0.4f).Transform.EulerAngles = new Vector3(90, 0, 0);
            var white = TestScenes.Solid(new Color32(255, 255, 255));
            // Facing the eye from above it, with a normal pointing up: away from the eye's side of its
            // upward normal, as a wall under water is to a swimmer below its corner.
            var leaning = TestScenes.Quad(0.3f);
            leaning.SetVertices(leaning.Vertices.ToArray(), Enumerable.Repeat(Vector3.UnitY, 4).ToArray(), leaning.UV.ToArray());
            TestScenes.Renderer("One-sided", leaning, new Material("one-sided", MaterialKind.Opaque, white), new Vector3(-0.6f, 0.6f, 0));
            var twoSided = new Material("two-sided", MaterialKind.Opaque, white) { DoubleSided = true };
            TestScenes.Renderer("Double-sided", leaning, twoSided, new Vector3(0.6f, 0.6f, 0));
        });
        host.LoadFirstScene("normals");
        host.RunFrames(3);
        backend.SaveScreenshot(shotPath);
        var shot = TestScenes.Read(shotPath);

        // Ambient 0.2 + the full 0.4 from above; turned toward the eye (down) the light would miss it.
        var one = shot.At(cam.WorldToScreenPoint(new Vector3(-0.6f, 0.6f, 0)));
        Assert.True(Near(one, 153, 153, 153), "one-sided face: " + one);
        var two = shot.At(cam.WorldToScreenPoint(new Vector3(0.6f, 0.6f, 0)));
        Assert.True(Near(two, 51, 51, 51), "double-sided face: " + two);
    }

    [WindowFact]
    public void MaterialsBlendBackToFrontCutOutFogAndCullAsTheirKindsSay()
    {
        string dir = TestScenes.TempDir(), shotPath = Path.Combine(dir, "materials.png");
        var backend = new RaylibBackend(W, H, "Hollowpine");
        using var host = new GameHost(backend, dir);
        Camera cam = null!;
        static Material Unlit(string name, MaterialKind kind, Texture2D tex, Color color) =>
            new(name, kind, tex) { Lit = false, Color = color };
        host.Scenes.Register("materials", _ =>
        {
            host.Rendering.Settings = new RenderSettings { Fog = true, FogColor = new Color(0, 1, 0), FogStart = 10, FogEnd = 20 };
            cam = TestScenes.Camera(Color.Black);
            var white = TestScenes.Solid(new Color32(255, 255, 255));
            var opaque = Unlit("white", MaterialKind.Opaque, white, Color.White);

            // Two translucent layers in front of white; registered near first so only sorting gets them right.
            TestScenes.Renderer("Back", TestScenes.Quad(), opaque, new Vector3(-1.5f, 0, 6));
            TestScenes.Renderer("Red", TestScenes.Quad(), Unlit("red", MaterialKind.Translucent, white, new Color(1, 0, 0, 0.5f)), new Vector3(-1.5f, 0, 5));
            TestScenes.Renderer("Blue", TestScenes.Quad(), Unlit("blue", MaterialKind.Translucent, white, new Color(0, 0, 1, 0.5f)), new Vector3(-1.5f, 0, 5.5f));

            // Cutout: the left texel is transparent and must let the white quad behind show.
            var holed = new Texture2D(2, 1, "holed");
            holed.SetPixel(0, 0, new Color32(255, 0, 0, 0));
            holed.SetPixel(1, 0, new Color32(255, 0, 0, 255));
            holed.Apply();
            TestScenes.Renderer("Behind", TestScenes.Quad(), opaque, new Vector3(0, 0, 6));
            TestScenes.Renderer("Cutout", TestScenes.Quad(), Unlit("leaves", MaterialKind.Cutout, holed, Color.White), new Vector3(0, 0, 5));

            // Far quads past the fog's end: fogged ones take the fog colour, the others keep theirs.
            TestScenes.Renderer("Fogged", TestScenes.Quad(3), opaque, new Vector3(-8, 8, 30));
            var clear = Unlit("sky", MaterialKind.Opaque, white, Color.White);
            clear.Fogged = false;
            TestScenes.Renderer("Clear", TestScenes.Quad(3), clear, new Vector3(-8, -8, 30));

            // Turned away from the camera: only the double-sided one shows.
            var twoSided = Unlit("two-sided", MaterialKind.Opaque, white, Color.White);
            twoSided.DoubleSided = true;
            TestScenes.Renderer("Single", TestScenes.Quad(), opaque, new Vector3(1.5f, 1.2f, 5)).Transform.EulerAngles = new Vector3(0, 180, 0);
            TestScenes.Renderer("Double", TestScenes.Quad(), twoSided, new Vector3(1.5f, -1.2f, 5)).Transform.EulerAngles = new Vector3(0, 180, 0);
        });
        host.LoadFirstScene("materials");
        host.RunFrames(3);
        backend.SaveScreenshot(shotPath);
        var shot = TestScenes.Read(shotPath);

        // Blue (far) over white, then red (near) over that.
        var layered = shot.At(cam.WorldToScreenPoint(new Vector3(-1.5f, 0, 5)));
        Assert.True(Near(layered, 191, 64, 128, 8), "translucent layers: " + layered);
        Assert.True(Near(shot.At(cam.WorldToScreenPoint(new Vector3(-0.25f, 0, 5))), 255, 255, 255), "cut-out texel hides the quad behind");
        Assert.True(Near(shot.At(cam.WorldToScreenPoint(new Vector3(0.25f, 0, 5))), 255, 0, 0), "solid texel of the cut-out quad");
        Assert.True(Near(shot.At(cam.WorldToScreenPoint(new Vector3(-8, 8, 30))), 0, 255, 0), "fogged far quad");
        Assert.True(Near(shot.At(cam.WorldToScreenPoint(new Vector3(-8, -8, 30))), 255, 255, 255), "unfogged far quad");
        Assert.True(Near(shot.At(cam.WorldToScreenPoint(new Vector3(1.5f, 1.2f, 5))), 0, 0, 0), "back face of a one-sided quad");
        Assert.True(Near(shot.At(cam.WorldToScreenPoint(new Vector3(1.5f, -1.2f, 5))), 255, 255, 255), "back face of a double-sided quad");
    }

    /// <summary>
    /// Draws a fixed set of clipped rectangles and one image, with positions chosen so that each
    /// visible area can be counted exactly. Strip must be set before the first frame is drawn.
    /// </summary>
    private sealed class ClipPanel : Component, IUiRoot
    {
        public Texture2D Strip = null!;
        public int SortOrder => 0;
        protected override void OnEnable() => GameHost.Current!.Rendering.UiRoots.Add(this);
        protected override void OnDisable() => GameHost.Current!.Rendering.UiRoots.Remove(this);

        public void DrawUi(UiDrawList list)
        {
            list.PushClip(new Rect(20, 20, 100, 100));
            list.PushClip(new Rect(60, 60, 100, 100));   // intersects to (60, 60) – (120, 120)
            // Asks for the whole window but may fill only the intersection of both clips, 60 × 60
            // pixels.
            list.Rect(new Rect(0, 0, W, H), Color.Red);
            list.PopClip();
            // The outer clip starts at 20, so of this 40 × 40 rectangle only the part from 20 to
            // 40 on each axis remains, 400 pixels.
            list.Rect(new Rect(0, 0, 40, 40), Color.Blue); // back under the outer clip only
            // Every push needs its pop before the image is drawn: the image begins at x = 200,
            // beyond the outer clip's edge at 120, and would vanish under it.
            list.PopClip();
            // The right half of a two-texel strip, stretched over a square from (200, 20) to (260, 80).
            list.Image(new Rect(200, 20, 60, 60), Strip, new Rect(0.5f, 0, 0.5f, 1), Color.White);
        }
    }

    [WindowFact]
    public void UiListClipsNestedRegionsAndDrawsImagesFromTheirUvRect()
    {
        string dir = TestScenes.TempDir(), shotPath = Path.Combine(dir, "ui.png");
        var backend = new RaylibBackend(W, H, "Hollowpine");
        using var host = new GameHost(backend, dir);
        var strip = new Texture2D(2, 1, "strip");
        strip.SetPixel(0, 0, new Color32(255, 0, 255));
        strip.SetPixel(1, 0, new Color32(0, 255, 0));
        strip.Apply();
        host.Scenes.Register("ui", _ => new SceneObject("Panel").AddComponent<ClipPanel>(p => p.Strip = strip));
        host.LoadFirstScene("ui");
        host.RunFrames(2);
        backend.SaveScreenshot(shotPath);
        var shot = TestScenes.Read(shotPath);

        static bool Red(Color32 c) => c.R > 240 && c.G < 15 && c.B < 15;
        Assert.Equal(60 * 60, shot.Count(new Rect(0, 0, W, H), Red));
        Assert.Equal(60 * 60, shot.Count(new Rect(60, 60, 60, 60), Red));
        Assert.Equal(20 * 20, shot.Count(new Rect(0, 0, W, H), c => c.B > 240 && c.R < 15 && c.G < 15));
        Assert.True(Near(shot.At(30, 30), 0, 0, 255), "blue inside the outer clip");
        Assert.Equal(60 * 60, shot.Count(new Rect(200, 20, 60, 60), c => Near(c, 0, 255, 0)));
    }

    /// <summary>
    /// A 2 × 2 wall of one atlas tile drawn as four quads and as one merged quad that repeats the tile:
    /// the two pictures are the same, and no pixel shows the tile beside it in the atlas.
    /// </summary>
    [WindowFact]
    public void AMergedQuadRepeatingItsTileLooksLikeTheSingleQuads()
    {
        string dir = TestScenes.TempDir();
        var atlas = new Texture2D(4, 2, "atlas");
        // The left tile holds four colours; the right one is magenta.
        atlas.SetPixel(0, 0, new Color32(255, 0, 0)); atlas.SetPixel(1, 0, new Color32(0, 255, 0));
        atlas.SetPixel(0, 1, new Color32(0, 0, 255)); atlas.SetPixel(1, 1, new Color32(255, 255, 0));
        for (int x = 2; x < 4; x++) for (int y = 0; y < 2; y++) atlas.SetPixel(x, y, new Color32(255, 0, 255));
        atlas.Apply();
        var n = -Vector3.UnitZ;
        var single = new Mesh("single");
        var pos = new List<Vector3>(); var uv = new List<Vector2>(); var tris = new List<int>();
        for (int i = 0; i < 2; i++)
            for (int j = 0; j < 2; j++)
            {
                float x0 = i - 1, y0 = j - 1;
                int b = pos.Count;
                pos.AddRange(new Vector3[] { new(x0, y0, 0), new(x0, y0 + 1, 0), new(x0 + 1, y0 + 1, 0), new(x0 + 1, y0, 0) });
                uv.AddRange(new Vector2[] { new(0, 1), new(0, 0), new(0.5f, 0), new(0.5f, 1) });
                tris.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
            }
        single.SetVertices(pos.ToArray(), Enumerable.Repeat(n, 16).ToArray(), uv.ToArray());
        single.SetTriangles(tris.ToArray(), 0);
        var merged = new Mesh("merged");
        merged.SetVertices(new Vector3[] { new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0) }, new[] { n, n, n, n },
            new Vector2[] { new(0, 2), new(0, 0), new(2, 0), new(2, 2) });
        merged.SetTiles(Enumerable.Repeat(new Vector4(0, 0, 0.5f, 1), 4).ToArray());
        merged.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 }, 0);

        Shot Draw(Mesh mesh)
        {
            var backend = new RaylibBackend(W, H, "Hollowpine");
            using var host = new GameHost(backend, dir);
            host.Scenes.Register("wall", _ =>
            {
                TestScenes.Camera(Color.Black);
                TestScenes.Renderer("Wall", mesh, new Material("m", MaterialKind.Opaque, atlas) { Lit = false }, new Vector3(0, 0, 3));
            });
            host.LoadFirstScene("wall");
            host.RunFrames(2);
            string path = Path.Combine(dir, mesh.Name + ".png");
            backend.SaveScreenshot(path);
            return TestScenes.Read(path);
        }
        var a = Draw(single);
        var b2 = Draw(merged);
        int wall = a.Pixels.Count(c => c.R + c.G + c.B > 0);
        Assert.True(wall > W * H / 5, "the wall covers " + wall + " pixels");
        int differ = Enumerable.Range(0, a.Pixels.Length).Count(i => !a.Pixels[i].Equals(b2.Pixels[i]));
        // Only pixels on the seams between the single quads may round the other way.
        Assert.True(differ <= (W + H) * 2, differ + " pixels differ");
        Assert.DoesNotContain(b2.Pixels, c => TestScenes.Near(c, 255, 0, 255, 40));
    }

    /// <summary>A mesh that lets its data go once uploaded keeps drawing from the GPU copy, and takes new data as before.</summary>
    [WindowFact]
    public void AMeshReleasingItsDataOnUploadKeepsDrawingAndTakesNewData()
    {
        var backend = new RaylibBackend(W, H, "Hollowpine");
        using var host = new GameHost(backend, TestScenes.TempDir());
        var mesh = TestScenes.Cube();
        mesh.ReleaseDataOnUpload = true;
        host.Scenes.Register("chunk", _ =>
        {
            TestScenes.Camera(Color.Black).Transform.Position = new Vector3(0, 0, -3);
            TestScenes.Renderer("Chunk", mesh, new Material("m", MaterialKind.Opaque, TestScenes.Solid(new Color32(200, 100, 50))), Vector3.Zero);
        });
        host.LoadFirstScene("chunk");
        host.Step();
        Assert.True(mesh.DataReleased);
        Assert.True(mesh.Vertices.IsEmpty);
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(36, mesh.GetTriangleIndexCount(0));
        host.Step();
        Assert.True(host.Rendering.LastFrameTriangles > 0);

        var quad = TestScenes.Quad();
        mesh.SetVertices(quad.Vertices, quad.Normals, quad.UV);
        mesh.SetTriangles(quad.GetTriangles(0), 0);
        Assert.False(mesh.DataReleased);
        Assert.Equal(4, mesh.Vertices.Length);
        host.Step();
        Assert.True(mesh.DataReleased);
        Assert.Equal(2, host.Rendering.LastFrameTriangles);
    }

    [WindowFact]
    public void RebuildingMeshesAndTexturesKeepsGpuObjectsFlatAndReleaseFreesThem()
    {
        var backend = new RaylibBackend(W, H, "Hollowpine");
        var host = new GameHost(backend, TestScenes.TempDir());
        try
        {
            var mesh = TestScenes.Cube();
            var texture = TestScenes.Solid(new Color32(200, 100, 50));
            host.Scenes.Register("rebuild", _ =>
            {
                TestScenes.Camera(Color.Black).Transform.Position = new Vector3(0, 0, -3);
                TestScenes.Renderer("Chunk", mesh, new Material("m", MaterialKind.Opaque, texture), Vector3.Zero);
            });
            host.LoadFirstScene("rebuild");
            host.Step();
            int meshObjects = backend.LiveMeshGlObjects, textures = backend.LiveTextureCount;
            Assert.Equal((3, 1), (meshObjects, textures));

            var big = TestScenes.Cube();
            for (int i = 0; i < 100; i++)
            {
                // Alternate sizes so the buffers really change.
                var source = i % 2 == 0 ? TestScenes.Quad(0.3f + i * 0.001f) : big;
                mesh.SetVertices(source.Vertices, source.Normals, source.UV);
                mesh.SetTriangles(source.GetTriangles(0), 0);
                texture.Pixels[0] = new Color32((byte)i, 0, 0);
                texture.Apply();
                host.Step();
                Assert.Equal(meshObjects, backend.LiveMeshGlObjects);
                Assert.Equal(textures, backend.LiveTextureCount);
            }

            // More vertices than 16-bit indices reach: two pieces, two draws, still one mesh.
            var pos = new Vector3[70000]; var nrm = new Vector3[70000]; var uv = new Vector2[70000];
            var tris = new int[70000];
            for (int i = 0; i < pos.Length; i++) { pos[i] = new Vector3(i % 3 * 0.01f, i % 2 * 0.01f, i * 1e-6f); nrm[i] = -Vector3.UnitZ; tris[i] = i; }
            mesh.SetVertices(pos, nrm, uv);
            mesh.SetTriangles(tris.AsSpan(0, 69999), 0);
            host.Step();
            Assert.Equal(6, backend.LiveMeshGlObjects);
            Assert.Equal(2, host.Rendering.LastFrameDrawCalls);
            Assert.Equal(23333, host.Rendering.LastFrameTriangles);

            mesh.Release();
            texture.Release();
            Assert.Equal((0, 0), (backend.LiveMeshGlObjects, backend.LiveTextureCount));
            host.Step();  // drawn again: uploaded again
            Assert.Equal((6, 1), (backend.LiveMeshGlObjects, backend.LiveTextureCount));
        }
        finally
        {
            host.Dispose();
        }
        Assert.Equal((0, 0, 0), (backend.LiveMeshGlObjects, backend.LiveMeshCount, backend.LiveTextureCount));
    }
}
