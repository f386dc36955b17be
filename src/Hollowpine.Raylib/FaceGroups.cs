using System.Numerics;

namespace Hollowpine.Backend;

/// <summary>
/// A piece's triangles grouped by the axis direction they face (+x, −x, +y, −y, +z, −z, then all
/// others), each group a run of the index buffer. Block meshes are nearly all axis faces, so a draw
/// can leave out every group that faces away from the eye before the rasteriser shades its vertices,
/// and draw the groups that face the eye most squarely first, so that what they hide is rejected by
/// depth instead of shaded. Main thread only.
/// </summary>
internal sealed class FaceGroups
{
    public const int Axes = 6, Other = 6, Count = 7;

    private static readonly Vector3[] Normals =
    {
        Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ,
    };

    /// <summary>Group g is indices [Start[g], Start[g + 1]).</summary>
    public readonly int[] Start = new int[Count + 1];
    /// <summary>
    /// For a group facing +axis, the lowest plane its faces lie in; for −axis, the highest. The eye sees a
    /// face of a +axis group only from above that plane (along the axis), so from at or below the lowest
    /// one it sees none of them.
    /// </summary>
    public readonly float[] Limit = new float[Axes];

    public int CountOf(int group) => Start[group + 1] - Start[group];

    /// <summary>Whether any face of axis group <paramref name="group"/> can face an eye at <paramref name="eye"/> (the mesh's own space).</summary>
    public bool MayFace(int group, Vector3 eye)
    {
        float along = group switch { 0 or 1 => eye.X, 2 or 3 => eye.Y, _ => eye.Z };
        return (group & 1) == 0 ? along > Limit[group] : along < Limit[group];
    }

    /// <summary>
    /// The six axis groups, the most squarely facing an eye looking along <paramref name="forward"/> first
    /// (the mesh's own space; the order holds whatever the groups' contents).
    /// </summary>
    public static void FacingOrder(Vector3 forward, Span<int> order)
    {
        Span<float> facing = stackalloc float[Axes];
        for (int g = 0; g < Axes; g++)
        {
            order[g] = g;
            facing[g] = -Vector3.Dot(Normals[g], forward);
        }
        for (int i = 1; i < Axes; i++)
            for (int j = i; j > 0 && facing[order[j]] > facing[order[j - 1]]; j--)
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
    }

    /// <summary>
    /// Which group a triangle belongs in: an axis group when its three corners lie in one plane across that
    /// axis. Our front faces wind clockwise in a left-handed world, so (b − a) × (c − a) points out of the front.
    /// </summary>
    public static int GroupOf(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.Y == 0f && n.Z == 0f && n.X != 0f) return n.X > 0f ? 0 : 1;
        if (n.X == 0f && n.Z == 0f && n.Y != 0f) return n.Y > 0f ? 2 : 3;
        if (n.X == 0f && n.Y == 0f && n.Z != 0f) return n.Z > 0f ? 4 : 5;
        return Other;
    }

    /// <summary>
    /// Reorders <paramref name="indices"/>' triangles into the groups and records the runs and planes. Within an
    /// axis group the faces go nearest the side they are seen from first (an eye that sees a +y face is above it,
    /// so the highest +y faces first): drawn in that order, the faces a group hides behind its own are rejected
    /// by depth instead of shaded. Faces in one plane, and the others, keep their order.
    /// </summary>
    public void Regroup(ReadOnlySpan<GpuVertex> vertices, Span<ushort> indices, ref ushort[] scratch, ref Triangle[] order)
    {
        int triangles = indices.Length / 3;
        if (order.Length < triangles) order = new Triangle[Math.Max(triangles, 2 * order.Length)];
        if (scratch.Length < indices.Length) scratch = new ushort[Math.Max(indices.Length, 2 * scratch.Length)];
        Span<int> counts = stackalloc int[Count];
        for (int g = 0; g < Axes; g++) Limit[g] = (g & 1) == 0 ? float.PositiveInfinity : float.NegativeInfinity;
        for (int t = 0; t < triangles; t++)
        {
            var a = vertices[indices[3 * t]].Position;
            int g = GroupOf(a, vertices[indices[3 * t + 1]].Position, vertices[indices[3 * t + 2]].Position);
            counts[g]++;
            float plane = g switch { 0 or 1 => a.X, 2 or 3 => a.Y, 4 or 5 => a.Z, _ => 0f };
            if (g != Other) Limit[g] = (g & 1) == 0 ? MathF.Min(Limit[g], plane) : MathF.Max(Limit[g], plane);
            // Seen from the + side the largest plane is nearest: it sorts first as the smallest key.
            order[t] = new Triangle(g, (g & 1) == 0 ? -plane : plane, t);
        }
        Array.Sort(order, 0, triangles);
        Start[0] = 0;
        for (int g = 0; g < Count; g++) Start[g + 1] = Start[g] + 3 * counts[g];
        for (int i = 0; i < triangles; i++)
        {
            int t = order[i].Index;
            scratch[3 * i] = indices[3 * t];
            scratch[3 * i + 1] = indices[3 * t + 1];
            scratch[3 * i + 2] = indices[3 * t + 2];
        }
        scratch.AsSpan(0, indices.Length).CopyTo(indices);
    }

    /// <summary>A triangle's place in the regrouped order: by group, then key, then its first place.</summary>
    internal readonly record struct Triangle(int Group, float Key, int Index) : IComparable<Triangle>
    {
        public int CompareTo(Triangle other) =>
            Group != other.Group ? Group.CompareTo(other.Group) : Key != other.Key ? Key.CompareTo(other.Key) : Index.CompareTo(other.Index);
    }
}
