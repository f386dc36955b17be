using Hollowpine.Engine;

namespace Hollowpine.Game.Meshing;

/// <summary>
/// The light a build bakes into its vertex colours when <see cref="SmoothLight"/> is on: the corner
/// occlusion of opaque cube faces (side, side and corner cells in front of the face) times the sky light
/// of the cells in front of the corner. A cell is in full sky light when nothing covers its column
/// above it; a covered cell is a step darker per cell it lies below the column's highest cover, down
/// to a floor, and takes the light of a less covered column nearby less a step per cell of distance, so
/// the light fades into a cave mouth or under a roof over a few cells. Everything is read from the
/// build's own copy: the cells, and the column heights of this chunk, its neighbours and the chunks
/// above them, taken with the cells.
/// </summary>
public sealed partial class SBSThread
{
    /// <summary>Sky light steps down to the floor, and the cells over which light spreads sideways (the same, so a fade reaches the floor).</summary>
    internal const int SkySteps = 6;
    /// <summary>The brightness of a cell deep under cover, as a fraction of full sky light.</summary>
    internal const float SkyFloor = 0.35f;
    private const float SkyStep = (1f - SkyFloor) / SkySteps;
    /// <summary>Brightness by corner occlusion, 0 (both sides solid) to 3 (nothing solid around the corner).</summary>
    internal static readonly float[] OcclusionBrightness = { 0.5f, 0.65f, 0.8f, 1f };
    /// <summary>No cover in a column: far below any cell.</summary>
    private const int Uncovered = -10000;
    /// <summary>How many chunks above a build's chunk its columns' cover is looked for in.</summary>
    private const int LevelsAbove = 8;

    /// <summary>
    /// Whether this build bakes occlusion and sky light into vertex colours. Set by the creator before the
    /// build starts (from <see cref="SmoothLighting.Enabled"/>); off, the output is the unlit one, with no colours.
    /// </summary>
    public bool SmoothLight;
    /// <summary>One colour per render vertex while <see cref="SmoothLight"/> is on (grey, the baked light); empty otherwise.</summary>
    public List<Color32> Colors = new();

    // Build state: written by the thread that takes the copy, then by the thread running the build only.
    /// <summary>
    /// Per column of the region around the chunk (x and z from −1 − <see cref="SkySteps"/> to S + <see cref="SkySteps"/>),
    /// the chunk-local height of the highest covering cell above the chunk's bottom, or <see cref="Uncovered"/>.
    /// </summary>
    private int[] regionTops = Array.Empty<int>();
    private int regionWidth;
    /// <summary>Whether any column of the region has a cover at or above the copy's lowest layer (else every cell is in full sky light).</summary>
    private bool anyCover;
    /// <summary>Per padded column and spread distance d (0 to <see cref="SkySteps"/>), the lowest cover within d columns: index column·(steps + 1) + d.</summary>
    private int[] nearestTops = Array.Empty<int>();
    private bool nearestReady;
    /// <summary>The sky light step of each padded cell once worked out (255 until then).</summary>
    private byte[] skyMemo = Array.Empty<byte>();
    /// <summary>Per padded index, its padded column px + pz·P and its chunk-local height; for one padded side at a time.</summary>
    private short[] columnOf = Array.Empty<short>(), heightOf = Array.Empty<short>();

    /// <summary>The two planes of column heights the spreading of <see cref="FindNearestTops"/> works between; one per pool thread.</summary>
    [ThreadStatic, KeptAcrossScenes("scratch")] private static int[]? erosionScratch;
    /// <summary>The padded columns and heights of <see cref="columnOf"/>, per pool thread, for the side they were made for.</summary>
    [ThreadStatic, KeptAcrossScenes("scratch")] private static short[]? columnScratch, heightScratch;
    [ThreadStatic, KeptAcrossScenes("scratch")] private static int columnScratchStride;

    /// <summary>
    /// Main thread, while taking the copy: the cells of the copy's 12 edges and 8 corners (which the
    /// corner occlusion of border faces looks at) and the column heights of the region around the chunk.
    /// </summary>
    private void TakeLight(Chunk chunk, int s)
    {
        var missing = new CustomVoxelData(CustomVoxelData.Missing, 0);
        var buf = cells;
        // The edges and corners: every padded cell with at least two coordinates outside the chunk, read
        // from the chunk across that edge or corner (looked up once each).
        Span<int> looked = stackalloc int[27];
        var across = new Chunk?[27];
        looked.Clear();
        for (int z = -1; z <= s; z++)
            for (int y = -1; y <= s; y++)
            {
                bool oy = y < 0 || y >= s, oz = z < 0 || z >= s;
                if (!oy && !oz) continue;
                for (int x = -1; x <= s; x++)
                {
                    bool ox = x < 0 || x >= s;
                    if ((ox ? 1 : 0) + (oy ? 1 : 0) + (oz ? 1 : 0) < 2) continue;
                    int dx = x < 0 ? -1 : x >= s ? 1 : 0, dy = y < 0 ? -1 : y >= s ? 1 : 0, dz = z < 0 ? -1 : z >= s ? 1 : 0;
                    int k = dx + 1 + (dy + 1) * 3 + (dz + 1) * 9;
                    if (looked[k] == 0)
                    {
                        looked[k] = 1;
                        var n = Walk(chunk, dx, dy, dz);
                        across[k] = n != null && n.GetDataLength() >= s * s * s ? n : null;
                    }
                    buf[Padded(x, y, z)] = across[k]?.GetStoredCell(x - dx * s, y - dy * s, z - dz * s) ?? missing;
                }
            }

        int w = s + 2 + 2 * SkySteps;
        regionWidth = w;
        if (regionTops.Length < w * w) regionTops = new int[w * w];
        var tops = regionTops;
        tops.AsSpan(0, w * w).Fill(Uncovered);
        int from = -1 - SkySteps, to = s + SkySteps;
        int lowChunk = FloorDiv(from, s), highChunk = FloorDiv(to, s);
        var table = registry!;
        int highest = Uncovered;
        var levelTops = new short[LevelsAbove + 1][];
        for (int cz = lowChunk; cz <= highChunk; cz++)
            for (int cx = lowChunk; cx <= highChunk; cx++)
            {
                var column = Walk(chunk, cx, 0, cz);
                if (column == null) continue;
                int x0 = Math.Max(from, cx * s), x1 = Math.Min(to, cx * s + s - 1);
                int z0 = Math.Max(from, cz * s), z1 = Math.Min(to, cz * s + s - 1);
                // From the top of the stack down: the first chunk with a cover in a column holds its highest.
                int count = 0;
                for (var c = column; c != null && count <= LevelsAbove; c = c.Neighbor(Direction.up)) levelTops[count++] = c.ColumnTops(table.Covers);
                for (int lz = z0; lz <= z1; lz++)
                    for (int lx = x0; lx <= x1; lx++)
                    {
                        int col = (lx - cx * s) + (lz - cz * s) * s;
                        int top = Uncovered;
                        for (int level = count - 1; level >= 0; level--)
                        {
                            var t = levelTops[level];
                            if (col < t.Length && t[col] >= 0)
                            {
                                top = level * s + t[col];
                                break;
                            }
                        }
                        tops[(lx - from) + (lz - from) * w] = top;
                        if (top > highest) highest = top;
                    }
            }
        anyCover = highest >= -1;
        nearestReady = false;
    }

    /// <summary>
    /// The sky light at a world cell, as builds bake it into a cell's own light (1 open sky, down to
    /// <see cref="SkyFloor"/>), from the column heights of the loaded chunks around it. Main thread.
    /// </summary>
    internal static float SkyBrightnessAt(int x, int y, int z)
    {
        int s = Engine.ChunkSideLength;
        if (s < 1) return 1f;
        var covers = BlockTable.For(Engine.Blocks).Covers;
        int cy = FloorDiv(y, s);
        int best = SkySteps;
        for (int dz = -SkySteps; dz <= SkySteps && best > 0; dz++)
            for (int dx = -SkySteps + Math.Abs(dz); dx <= SkySteps - Math.Abs(dz) && best > 0; dx++)
            {
                int d = Math.Abs(dx) + Math.Abs(dz);
                if (d >= best) continue;
                int wx = x + dx, wz = z + dz, ix = FloorDiv(wx, s), iz = FloorDiv(wz, s);
                int col = (wx - ix * s) + (wz - iz * s) * s;
                int top = Uncovered;
                // The highest cover in the column at or above the cell's chunk: from the top of the loaded stack down.
                int levels = 0;
                while (levels < LevelsAbove && ChunkManager.GetChunkComponent(ix, cy + levels + 1, iz) != null) levels++;
                for (int level = levels; level >= 0; level--)
                {
                    var c = ChunkManager.GetChunkComponent(ix, cy + level, iz);
                    if (c == null || !c.IsLive) continue;
                    var tops = c.ColumnTops(covers);
                    if (col < tops.Length && tops[col] >= 0)
                    {
                        top = (cy + level) * s + tops[col];
                        break;
                    }
                }
                int k = d + Math.Max(0, top - y);
                if (k < best) best = k;
            }
        return 1f - SkyStep * best;
    }

    /// <summary>The loaded chunk that many chunks away along each axis, or null.</summary>
    private static Chunk? Walk(Chunk from, int dx, int dy, int dz)
    {
        Chunk? c = from;
        for (; c != null && dx != 0; dx -= Math.Sign(dx)) c = c.Neighbor(dx > 0 ? Direction.right : Direction.left);
        for (; c != null && dz != 0; dz -= Math.Sign(dz)) c = c.Neighbor(dz > 0 ? Direction.forward : Direction.back);
        for (; c != null && dy != 0; dy -= Math.Sign(dy)) c = c.Neighbor(dy > 0 ? Direction.up : Direction.down);
        return c;
    }

    private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    /// <summary>Readies the sky light of a build: every cell unknown.</summary>
    private void BeginLight()
    {
        if (!SmoothLight) return;
        int total = stride2 * stride;
        if (skyMemo.Length < total) skyMemo = new byte[total];
        skyMemo.AsSpan(0, total).Fill(255);
        if (columnScratch == null || columnScratchStride != stride)
        {
            columnScratch = new short[total];
            heightScratch = new short[total];
            columnScratchStride = stride;
            for (int pz = 0; pz < stride; pz++)
                for (int py = 0; py < stride; py++)
                    for (int px = 0; px < stride; px++)
                    {
                        int p = px + py * stride + pz * stride2;
                        columnScratch[p] = (short)(px + pz * stride);
                        heightScratch[p] = (short)(py - 1);
                    }
        }
        columnOf = columnScratch;
        heightOf = heightScratch!;
    }

    /// <summary>
    /// The lowest cover within d columns of each padded column, for d up to <see cref="SkySteps"/>: each
    /// step takes the least of a column and its four neighbours, over a region one column narrower.
    /// </summary>
    private void FindNearestTops()
    {
        nearestReady = true;
        int w = regionWidth, padded = stride, n = SkySteps + 1;
        if (nearestTops.Length < padded * padded * n) nearestTops = new int[padded * padded * n];
        var near = nearestTops;
        if (erosionScratch == null || erosionScratch.Length < 2 * w * w) erosionScratch = new int[2 * w * w];
        var a = erosionScratch.AsSpan(0, w * w);
        var b = erosionScratch.AsSpan(w * w, w * w);
        regionTops.AsSpan(0, w * w).CopyTo(a);
        for (int d = 0; ; d++)
        {
            for (int pz = 0; pz < padded; pz++)
                for (int px = 0; px < padded; px++)
                    near[(px + pz * padded) * n + d] = a[(px + SkySteps) + (pz + SkySteps) * w];
            if (d == SkySteps) break;
            int lo = d + 1, hi = w - 2 - d;
            for (int z = lo; z <= hi; z++)
                for (int x = lo; x <= hi; x++)
                {
                    int i = x + z * w;
                    b[i] = Math.Min(a[i], Math.Min(Math.Min(a[i - 1], a[i + 1]), Math.Min(a[i - w], a[i + w])));
                }
            var t = a;
            a = b;
            b = t;
        }
    }

    /// <summary>
    /// The sky light step of a padded cell, 0 (open sky) to <see cref="SkySteps"/>: the least, over the
    /// columns within reach, of the cells the cell lies below that column's cover plus the columns between.
    /// </summary>
    private int SkyLevel(int p)
    {
        if (!anyCover) return 0;
        byte known = skyMemo[p];
        if (known != 255) return known;
        if (!nearestReady) FindNearestTops();
        int y = heightOf[p], n = SkySteps + 1, at = columnOf[p] * n;
        int best = SkySteps;
        var near = nearestTops;
        for (int d = 0; d < best; d++)
        {
            int k = d + Math.Max(0, near[at + d] - y);
            if (k < best) best = k;
        }
        skyMemo[p] = (byte)best;
        return best;
    }

    private static byte Brightness(int occlusion, int skySum, int cellsSummed) =>
        (byte)MathF.Round(255f * OcclusionBrightness[occlusion] * (1f - SkyStep * skySum / cellsSummed));

    /// <summary>The light of a whole cell (plants, leaves, water, non-cube blocks): its own sky light, no occlusion.</summary>
    private byte CellLight(int p) => Brightness(3, SkyLevel(p), 1);

    /// <summary>
    /// The light at one corner of an opaque face: <paramref name="front"/> is the cell the face looks into,
    /// <paramref name="da"/> and <paramref name="db"/> the steps from it toward the corner along the face's
    /// plane, and the flags say which of the two side cells and the corner cell are opaque cubes. Occlusion
    /// counts those (both sides count as full occlusion); the sky light is the mean of the cells among the
    /// four that are not.
    /// </summary>
    private byte CornerLight(int front, int da, int db, bool side1, bool side2, bool corner)
    {
        corner |= side1 && side2;
        int occlusion = side1 && side2 ? 0 : 3 - (side1 ? 1 : 0) - (side2 ? 1 : 0) - (corner ? 1 : 0);
        int sum = SkyLevel(front), n = 1;
        if (!side1) { sum += SkyLevel(front + da); n++; }
        if (!side2) { sum += SkyLevel(front + db); n++; }
        if (!corner) { sum += SkyLevel(front + da + db); n++; }
        return Brightness(occlusion, sum, n);
    }

    /// <summary>The padded-index step along an axis (0 x, 1 y, 2 z).</summary>
    private int AxisStep(int axis) => axis == 0 ? 1 : axis == 1 ? stride : stride2;

    /// <summary>
    /// The light of the four corners of quad <paramref name="q"/> of a cell's mesh, in the quad's order:
    /// per corner for a quad on a face of an opaque cube (one light for a face looking into water), else
    /// the cell's own light at every corner.
    /// </summary>
    private void QuadLight(TurnedMesh m, int q, int p, bool opaqueCube, Span<byte> light)
    {
        int face = m.Face[q];
        if (!opaqueCube || face < 0)
        {
            light.Fill(CellLight(p));
            return;
        }
        var (axisA, axisB) = PlaneAxes(face);
        int front = p + Step(face), stepA = AxisStep(axisA), stepB = AxisStep(axisB);
        // Seen through water the soft corners hardly show, and without them the sea floor's faces merge
        // wherever the depth is the same: a face looking into water takes that water cell's light.
        if ((registry!.Flags[cells[front].data] & FaceFlags.Water) != 0)
        {
            light.Fill(CellLight(front));
            return;
        }
        // The eight cells around the front cell in the face's plane, bit (a + 1) + 3·(b + 1) where opaque;
        // open and away from any cover, all four corners are in full light.
        var flags = registry.Flags;
        var c = cells;
        int opaque = 0;
        for (int b = -1, bit = 0; b <= 1; b++)
            for (int a = -1; a <= 1; a++, bit++)
                if ((a | b) != 0 && (flags[c[front + a * stepA + b * stepB].data] & FaceFlags.Opaque) != 0) opaque |= 1 << bit;
        if (opaque == 0 && !anyCover)
        {
            light.Fill(Brightness(3, 0, 1));
            return;
        }
        for (int i = 0; i < 4; i++)
        {
            var corner = m.Positions[4 * q + i];
            int sa = corner[axisA] > 0 ? 1 : -1, sb = corner[axisB] > 0 ? 1 : -1;
            light[i] = CornerLight(front, sa * stepA, sb * stepB,
                (opaque & (1 << (sa + 1 + 3))) != 0, (opaque & (1 << (1 + 3 * (sb + 1)))) != 0, (opaque & (1 << (sa + 1 + 3 * (sb + 1)))) != 0);
        }
    }

    /// <summary>
    /// Whether a quad's triangles split along its 1–3 diagonal instead of 0–2: where the corners 0 and 2
    /// are together brighter than 1 and 3, so the diagonal joins the darker pair and the shading of an
    /// occluded corner spreads evenly instead of along a crease.
    /// </summary>
    internal static bool FlipsDiagonal(byte l0, byte l1, byte l2, byte l3) => l0 + l2 > l1 + l3;

    /// <summary>Adds <paramref name="n"/> vertex colours of one grey level.</summary>
    private void AddColors(int n, byte light)
    {
        if (!SmoothLight) return;
        Append(Colors, n).Fill(new Color32(light, light, light, 255));
    }
}
