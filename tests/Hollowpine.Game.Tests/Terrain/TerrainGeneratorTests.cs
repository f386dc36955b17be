/*
 * Checks generated land by spawning chunks in a small world and reading their cells straight after
 * the spawn. World picks the terrain type, chunk side and seed, and Row reduces a layer to its
 * distinct ids. The flat tests compare whole layers, while the noise tests scan columns and state
 * rules that hold wherever the surface falls. Engine.WorldSeed, Engine.SeaLevel and Rand are
 * static state that generation reads, so a test sets them before the spawn or regeneration they
 * should affect.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Terrain;

/// <summary>Generated land: flat rows, noise land with its sea, vegetation that stays inside its chunk, seeds.</summary>
public class TerrainGeneratorTests
{
    private const ushort Air = 0, Ground = 16, Deep = 140, Dry = 25, Wet = 167, DeepWater = 208, SurfaceWater = 95;
    /// <summary>
    /// The tree test treats 7 and 142 as trunks, and 102 and 80 to 83 as plants; 19 is in neither
    /// group but may still stand above a surface.
    /// </summary>
    private static readonly HashSet<ushort> Vegetation = new() { 7, 142, 19, 102, 80, 81, 82, 83 };

    private static WorldHost World(int terrain, int side = 16, int seed = 4711)
    {
        var w = new WorldHost(new WorldHost.Options { Engine = e => { e.lChunkSideLength = side; e.lSaveVoxelData = false; }, Terrain = terrain });
        w.Step();
        // Set after the first step and before a test spawns its chunks, since the land is made
        // from the seed at the spawn.
        Engine.WorldSeed = seed;
        return w;
    }

    /// <summary>
    /// A one-element result means the whole layer holds one id. With side 16, i = 35 is the cell x
    /// = 3, z = 2.
    /// </summary>
    private static ushort[] Row(Chunk c, int y) =>
        Enumerable.Range(0, c.SideLength * c.SideLength).Select(i => c.GetVoxelSimple(i % c.SideLength, y, i / c.SideLength).data).Distinct().ToArray();

    /// <summary>
    /// A row's height is chunkY × side + row. The surface rows below fit the lesser of 7 and side −
    /// 2: 7 for side 16, 6 for side 8 and 0 for side 2.
    /// </summary>
    [Theory]
    // Side 16: rows 0 to 6 ground, row 7 the surface, the rest of the chunk empty.
    [InlineData(16, 0, new[] { 16, 16, 16, 16, 16, 16, 16, 25, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(16, -1, new[] { 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16 })]
    // Heights −112 to −97: below −110 lies deep fill.
    [InlineData(16, -7, new[] { 140, 140, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16, 16 })]
    [InlineData(16, 1, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    // Side 8: the surface moves down to row 6.
    [InlineData(8, 0, new[] { 16, 16, 16, 16, 16, 16, 25, 0 })]
    [InlineData(2, 0, new[] { 25, 0 })]
    public void FlatLandFillsItsRows(int side, int chunkY, int[] rows)
    {
        using var w = World(terrain: 1, side);
        var chunk = w.Spawn(3, chunkY, -2);
        for (int y = 0; y < side; y++) Assert.Equal(new[] { (ushort)rows[y] }, Row(chunk, y));
        Assert.Equal(rows.All(r => r == 0), chunk.Empty);
        Assert.True(chunk.VoxelsDone);
        Assert.All(chunk.customVoxelData, c => Assert.Equal(0, c.dir));
    }

    /// <summary>
    /// Terrain 0 is noise land, but chunk row 5 starts at height 80, above its surface; types 2 and
    /// −1 generate nothing even at row 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, 5)]
    public void OtherTerrainTypesAndTheSkyGiveEmptyChunks(int terrain, int chunkY)
    {
        using var w = World(terrain);
        var chunk = w.Spawn(0, chunkY, 0);
        Assert.All(chunk.customVoxelData, c => Assert.Equal(Air, c.data));
        Assert.True(chunk.Empty && chunk.VoxelsDone);
    }

    [Fact]
    public void NoiseLandIsDeepFillBelowTheDeepHeightAndGroundAbove()
    {
        using var w = World(terrain: 0);
        // Chunk row −7 starts at height −112, so rows 0 and 1 are −112 and −111, and row 2 is
        // −110, the first height of ground.
        var chunk = w.Spawn(5, -7, 9);
        Assert.Equal(new[] { Deep }, Row(chunk, 0));
        Assert.Equal(new[] { Deep }, Row(chunk, 1));
        for (int y = 2; y < 16; y++) Assert.Equal(new[] { Ground }, Row(chunk, y));
        Assert.False(chunk.Empty);
    }

    /// <summary>Every column of a chunk holding the land's surface: fill, one surface cell, then sea up to the sea level or air.</summary>
    [Theory]
    [InlineData(4711)]
    [InlineData(90)]
    public void EachColumnHasOneSurfaceWithFillBelowAndSeaAboveUpToTheSeaLevel(int seed)
    {
        using var w = World(terrain: 0, seed: seed);
        int columns = 0;
        var kinds = new HashSet<ushort>();
        for (int cx = -3; cx <= 3; cx++)
            for (int cz = -3; cz <= 3; cz++)
            {
                var chunk = w.Spawn(cx, 0, cz);
                var above = w.Spawn(cx, 1, cz);
                for (int x = 0; x < 16; x++)
                    for (int z = 0; z < 16; z++)
                    {
                        // Joins two stacked chunks into one column in which the index is the world
                        // height: r = 20 is row 4 of the upper chunk.
                        var column = Enumerable.Range(0, 32).Select(r => (r < 16 ? chunk : above).GetVoxelSimple(x, r % 16, z).data).ToArray();
                        int surface = Array.FindLastIndex(column, id => id == Dry || id == Wet);
                        // Skips columns whose surface lies outside heights 0 to 31, or at 31 with
                        // no cell left above it to check.
                        if (surface < 0 || surface == 31) continue;
                        columns++;
                        kinds.Add(column[surface]);
                        Assert.Equal(surface <= Engine.SeaLevel ? Wet : Dry, column[surface]);
                        // A tree's leaves may reach into a steeper neighbour column that the sweep has passed.
                        Assert.All(column.Take(surface), id => Assert.True(id == Ground || Vegetation.Contains(id), "id " + id));
                        for (int r = surface + 1; r < 32; r++)
                        {
                            // For a sea level of 16 and a surface at 13, heights 14 and 15 are
                            // deep water, 16 is surface water and 17 upward is air. A surface at
                            // 16 starts this loop at 17 and so has no water.
                            ushort expected = r < Engine.SeaLevel ? DeepWater : r == Engine.SeaLevel ? SurfaceWater : Air;
                            ushort id = column[r];
                            // Vegetation may replace air only; a plant in a cell that should be
                            // water fails the test.
                            if (expected == Air && Vegetation.Contains(id)) continue;
                            Assert.Equal(expected, id);
                        }
                    }
            }
        // The sweep covers 49 chunk positions of 256 columns, 12544 in all, so this keeps the
        // skips above from leaving the rules almost unchecked.
        Assert.True(columns > 5000, columns + " columns checked");
        Assert.Equal(new HashSet<ushort> { Dry, Wet }, kinds);
    }

    [Fact]
    public void ASurfaceExactlyAtTheSeaLevelIsWetWithNoWaterAbove()
    {
        using var w = World(terrain: 0, seed: 4711);
        // A sea over everything first, so no vegetation hides a surface.
        Engine.SeaLevel = 1000;
        Chunk? chunk = null;
        (int x, int y, int z) top = default, low = default;
        // Walks a 10 by 10 square of chunks until one fits: i = 23 gives x = −2, z = −3.
        for (int i = 0; i < 100 && chunk == null; i++)
        {
            var c = w.Spawn(i % 10 - 5, 1, i / 10 - 5);
            // Finds the highest wet row of each column, or −1 where the chunk holds no surface.
            var surfaces = (from x in Enumerable.Range(0, 16) from z in Enumerable.Range(0, 16)
                            select (x, y: Enumerable.Range(0, 16).LastOrDefault(y => c.GetVoxelSimple(x, y, z).data == Wet, -1), z)).ToArray();
            top = surfaces.MaxBy(s => s.y);
            low = surfaces.MinBy(s => s.y);
            // Needs a surface in every column, a free row above the highest one, and a gap of two
            // so that at least one deep water row lies between low and top.
            if (low.y >= 0 && top.y <= 14 && top.y >= low.y + 2) chunk = c;
        }
        Assert.NotNull(chunk);

        // The sea now reaches exactly the highest surface; the land depends only on the seed, so generate again.
        Engine.SeaLevel = 16 + top.y;
        // The old cells are cleared before the generator runs again on the same chunk, now with
        // the lower sea level. Chunk row 1 starts at height 16, hence 16 + top.y.
        chunk.ClearVoxelData();
        chunk.GetComponent<TerrainGenerator>()!.InitializeGenerator();
        Assert.Equal(Wet, chunk.GetVoxelSimple(top.x, top.y, top.z).data);
        for (int y = top.y + 1; y < 16; y++) Assert.Equal(Air, chunk.GetVoxelSimple(top.x, y, top.z).data);
        Assert.Equal(Wet, chunk.GetVoxelSimple(low.x, low.y, low.z).data);
        // With low.y = 5 and top.y = 9, rows 6 to 8 are deep water, row 9 is surface water and row
        // 10 is air.
        for (int y = low.y + 1; y < top.y; y++) Assert.Equal(DeepWater, chunk.GetVoxelSimple(low.x, y, low.z).data);
        Assert.Equal(SurfaceWater, chunk.GetVoxelSimple(low.x, top.y, low.z).data);
        Assert.Equal(Air, chunk.GetVoxelSimple(low.x, top.y + 1, low.z).data);
        // Land at or under the sea grows nothing.
        Assert.DoesNotContain(chunk.customVoxelData, c => Vegetation.Contains(c.data) || c.data == Dry);
    }

    [Fact]
    public void TreesAndPlantsStayInsideTheirChunk()
    {
        using var w = World(terrain: 0, seed: 4711);
        // A fixed Rand seed keeps the tree and plant counts below the same from run to run.
        Rand.Seed(12);
        int trees = 0, plants = 0;
        var trunkKinds = new HashSet<ushort>();
        for (int cx = -4; cx <= 4; cx++)
            for (int cz = -4; cz <= 4; cz++)
            {
                var c = w.Spawn(cx, 1, cz);
                for (int x = 0; x < 16; x++)
                    for (int z = 0; z < 16; z++)
                    {
                        // Nothing stands in the bottom row: it would belong to a surface in the chunk below.
                        Assert.DoesNotContain(c.GetVoxelSimple(x, 0, z).data, Vegetation);
                        for (int y = 1; y < 16; y++)
                        {
                            ushort id = c.GetVoxelSimple(x, y, z).data;
                            ushort below = c.GetVoxelSimple(x, y - 1, z).data;
                            // Only a trunk cell standing on dry surface counts, so the cells
                            // higher up the same trunk are not taken for more trees.
                            if (id is 7 or 142 && below == Dry)
                            {
                                // A trunk base: its tree (five tall, three wide) lies wholly inside the chunk.
                                trees++;
                                trunkKinds.Add(id);
                                // Three wide means one cell to either side of the trunk, so x and
                                // z stay within 1 to 14. Five tall means a base at row 11 reaches
                                // row 15, the chunk's last.
                                Assert.InRange(x, 1, 14);
                                Assert.InRange(z, 1, 14);
                                Assert.InRange(y, 1, 11);
                            }
                            if (id is 102 or >= 80 and <= 83)
                            {
                                plants++;
                                Assert.Equal(Dry, below);
                            }
                        }
                    }
            }
        // The position checks pass trivially when nothing grows, so a minimum number of trees and
        // plants is required.
        Assert.True(trees > 10, trees + " trees");
        Assert.True(plants > 100, plants + " plants");
        Assert.Equal(new HashSet<ushort> { 7, 142 }, trunkKinds);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(-2, 1)]
    public void TwoSeedsGiveTheSameLandShiftedDiagonally(int chunkX, int chunkY)
    {
        using var w = World(terrain: 0);
        Engine.WorldSeed = 100;
        Rand.Seed(5);
        var a = w.Spawn(chunkX, chunkY, 0).customVoxelData.ToArray();
        // 16 further along both axes with a seed 16 smaller samples the same noise.
        Engine.WorldSeed = 84;
        // Rand is put back to the same state before each spawn; otherwise its earlier draws could
        // make the chunks differ although the noise agrees.
        Rand.Seed(5);
        var b = w.Spawn(chunkX + 1, chunkY, 1).customVoxelData;
        Assert.Equal(a, b);
        // Two empty chunks would also be equal, so the compared land must hold something.
        Assert.Contains(a, c => c.data != Air);
        // The same seed further along is other land.
        Engine.WorldSeed = 100;
        Rand.Seed(5);
        // Two chunks along with the seed unchanged shifts the sampling by 32 on both axes, with no
        // smaller seed to cancel it.
        Assert.NotEqual(a, w.Spawn(chunkX + 2, chunkY, 2).customVoxelData);
    }
}
