using System.Numerics;

namespace Hollowpine.Engine.Collision;

/// <summary>A box in world space: centre, three unit axes and the half size along each.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center, AxisX, AxisY, AxisZ, Half;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        Half = Vector3.Abs(half);
    }

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 DirectionToLocal(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>Corner i: bit 0 picks +x, bit 1 +y, bit 2 +z.</summary>
    public Vector3 Corner(int i) => ToWorld(new Vector3(
        (i & 1) != 0 ? Half.X : -Half.X, (i & 2) != 0 ? Half.Y : -Half.Y, (i & 4) != 0 ? Half.Z : -Half.Z));

    public Bounds Bounds
    {
        get
        {
            var e = new Vector3(
                MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y + MathF.Abs(AxisZ.X) * Half.Z,
                MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y + MathF.Abs(AxisZ.Y) * Half.Z,
                MathF.Abs(AxisX.Z) * Half.X + MathF.Abs(AxisY.Z) * Half.Y + MathF.Abs(AxisZ.Z) * Half.Z);
            return new Bounds(Center - e, Center + e);
        }
    }

    // Corner indices of the two triangles of each face, listed so each face can be wound outward.
    private static readonly int[] FaceCorners =
    {
        1, 3, 7, 1, 7, 5,   // +x
        0, 4, 6, 0, 6, 2,   // -x
        2, 6, 7, 2, 7, 3,   // +y
        0, 1, 5, 0, 5, 4,   // -y
        4, 5, 7, 4, 7, 6,   // +z
        0, 2, 3, 0, 3, 1,   // -z
    };

    /// <summary>Writes the 36 corners of the box's 12 triangles, wound so each faces out of the box.</summary>
    public void WriteTriangles(Span<Vector3> out36)
    {
        for (int i = 0; i < 36; i += 3)
        {
            var a = Corner(FaceCorners[i]); var b = Corner(FaceCorners[i + 1]); var c = Corner(FaceCorners[i + 2]);
            var outward = (a + b + c) / 3f - Center;
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, c) = (c, b);
            out36[i] = a; out36[i + 1] = b; out36[i + 2] = c;
        }
    }
}

/// <summary>A capsule: the segment [P0, P1] grown by a radius. A zero-length segment is a sphere.</summary>
internal readonly record struct Capsule(Vector3 P0, Vector3 P1, float Radius)
{
    public Bounds Bounds => new(Vector3.Min(P0, P1) - new Vector3(Radius), Vector3.Max(P0, P1) + new Vector3(Radius));
}

/// <summary>The shape kinds the narrow phase knows.</summary>
internal enum ShapeKind { Box, Capsule, Mesh }
