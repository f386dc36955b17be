using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class EulerTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    // yaw 90 turns +z to +x; pitch 90 looks down; roll 90 turns +x to +y
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(270, 0, 0, 0, 0, 1, 0, 1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    // roll is applied first, then pitch, then yaw: (0,0,90) then yaw 90 sends +x to +y still
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    // pitch first, then yaw: forward looks down, yaw cannot change that
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]
    // pitch 45 then yaw 90: forward ends between +x and down
    [InlineData(45, 90, 0, 0, 0, 1, 0.70710677f, -0.70710677f, 0)]
    public void RotationsMoveAxesAsTheWorldConventionSays(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var q = Euler.ToQuaternion(x, y, z);
        Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), q));
    }

    [Theory]
    [InlineData(270, 0, 0)]     // lying on a bed
    [InlineData(0, 90, 0)]
    [InlineData(0, 270, 0)]     // furniture turned by direction
    [InlineData(30, 170, 0)]    // the sun at morning
    [InlineData(10, 200, 35)]
    [InlineData(300, 45, 320)]
    public void AnglesComeBackFromTheRotation(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        Near(new Vector3(x, y, z), back, 0.01f);
    }

    [Theory]
    // a rotation built from (θ, 0, 0) reports θ for θ ≤ 90 or θ ≥ 270, else 180 − θ wrapped into [0, 360)
    [InlineData(30, 30)]
    [InlineData(120, 60)]
    [InlineData(200, 340)]
    [InlineData(250, 290)]
    [InlineData(300, 300)]
    public void PitchBeyondVerticalIsReportedMirrored(float theta, float reported)
    {
        var e = Euler.FromQuaternion(Euler.ToQuaternion(theta, 0, 0));
        Assert.Equal(reported, e.X, 2);
        var same = Euler.ToQuaternion(e);
        Assert.True(MathF.Abs(Quaternion.Dot(same, Euler.ToQuaternion(theta, 0, 0))) > 0.9999f);
    }

    [Fact]
    public void LookRotationFacesTheDirectionWithUpKeptUp()
    {
        var q = Euler.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(45f, Euler.FromQuaternion(q).Y, 2);
    }
}
