using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Far;

/// <summary>
/// Turns a far tile's grid of column tops into a mesh: a flat top per cell at its column's height
/// (cells of equal height and block merged into rectangles), walls down to each lower neighbour, and
/// at the tile's edges and beside cells left to the near chunks a skirt reaching <see cref="SkirtDepth"/>
/// below the top, so tiles of different cell sizes never show a crack between them. Pure; any thread.
/// </summary>
public static class FarTileMesher
{
    /// <summary>How far below its top a cell's edge skirt reaches: deeper than the land's steps between far cells.</summary>
    public const float SkirtDepth = 24f;
    /// <summary>The far land sits this much under the near chunks' surface, so a near chunk drawn over the same place wins.</summary>
    public const float Sink = 0.06f;
    /// <summary>The far sea's surface under the top of its cell, about where the near water's surface shows.</summary>
    public const float WaterDrop = 0.12f;

    /// <summary>The height of a column's top face.</summary>
    public static float TopOf(FarColumn c) => c.Row + 0.5f - Sink - (WaterIds.IsWater(c.Block) ? WaterDrop : 0f);

    /// <summary>
    /// Builds the mesh of an n × n grid of cells of <paramref name="cell"/> blocks from the world block
    /// (<paramref name="x0"/>, <paramref name="z0"/>); <c>columns[i + j·n]</c> is the top of cell (i, j),
    /// <c>excluded[i + j·n]</c> leaves a cell to the near chunks.
    /// </summary>
    public static FarTileMesh Build(int x0, int z0, int cell, int n, ReadOnlySpan<FarColumn> columns, ReadOnlySpan<bool> excluded, FarColors colors)
    {
        var mesh = new FarTileMesh();
        // Tops: greedy rectangles of equal row and block.
        Span<bool> done = n * n <= 4096 ? stackalloc bool[n * n] : new bool[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int at = i + j * n;
                if (done[at] || !Shown(columns, excluded, n, i, j)) continue;
                var c = columns[at];
                int w = 1;
                while (i + w < n && !done[at + w] && Shown(columns, excluded, n, i + w, j) && columns[at + w] == c) w++;
                int h = 1;
                while (j + h < n && RowMatches(columns, excluded, done, n, i, j + h, w, c)) h++;
                for (int jj = j; jj < j + h; jj++)
                    for (int ii = i; ii < i + w; ii++) done[ii + jj * n] = true;
                float y = TopOf(c);
                float ax = x0 + i * cell - 0.5f, az = z0 + j * cell - 0.5f;
                float bx = ax + w * cell, bz = az + h * cell;
                mesh.Quad(new Vector3(ax, y, az), new Vector3(bx, y, az), new Vector3(bx, y, bz), new Vector3(ax, y, bz), Vector3.UnitY, colors.Top(c.Block));
            }

        // Walls and skirts, one per cell side that faces a lower or missing neighbour.
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                if (!Shown(columns, excluded, n, i, j)) continue;
                var c = columns[i + j * n];
                float top = TopOf(c);
                var side = colors.Side(c.Block);
                float ax = x0 + i * cell - 0.5f, az = z0 + j * cell - 0.5f;
                float bx = ax + cell, bz = az + cell;
                Wall(mesh, top, Below(columns, excluded, n, i + 1, j, top), new Vector3(bx, 0, az), new Vector3(bx, 0, bz), Vector3.UnitX, side);
                Wall(mesh, top, Below(columns, excluded, n, i - 1, j, top), new Vector3(ax, 0, az), new Vector3(ax, 0, bz), -Vector3.UnitX, side);
                Wall(mesh, top, Below(columns, excluded, n, i, j + 1, top), new Vector3(ax, 0, bz), new Vector3(bx, 0, bz), Vector3.UnitZ, side);
                Wall(mesh, top, Below(columns, excluded, n, i, j - 1, top), new Vector3(ax, 0, az), new Vector3(bx, 0, az), -Vector3.UnitZ, side);
            }
        return mesh;
    }

    private static bool Shown(ReadOnlySpan<FarColumn> columns, ReadOnlySpan<bool> excluded, int n, int i, int j) =>
        !excluded[i + j * n] && !columns[i + j * n].IsNone;

    private static bool RowMatches(ReadOnlySpan<FarColumn> columns, ReadOnlySpan<bool> excluded, ReadOnlySpan<bool> done, int n, int i, int j, int w, FarColumn c)
    {
        for (int ii = i; ii < i + w; ii++)
        {
            int at = ii + j * n;
            if (done[at] || excluded[at] || columns[at] != c) return false;
        }
        return true;
    }

    /// <summary>Where a cell's wall toward (i, j) ends: that cell's top when it is a lower cell of this tile, the skirt's foot past the tile or beside the near chunks, and no wall (NaN) otherwise.</summary>
    private static float Below(ReadOnlySpan<FarColumn> columns, ReadOnlySpan<bool> excluded, int n, int i, int j, float top)
    {
        if (i < 0 || j < 0 || i >= n || j >= n) return top - SkirtDepth;
        int at = i + j * n;
        if (excluded[at] || columns[at].IsNone) return top - SkirtDepth;
        float other = TopOf(columns[at]);
        return other < top ? other : float.NaN;
    }

    private static void Wall(FarTileMesh mesh, float top, float bottom, Vector3 p, Vector3 q, Vector3 normal, Color32 color)
    {
        if (float.IsNaN(bottom)) return;
        mesh.Quad(new Vector3(p.X, bottom, p.Z), new Vector3(q.X, bottom, q.Z), new Vector3(q.X, top, q.Z), new Vector3(p.X, top, p.Z), normal, color);
    }
}
