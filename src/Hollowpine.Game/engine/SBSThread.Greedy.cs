using System.Numerics;

namespace Hollowpine.Game;

public sealed partial class SBSThread
{
    /// <summary>
    /// Merge kind + 1 of the face offered at each cell, per face direction: index
    /// face·S³ + layer·S² + a + b·S (layer along the face's axis, a and b along its plane axes A and B).
    /// One per pool thread; every entry is 0 again when a build ends.
    /// </summary>
    [ThreadStatic, Hollowpine.Engine.KeptAcrossScenes("scratch, clean between builds")] private static int[]? mergeScratch;
    /// <summary>Faces offered per face direction and layer, so empty layers are skipped.</summary>
    [ThreadStatic, Hollowpine.Engine.KeptAcrossScenes("scratch, clean between builds")] private static int[]? layerScratch;

    // Build state: written and read by the thread running the build only.
    private int[] merge = Array.Empty<int>();
    private int[] layerCounts = Array.Empty<int>();

    private void BeginMerging()
    {
        int s = Math.Max(SideLength, 0), s3 = s * s * s;
        if (mergeScratch == null || mergeScratch.Length < 6 * s3) mergeScratch = new int[6 * s3];
        if (layerScratch == null || layerScratch.Length < 6 * s) layerScratch = new int[6 * s];
        merge = mergeScratch;
        layerCounts = layerScratch;
    }

    /// <summary>Takes a whole-tile face of the cell into the merging; false when its place is taken (it is then emitted as it is).</summary>
    private bool Offer(int face, int kindIndex, int x, int y, int z)
    {
        if (merge.Length == 0) return false;
        int s = SideLength;
        // Layer along the face's axis, then the plane axes A and B.
        int layer, a, b;
        switch (face)
        {
            case (int)Direction.up or (int)Direction.down: layer = y; a = x; b = z; break;
            case (int)Direction.right or (int)Direction.left: layer = x; a = y; b = z; break;
            default: layer = z; a = x; b = y; break;
        }
        int at = ((face * s + layer) * s + b) * s + a;
        if (merge[at] != 0) return false;
        merge[at] = kindIndex;
        layerCounts[face * s + layer]++;
        return true;
    }

    /// <summary>
    /// Emits the offered faces as rectangles: each grows along A while the same kind follows, then along
    /// B while every cell of the next row holds it. The rectangle's texture coordinates run over as many
    /// tiles as it covers cells, so its picture equals that of the single faces.
    /// </summary>
    private void EmitMerged()
    {
        int s = Math.Max(SideLength, 0), s2 = s * s, s3 = s2 * s;
        var m = merge;
        var counts = layerCounts;
        if (m.Length == 0 || registry == null) return;
        var kinds = registry.MergeKinds;
        try
        {
            EmitPlanes(m, counts, kinds, s);
        }
        catch
        {
            // The scratch must be clean for the next build on this thread.
            Array.Clear(m, 0, 6 * s3);
            Array.Clear(counts, 0, 6 * s);
            throw;
        }
        finally
        {
            merge = Array.Empty<int>();
        }
    }

    private void EmitPlanes(int[] m, int[] counts, List<MergeKind> kinds, int s)
    {
        int s2 = s * s, s3 = s2 * s;
        for (int face = 0; face < 6; face++)
            for (int layer = 0; layer < s; layer++)
            {
                int left = counts[face * s + layer];
                if (left == 0) continue;
                counts[face * s + layer] = 0;
                int plane = face * s3 + layer * s2;
                for (int b = 0; b < s && left > 0; b++)
                    for (int a = 0; a < s; a++)
                    {
                        int k = m[plane + a + b * s];
                        if (k == 0) continue;
                        int w = 1;
                        while (a + w < s && m[plane + a + w + b * s] == k) w++;
                        int h = 1;
                        while (b + h < s && RowHolds(m, plane + a + (b + h) * s, w, k)) h++;
                        for (int j = 0; j < h; j++) Array.Clear(m, plane + a + (b + j) * s, w);
                        left -= w * h;
                        EmitRectangle(kinds[k], layer, a, b, w, h);
                        a += w - 1;
                    }
            }
    }

    private static bool RowHolds(int[] m, int from, int w, int k)
    {
        for (int i = 0; i < w; i++) if (m[from + i] != k) return false;
        return true;
    }

    private void EmitRectangle(MergeKind kind, int layer, int a, int b, int w, int h)
    {
        int axis = AxisOf(kind.Face);
        var (axisA, axisB) = PlaneAxes(kind.Face);
        var normal = Vector3.Zero;
        normal[axis] = kind.Face is (int)Direction.up or (int)Direction.right or (int)Direction.forward ? 1f : -1f;
        float planeAt = layer + normal[axis] * kind.Offset;
        var pos = Append(Vertices, 4);
        var nrm = Append(Normals, 4);
        var uv = Append(UVs, 4);
        var tile = Append(Tiles, 4);
        for (int i = 0; i < 4; i++)
        {
            bool highA = kind.HighA(i), highB = kind.HighB(i);
            var v = Vector3.Zero;
            v[axis] = planeAt;
            v[axisA] = a - 0.5f + (highA ? w : 0);
            v[axisB] = b - 0.5f + (highB ? h : 0);
            pos[i] = v;
            nrm[i] = normal;
            uv[i] = kind.Uv00 + (highA ? w : 0) * kind.DuA + (highB ? h : 0) * kind.DvB;
            tile[i] = kind.Tile;
        }
        var tri = Append(Faces![kind.Material], 6);
        tri[0] = FaceCount; tri[1] = FaceCount + 1; tri[2] = FaceCount + 2;
        tri[3] = FaceCount; tri[4] = FaceCount + 2; tri[5] = FaceCount + 3;
        FaceCount += 4;
    }
}
