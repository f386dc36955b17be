using System.Numerics;

namespace Hollowpine.Game;

public sealed partial class SBSThread
{
    /// <summary>
    /// The faces offered for merging at each cell, per target (render faces by merge kind, solid and
    /// no-collide collider faces by 1) and face direction: index
    /// ((target·6 + face)·S + layer)·S² + b·S + a (layer along the face's axis, a and b along its plane
    /// axes A and B). One per pool thread; every entry is 0 again when a build ends.
    /// </summary>
    [ThreadStatic, Hollowpine.Engine.KeptAcrossScenes("scratch, clean between builds")] private static int[]? mergeScratch;
    /// <summary>Faces offered per target, face direction and layer, so empty layers are skipped.</summary>
    [ThreadStatic, Hollowpine.Engine.KeptAcrossScenes("scratch, clean between builds")] private static int[]? layerScratch;

    // Build state: written and read by the thread running the build only.
    private int[] merge = Array.Empty<int>();
    private int[] layerCounts = Array.Empty<int>();

    private const int RenderTarget = 0, SolidTarget = 1, NoCollideTarget = 2, Targets = 3;

    private void BeginMerging()
    {
        int s = Math.Max(SideLength, 0), s3 = s * s * s;
        if (mergeScratch == null || mergeScratch.Length < Targets * 6 * s3) mergeScratch = new int[Targets * 6 * s3];
        if (layerScratch == null || layerScratch.Length < Targets * 6 * s) layerScratch = new int[Targets * 6 * s];
        merge = mergeScratch;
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
        int at = (plane * s + b) * s + a;
        if (merge[at] != 0) return false;
        merge[at] = kindIndex;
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
            Array.Clear(m, 0, Targets * 6 * s3);
            Array.Clear(counts, 0, Targets * 6 * s);
            throw;
        }
        finally
        {
            merge = Array.Empty<int>();
        }
    }

    private void EmitPlanes(int[] m, int[] counts, List<MergeKind> kinds, int s)
    {
        int s2 = s * s;
        for (int target = 0; target < Targets; target++)
        for (int face = 0; face < 6; face++)
            for (int layer = 0; layer < s; layer++)
            {
                int at = (target * 6 + face) * s + layer;
                int left = counts[at];
                if (left == 0) continue;
                counts[at] = 0;
                int plane = at * s2;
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
                        if (target == RenderTarget) EmitRectangle(kinds[k], layer, a, b, w, h);
                        else EmitColliderRectangle(target == SolidTarget, face, layer, a, b, w, h);
                        a += w - 1;
                    }
            }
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
