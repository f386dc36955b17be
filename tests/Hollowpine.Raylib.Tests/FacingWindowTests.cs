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
}
