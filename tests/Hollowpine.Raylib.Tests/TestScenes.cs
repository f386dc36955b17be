using System.Numerics;
using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;

namespace Hollowpine.Backend.Tests;

/// <summary>Small meshes, textures and a PNG reader for the window tests.</summary>
internal static class TestScenes
{
    /// <summary>A square facing −z (towards a camera at the origin looking along +z), wound clockwise from the front.</summary>
    public static Mesh Quad(float half = 0.5f)
    {
        var m = new Mesh("quad");
        m.SetVertices(
            new[] { new Vector3(-half, -half, 0), new Vector3(-half, half, 0), new Vector3(half, half, 0), new Vector3(half, -half, 0) },
            new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            new[] { new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) });
        m.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 }, 0);
        return m;
    }

    /// <summary>A unit cube, six faces of four vertices, clockwise seen from outside.</summary>
    public static Mesh Cube()
    {
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var tris = new List<int>();
        Vector3[] normals = { Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * MathF.Sign(n.Y) : Vector3.UnitY;
            var right = Vector3.Cross(n, up);
            var c = n * 0.5f; var r = right * 0.5f; var u = up * 0.5f;
            int b = pos.Count;
            pos.AddRange(new[] { c - r - u, c - r + u, c + r + u, c + r - u });
            nrm.AddRange(new[] { n, n, n, n });
            uv.AddRange(new[] { new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) });
            tris.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
        var m = new Mesh("cube");
        m.SetVertices(pos.ToArray(), nrm.ToArray(), uv.ToArray());
        m.SetTriangles(tris.ToArray(), 0);
        return m;
    }

    /// <summary>A 2×2 checker of two colours.</summary>
    public static Texture2D Checker(Color32 a, Color32 b)
    {
        var t = new Texture2D(2, 2, "checker");
        t.SetPixel(0, 0, a); t.SetPixel(1, 1, a);
        t.SetPixel(1, 0, b); t.SetPixel(0, 1, b);
        t.Apply();
        return t;
    }

    public static Texture2D Solid(Color32 c)
    {
        var t = new Texture2D(1, 1, "solid");
        t.Pixels[0] = c;
        t.Apply();
        return t;
    }

    public static SceneObject Renderer(string name, Mesh mesh, Material material, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return o;
    }

    public static Camera Camera(Color background)
    {
        var o = new SceneObject("Main Camera");
        return o.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.BackgroundColor = background; });
    }

    /// <summary>A PNG's pixels, row 0 at the top.</summary>
    public static unsafe Shot Read(string path)
    {
        var image = Rl.LoadImage(path);
        Assert.True(image.Width > 0, "the screenshot did not load: " + path);
        var colors = Rl.LoadImageColors(image);
        var px = new Color32[image.Width * image.Height];
        for (int i = 0; i < px.Length; i++) px[i] = new Color32(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
        Rl.UnloadImageColors(colors);
        Rl.UnloadImage(image);
        return new Shot(image.Width, image.Height, px);
    }

    /// <summary>Whether a pixel is within <paramref name="tolerance"/> of a colour in every channel.</summary>
    public static bool Near(Color32 c, int r, int g, int b, int tolerance) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;

    public static string TempDir() => Directory.CreateTempSubdirectory("hollowpine-raylib-").FullName;
}

/// <summary>A screenshot's pixels; <see cref="At"/> takes the engine's screen coordinates (from the bottom-left, y up).</summary>
internal sealed record Shot(int Width, int Height, Color32[] Pixels)
{
    public Color32 At(float x, float y) => Pixels[(Height - 1 - (int)y) * Width + (int)x];
    public Color32 At(Vector3 screenPoint) => At(screenPoint.X, screenPoint.Y);

    /// <summary>Pixels in a box (engine coordinates) that pass a test.</summary>
    public int Count(Rect box, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = (int)box.Y; y < (int)box.YMax; y++)
            for (int x = (int)box.X; x < (int)box.XMax; x++)
                if (x >= 0 && y >= 0 && x < Width && y < Height && test(At(x, y))) n++;
        return n;
    }
}
