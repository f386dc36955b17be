using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowpine.Engine;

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

    private Vector3[] world = Array.Empty<Vector3>();   // three corners per triangle
    // Per triangle, in the winding GetTriangle gives; its stamp reports each triangle once per query.
    private PlaneTriangle[] planes = Array.Empty<PlaneTriangle>();
    private int[] cellStart = Array.Empty<int>();        // cell c lists cellItems[cellStart[c] .. cellStart[c + 1])
    private int[] cellItems = Array.Empty<int>();
    private int stamp;
    private int triangleCount;
    private Vector3 origin;
    private float cellSize = 1f, invCell = 1f;
    private int nx, ny, nz;

    public int TriangleCount => triangleCount;
    public Bounds Bounds { get; private set; } = Bounds.Empty;
    /// <summary>True when the transform mirrors, which turns the stored winding inside out.</summary>
    public bool Mirrored { get; private set; }

    public long ManagedBytes => world.Length * 12L + planes.Length * (long)Unsafe.SizeOf<PlaneTriangle>() + (cellStart.Length + cellItems.Length) * 4L;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void GetTriangle(int t, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        int i = t * 3;
        a = world[i];
        if (Mirrored) { b = world[i + 2]; c = world[i + 1]; }
        else { b = world[i + 1]; c = world[i + 2]; }
    }

    /// <summary>
    /// Rebuilds from local triangles (already checked: finite, indices in range, not degenerate) moved by
    /// <paramref name="toWorld"/>.
    /// </summary>
    public void Build(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, in Matrix4x4 toWorld)
    {
        triangleCount = indices.Length / 3;
        Mirrored = toWorld.GetDeterminant() < 0f;
        Ensure(ref world, triangleCount * 3);
        Ensure(ref planes, triangleCount);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < triangleCount * 3; i++)
        {
            var p = Vector3.Transform(vertices[indices[i]], toWorld);
            world[i] = p;
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
        if (triangleCount == 0) { Bounds = Bounds.Empty; nx = ny = nz = 0; return; }
        Bounds = new Bounds(min, max);
        for (int t = 0; t < triangleCount; t++)
        {
            GetTriangle(t, out var a, out var b, out var c);
            planes[t] = PlaneTriangle.Of(a, b, c);
        }
        float area = 0f;
        for (int t = 0; t < triangleCount; t++)
            area += Vector3.Cross(world[3 * t + 1] - world[3 * t], world[3 * t + 2] - world[3 * t]).Length() * 0.5f;
        ChooseCells(max - min, area);
        origin = min;

        int cells = nx * ny * nz;
        Ensure(ref cellStart, cells + 1);
        Array.Clear(cellStart, 0, cells + 1);
        // Pass 1: count the triangles per cell; pass 2: prefix sums; pass 3: fill.
        int total = 0;
        for (int t = 0; t < triangleCount; t++)
        {
            CellRange(t, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++) { cellStart[(z * ny + y) * nx + x + 1]++; total++; }
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        Ensure(ref cellItems, total);
        // cellStart[c] doubles as the fill cursor, then is shifted back.
        for (int t = 0; t < triangleCount; t++)
        {
            CellRange(t, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++) cellItems[cellStart[(z * ny + y) * nx + x]++] = t;
        }
        for (int c = cells; c > 0; c--) cellStart[c] = cellStart[c - 1];
        cellStart[0] = 0;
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

    private void CellRange(int t, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        int i = t * 3;
        var a = world[i]; var b = world[i + 1]; var c = world[i + 2];
        var lo = Vector3.Min(a, Vector3.Min(b, c));
        var hi = Vector3.Max(a, Vector3.Max(b, c));
        Cell(lo, out x0, out y0, out z0);
        Cell(hi, out x1, out y1, out z1);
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
            for (int t = 0; t < triangleCount; t++) planes[t].Stamp = 0;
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
                    for (int k = cellStart[c]; k < cellStart[c + 1]; k++)
                    {
                        int t = cellItems[k];
                        ref int mark = ref planes[t].Stamp;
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

        // A triangle spans every cell its box meets (merged faces span many), so each is tested once per
        // ray: a hit found in an earlier cell is already kept in best, a miss stays a miss.
        int s = NextStamp();
        var start = cellStart; var items = cellItems; var tris = planes;
        int c = (z * ny + y) * nx + x;
        int cx = stepX, cy = stepY * nx, cz = stepZ * nx * ny;
        // Steps left along each axis before the ray leaves the grid.
        int leftX = stepX > 0 ? nx - 1 - x : x, leftY = stepY > 0 ? ny - 1 - y : y, leftZ = stepZ > 0 ? nz - 1 - z : z;
        float best = tMax;
        while (true)
        {
            for (int k = start[c], end = start[c + 1]; k < end; k++)
            {
                int t = items[k];
                ref var pt = ref tris[t];
                if (pt.Stamp == s) continue;
                pt.Stamp = s;
                float th;
                if (pt.Axis != PlaneTriangle.General)
                {
                    if (!pt.Hit(ray, tMin, best, out th)) continue;
                }
                else
                {
                    GetTriangle(t, out var a, out var b, out var cc);
                    if (!Intersections.RayTriangle(o, d, a, b, cc, tMin, best, out th)) continue;
                }
                if (triangle < 0 || th < best) { best = th; triangle = t; }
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
