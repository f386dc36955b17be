using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowpine.Engine.Collision;

/// <summary>
/// A mesh collider's triangles in world space, bucketed in a uniform grid so ray casts and shape queries
/// visit only the triangles near them. Cells list triangle numbers in one flat array (counting sort), and
/// every buffer is kept and reused by the next build, so rebuilding does not grow memory. Main thread only.
/// </summary>
internal sealed class TriangleGrid
{
    private const int MaxCellsPerAxis = 96;
    private const int MaxCells = 1 << 16;
    /// <summary>Surface per cell when triangles are larger than cells: a whole cube face (two triangles) is one unit.</summary>
    private const float AreaPerCell = 0.5f;
    private const int ItemBits = 3;
    private const int ItemClassMask = (1 << ItemBits) - 1;

    private GridTriangle[] tris = Array.Empty<GridTriangle>();
    private int[] cellStart = Array.Empty<int>();        // cell c lists cellItems[cellStart[c] .. cellStart[c + 1])
    // One bit per cell that lists anything: small enough to stay in cache, so walks through empty cells
    // (most of the air above ground) never load the cell table.
    private ulong[] occupied = Array.Empty<ulong>();
    // Each item is a triangle number shifted past ItemBits, with its facing class in the low bits, so a ray
    // passes over the faces turned away from it without loading them.
    private int[] cellItems = Array.Empty<int>();
    private int stamp;
    private int triangleCount;
    private Vector3 origin;
    private float cellSize = 1f, invCell = 1f;
    private int nx, ny, nz;

    public int TriangleCount => triangleCount;
    public Bounds Bounds { get; private set; } = Bounds.Empty;
    public long ManagedBytes => tris.Length * (long)Unsafe.SizeOf<GridTriangle>() + (cellStart.Length + cellItems.Length) * 4L + occupied.Length * 8L;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void GetTriangle(int t, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        ref readonly var tri = ref tris[t];
        a = tri.A; b = tri.B; c = tri.C;
    }

    /// <summary>Triangle <paramref name="t"/> as kept: corners in the winding rays see, and its plane axis if any.</summary>
    public ref readonly GridTriangle Triangle(int t) => ref tris[t];

    /// <summary>The unit normal of triangle <paramref name="t"/>'s front face.</summary>
    public Vector3 Normal(int t) => tris[t].UnitNormal;

    /// <summary>
    /// Rebuilds from local triangles (already checked: finite, indices in range, not degenerate) moved by
    /// <paramref name="toWorld"/>.
    /// </summary>
    public void Build(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, in Matrix4x4 toWorld)
    {
        triangleCount = indices.Length / 3;
        // A mirroring transform turns the winding inside out; swapping two corners turns it back.
        bool mirrored = toWorld.GetDeterminant() < 0f;
        Ensure(ref tris, triangleCount);
        if (triangleCount == 0) { Bounds = Bounds.Empty; nx = ny = nz = 0; return; }
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        float area = 0f;
        for (int t = 0; t < triangleCount; t++)
        {
            var a = Vector3.Transform(vertices[indices[3 * t]], toWorld);
            var b = Vector3.Transform(vertices[indices[3 * t + 1]], toWorld);
            var c = Vector3.Transform(vertices[indices[3 * t + 2]], toWorld);
            if (mirrored) (b, c) = (c, b);
            tris[t] = new GridTriangle(a, b, c);
            min = Vector3.Min(min, Vector3.Min(a, Vector3.Min(b, c)));
            max = Vector3.Max(max, Vector3.Max(a, Vector3.Max(b, c)));
            area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        Bounds = new Bounds(min, max);
        ChooseCells(max - min, area);
        origin = min;

        int cells = nx * ny * nz;
        Ensure(ref cellStart, cells + 1);
        Array.Clear(cellStart, 0, cells + 1);
        // Pass 1: count the triangles per cell; pass 2: prefix sums; pass 3: fill.
        var start = cellStart;
        int rowX = nx, rowY = ny, total = 0;
        for (int t = 0; t < triangleCount; t++)
        {
            ref readonly var tri = ref tris[t];
            CellRange(tri, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            bool tight = Tight(tri, x1 - x0, y1 - y0, z1 - z0);
            for (int z = z0; z <= z1; z++)
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                        if (!tight || Meets(tri, x, y, z)) { start[(z * rowY + y) * rowX + x + 1]++; total++; }
        }
        for (int c = 0; c < cells; c++) start[c + 1] += start[c];
        Ensure(ref cellItems, total);
        var items = cellItems;
        // cellStart[c] doubles as the fill cursor, then is shifted back.
        for (int t = 0; t < triangleCount; t++)
        {
            ref readonly var tri = ref tris[t];
            CellRange(tri, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            bool tight = Tight(tri, x1 - x0, y1 - y0, z1 - z0);
            int item = (t << ItemBits) | tri.FacingClass;
            for (int z = z0; z <= z1; z++)
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                        if (!tight || Meets(tri, x, y, z)) items[start[(z * rowY + y) * rowX + x]++] = item;
        }
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
        Ensure(ref occupied, (cells + 63) >> 6);
        Array.Clear(occupied, 0, (cells + 63) >> 6);
        for (int c = 0; c < cells; c++)
            if (cellStart[c + 1] > cellStart[c]) occupied[c >> 6] |= 1UL << c;
        stamp = 0;
    }

    private void ChooseCells(Vector3 extent, float area)
    {
        // About one triangle per cell, or one per half unit of surface where triangles are large (merged
        // faces), so a ray meets few triangles in a cell; cubic cells, capped so a long thin mesh cannot
        // ask for a huge grid.
        float longest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        float size = MathF.Max(longest / MaxCellsPerAxis, 1e-3f);
        int target = (int)Math.Clamp(Math.Max(triangleCount, area / AreaPerCell), 1, MaxCells);
        for (int i = 0; i < 3; i++)
        {
            float vol = MathF.Max(extent.X, size) * MathF.Max(extent.Y, size) * MathF.Max(extent.Z, size);
            size = MathF.Max(MathF.Cbrt(vol / target), longest / MaxCellsPerAxis);
            if (size <= 0f) size = 1f;
        }
        cellSize = size;
        invCell = 1f / size;
        nx = Math.Clamp((int)MathF.Floor(extent.X * invCell) + 1, 1, MaxCellsPerAxis);
        ny = Math.Clamp((int)MathF.Floor(extent.Y * invCell) + 1, 1, MaxCellsPerAxis);
        nz = Math.Clamp((int)MathF.Floor(extent.Z * invCell) + 1, 1, MaxCellsPerAxis);
    }

    private void CellRange(in GridTriangle tri, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        var a = tri.A; var b = tri.B; var c = tri.C;
        var lo = Vector3.Min(a, Vector3.Min(b, c));
        var hi = Vector3.Max(a, Vector3.Max(b, c));
        Cell(lo, out x0, out y0, out z0);
        Cell(hi, out x1, out y1, out z1);
    }

    /// <summary>
    /// Whether a triangle's cells are worth picking one by one: it lies in an axis plane and its box spans
    /// four cells or more both ways in that plane (a smaller one meets nearly all of its box's cells).
    /// </summary>
    private static bool Tight(in GridTriangle tri, int spanX, int spanY, int spanZ) =>
        tri.Axis != GridTriangle.General && Pick(tri.P, spanX, spanY, spanZ) >= 3 && Pick(tri.Q, spanX, spanY, spanZ) >= 3;

    /// <summary>
    /// Whether a triangle is listed in cell (x, y, z) of its box's cells. A triangle in an axis plane is
    /// listed only where it comes within a small margin of the cell in that plane (a merged face's two
    /// halves each skip the cells beyond their diagonal); the margin covers the ray test's edge slack and
    /// the rounding of the walk between cells. Edge cells reach out to everything beyond the grid, as
    /// <see cref="Cell"/> counts it.
    /// </summary>
    private bool Meets(in GridTriangle tri, int x, int y, int z)
    {
        int p = tri.P, q = tri.Q;
        int ip = Pick(p, x, y, z), iq = Pick(q, x, y, z);
        float pad = cellSize * 1e-3f;
        // The cell's square in the plane, relative to corner A so the numbers stay small.
        float ap = tri.A[p], aq = tri.A[q];
        float p0 = ip == 0 ? float.NegativeInfinity : origin[p] + ip * cellSize - ap - pad;
        float p1 = ip == Pick(p, nx, ny, nz) - 1 ? float.PositiveInfinity : origin[p] + (ip + 1) * cellSize - ap + pad;
        float q0 = iq == 0 ? float.NegativeInfinity : origin[q] + iq * cellSize - aq - pad;
        float q1 = iq == Pick(q, nx, ny, nz) - 1 ? float.PositiveInfinity : origin[q] + (iq + 1) * cellSize - aq + pad;
        float bp = tri.B[p] - ap, bq = tri.B[q] - aq, cp = tri.C[p] - ap, cq = tri.C[q] - aq;
        // Separating axes: the box's own axes are settled by the box range; left are the three edge normals.
        return !Separated(0f, 0f, bp, bq, cp, cq, p0, p1, q0, q1)
            && !Separated(bp, bq, cp, cq, 0f, 0f, p0, p1, q0, q1)
            && !Separated(cp, cq, 0f, 0f, bp, bq, p0, p1, q0, q1);
    }

    private static int Pick(int axis, int x, int y, int z) => axis == 0 ? x : axis == 1 ? y : z;

    /// <summary>Whether the line through edge (e, f) of a triangle with third corner g keeps the square [p0, p1] × [q0, q1] off the triangle's side.</summary>
    private static bool Separated(float ep, float eq, float fp, float fq, float gp, float gq, float p0, float p1, float q0, float q1)
    {
        // The edge's normal (np, nq); the triangle lies on g's side of the edge line.
        float np = fq - eq, nq = ep - fp;
        float edge = np * ep + nq * eq, third = np * gp + nq * gq;
        // The square's corner reaching furthest towards the triangle's side of the line: when even that one
        // stays on the far side, the line separates them.
        bool towardG = third > edge;
        float sp = (np > 0f) == towardG ? p1 : p0, sq = (nq > 0f) == towardG ? q1 : q0;
        float reach = (np == 0f ? 0f : np * sp) + (nq == 0f ? 0f : nq * sq);
        return towardG ? reach < edge : reach > edge;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Cell(Vector3 p, out int x, out int y, out int z)
    {
        var l = (p - origin) * invCell;
        x = Clamp(l.X, nx); y = Clamp(l.Y, ny); z = Clamp(l.Z, nz);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Clamp(float v, int n) => v <= 0f ? 0 : v >= n - 1 ? n - 1 : (int)v;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            for (int t = 0; t < triangleCount; t++) tris[t].Stamp = 0;
            stamp = 1;
        }
        return stamp;
    }

    /// <summary>Adds every triangle listed in the cells <paramref name="box"/> meets, once each; callers test the triangles themselves.</summary>
    public void Collect(in Bounds box, List<int> result)
    {
        if (triangleCount == 0 || !box.Intersects(Bounds)) return;
        int s = NextStamp();
        Cell(box.Min, out int x0, out int y0, out int z0);
        Cell(box.Max, out int x1, out int y1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int c = (z * ny + y) * nx + x;
                    if ((occupied[c >> 6] & (1UL << c)) == 0) continue;
                    for (int k = cellStart[c]; k < cellStart[c + 1]; k++)
                    {
                        int t = cellItems[k] >> ItemBits;
                        ref int mark = ref tris[t].Stamp;
                        if (mark == s) continue;
                        mark = s;
                        result.Add(t);
                    }
                }
    }

    /// <summary>
    /// The nearest front-face hit along a ray within [tMin, tMax]: walks the cells the ray crosses in order
    /// and stops once a hit lies before the next cell.
    /// </summary>
    public bool Raycast(in RayQuery ray, float tMin, float tMax, out float tHit, out int triangle)
    {
        tHit = tMax; triangle = -1;
        if (triangleCount == 0) return false;
        var pad = new Vector3(cellSize * 1e-3f);
        if (!ray.Box(Bounds.Min - pad, Bounds.Max + pad, tMax, out float t0, out float t1)) return false;

        var o = ray.O; var d = ray.D; var inv = ray.Inv;
        var p = o + d * t0;
        Cell(p, out int x, out int y, out int z);
        int stepX = ColliderGrid.Step(inv.X), stepY = ColliderGrid.Step(inv.Y), stepZ = ColliderGrid.Step(inv.Z);
        float nextX = NextBoundary(o.X, inv.X, origin.X, x, stepX), nextY = NextBoundary(o.Y, inv.Y, origin.Y, y, stepY), nextZ = NextBoundary(o.Z, inv.Z, origin.Z, z, stepZ);
        float dtX = stepX != 0 ? cellSize * MathF.Abs(inv.X) : float.PositiveInfinity;
        float dtY = stepY != 0 ? cellSize * MathF.Abs(inv.Y) : float.PositiveInfinity;
        float dtZ = stepZ != 0 ? cellSize * MathF.Abs(inv.Z) : float.PositiveInfinity;

        // A triangle is listed in every cell it reaches (merged faces reach many). General triangles are
        // stamped so each is tested once per ray; faces in axis planes are simply tested again. Either way a
        // hit found in an earlier cell is kept in best and a miss stays a miss.
        int s = NextStamp();
        var start = cellStart; var items = cellItems; var all = tris; var full = occupied;
        // The facing classes that can face this ray: along each axis it moves on, the faces whose normal
        // points against it (a ray moving up x meets faces whose normal points down x, class 1).
        int facing = 1 << GridTriangle.GeneralClass;
        if (d.X != 0f) facing |= 1 << (d.X > 0f ? 1 : 0);
        if (d.Y != 0f) facing |= 1 << (d.Y > 0f ? 3 : 2);
        if (d.Z != 0f) facing |= 1 << (d.Z > 0f ? 5 : 4);
        int c = (z * ny + y) * nx + x;
        int cx = stepX, cy = stepY * nx, cz = stepZ * nx * ny;
        // Steps left along each axis before the ray leaves the grid.
        int leftX = stepX > 0 ? nx - 1 - x : x, leftY = stepY > 0 ? ny - 1 - y : y, leftZ = stepZ > 0 ? nz - 1 - z : z;
        float best = tMax;
        while (true)
        {
            if ((full[c >> 6] & (1UL << c)) != 0)
                for (int k = start[c], end = start[c + 1]; k < end; k++)
                {
                    int item = items[k];
                    if ((facing & (1 << (item & ItemClassMask))) == 0) continue;
                    ref var tri = ref all[item >> ItemBits];
                    float th;
                    // A face in an axis plane met again in a later cell is simply tested again (its record is
                    // in cache by then): cheaper than marking every face the ray meets. General triangles,
                    // whose test costs more, are marked so each is tested once.
                    if (tri.Axis != GridTriangle.General)
                    {
                        if (!tri.HitInPlane(ray, tMin, best, out th)) continue;
                    }
                    else
                    {
                        if (tri.Stamp == s) continue;
                        tri.Stamp = s;
                        if (!Intersections.RayTriangle(o, d, tri.A, tri.B, tri.C, tMin, best, out th)) continue;
                    }
                    if (triangle < 0 || th < best) { best = th; triangle = item >> ItemBits; }
                }
            // Into the neighbour across the nearest boundary, unless a hit comes first or the ray ends.
            if (nextX <= nextY && nextX <= nextZ)
            {
                if ((triangle >= 0 && best <= nextX) || nextX > t1 || --leftX < 0) break;
                nextX += dtX; c += cx;
            }
            else if (nextY <= nextZ)
            {
                if ((triangle >= 0 && best <= nextY) || nextY > t1 || --leftY < 0) break;
                nextY += dtY; c += cy;
            }
            else
            {
                if ((triangle >= 0 && best <= nextZ) || nextZ > t1 || --leftZ < 0) break;
                nextZ += dtZ; c += cz;
            }
        }
        tHit = best;
        return triangle >= 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float NextBoundary(float o, float inv, float org, int cell, int step)
    {
        if (step == 0) return float.PositiveInfinity;
        float boundary = org + (cell + (step > 0 ? 1 : 0)) * cellSize;
        return (boundary - o) * inv;
    }

    private static void Ensure<T>(ref T[] array, int n)
    {
        if (array.Length < n || array.Length > n * 2 + 64) array = new T[n];
    }
}
