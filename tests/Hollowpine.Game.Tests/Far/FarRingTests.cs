/*
 * Tests the far ring in three layers: which chunk columns it leaves to the reach, which tiles
 * cover the rest, and what geometry a tile gets. The first test compares the ring with chunks a
 * running world really spawned; the others work on plain data without a world. The geometry checks
 * read meshes back as quads through the helpers at the end. Blocks are centred on whole
 * coordinates, so block, cell and tile borders lie at halves, and the sample points are chosen to
 * avoid them.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Far;

/// <summary>The far ring's tiles: they leave out exactly the reach's chunk columns, and their edges never open a crack.</summary>
public class FarRingTests
{
    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(3, 5, -7)]
    public void TheInnerEdgeLeavesOutExactlyTheColumnsTheReachSpawns(int distance, int px, int pz)
    {
        using var w = new WorldHost(new WorldHost.Options
        {
            Engine = e => { e.lChunkSpawnDistance = distance; e.lSaveVoxelData = false; },
            Player = new Vector3(px * 16 + 8, 8, pz * 16 + 8),
        });
        w.StepUntilIdle();
        // Chunks the sequence only made as neighbours stay fresh; the reach is what it visited.
        var spawned = ChunkManager.SnapshotChunks().Where(c => !c.Fresh).Select(c => (c.ChunkIndex.x, c.ChunkIndex.z)).ToHashSet();
        Assert.NotEmpty(spawned);
        // The far view follows the loader's spawn origin, as the chunk manager does.
        var origin = ChunkLoader.Active!.LastPos!.Value;
        // Takes distance and height range in chunks and the chunk side in blocks; the last two
        // values are lengths in blocks.
        var ring = new FarRing(origin.x, origin.y, origin.z, distance, 3, 16, 4 * 80f, 80f);
        // Three columns beyond the distance on each side, so a ring that claims too much fails as
        // surely as one that claims too little.
        for (int cx = origin.x - distance - 3; cx <= origin.x + distance + 3; cx++)
            for (int cz = origin.z - distance - 3; cz <= origin.z + distance + 3; cz++)
                Assert.True(spawned.Contains((cx, cz)) == ring.IsNear(cx, cz), "column " + cx + "," + cz);
    }

    [Fact]
    public void EveryColumnWithinTheRadiusIsDrawnOnceByTheReachOrByOneTile()
    {
        var ring = new FarRing(3, 0, -2, 6, 3, 16, 4 * 79f, 79f);
        var p = new Vector2(3 * 16 + 8, -2 * 16 + 8);
        // ToDictionary throws on a repeated key, so a tile listed twice fails here. Each mask has
        // a bit set for every column left to the reach.
        var tiles = ring.Tiles(p.X, p.Y).ToDictionary(t => t, t => ring.NearMask(t.Tx, t.Tz));
        int t = FarRing.TileChunks;
        for (int cx = -30; cx <= 30; cx++)
            for (int cz = -30; cz <= 30; cz++)
            {
                // A chunk covers -0.5 to 15.5 from its first block, which puts its centre at 7.5.
                var centre = new Vector2(cx * 16 + 7.5f, cz * 16 + 7.5f);
                // Columns in the outermost 32 blocks are skipped: coverage is only required
                // further in.
                if (Vector2.Distance(centre, p) > ring.Radius - 32f) continue;
                // Integer division would round negative columns toward zero. With tiles of four
                // chunks, column -5 belongs to tile -2 (-1.25 rounded down) and has offset 3 in
                // it.
                int tx = (int)Math.Floor(cx / (double)t), tz = (int)Math.Floor(cz / (double)t);
                int bit = (cx - tx * t) + (cz - tz * t) * t;
                bool byTile = tiles.TryGetValue((tx, tz), out var mask) && (mask >> bit & 1) == 0;
                // For two booleans, unequal means exactly one is true: neither a hole nor a column
                // drawn twice passes.
                Assert.True(ring.IsNear(cx, cz) != byTile, "column " + cx + "," + cz);
            }
    }

    [Theory]
    [InlineData(2, 8)]
    [InlineData(4, 2)]
    [InlineData(8, 4)]
    public void NeighbouringTilesOfOtherDetailLeaveNoCrackBetweenThem(int cellA, int cellB)
    {
        // Hills with this seed: tops differ across the edge almost everywhere.
        var terrain = new FarTerrain(90210, 0, 14f, 16, 38f, 5.2f);
        const int tile = 64;
        // Tile -2 ends and tile -1 begins at x -64.5, the edge examined below.
        var a = Tile(terrain, -2, 1, tile, cellA);
        var b = Tile(terrain, -1, 1, tile, cellB);
        float edge = -tile - 0.5f;
        int steps = 0;
        // Along the shared edge the two tops and what lies between them must be covered by a wall of one side.
        for (float z = tile + 0.25f; z < 2 * tile - 1; z += 0.5f)
        {
            // Each top is read a hundredth inside its own tile. The z samples fall on quarters
            // (64.25, 64.75), so they never hit a cell border.
            float ya = TopAt(a, edge - 0.01f, z), yb = TopAt(b, edge + 0.01f, z);
            float lo = MathF.Min(ya, yb), hi = MathF.Max(ya, yb);
            if (hi - lo < 1e-4f) continue;
            steps++;
            Assert.True(Covered(a, edge, z, lo, hi) || Covered(b, edge, z, lo, hi), "gap at z " + z + " between " + ya + " and " + yb);
        }
        // Equal heights are skipped above, so without this a flat terrain would pass with nothing
        // checked.
        Assert.True(steps > 10, "the edge has only " + steps + " steps to check");
    }

    [Fact]
    public void FlatCellsMergeIntoOneTopAndCellsLeftToTheReachGetNone()
    {
        int n = 8;
        var columns = Enumerable.Repeat(new FarColumn(20, 25), n * n).ToArray();
        var none = new bool[n * n];
        var flat = FarTileMesher.Build(0, 0, 2, n, columns, none, FarColors.Blocks);
        // Every quad has four vertices, hence the division; the 64 equal cells must share a single
        // top.
        Assert.Equal(1, flat.Normals.Where(v => v == Vector3.UnitY).Count() / 4);
        // Only the tile's edges have walls: a skirt per cell side there.
        Assert.Equal(4 * n, flat.Normals.Count(v => v.Y == 0) / 4);

        var excluded = new bool[n * n];
        // Cell (3, 3) is index 27 and, at two blocks a cell, covers 5.5 to 7.5 on both axes. The
        // query below looks for a top reaching into that square.
        excluded[3 + 3 * n] = true;
        var holed = FarTileMesher.Build(0, 0, 2, n, columns, excluded, FarColors.Blocks);
        Assert.DoesNotContain(Tops(holed), q => q.Min.X <= 7f && q.Max.X >= 6.5f && q.Min.Z <= 7f && q.Max.Z >= 6.5f && q.Min.X < 6.6f);
        // The 32 skirts of the tile's edges plus one wall on each of the hole's four sides.
        Assert.Equal(4 * n + 4, holed.Normals.Count(v => v.Y == 0) / 4);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(9, true)]
    public void CellsOfTheReachsColumnsAreDrawnWhenItsRowsMissTheLand(int originRow, bool drawn)
    {
        // Hills between rows 14 and about 40 (chunk rows 0 to 2); the reach spawns rows origin ± 3.
        var terrain = new FarTerrain(90210, 0, 14f, 16, 38f, 5.2f);
        // Origin row 1 makes the reach span rows -2 to 4, which include the land; row 9 gives 6 to
        // 12, wholly above it.
        var ring = new FarRing(-8, originRow, 4, 6, 3, 16, 320f, 80f);
        // All sixteen columns of the tile are near in both cases, so the mask alone can't decide
        // the result: the job must also compare rows through Ring.
        Assert.Equal(0xFFFF, ring.NearMask(-2, 1));
        var job = new FarTileJob
        {
            Terrain = terrain, Colors = FarColors.Blocks, Tx = -2, Tz = 1, TileSide = 64, Cell = 4, NearMask = ring.NearMask(-2, 1), Ring = ring,
            Staged = new Dictionary<Index, string>(), WorldPath = TempFolder.NewPath("hollowpine-no-world-") + "/", DataFolder = Path.GetTempPath(), Version = 0,
        };
        var mesh = job.Build();
        Assert.Equal(drawn, mesh.Normals.Contains(Vector3.UnitY));
    }

    private static FarTileMesh Tile(FarTerrain terrain, int tx, int tz, int side, int cell)
    {
        int n = side / cell;
        var columns = new FarColumn[n * n];
        // Sampling starts half a cell in and advances by a whole cell, so every cell takes its
        // height from a column near its middle.
        terrain.Columns(tx * side + cell / 2, tz * side + cell / 2, cell, n, columns);
        return FarTileMesher.Build(tx * side, tz * side, cell, n, columns, new bool[n * n], FarColors.Blocks);
    }

    private readonly record struct Quad(Vector3 Min, Vector3 Max, Vector3 Normal);

    /// <summary>
    /// Relies on the mesher writing each quad as four consecutive vertices with one shared normal.
    /// </summary>
    private static IEnumerable<Quad> Quads(FarTileMesh m)
    {
        for (int i = 0; i < m.Positions.Count; i += 4)
        {
            var q = m.Positions.Skip(i).Take(4).ToArray();
            yield return new Quad(q.Aggregate(Vector3.Min), q.Aggregate(Vector3.Max), m.Normals[i]);
        }
    }

    private static IEnumerable<Quad> Tops(FarTileMesh m) => Quads(m).Where(q => q.Normal == Vector3.UnitY);

    private static float TopAt(FarTileMesh m, float x, float z) =>
        Tops(m).First(q => q.Min.X <= x && x <= q.Max.X && q.Min.Z <= z && z <= q.Max.Z).Max.Y;

    /// <summary>
    /// Equal Min.X and Max.X pick walls lying in the plane of the edge. A single quad must span the
    /// whole height from lo to hi; two that only do so together don't count.
    /// </summary>
    private static bool Covered(FarTileMesh m, float x, float z, float lo, float hi) =>
        Quads(m).Any(q => q.Normal.Y == 0 && MathF.Abs(q.Min.X - x) < 1e-4f && MathF.Abs(q.Max.X - x) < 1e-4f
                          && q.Min.Z <= z && z <= q.Max.Z && q.Min.Y <= lo + 1e-4f && q.Max.Y >= hi - 1e-4f);
}
