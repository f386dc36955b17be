using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Backend.Tests;

public class ViewMathTests
{
    /// <summary>
    /// Divides by W after the transform, so the point must not lie in the camera's plane, where W
    /// is zero.
    /// </summary>
    private static Vector3 Ndc(Vector3 p, Matrix4x4 viewProjection)
    {
        var c = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view has to come first in the
    /// product.
    /// </summary>
    private static Matrix4x4 ViewProjection(Transform t, float fov, float aspect, float near = 0.3f, float far = 100f) =>
        ViewMath.View(t.Position, t.Rotation) * ViewMath.Projection(fov, aspect, near, far);

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, 1f, 8f)]
    [InlineData(-4f, -2.5f, 20f)]
    [InlineData(1.5f, 6f, 30f)]
    public void ProjectionPutsWorldPointsWhereTheCameraSaysTheyAre(float x, float y, float z)
    {
        using var host = new GameHost(new NullBackend(1280, 720), Directory.CreateTempSubdirectory().FullName);
        var obj = new SceneObject("cam");
        obj.Transform.Position = new Vector3(1f, 2f, -5f);
        obj.Transform.EulerAngles = new Vector3(10f, 20f, 0f);
        var cam = obj.AddComponent<Camera>(c => c.FieldOfView = 55f);

        var ndc = Ndc(new Vector3(x, y, z), ViewProjection(obj.Transform, 55f, 1280f / 720f));
        var expected = cam.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * 1280f, 1f);
        Assert.Equal(expected.Y, (ndc.Y + 1f) * 0.5f * 720f, 1f);
    }

    [Fact]
    public void ProjectionMapsClipPlanesToGlDepthAndKeepsFrontFacesClockwise()
    {
        var vp = ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Projection(60f, 1f, 0.5f, 50f);
        Assert.Equal(-1f, Ndc(new Vector3(0, 0, 0.5f), vp).Z, 4);
        Assert.Equal(1f, Ndc(new Vector3(0, 0, 50f), vp).Z, 4);

        // A face towards the camera, wound clockwise seen from its front: cross(b − a, c − a) points at the camera.
        Vector3 a = new(0, 0, 5), b = new(0, 1, 5), c = new(1, 0, 5);
        Assert.True(Vector3.Cross(b - a, c - a).Z < 0);
        Vector3 na = Ndc(a, vp), nb = Ndc(b, vp), nc = Ndc(c, vp);
        float signedArea = (nb.X - na.X) * (nc.Y - na.Y) - (nc.X - na.X) * (nb.Y - na.Y);
        Assert.True(signedArea < 0, "front faces must stay clockwise on screen, as the culling setting assumes");
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false)]   // behind
    [InlineData(40f, 0f, 10f, false)]   // far to the right of a 60° view
    [InlineData(0f, 0f, 150f, false)]   // past the far plane
    [InlineData(0f, 0f, 0f, true)]      // around the camera, across the near plane
    [InlineData(6.2f, 0f, 10f, true)]   // only a corner inside the right edge
    public void FrustumCullsOnlyBoxesWhollyOutside(float x, float y, float z, bool visible)
    {
        var vp = ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Projection(60f, 1f, 0.3f, 100f);
        var box = Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(1f));
        Assert.Equal(visible, new Frustum(vp).Intersects(box));
    }

    [Theory]
    [InlineData(60f, 0.1f, 100f, false)]
    [InlineData(-5f, 0.1f, 100f, true)]
    [InlineData(60f, 0f, 100f, true)]
    [InlineData(60f, 1f, 0.5f, true)]
    [InlineData(float.NaN, 0.1f, float.PositiveInfinity, true)]
    public void BadCameraValuesAreReplacedWithUsableOnes(float fov, float near, float far, bool bad)
    {
        var (f, n, fa) = ViewMath.Sanitize(fov, near, far, out bool fixedUp);
        Assert.Equal(bad, fixedUp);
        Assert.InRange(f, 1f, 179f);
        Assert.True(n > 0 && fa > n && float.IsFinite(fa));
    }

    // The fog is left out of meshes wholly nearer than its start, so this must never fall short of any point of the box.
    [Theory]
    [InlineData(0f, 0f, 0f, 27.712812f)]      // inside, at a corner: the opposite corner
    [InlineData(8f, 8f, 8f, 13.856406f)]      // inside, at the middle: every corner alike
    [InlineData(4f, 8f, 8f, 16.492422f)]      // inside, off the middle: the far side's corners
    [InlineData(-10f, 8f, 8f, 28.354894f)]    // outside beside a face: its far face's corners
    [InlineData(20f, -5f, 30f, 41.725292f)]    // outside beyond an edge
    public void FarthestDistanceIsTheFarCornersDistance(float x, float y, float z, float expected)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(16f));
        var eye = new Vector3(x, y, z);
        float d = ViewMath.FarthestDistance(box, eye);
        Assert.Equal(expected, d, 3);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? 16f : 0f, (i & 2) != 0 ? 16f : 0f, (i & 4) != 0 ? 16f : 0f);
            Assert.True(Vector3.Distance(eye, corner) <= d + 1e-4f);
        }
    }

    // Fogged meshes wholly past the fog's end are left out, so this must never exceed the distance of any point of the box.
    [Theory]
    [InlineData(8f, 8f, 8f, 0f)]              // inside
    [InlineData(16f, 3f, 3f, 0f)]             // on a face
    [InlineData(-10f, 8f, 8f, 10f)]           // beside a face: straight to it
    [InlineData(20f, -5f, 8f, 6.403124f)]     // beyond an edge: to the edge
    [InlineData(-3f, -4f, 28f, 13f)]          // beyond a corner: to the corner
    public void NearestDistanceIsTheDistanceToTheClosestPointOfTheBox(float x, float y, float z, float expected)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(16f));
        var eye = new Vector3(x, y, z);
        float d = ViewMath.NearestDistance(box, eye);
        Assert.Equal(expected, d, 3);
        var rng = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var p = new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) * 16f;
            Assert.True(Vector3.Distance(eye, p) >= d - 1e-4f);
        }
    }
}
