using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Backend;

/// <summary>
/// Camera matrices in the engine's row-vector convention (a point times the matrix). The engine's
/// world is left-handed (+z forward); GL's eye space looks down −z, so the view mirrors z. The
/// mirror keeps x and y, so a face wound clockwise in the world stays clockwise on screen.
/// </summary>
internal static class ViewMath
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to GL eye space for a camera at a pose (its scale is ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation)) * MirrorZ;

    /// <summary>A GL perspective projection (clip depth −w to w) with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>The distance from <paramref name="eye"/> to the farthest point of a box (its farthest corner).</summary>
    public static float FarthestDistance(in Bounds box, Vector3 eye)
    {
        var far = Vector3.Max(Vector3.Abs(eye - box.Min), Vector3.Abs(eye - box.Max));
        return far.Length();
    }

    /// <summary>The distance from <paramref name="eye"/> to the nearest point of a box; zero inside it.</summary>
    public static float NearestDistance(in Bounds box, Vector3 eye) =>
        (eye - Vector3.Clamp(eye, box.Min, box.Max)).Length();

    /// <summary>Camera values a projection can use: bad ones are replaced, and <paramref name="fixedUp"/> says so.</summary>
    public static (float Fov, float Near, float Far) Sanitize(float fov, float near, float far, out bool fixedUp)
    {
        fixedUp = false;
        if (!(fov >= 1f && fov <= 179f)) { fov = float.IsFinite(fov) ? Math.Clamp(fov, 1f, 179f) : 60f; fixedUp = true; }
        if (!(near > 0f) || !float.IsFinite(near)) { near = 0.1f; fixedUp = true; }
        if (!(far > near) || !float.IsFinite(far)) { far = MathF.Max(near * 1000f, 200f); fixedUp = true; }
        return (fov, near, far);
    }
}
