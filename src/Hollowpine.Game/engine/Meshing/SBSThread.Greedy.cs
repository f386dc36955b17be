using Hollowpine.Engine;
using System.Numerics;

namespace Hollowpine.Game.Meshing;

public sealed partial class SBSThread
{
    /// <summary>
    /// The render faces offered for merging at each cell, by face direction: their merge kind at index
    /// (face·S + layer)·S² + b·S + a (layer along the face's axis, a and b along its plane axes A and B).
    /// Only entries whose bit is set in <see cref="rowScratch"/> count, so it needs no clearing. Collider
    /// faces all merge alike and need no kind. One per pool thread.
    /// </summary>
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("scratch")] private static int[]? mergeScratch;
    /// <summary>
    /// The corner lights of each offered render face beside its kind, a byte per corner at bit 8·(highA + 2·highB)
    /// (see <see cref="PackLight"/>); 0 without smooth light. One per pool thread.
    /// </summary>
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("scratch")] private static uint[]? mergeLightScratch;
    /// <summary>
    /// Per target (render faces, solid and no-collide collider faces), face direction, layer and plane
    /// row b, bit a set where a face was offered; every bit is 0 again when a build ends.
    /// </summary>
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("scratch, clean between builds")] private static ulong[]? rowScratch;
    /// <summary>Per target and face direction, bit layer set where a face was offered in that layer; 0 again when a build ends.</summary>
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("scratch, clean between builds")] private static ulong[]? layerScratch;
    /// <summary>Per target, face direction and layer, bit b set where a face was offered in plane row b; 0 again when a build ends.</summary>
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("scratch, clean between builds")] private static ulong[]? rowUsedScratch;

    // Build state: written and read by the thread running the build only.
    private int[] merge = Array.Empty<int>();
    private uint[] mergeLight = Array.Empty<uint>();
    private ulong[] rows = Array.Empty<ulong>();
    private ulong[] layers = Array.Empty<ulong>();
    private ulong[] rowsUsed = Array.Empty<ulong>();

    private const int RenderTarget = 0, SolidTarget = 1, NoCollideTarget = 2, Targets = 3;

    /// <summary>Readies the merging; chunks wider than a row mask can hold emit their faces unmerged.</summary>
    private void BeginMerging()
    {
        int s = Math.Max(SideLength, 0), s2 = s * s, s3 = s2 * s;
        unitCube = CubeIsUnitBox();
        if (s == 0 || s > 64) return;
        if (mergeScratch == null || mergeScratch.Length < 6 * s3) mergeScratch = new int[6 * s3];
        if (mergeLightScratch == null || mergeLightScratch.Length < 6 * s3) mergeLightScratch = new uint[6 * s3];
        if (rowScratch == null || rowScratch.Length < Targets * 6 * s2) rowScratch = new ulong[Targets * 6 * s2];
        layerScratch ??= new ulong[Targets * 6];
        if (rowUsedScratch == null || rowUsedScratch.Length < Targets * 6 * s) rowUsedScratch = new ulong[Targets * 6 * s];
        merge = mergeScratch;
        mergeLight = mergeLightScratch;
        rows = rowScratch;
        layers = layerScratch;
        rowsUsed = rowUsedScratch;
    }

    /// <summary>
    /// The plane coordinates of the cell being emitted, three per face axis (up/down, right/left,
    /// forward/back): its layer along that axis, and a, b along the plane's axes A and B; indexed by
    /// (face / 2)·3, so offering a face takes no branch on its direction.
    /// </summary>
    [System.Runtime.CompilerServices.InlineArray(9)]
    private struct CellPlanes
    {
        private int first;
    }

    // Build state: written and read by the thread running the build only.
    private CellPlanes place;

    private void PlaceCell(int x, int y, int z)
    {
        place[0] = y; place[1] = x; place[2] = z;
        place[3] = x; place[4] = y; place[5] = z;
        place[6] = z; place[7] = x; place[8] = y;
    }

    /// <summary>
    /// Takes a whole-tile face of the placed cell, with its corner lights packed by <see cref="PackLight"/>,
    /// into the merging; false when its place is taken (it is then emitted as it is). Only faces of one kind
    /// and one light merge, and only along an axis their light does not change along, so a merged quad
    /// shades each of its cells as that cell's own corners would.
    /// </summary>
    private bool Offer(int face, int kindIndex, uint light)
    {
        if (merge.Length == 0) return false;
        int s = SideLength, g = (face >> 1) * 3;
        int layer = place[g], a = place[g + 1], b = place[g + 2];
        int row = (face * s + layer) * s + b;
        ulong bit = 1UL << a;
        ref ulong bits = ref rows[row];
        if ((bits & bit) != 0) return false;
        bits |= bit;
        merge[row * s + a] = kindIndex;
        mergeLight[row * s + a] = light;
        layers[face] |= 1UL << layer;
        rowsUsed[face * s + layer] |= 1UL << b;
        return true;
    }

    /// <summary>Takes the faces in <paramref name="faceBits"/> (bit per direction) of the placed cell's collider cube into the merging.</summary>
    private void OfferCollider(int target, int faceBits)
    {
        int s = SideLength;
        var r = rows;
        var l = layers;
        var used = rowsUsed;
        while (faceBits != 0)
        {
            int face = BitOperations.TrailingZeroCount(faceBits);
            faceBits &= faceBits - 1;
            int g = (face >> 1) * 3;
            int layer = place[g], a = place[g + 1], b = place[g + 2];
            int plane = target * 6 + face;
            r[(plane * s + layer) * s + b] |= 1UL << a;
            l[plane] |= 1UL << layer;
            used[plane * s + layer] |= 1UL << b;
        }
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
            Array.Clear(layers);
            Array.Clear(rowsUsed);
            throw;
        }
        finally
        {
            merge = Array.Empty<int>();
            mergeLight = Array.Empty<uint>();
            rows = Array.Empty<ulong>();
            layers = Array.Empty<ulong>();
            rowsUsed = Array.Empty<ulong>();
        }
    }

    /// <summary>A merged rectangle found in a plane: its merge kind (render) or face (colliders), layer, corner and size.</summary>
    private struct Rectangle
    {
        public int KindOrFace, Layer, A, B, W, H;
        /// <summary>The corner lights of a render rectangle, packed as <see cref="PackLight"/> packs them.</summary>
        public uint Light;
        /// <summary>The render material, filled in when the rectangle's corners are.</summary>
        public int Material;
    }

    /// <summary>The rectangles of one target, found before any is emitted so each list grows once. One per pool thread.</summary>
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("scratch")] private static Rectangle[]? rectangleScratch;

    private void EmitPlanes(int s)
    {
        for (int target = 0; target < Targets; target++)
        {
            int n = FindRectangles(target, s);
            if (n == 0) continue;
            if (target == RenderTarget) EmitRectangles(rectangleScratch!, n);
            else EmitColliderRectangles(target == SolidTarget, rectangleScratch!, n);
        }
    }

    /// <summary>The rectangles of one target's planes, face by face, layer by layer, row by row; clears the rows and layers it used.</summary>
    private int FindRectangles(int target, int s)
    {
        var m = merge;
        var ml = mergeLight;
        var r = rows;
        var found = rectangleScratch ??= new Rectangle[256];
        int count = 0;
        for (int face = 0; face < 6; face++)
        {
            int plane = target * 6 + face;
            ulong used = layers[plane];
            layers[plane] = 0;
            while (used != 0)
            {
                int layer = BitOperations.TrailingZeroCount(used);
                used &= used - 1;
                int first = (plane * s + layer) * s;
                ref ulong inLayer = ref rowsUsed[plane * s + layer];
                ulong rowBits = inLayer;
                inLayer = 0;
                while (rowBits != 0)
                {
                    int b = BitOperations.TrailingZeroCount(rowBits);
                    rowBits &= rowBits - 1;
                    int row = first + b;
                    ulong bits = r[row];
                    while (bits != 0)
                    {
                        int a = BitOperations.TrailingZeroCount(bits);
                        int w, h = 1, kindOrFace = face;
                        uint light = 0;
                        ulong run;
                        if (target == RenderTarget)
                        {
                            int k = kindOrFace = m[row * s + a];
                            light = ml[row * s + a];
                            w = 1;
                            if (EvenAlongA(light))
                                while (a + w < s && (bits & (1UL << (a + w))) != 0 && m[row * s + a + w] == k && ml[row * s + a + w] == light) w++;
                            run = (w == 64 ? ulong.MaxValue : (1UL << w) - 1) << a;
                            // A wider run grows along B only when its light is one value at all four corners.
                            if (EvenAlongB(light) && (w == 1 || EvenAlongA(light)))
                                while (b + h < s && RowHolds(m, ml, r, row + h, s, a, w, run, k, light)) h++;
                        }
                        else
                        {
                            // Collider faces all merge: the run is every set bit from a on.
                            w = BitOperations.TrailingZeroCount(~(bits >> a));
                            run = (w == 64 ? ulong.MaxValue : (1UL << w) - 1) << a;
                            while (b + h < s && (r[row + h] & run) == run) h++;
                        }
                        for (int j = 0; j < h; j++) r[row + j] &= ~run;
                        bits &= ~run;
                        if (count == found.Length)
                        {
                            Array.Resize(ref found, 2 * count);
                            rectangleScratch = found;
                        }
                        found[count++] = new Rectangle { KindOrFace = kindOrFace, Layer = layer, A = a, B = b, W = w, H = h, Light = light };
                    }
                }
            }
        }
        return count;
    }

    /// <summary>Whether packed corner lights are the same at both ends of axis A, or of axis B.</summary>
    private static bool EvenAlongA(uint light) => (light & 0x00FF00FFu) == ((light >> 8) & 0x00FF00FFu);
    private static bool EvenAlongB(uint light) => (light & 0xFFFFu) == (light >> 16);

    /// <summary>Corner lights given in a merge kind's corner order, one byte each at bit 8·(highA + 2·highB).</summary>
    private static uint PackLight(MergePlan plan, ReadOnlySpan<byte> light)
    {
        uint packed = 0;
        for (int c = 0; c < 4; c++) packed |= (uint)light[c] << (8 * ((plan.HighA[c] ? 1 : 0) + (plan.HighB[c] ? 2 : 0)));
        return packed;
    }

    private static byte CornerOf(uint packed, bool highA, bool highB) => (byte)(packed >> (8 * ((highA ? 1 : 0) + (highB ? 2 : 0))));

    private static bool RowHolds(int[] m, uint[] ml, ulong[] r, int row, int s, int a, int w, ulong run, int k, uint light)
    {
        if ((r[row] & run) != run) return false;
        for (int i = 0; i < w; i++) if (m[row * s + a + i] != k || ml[row * s + a + i] != light) return false;
        return true;
    }

    /// <summary>A point of a face plane: <paramref name="along"/> on the face's axis, <paramref name="atA"/> and <paramref name="atB"/> on the plane's axes.</summary>
    private static Vector3 PlanePoint(int axis, float along, float atA, float atB) => axis switch
    {
        1 => new Vector3(atA, along, atB),
        0 => new Vector3(along, atA, atB),
        _ => new Vector3(atA, atB, along),
    };

    /// <summary>Merged faces of collider cubes: two triangles each, facing out of the cubes, on the cells' face plane.</summary>
    private void EmitColliderRectangles(bool solid, Rectangle[] found, int n)
    {
        var verts = Append(solid ? SolidColliderVertices : NoCollideVertices, 4 * n);
        var tri = Append(solid ? SolidColliderFaces : NoCollideFaces, 6 * n);
        int at = solid ? SolidFaceCount : NoCollideFaceCount;
        for (int i = 0; i < n; i++)
        {
            ref readonly var q = ref found[i];
            int face = q.KindOrFace, axis = AxisOf(face);
            bool positive = face is (int)Direction.up or (int)Direction.right or (int)Direction.forward;
            float planeAt = q.Layer + (positive ? 0.5f : -0.5f);
            float a0 = q.A - 0.5f, b0 = q.B - 0.5f;
            // Corners (0, 0), (0, h), (w, h), (w, 0) along A and B; the second and fourth swap where that order would face inward.
            var dst = verts.Slice(4 * i, 4);
            dst[0] = PlanePoint(axis, planeAt, a0, b0);
            dst[1] = PlanePoint(axis, planeAt, a0, b0 + q.H);
            dst[2] = PlanePoint(axis, planeAt, a0 + q.W, b0 + q.H);
            dst[3] = PlanePoint(axis, planeAt, a0 + q.W, b0);
            if (face is (int)Direction.down or (int)Direction.right or (int)Direction.forward) (dst[1], dst[3]) = (dst[3], dst[1]);
            int v = at + 4 * i, t = 6 * i;
            tri[t] = v; tri[t + 1] = v + 1; tri[t + 2] = v + 2;
            tri[t + 3] = v; tri[t + 4] = v + 2; tri[t + 5] = v + 3;
        }
        if (solid) SolidFaceCount += 4 * n;
        else NoCollideFaceCount += 4 * n;
    }

    /// <summary>
    /// What emitting a rectangle of one merge kind needs, worked out once per kind: its axes, where its
    /// plane lies from the layer, its normal, and on which ends of A and B each corner lies.
    /// </summary>
    private sealed class MergePlan
    {
        public readonly MergeKind Kind;
        public readonly int Axis;
        public readonly float PlaneOffset;
        public readonly Vector3 Normal;
        public readonly bool[] HighA = new bool[4], HighB = new bool[4];

        /// <summary><paramref name="underWater"/>: the kind's upright faces looking into water, which take the normal of the surface above.</summary>
        public MergePlan(MergeKind kind, bool underWater)
        {
            Kind = kind;
            Axis = AxisOf(kind.Face);
            float sign = kind.Face is (int)Direction.up or (int)Direction.right or (int)Direction.forward ? 1f : -1f;
            PlaneOffset = sign * kind.Offset;
            Normal = underWater ? Vector3.UnitY : PlanePoint(Axis, sign, 0f, 0f);
            for (int i = 0; i < 4; i++)
            {
                HighA[i] = kind.HighA(i);
                HighB[i] = kind.HighB(i);
            }
        }
    }

    /// <summary>Merged render faces: four corners each with normal, texture coordinate and tile, two triangles in the kind's material.</summary>
    private void EmitRectangles(Rectangle[] found, int n)
    {
        var plans = registry!.Plans;
        var pos = Append(Vertices, 4 * n);
        var nrm = Append(Normals, 4 * n);
        var uv = Append(UVs, 4 * n);
        var tile = Append(Tiles, 4 * n);
        var colors = SmoothLight ? Append(Colors, 4 * n) : Span<Color32>.Empty;
        for (int i = 0; i < n; i++)
        {
            ref var q = ref found[i];
            var plan = plans[q.KindOrFace];
            var kind = plan.Kind;
            q.Material = kind.Material;
            float planeAt = q.Layer + plan.PlaneOffset;
            int w = q.W, h = q.H;
            for (int c = 0; c < 4; c++)
            {
                bool highA = plan.HighA[c], highB = plan.HighB[c];
                int at = 4 * i + c;
                pos[at] = PlanePoint(plan.Axis, planeAt, q.A - 0.5f + (highA ? w : 0), q.B - 0.5f + (highB ? h : 0));
                nrm[at] = plan.Normal;
                uv[at] = kind.Uv00 + (highA ? w : 0) * kind.DuA + (highB ? h : 0) * kind.DvB;
                tile[at] = kind.Tile;
                if (!colors.IsEmpty)
                {
                    byte l = CornerOf(q.Light, highA, highB);
                    colors[at] = new Color32(l, l, l, 255);
                }
            }
        }
        // Each material's triangles in the order of its rectangles.
        var faces = Faces!;
        for (int material = 0; material < faces.Count; material++)
        {
            int of = 0;
            for (int i = 0; i < n; i++) if (found[i].Material == material) of++;
            if (of == 0) continue;
            var tri = Append(faces[material], 6 * of);
            int t = 0;
            for (int i = 0; i < n && t < tri.Length; i++)
            {
                if (found[i].Material != material) continue;
                int v = FaceCount + 4 * i;
                if (SmoothLight && FlipsDiagonal(colors[4 * i].R, colors[4 * i + 1].R, colors[4 * i + 2].R, colors[4 * i + 3].R))
                {
                    tri[t] = v + 1; tri[t + 1] = v + 2; tri[t + 2] = v + 3;
                    tri[t + 3] = v + 1; tri[t + 4] = v + 3; tri[t + 5] = v;
                }
                else
                {
                    tri[t] = v; tri[t + 1] = v + 1; tri[t + 2] = v + 2;
                    tri[t + 3] = v; tri[t + 4] = v + 2; tri[t + 5] = v + 3;
                }
                t += 6;
            }
        }
        FaceCount += 4 * n;
    }
}
