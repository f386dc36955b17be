/*
 * Compares two shortcuts to a column's top with the full data they stand for. FarTerrain computes
 * tops without chunks, so its answers are checked against chunks generated from the same seed and
 * scanned from above. StoredTops reads them out of a compressed chunk string, so it is checked
 * against cells laid out by hand. Results are indexed x + z * side in both, unlike the chunk
 * cells, which also count y.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Far;

/// <summary>The far view's land: the generator's column tops without generating chunks, and the tops of stored chunks.</summary>
public class FarTerrainTests
{
    /// <summary>
    /// Block ids the scan looks through, so that the expected top is the first other block beneath
    /// them.
    /// </summary>
    private static readonly HashSet<ushort> Vegetation = new() { 7, 142, 19, 102, 80, 81, 82, 83 };

    [Theory]
    [InlineData(0, 4711, 2, -3)]
    [InlineData(0, 90210, -5, 4)]
    [InlineData(1, 4711, 1, 1)]
    [InlineData(2, 4711, 0, 0)]
    public void ColumnTopsAreTheGeneratorsSurfaceRowsAndBlocks(int terrain, int seed, int cx, int cz)
    {
        using var w = new WorldHost(new WorldHost.Options { Engine = e => e.lSaveVoxelData = false, Terrain = terrain });
        w.Step();
        // Set after the first step and before the chunks and FarTerrain.FromEngine, so both sides
        // are compared on this seed.
        Engine.WorldSeed = seed;
        const int side = 16;
        // Chunk rows -1 to 3, which is blocks -16 to 63; a surface outside that band would be
        // expected as None.
        var chunks = Enumerable.Range(-1, 5).Select(cy => w.Spawn(cx, cy, cz)).ToArray();
        var far = FarTerrain.FromEngine();
        var tops = new FarColumn[side * side];
        far.Columns(cx * side, cz * side, 1, side, tops);

        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                var expected = FarColumn.None;
                // The break below leaves only the inner loop; the IsNone test is what stops the
                // search in lower chunks once a top is found.
                for (int i = chunks.Length - 1; i >= 0 && expected.IsNone; i--)
                    for (int y = side - 1; y >= 0; y--)
                    {
                        ushort id = chunks[i].GetVoxelSimple(x, y, z).data;
                        // The far view draws no trees or plants of its own: they come from the unseeded random.
                        if (id == 0 || Vegetation.Contains(id)) continue;
                        // Turns the row within the chunk into a world row: row 4 of chunk 1 is 20.
                        expected = new FarColumn(chunks[i].ChunkIndex.y * side + y, id);
                        break;
                    }
                Assert.True(expected == tops[x + z * side], "column " + (cx * side + x) + "," + (cz * side + z) + ": " + expected + " generated, " + tops[x + z * side] + " far");
            }
    }

    [Fact]
    public void StoredChunkTopsComeStraightFromTheChunkString()
    {
        const int side = 4;
        var cells = new CustomVoxelData[side * side * side];
        // x runs fastest, then y, then z: cell (1, 3, 2) is 1 + 12 + 32 = 45.
        int Raw(int x, int y, int z) => x + y * side + z * side * side;
        for (int x = 0; x < side; x++)
            for (int z = 0; z < side; z++) cells[Raw(x, 0, z)] = new CustomVoxelData(16, 0);
        // A tower in column (1, 2), a turned block on top so the string carries directions.
        for (int y = 1; y < side; y++) cells[Raw(1, y, 2)] = new CustomVoxelData(1, 0);
        cells[Raw(3, 1, 3)] = new CustomVoxelData(96, 2);
        string data = ChunkDataFiles.CompressData(cells, out _);
        Assert.Equal(ChunkDataFiles.DirectionsMarker, data[0]);

        var rows = new int[side * side];
        var ids = new ushort[side * side];
        // Marks columns as unread, so a row that Read never wrote can be told from a real row 0.
        Array.Fill(rows, int.MinValue);
        Assert.True(StoredTops.Read(data, side, 32, rows, ids));
        // The base row 32 is added to the row in the chunk: the tower's top at 3 gives 35, the
        // turned block at 1 gives 33 and the floor 32.
        Assert.Equal((35, (ushort)1), (rows[1 + 2 * side], ids[1 + 2 * side]));
        Assert.Equal((33, (ushort)96), (rows[3 + 3 * side], ids[3 + 3 * side]));
        Assert.Equal((32, (ushort)16), (rows[0], ids[0]));

        // A string cut short gives what it described, and nothing past it.
        Array.Fill(rows, int.MinValue);
        // Four characters describe the start of the chunk but don't get as far as column (1, 2),
        // which must keep its mark.
        StoredTops.Read(data[..4], side, 0, rows, ids);
        Assert.Contains(rows, r => r == 0);
        Assert.Equal(int.MinValue, rows[1 + 2 * side]);
        Assert.False(StoredTops.Read("", side, 0, rows, ids));
    }
}
