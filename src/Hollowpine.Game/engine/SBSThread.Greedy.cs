using System.Numerics;

namespace Hollowpine.Game;

public sealed partial class SBSThread
{
    /// <summary>
    /// The faces offered for merging at each cell, per target (render faces by merge kind, solid and
    /// no-collide collider faces by 1) and face direction: index ((target·6 + face)·S + layer)·S² + b·S + a
    /// (layer along the face's axis, a and b along its plane axes A and B). Only entries whose bit is set
    /// in <see cref="rowScratch"/> count, so it needs no clearing. One per pool thread.
    /// </summary>
    [ThreadStatic, Hollowpine.Engine.KeptAcrossScenes("scratch")] private static int[]? mergeScratch;
    /// <summary>Per plane row, bit a set where a face was offered; every bit is 0 again when a build ends.</summary>
    [ThreadStatic, Hollowpine.Engine.KeptAcrossScenes("scratch, clean between builds")] private static ulong[]? rowScratch;
    /// <summary>Faces offered per target, face direction and layer, so empty layers are skipped.</summary>
    [ThreadStatic, Hollowpine.Engine.KeptAcrossScenes("scratch, clean between builds")] private static int[]? layerScratch;

    // Build state: written and read by the thread running the build only.
    private int[] merge = Array.Empty<int>();
    private ulong[] rows = Array.Empty<ulong>();
    private int[] layerCounts = Array.Empty<int>();

    private const int RenderTarget = 0, SolidTarget = 1, NoCollideTarget = 2, Targets = 3;

    /// <summary>Readies the merging; chunks wider than a row mask can hold emit their faces unmerged.</summary>
    private void BeginMerging()
    {
        int s = Math.Max(SideLength, 0), s2 = s * s, s3 = s2 * s;
        unitCube = CubeIsUnitBox();
        if (s == 0 || s > 64) return;
        if (mergeScratch == null || mergeScratch.Length < Targets * 6 * s3) mergeScratch = new int[Targets * 6 * s3];
        if (rowScratch == null || rowScratch.Length < Targets * 6 * s2) rowScratch = new ulong[Targets * 6 * s2];
        if (layerScratch == null || layerScratch.Length < Targets * 6 * s) layerScratch = new int[Targets * 6 * s];
        merge = mergeScratch;
        rows = rowScratch;
        layerCounts = layerScratch;
    }

    /// <summary>Takes a whole-tile face of the cell into the merging; false when its place is taken (it is then emitted as it is).</summary>
    private bool Offer(int face, int kindIndex, int x, int y, int z) => Offer(RenderTarget, face, kindIndex, x, y, z);

    private bool Offer(int target, int face, int kindIndex, int x, int y, int z)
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
        int plane = (target * 6 + face) * s + layer;
        int row = plane * s + b;
        ulong bit = 1UL << a;
        if ((rows[row] & bit) != 0) return false;
        rows[row] |= bit;
        merge[row * s + a] = kindIndex;
        layerCounts[plane]++;
        return true;
    }

    /// <summary>
    /// Emits the offered faces as rectangles: each grows along A while the same kind follows, then along
    /// B while every cell of the next row holds it. The rectangle's texture coordinates run over as many
    /// tiles as it covers cells, so its picture equals that of the single faces.
    /// </summary>
    private void EmitMerged()
    {
        int s = Math.Max(SideLength, 0);
        if (merge.Length == 0 || registry == null) return;
        try
        {
            EmitPlanes(s);
        }
        catch
        {
            // The scratch must be clean for the next build on this thread.
            Array.Clear(rows, 0, Targets * 6 * s * s);
            Array.Clear(layerCounts, 0, Targets * 6 * s);
            throw;
        }
        finally
        {
            merge = Array.Empty<int>();
            rows = Array.Empty<ulong>();
        }
    }

    private void EmitPlanes(int s)
    {
        var kinds = registry!.MergeKinds;
        var m = merge;
        var r = rows;
        var counts = layerCounts;
        for (int target = 0; target < Targets; target++)
            for (int face = 0; face < 6; face++)
                for (int layer = 0; layer < s; layer++)
                {
                    int plane = (target * 6 + face) * s + layer;
                    if (counts[plane] == 0) continue;
                    counts[plane] = 0;
                    for (int b = 0; b < s; b++)
                    {
                        int row = plane * s + b;
                        ulong bits = r[row];
                        while (bits != 0)
                        {
                            int a = System.Numerics.BitOperations.TrailingZeroCount(bits);
                            int k = m[row * s + a];
                            int w = 1;
                            while (a + w < s && (bits & (1UL << (a + w))) != 0 && m[row * s + a + w] == k) w++;
                            ulong run = (w == 64 ? ulong.MaxValue : (1UL << w) - 1) << a;
                            int h = 1;
                            while (b + h < s && RowHolds(m, r, row + h, s, a, w, run, k)) h++;
                            for (int j = 0; j < h; j++) r[row + j] &= ~run;
                            bits &= ~run;
                            if (target == RenderTarget) EmitRectangle(kinds[k], layer, a, b, w, h);
                            else EmitColliderRectangle(target == SolidTarget, face, layer, a, b, w, h);
                        }
                    }
                }
    }

    private static bool RowHolds(int[] m, ulong[] r, int row, int s, int a, int w, ulong run, int k)
    {
        if ((r[row] & run) != run) return false;
        for (int i = 0; i < w; i++) if (m[row * s + a + i] != k) return false;
        return true;
    }

    /// <summary>A merged face of collider cubes: two triangles facing out of the cubes, on the cells' face plane.</summary>
    private void EmitColliderRectangle(bool solid, int face, int layer, int a, int b, int w, int h)
    {
        int axis = AxisOf(face);
        var (axisA, axisB) = PlaneAxes(face);
        bool positive = face is (int)Direction.up or (int)Direction.right or (int)Direction.forward;
        float planeAt = layer + (positive ? 0.5f : -0.5f);
        Vector3 Corner(int da, int db)
        {
            var v = Vector3.Zero;
            v[axis] = planeAt;
            v[axisA] = a - 0.5f + da;
            v[axisB] = b - 0.5f + db;
            return v;
        }
        Vector3 p0 = Corner(0, 0), p1 = Corner(0, h), p2 = Corner(w, h), p3 = Corner(w, 0);
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if ((n[axis] > 0) != positive) (p1, p3) = (p3, p1);
        var verts = solid ? SolidColliderVertices : NoCollideVertices;
        var faces = solid ? SolidColliderFaces : NoCollideFaces;
        int at = solid ? SolidFaceCount : NoCollideFaceCount;
        var dst = Append(verts, 4);
        dst[0] = p0; dst[1] = p1; dst[2] = p2; dst[3] = p3;
        var tri = Append(faces, 6);
        tri[0] = at; tri[1] = at + 1; tri[2] = at + 2;
        tri[3] = at; tri[4] = at + 2; tri[5] = at + 3;
        if (solid) SolidFaceCount += 4;
        else NoCollideFaceCount += 4;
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
