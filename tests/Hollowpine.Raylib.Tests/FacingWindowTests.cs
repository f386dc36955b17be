using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Backend.Tests;

/// <summary>Faces turned away from the eye are left out before the rasteriser; what shows is unchanged.</summary>
public class FacingWindowTests
{
    private const int W = 160, H = 120;

    [WindowFact]
    public void OnlyTheFacesTurnedToTheEyeAreSentAndTheyShow()
    {
        string dir = TestScenes.TempDir();
        var backend = new RaylibBackend(W, H, "Hollowpine");
        using var host = new GameHost(backend, dir);
        Camera cam = null!;
        SceneObject cube = null!;
        var red = new Color32(220, 40, 40);
        host.Scenes.Register("cube", _ =>
        {
            host.Rendering.Settings = new RenderSettings { Fog = false };
            cam = TestScenes.Camera(Color.Black);
            var m = new Material("red", MaterialKind.Opaque, TestScenes.Solid(red)) { Lit = false };
            cube = TestScenes.Renderer("Cube", TestScenes.Cube(), m, Vector3.Zero);
        });
        host.LoadFirstScene("cube");

        // From each side, and from a corner; the cube as it is, turned, and mirrored (which swaps its fronts).
        var cases = new (Vector3 Eye, Vector3 Angles, Vector3 Scale, int Sent)[]
        {
            (new(0, 0, -3), Vector3.Zero, Vector3.One, 2),
            (new(0, 0, 3), Vector3.Zero, Vector3.One, 2),
            (new(3, 0, 0), Vector3.Zero, Vector3.One, 2),
            (new(0, -3, 0.01f), Vector3.Zero, Vector3.One, 2),
            (new(0, 3, 0.01f), Vector3.Zero, Vector3.One, 2),
            (new(2, 2, -2), Vector3.Zero, Vector3.One, 6),
            (new(0, 0, -3), new(0, 45, 0), Vector3.One, 4),
            (new(0, 0, -3), Vector3.Zero, new(-1, 1, 1), 12),
        };
        string path = Path.Combine(dir, "facing.png");
        foreach (var (eye, angles, scale, sent) in cases)
        {
            cube.Transform.EulerAngles = angles;
            cube.Transform.LocalScale = scale;
            cam.Transform.Position = eye;
            cam.Transform.LookAt(Vector3.Zero);
            host.RunFrames(2);
            Assert.Equal(12, host.Rendering.LastFrameTriangles);
            Assert.Equal(sent, host.Rendering.LastFrameTrianglesSent);
            if (scale.X < 0) continue;
            backend.SaveScreenshot(path);
            var shot = TestScenes.Read(path);
            Assert.True(TestScenes.Near(shot.At(W / 2, H / 2), red.R, red.G, red.B, 4), "the cube seen from " + eye + " turned " + angles);
        }
    }

    /// <summary>
    /// A fogged mesh wholly past the fog's end is left out where the fog has the sky's colour (it would be sky on sky),
    /// and drawn where the colours differ (under water, say) or the material takes no fog.
    /// </summary>
    [WindowFact]
    public void MeshesPastTheFogsEndAreLeftOutOnlyWhereTheyWouldLookLikeTheSky()
    {
        string dir = TestScenes.TempDir();
        var backend = new RaylibBackend(W, H, "Hollowpine");
        using var host = new GameHost(backend, dir);
        var sky = new Color(0.5f, 0.7f, 0.9f);
        Camera cam = null!;
        Material far = null!;
        host.Scenes.Register("fog", _ =>
        {
            host.Rendering.Settings = new RenderSettings { Fog = true, FogColor = sky, FogStart = 5, FogEnd = 10 };
            cam = TestScenes.Camera(sky);
            far = new Material("far", MaterialKind.Opaque, TestScenes.Solid(new Color32(200, 0, 0))) { Lit = false };
            TestScenes.Renderer("Near", TestScenes.Cube(), far, new Vector3(0, 0, 3));
            TestScenes.Renderer("Beyond", TestScenes.Cube(), far, new Vector3(0, 0, 10.6f));
            TestScenes.Renderer("Across", TestScenes.Cube(), far, new Vector3(2, 0, 9f));
        });
        host.LoadFirstScene("fog");

        var cases = new (Color Background, bool Fogged, int Triangles)[]
        {
            (sky, true, 24),                    // the cube past the end left out; the one it only partly passes drawn
            (new Color(0.1f, 0.2f, 0.6f), true, 36),
            (sky, false, 36),
        };
        foreach (var (background, fogged, triangles) in cases)
        {
            cam.BackgroundColor = background;
            far.Fogged = fogged;
            host.RunFrames(2);
            Assert.Equal(triangles, host.Rendering.LastFrameTriangles);
        }
    }
}
