using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Hollowpine.Game.Meshing;

public sealed partial class SBSThread
{
    /// <summary>
    /// Bit masks over x of the padded copy, one per padded row (y, z): solid cells, still water, cells
    /// that are not air; and the shown blocks per (x, y) over z. One set per pool thread.
    /// </summary>
    [ThreadStatic, Hollowpine.Engine.Core.KeptAcrossScenes("scratch")] private static ulong[]? rowMaskScratch;

    /// <summary>
    /// Finds the shown blocks a whole row of cells at a time: a block is enclosed when it and its six
    /// neighbours are solid, which is an AND of shifted row masks. Surface or deep water amid surface or
    /// deep water is left out as well when such a cell can emit nothing (every face hidden, the collider
    /// faces toward water left out). −1 when the rows cannot be used: no block table, chunks wider than
    /// a mask, or an id without a block type in reach (the cell walk then finds and reports it).
    /// </summary>
    private int FindShownByRows(int s)
    {
        var table = registry;
        if (table == null || s < 1 || s > 62) return -1;
        int pw = stride, rowCount = pw * pw;
        if (rowMaskScratch == null || rowMaskScratch.Length < 3 * rowCount + s * s) rowMaskScratch = new ulong[3 * rowCount + s * s];
        var masks = rowMaskScratch.AsSpan();
        var solid = masks[..rowCount];
        var still = masks.Slice(rowCount, rowCount);
        var filled = masks.Slice(2 * rowCount, rowCount);
        var byColumn = masks.Slice(3 * rowCount, s * s);
        // The scratch is laid out by side length, so another side's build may have left anything here.
        byColumn.Clear();
        if (!ReadRows(table.RowBits, s, solid, still, filled)) return -1;
        bool silentWater = StillWaterIsSilent(table);

        ulong inner = ((1UL << s) - 1) << 1;
        int count = 0;
        for (int pz = 1; pz <= s; pz++)
            for (int py = 1; py <= s; py++)
            {
                int r = py + pz * pw;
                ulong so = solid[r];
                ulong shown = filled[r] & inner & ~(so & so << 1 & so >> 1 & solid[r + 1] & solid[r - 1] & solid[r + pw] & solid[r - pw]);
                if (shown == 0) continue;
                if (silentWater)
                {
                    ulong w = still[r];
                    shown &= ~(w & w << 1 & w >> 1 & still[r + 1] & still[r - 1] & still[r + pw] & still[r - pw]);
                }
                // Emission runs x-major: collect each (x, y) column's cells over z.
                ulong zBit = 1UL << (pz - 1);
                while (shown != 0)
                {
                    int px = System.Numerics.BitOperations.TrailingZeroCount(shown);
                    shown &= shown - 1;
                    byColumn[(px - 1) * s + py - 1] |= zBit;
                    count++;
                }
            }

        var found = shownCells;
        var ids = shownIds;
        var c = cells;
        int k = 0;
        for (int x = 0; x < s; x++)
            for (int y = 0; y < s; y++)
            {
                ulong zs = byColumn[x * s + y];
                while (zs != 0)
                {
                    int z = System.Numerics.BitOperations.TrailingZeroCount(zs);
                    zs &= zs - 1;
                    found[k] = Pack(x, y, z);
                    ids[k++] = c[Padded(x, y, z)].data;
                }
            }
        return count;
    }

    /// <summary>
    /// Fills the row masks from the padded copy, reading only the cells a shown block can look at: the
    /// chunk's own and the facing layers of its neighbours (the copy's edges and corners hold nothing).
    /// False when an id without a block type is among them.
    /// </summary>
    private bool ReadRows(byte[] bits, int s, Span<ulong> solid, Span<ulong> still, Span<ulong> filled)
    {
        var c = cells;
        int pw = stride;
        int seen = 0;
        ulong inner = ((1UL << s) - 1) << 1;
        for (int pz = 0; pz < pw; pz++)
            for (int py = 0; py < pw; py++)
            {
                int r = py + pz * pw;
                bool shellY = py == 0 || py == pw - 1, shellZ = pz == 0 || pz == pw - 1;
                if (shellY && shellZ)
                {
                    solid[r] = still[r] = filled[r] = 0;
                    continue;
                }
                int from = shellY || shellZ ? 1 : 0, to = shellY || shellZ ? s : s + 1;
                ref CustomVoxelData row = ref c[r * pw];
                ulong so = 0, st = 0, fi = 0;
                int px = from;
                // A run of eight cells of one id (air, ground, sea) is read as one.
                if (Vector256.IsHardwareAccelerated)
                    for (; px + 7 <= to; px += 8)
                    {
                        var v = Vector256.LoadUnsafe(ref Unsafe.As<CustomVoxelData, uint>(ref Unsafe.Add(ref row, px))) & Vector256.Create(0xFFFFu);
                        uint first = v.GetElement(0);
                        if (Vector256.EqualsAll(v, Vector256.Create(first)))
                        {
                            int b = bits[first];
                            seen |= b;
                            ulong eight = 0xFFUL << px;
                            if ((b & RowSolid) != 0) so |= eight;
                            if ((b & RowStill) != 0) st |= eight;
                            if (first != 0) fi |= eight;
                        }
                        else
                            for (int i = px; i < px + 8; i++) ReadCell(bits, Unsafe.Add(ref row, i).data, i, ref seen, ref so, ref st, ref fi);
                    }
                for (; px <= to; px++) ReadCell(bits, Unsafe.Add(ref row, px).data, px, ref seen, ref so, ref st, ref fi);
                solid[r] = so;
                still[r] = st;
                filled[r] = fi & inner;
            }
        return (seen & RowUnknown) == 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void ReadCell(byte[] bits, ushort id, int px, ref int seen, ref ulong solid, ref ulong still, ref ulong filled)
    {
        int b = bits[id];
        seen |= b;
        solid |= (ulong)(b & RowSolid) << px;
        still |= (ulong)((b & RowStill) >> 2) << px;
        filled |= (ulong)((uint)-id >> 31) << px;
    }

    /// <summary>Per id, what <see cref="ReadRows"/> makes of it: a solid block, an id without a block type, surface or deep water.</summary>
    private const byte RowSolid = 1, RowUnknown = 2, RowStill = 4;

    /// <summary>
    /// Whether a cell of surface or deep water among them emits nothing in this build: a water mesh whose
    /// quads all lie on the cell's faces, its material in range, and no collider part that stays (no
    /// solid or mesh collider; its no-collide faces toward water go only as single faces).
    /// </summary>
    private bool StillWaterIsSilent(BlockTable table)
    {
        bool colliders = Engine.GenerateColliders;
        foreach (ushort id in table.StillWaterIds)
        {
            var type = TypeOf(id);
            if (type == null || !table.FacedOnly[id]) return false;
            if (type.Triangles is { Length: > 0 } && (Faces == null || (uint)type.VSubmeshIndex >= (uint)Faces.Count)) return false;
            if (colliders && (type.VColliderType != ColliderType.none || !unitCube)) return false;
        }
        return true;
    }
}
