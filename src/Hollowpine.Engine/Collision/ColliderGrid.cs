using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hollowpine.Engine.Collision;

/// <summary>
/// The broad phase: a sparse grid of 16-unit cells (a chunk's side) listing the colliders whose boxes
/// meet each cell. Cells start half a unit below the multiples of 16, where a chunk's blocks (centred on
/// whole coordinates) end, so a chunk's collider fills one cell instead of straddling eight. A box is
/// listed in the cells its half-open extent meets (one ending on a boundary stays out of the cell
/// beyond), and queries look in every cell their closed box touches, so touching boxes still meet.
/// A collider is re-listed only when its box moves into other cells; colliders that span very many
/// cells sit in one list that every query visits. Rays walk a second listing of only the colliders they
/// can hit, so they never touch the character controllers and triggers in their cells. Main thread only.
/// </summary>
internal sealed class ColliderGrid
{
    public const float CellSize = 16f;
    /// <summary>Where cell 0 starts on each axis.</summary>
    public const float Origin = -0.5f;
    private const float InvCell = 1f / CellSize;
    private const int MaxCellsPerCollider = 512;
    /// <summary>The most cells the rays' flat table may span; a wider listing is looked up in its dictionary.</summary>
    private const int MaxRayTableCells = 1 << 16;

    /// <summary>Where a collider is listed: its inclusive cell range, or the list of large ones, and whether rays see it.</summary>
    internal struct Entry
    {
        public bool Listed, Large, Rays;
        public int X0, Y0, Z0, X1, Y1, Z1;
    }

    private readonly Dictionary<long, List<Collider>> cells = new();
    private readonly Dictionary<long, List<Collider>> rayCells = new();   // the ray targets of cells
    private readonly Stack<List<Collider>> spare = new();
    private readonly List<Collider> large = new();
    private bool extentDirty = true;
    // Rays look their cells up in a flat table over the ray listing's extent, holding the same lists as
    // rayCells: one index instead of a hash lookup per cell crossed. Rebuilt by the first ray after a
    // cell of the ray listing was made or emptied; lists that only gain or lose colliders stay valid.
    private List<Collider>?[] rayTable = Array.Empty<List<Collider>?>();
    private bool rayTableDirty = true, rayTableUsable;
    private int rx0, ry0, rz0, rnx, rny, rnz;
    private int ex0, ey0, ez0, ex1 = -1, ey1 = -1, ez1 = -1;

    public IReadOnlyList<Collider> Large => large;

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>The cell whose half-open span [start, start + 16) holds <paramref name="v"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int CellOf(float v) => (int)MathF.Floor(Scaled(v));

    /// <summary>The cell whose span (start, start + 16] holds <paramref name="v"/>: the one below a value on a boundary.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int CellBelow(float v) => (int)MathF.Ceiling(Scaled(v)) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Scaled(float v) => (Math.Clamp(v, -1e7f, 1e7f) - Origin) * InvCell;

    public void Update(Collider c)
    {
        var b = c.WorldBounds;
        ref var e = ref c.GridEntry;
        // An empty shape (a chunk collider with nothing solid) is listed nowhere until it gets triangles.
        if (b.IsEmpty) { Remove(c); return; }
        bool finite = Finite(b.Min) && Finite(b.Max);
        int x0 = 0, y0 = 0, z0 = 0, x1 = -1, y1 = -1, z1 = -1;
        bool wantLarge = !finite;
        if (finite)
        {
            x0 = CellOf(b.Min.X); y0 = CellOf(b.Min.Y); z0 = CellOf(b.Min.Z);
            x1 = Math.Max(CellBelow(b.Max.X), x0); y1 = Math.Max(CellBelow(b.Max.Y), y0); z1 = Math.Max(CellBelow(b.Max.Z), z0);
            long count = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            wantLarge = count > MaxCellsPerCollider;
        }
        if (e.Listed && e.Large == wantLarge && e.Rays == c.RayTarget
            && (wantLarge || (e.X0 == x0 && e.Y0 == y0 && e.Z0 == z0 && e.X1 == x1 && e.Y1 == y1 && e.Z1 == z1)))
            return;
        Remove(c);
        e.Listed = true;
        e.Large = wantLarge;
        e.Rays = c.RayTarget;
        if (wantLarge) { large.Add(c); return; }
        e.X0 = x0; e.Y0 = y0; e.Z0 = z0; e.X1 = x1; e.Y1 = y1; e.Z1 = z1;
        for (int z = z0; z <= z1; z++)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    long k = Key(x, y, z);
                    Add(cells, k, c);
                    if (e.Rays) Add(rayCells, k, c);
                }
        if (!extentDirty)
        {
            ex0 = Math.Min(ex0, x0); ey0 = Math.Min(ey0, y0); ez0 = Math.Min(ez0, z0);
            ex1 = Math.Max(ex1, x1); ey1 = Math.Max(ey1, y1); ez1 = Math.Max(ez1, z1);
        }
    }

    public void Remove(Collider c)
    {
        ref var e = ref c.GridEntry;
        if (!e.Listed) return;
        e.Listed = false;
        if (e.Large) { large.Remove(c); return; }
        for (int z = e.Z0; z <= e.Z1; z++)
            for (int y = e.Y0; y <= e.Y1; y++)
                for (int x = e.X0; x <= e.X1; x++)
                {
                    long k = Key(x, y, z);
                    if (Drop(cells, k, c)) extentDirty = true;
                    if (e.Rays) Drop(rayCells, k, c);
                }
    }

    private void Add(Dictionary<long, List<Collider>> map, long k, Collider c)
    {
        if (!map.TryGetValue(k, out var list))
        {
            list = spare.Count > 0 ? spare.Pop() : new List<Collider>();
            map[k] = list;
            if (map == rayCells) rayTableDirty = true;
        }
        list.Add(c);
    }

    /// <summary>Takes a collider off a cell's list; true when that emptied the cell.</summary>
    private bool Drop(Dictionary<long, List<Collider>> map, long k, Collider c)
    {
        if (!map.TryGetValue(k, out var list)) return false;
        int i = list.IndexOf(c);
        if (i >= 0) { list[i] = list[^1]; list.RemoveAt(list.Count - 1); }
        if (list.Count > 0) return false;
        map.Remove(k);
        spare.Push(list);
        if (map == rayCells) rayTableDirty = true;
        return true;
    }

    /// <summary>Adds every listed collider whose box meets <paramref name="box"/>, once each.</summary>
    public void Query(in Bounds box, int stamp, List<Collider> result)
    {
        foreach (var c in large)
            if (c.QueryStamp != stamp) { c.QueryStamp = stamp; if (c.WorldBounds.Intersects(box)) result.Add(c); }
        if (cells.Count == 0 || !Finite(box.Min) || !Finite(box.Max)) return;
        int x0 = CellBelow(box.Min.X), y0 = CellBelow(box.Min.Y), z0 = CellBelow(box.Min.Z);
        int x1 = CellOf(box.Max.X), y1 = CellOf(box.Max.Y), z1 = CellOf(box.Max.Z);
        EnsureExtent();
        x0 = Math.Max(x0, ex0); y0 = Math.Max(y0, ey0); z0 = Math.Max(z0, ez0);
        x1 = Math.Min(x1, ex1); y1 = Math.Min(y1, ey1); z1 = Math.Min(z1, ez1);
        for (int z = z0; z <= z1; z++)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    if (!cells.TryGetValue(Key(x, y, z), out var list)) continue;
                    foreach (var c in CollectionsMarshal.AsSpan(list))
                    {
                        if (c.QueryStamp == stamp) continue;
                        c.QueryStamp = stamp;
                        if (c.WorldBounds.Intersects(box)) result.Add(c);
                    }
                }
    }

    /// <summary>
    /// Calls <paramref name="visit"/> with the colliders of each cell a ray crosses, nearest cell first,
    /// each collider once; stops when <paramref name="visit"/> returns a hit distance before the next cell.
    /// </summary>
    public void Traverse<TVisitor>(in RayQuery ray, float tMax, int stamp, ref TVisitor visitor) where TVisitor : struct, ICellVisitor
    {
        foreach (var c in CollectionsMarshal.AsSpan(large))
            if (c.QueryStamp != stamp) { c.QueryStamp = stamp; visitor.Visit(c); }
        if (rayCells.Count == 0) return;
        if (rayTableDirty) BuildRayTable();
        var o = ray.O; var d = ray.D; var inv = ray.Inv;
        if (float.IsFinite(tMax))
        {
            // A ray that starts and ends in one cell (most short ones) needs no walk.
            var end = o + d * tMax;
            int cx = CellOf(o.X), cy = CellOf(o.Y), cz = CellOf(o.Z);
            if (CellOf(end.X) == cx && CellOf(end.Y) == cy && CellOf(end.Z) == cz)
            {
                if (RayCell(cx, cy, cz) is { } only)
                    foreach (var c in CollectionsMarshal.AsSpan(only))
                        if (c.QueryStamp != stamp) { c.QueryStamp = stamp; visitor.Visit(c); }
                return;
            }
        }
        EnsureExtent();
        var min = new Vector3(ex0, ey0, ez0) * CellSize + new Vector3(Origin);
        var max = new Vector3(ex1 + 1, ey1 + 1, ez1 + 1) * CellSize + new Vector3(Origin);
        if (!ray.Box(min, max, tMax, out float t0, out float t1)) return;

        var p = o + d * t0;
        int x = Math.Clamp(CellOf(p.X), ex0, ex1), y = Math.Clamp(CellOf(p.Y), ey0, ey1), z = Math.Clamp(CellOf(p.Z), ez0, ez1);
        int sx = Step(inv.X), sy = Step(inv.Y), sz = Step(inv.Z);
        float nextX = Boundary(o.X, inv.X, x, sx), nextY = Boundary(o.Y, inv.Y, y, sy), nextZ = Boundary(o.Z, inv.Z, z, sz);
        float dtX = sx != 0 ? CellSize * MathF.Abs(inv.X) : float.PositiveInfinity;
        float dtY = sy != 0 ? CellSize * MathF.Abs(inv.Y) : float.PositiveInfinity;
        float dtZ = sz != 0 ? CellSize * MathF.Abs(inv.Z) : float.PositiveInfinity;
        while (true)
        {
            // Visiting only reads the lists, so they are walked as spans.
            if (RayCell(x, y, z) is { } list)
                foreach (var c in CollectionsMarshal.AsSpan(list))
                    if (c.QueryStamp != stamp) { c.QueryStamp = stamp; visitor.Visit(c); }
            float exit = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            if (visitor.Nearest <= exit || exit > t1) return;
            if (nextX <= nextY && nextX <= nextZ) { x += sx; nextX += dtX; if (x < ex0 || x > ex1) return; }
            else if (nextY <= nextZ) { y += sy; nextY += dtY; if (y < ey0 || y > ey1) return; }
            else { z += sz; nextZ += dtZ; if (z < ez0 || z > ez1) return; }
        }
    }

    /// <summary>The ray listing's list for cell (x, y, z), or null when it lists nothing there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private List<Collider>? RayCell(int x, int y, int z)
    {
        if (!rayTableUsable) return rayCells.TryGetValue(Key(x, y, z), out var found) ? found : null;
        uint ix = (uint)(x - rx0), iy = (uint)(y - ry0), iz = (uint)(z - rz0);
        if (ix >= (uint)rnx || iy >= (uint)rny || iz >= (uint)rnz) return null;
        return rayTable[(iz * rny + iy) * rnx + ix];
    }

    private void BuildRayTable()
    {
        rayTableDirty = false;
        KeyExtent(rayCells, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
        long volume = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        rayTableUsable = volume > 0 && volume <= MaxRayTableCells;
        if (!rayTableUsable) { rayTable = Array.Empty<List<Collider>?>(); return; }
        rx0 = x0; ry0 = y0; rz0 = z0; rnx = x1 - x0 + 1; rny = y1 - y0 + 1; rnz = z1 - z0 + 1;
        if (rayTable.Length < volume || rayTable.Length > volume * 2 + 64) rayTable = new List<Collider>?[volume];
        else Array.Clear(rayTable);
        foreach (var (k, list) in rayCells)
            rayTable[((Unpack(k) - rz0) * rny + Unpack(k >> 21) - ry0) * rnx + Unpack(k >> 42) - rx0] = list;
    }

    /// <summary>The way a ray steps along an axis, from its reciprocal (zero when it does not move along it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int Step(float inv) => inv > 0f ? 1 : inv < 0f ? -1 : 0;

    private static float Boundary(float o, float inv, int cell, int step)
    {
        if (step == 0) return float.PositiveInfinity;
        return ((cell + (step > 0 ? 1 : 0)) * CellSize + Origin - o) * inv;
    }

    private void EnsureExtent()
    {
        if (!extentDirty) return;
        extentDirty = false;
        KeyExtent(cells, out ex0, out ey0, out ez0, out ex1, out ey1, out ez1);
    }

    /// <summary>The inclusive range of the cells a listing holds; 0 … −1 on each axis when it holds none.</summary>
    private static void KeyExtent(Dictionary<long, List<Collider>> map, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = y0 = z0 = int.MaxValue; x1 = y1 = z1 = int.MinValue;
        foreach (var k in map.Keys)
        {
            int x = Unpack(k >> 42), y = Unpack(k >> 21), z = Unpack(k);
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); z0 = Math.Min(z0, z);
            x1 = Math.Max(x1, x); y1 = Math.Max(y1, y); z1 = Math.Max(z1, z);
        }
        if (map.Count == 0) { x0 = y0 = z0 = 0; x1 = y1 = z1 = -1; }
    }

    private static int Unpack(long v)
    {
        int u = (int)(v & 0x1FFFFF);
        return (u & 0x100000) != 0 ? u - 0x200000 : u;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>Receives the colliders along a ray; <see cref="Nearest"/> is the closest hit found so far.</summary>
internal interface ICellVisitor
{
    float Nearest { get; }
    void Visit(Collider c);
}
