using System.Numerics;

namespace Hollowpine.Engine.Collision;

/// <summary>
/// Finds pairs of triangles with the same three corners and opposite facing: the faces between two
/// solid cubes of a voxel mesh, inside the solid where nothing can reach them. Uses one open-addressing
/// table reused between calls. Main thread only.
/// </summary>
internal static class SharedFaces
{
    [KeptAcrossScenes("scratch, cleared by every call")]
    private static int[] table = Array.Empty<int>();   // triangle number + 1, 0 = empty
    [KeptAcrossScenes("scratch, cleared by every call")]
    private static bool[] culled = Array.Empty<bool>();

    /// <summary>Removes every such pair from <paramref name="indices"/>[0..count) in place; returns the new count.</summary>
    public static int Remove(ReadOnlySpan<Vector3> vertices, int[] indices, int count)
    {
        int tris = count / 3;
        if (tris < 2) return count;
        int size = 1;
        while (size < tris * 2) size <<= 1;
        if (table.Length < size) table = new int[size];
        else Array.Clear(table, 0, size);
        if (culled.Length < tris) culled = new bool[tris];
        else Array.Clear(culled, 0, tris);
        int mask = size - 1;
        int removed = 0;
        for (int t = 0; t < tris; t++)
        {
            Sorted(vertices, indices, t, out var a, out var b, out var c);
            int slot = (int)(Hash(a, b, c) & (uint)mask);
            while (true)
            {
                int u = table[slot] - 1;
                if (u < 0) { table[slot] = t + 1; break; }
                if (!culled[u])
                {
                    Sorted(vertices, indices, u, out var ua, out var ub, out var uc);
                    if (ua == a && ub == b && uc == c && Vector3.Dot(Normal(vertices, indices, t), Normal(vertices, indices, u)) < 0f)
                    {
                        culled[u] = culled[t] = true;
                        removed += 2;
                        break;
                    }
                }
                slot = (slot + 1) & mask;
            }
        }
        if (removed == 0) return count;
        int w = 0;
        for (int t = 0; t < tris; t++)
        {
            if (culled[t]) continue;
            indices[w++] = indices[t * 3];
            indices[w++] = indices[t * 3 + 1];
            indices[w++] = indices[t * 3 + 2];
        }
        return w;
    }

    private static Vector3 Normal(ReadOnlySpan<Vector3> v, int[] idx, int t)
    {
        var a = v[idx[t * 3]];
        return Vector3.Cross(v[idx[t * 3 + 1]] - a, v[idx[t * 3 + 2]] - a);
    }

    private static void Sorted(ReadOnlySpan<Vector3> v, int[] idx, int t, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        a = v[idx[t * 3]]; b = v[idx[t * 3 + 1]]; c = v[idx[t * 3 + 2]];
        if (Less(b, a)) (a, b) = (b, a);
        if (Less(c, b)) (b, c) = (c, b);
        if (Less(b, a)) (a, b) = (b, a);
    }

    private static bool Less(Vector3 p, Vector3 q) => p.X != q.X ? p.X < q.X : p.Y != q.Y ? p.Y < q.Y : p.Z < q.Z;

    private static uint Hash(Vector3 a, Vector3 b, Vector3 c)
    {
        ulong h = 14695981039346656037UL;
        h = Mix(h, a); h = Mix(h, b); h = Mix(h, c);
        return (uint)(h ^ (h >> 32));
    }

    private static ulong Mix(ulong h, Vector3 p)
    {
        // +0f folds -0 into 0, so equal corners hash alike.
        h = (h ^ BitConverter.SingleToUInt32Bits(p.X + 0f)) * 1099511628211UL;
        h = (h ^ BitConverter.SingleToUInt32Bits(p.Y + 0f)) * 1099511628211UL;
        h = (h ^ BitConverter.SingleToUInt32Bits(p.Z + 0f)) * 1099511628211UL;
        return h;
    }
}
