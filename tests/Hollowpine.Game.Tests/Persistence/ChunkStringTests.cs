using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Persistence;

/// <summary>The run-length chunk strings: the current format written, both formats read, damaged strings reported.</summary>
public class ChunkStringTests
{
    private const string CorruptPrefix = "Brickmoor: Corrupt chunk data for chunk: ";

    private static WorldHost World(int side)
    {
        var w = new WorldHost(new WorldHost.Options { Engine = e => e.lChunkSideLength = side });
        w.Step();
        return w;
    }

    private static string Units(params int[] values) => new(values.Select(v => (char)v).ToArray());

    private static void Fill(Chunk chunk, params (ushort Id, ushort Dir)[] cells)
    {
        for (int i = 0; i < cells.Length; i++) chunk.customVoxelData[i] = new CustomVoxelData(cells[i].Id, cells[i].Dir);
    }

    [Fact]
    public void TheSideTwoExampleEncodesExactly()
    {
        using var w = World(2);
        var chunk = w.Spawn(0, 0, 0);
        // Written through coordinates, so the storage order x, then y, then z is part of what is checked.
        ushort[] ids = { 5, 5, 5, 0, 0, 0, 0, 7 };
        for (int z = 0; z < 2; z++)
            for (int y = 0; y < 2; y++)
                for (int x = 0; x < 2; x++)
                {
                    int raw = x + 2 * y + 4 * z;
                    chunk.SetVoxelSimple(x, y, z, ids[raw], (ushort)(raw == 7 ? 2 : 0));
                }
        Assert.Equal(Units(0xFDE8, 3, 5, 0, 4, 0, 0, 1, 7, 2), ChunkDataFiles.CompressData(chunk));
    }

    [Theory]
    // Current format: the marker, then count, id, direction.
    [InlineData(new[] { 0xFDE8, 3, 5, 0, 4, 0, 0, 1, 7, 2 }, new[] { 5, 5, 5, 0, 0, 0, 0, 7 }, new[] { 0, 0, 0, 0, 0, 0, 0, 2 })]
    // Older format: count, id; every direction 0.
    [InlineData(new[] { 3, 5, 4, 0, 1, 7 }, new[] { 5, 5, 5, 0, 0, 0, 0, 7 }, new[] { 0, 0, 0, 0, 0, 0, 0, 0 })]
    // Runs of count 0 set nothing; values after the last cell are ignored.
    [InlineData(new[] { 0xFDE8, 0, 9, 9, 8, 1, 4, 5, 5, 5 }, new[] { 1, 1, 1, 1, 1, 1, 1, 1 }, new[] { 4, 4, 4, 4, 4, 4, 4, 4 })]
    public void BothFormatsLoad(int[] data, int[] ids, int[] dirs)
    {
        using var w = World(2);
        var chunk = w.Spawn(0, 0, 0);
        using var log = Log.Capture();
        ChunkDataFiles.DecompressData(chunk, Units(data));
        Assert.Equal(ids, chunk.customVoxelData.Select(c => (int)c.data));
        Assert.Equal(dirs, chunk.customVoxelData.Select(c => (int)c.dir));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void EqualIdsWithDifferentDirectionsAreTwoRunsAndBothDirectionsSurvive()
    {
        using var w = World(2);
        var chunk = w.Spawn(0, 0, 0);
        Fill(chunk, (3, 1), (3, 4), (3, 4), (0, 0), (0, 0), (0, 0), (0, 0), (0, 0));
        string data = ChunkDataFiles.CompressData(chunk);
        Assert.Equal(Units(0xFDE8, 1, 3, 1, 2, 3, 4, 5, 0, 0), data);
        var other = w.Spawn(1, 0, 0);
        ChunkDataFiles.DecompressData(other, data);
        Assert.Equal(chunk.customVoxelData, other.customVoxelData);
    }

    [Theory]
    [InlineData(new[] { 4096, 0 }, true)]
    [InlineData(new[] { 0xFDE8, 4096, 0, 0 }, false)]
    public void OnlyTheOlderFormatsAirChunkIsMarkedEmpty(int[] data, bool empty)
    {
        using var w = World(16);
        ChunkDataFiles.WriteChunkData(new Index(0, 0, 0), Units(data));
        // Loaded by its creation step, as the life cycle does.
        var chunk = w.Spawn(0, 0, 0);
        Assert.True(chunk.VoxelsDone);
        Assert.Equal(empty, chunk.Empty);
        Assert.All(chunk.customVoxelData, c => Assert.Equal(0, c.data));
    }

    [Theory]
    // A side-8 string in a side-16 chunk: the string ends after 512 cells.
    [InlineData(16, new[] { 0xFDE8, 512, 1, 0 }, 512)]
    // A side-16 string in a side-8 chunk: its run reaches past the last cell; every cell is set.
    [InlineData(8, new[] { 0xFDE8, 4096, 1, 0 }, 512)]
    // The string ends inside a run.
    [InlineData(8, new[] { 0xFDE8, 100, 1, 0, 50 }, 100)]
    [InlineData(8, new[] { 100, 1, 7 }, 100)]
    public void AStringOfTheWrongSizeKeepsTheCellsSetAndIsReported(int side, int[] data, int cellsSet)
    {
        using var w = World(side);
        ChunkDataFiles.WriteChunkData(new Index(-2, 1, 3), Units(data));
        using var log = Log.Capture();
        var chunk = w.Spawn(-2, 1, 3);
        Assert.Equal(new[] { CorruptPrefix + "-2,1,3. Has the data been saved using a different chunk size?" }, log.Messages(LogLevel.Error));
        Assert.Equal(cellsSet, chunk.customVoxelData.Count(c => c.data == 1));
        Assert.All(chunk.customVoxelData.Take(cellsSet), c => Assert.Equal(1, c.data));
        // Loading still counts as done: the chunk goes on with what it has.
        Assert.True(chunk.VoxelsDone);
    }

    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 25)]
    [InlineData(1000, 25)]
    public void AnIdBeyondTheBlockListLoadsAs25(int beyondLast, int expectedOffset)
    {
        using var w = World(2);
        int last = Engine.Blocks.Length - 1;
        int id = last + 1 + beyondLast;
        var chunk = w.Spawn(0, 0, 0);
        using var log = Log.Capture();
        ChunkDataFiles.DecompressData(chunk, Units(0xFDE8, 8, id, 0));
        int expected = expectedOffset < 0 ? id : expectedOffset;
        Assert.All(chunk.customVoxelData, c => Assert.Equal(expected, c.data));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void DecodingTellsEachBlocksBehaviourAndLeavesMeshesAlone()
    {
        var (blocks, stone, _, _) = TestBlocks.Recorded();
        using var w = new WorldHost(new WorldHost.Options { Engine = e => e.lChunkSideLength = 2, Blocks = blocks });
        w.Step();
        var chunk = w.Spawn(1, 0, 0);
        chunk.FlaggedToUpdate = false;
        ChunkDataFiles.DecompressData(chunk, Units(0xFDE8, 6, 0, 0, 1, 1, 3, 1, 1, 5));
        Assert.Equal(new[] { "restore 1,0,0 0,1,1 3", "restore 1,0,0 1,1,1 5" }, stone.Calls);
        Assert.False(chunk.FlaggedToUpdate);
    }

    [Fact]
    public void CellValuesTextCannotCarryAreSavedAsZero()
    {
        using var w = World(2);
        var chunk = w.Spawn(0, 0, 0);
        Fill(chunk, (0xFFFF, 0), (0xD800, 0), (1, 0xFFFF), (1, 0xDFFF), (2, 0), (2, 0), (2, 0), (2, 0));
        using var log = Log.Capture();
        string data = ChunkDataFiles.CompressData(chunk);
        Assert.DoesNotContain(data, c => c == '\uFFFF' || char.IsSurrogate(c));
        Assert.Equal(Units(0xFDE8, 1, 0, 0, 1, 0, 0, 1, 1, 0, 1, 1, 0, 4, 2, 0), data);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("Brickmoor: Chunk 0,0,0 holds cell values", StringComparison.Ordinal));
    }

    [Fact]
    public void UniformChunksStayShortAndLongRunsSplitBelowTheSurrogates()
    {
        Assert.Equal(Units(0xFDE8, 4096, 0, 0), ChunkDataFiles.CompressData(new CustomVoxelData[4096], out _));
        // A side of 40 (more than the 38 a single run can cover) splits its one run.
        var big = new CustomVoxelData[40 * 40 * 40];
        string data = ChunkDataFiles.CompressData(big, out bool replaced);
        Assert.False(replaced);
        Assert.Equal(Units(0xFDE8, 0xD7FF, 0, 0, 64000 - 0xD7FF, 0, 0), data);
    }
}
