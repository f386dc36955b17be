using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Chunks;

/// <summary>Chunks whose cells all hold one value keep that value alone, and read, write, save and load as any other.</summary>
public class UniformChunkTests
{
    [Fact]
    public void AChunkOfOneValueReadsItEverywhereAndAWriteGivesItAllItsCells()
    {
        using var w = MeshKit.World(side: 4);
        var c = w.Spawn(0, 0, 0);
        var below = w.Spawn(0, -1, 0);
        WorldHost.LinkAll();
        Assert.True(c.IsUniform);
        Assert.Equal(64, c.GetDataLength());
        Assert.Equal(4, c.CellBytes);
        Assert.Equal(new CustomVoxelData(0, 0), c.GetVoxelSimple(63));
        Assert.Throws<IndexOutOfRangeException>(() => c.GetVoxelSimple(64));
        // Reads across the border from the chunk below reach it too.
        Assert.Equal(0, below.GetVoxel(1, 4, 1).data);

        c.SetVoxel(1, 2, 3, MeshKit.Stone, 2, true);
        Assert.False(c.IsUniform);
        Assert.Equal(new CustomVoxelData(MeshKit.Stone, 2), c.GetVoxel(1, 2, 3));
        Assert.Equal(MeshKit.Stone, below.GetVoxel(1, 6, 3).data);
        Assert.Equal(63, Enumerable.Range(0, 64).Count(i => c.GetVoxelSimple(i).data == 0));
    }

    /// <summary>Steps until the spawn sequence has run and ended.</summary>
    private static void Loaded(WorldHost w)
    {
        w.Step(2);
        w.StepUntil(() => w.Manager.Done && ChunkManager.ChunkCount > 0, 3000);
    }

    /// <summary>
    /// A flat world of side 4 (ground below row 3, air above): its many chunks of one value save to region
    /// files byte for byte as they do with all their cells, and load back to the same bytes.
    /// </summary>
    [Fact]
    public void RegionFilesAreTheSameBytesWhetherChunksKeepOneValueOrAllCells()
    {
        using var data = new TempFolder();
        var options = MeshKit.SavedFlatWorld(data);
        Dictionary<string, byte[]> Save()
        {
            Engine.bAutoSave = true;
            Engine.SaveWorldInstant();
            return Directory.GetFiles(Engine.WorldPath, "*,.region").ToDictionary(p => Path.GetFileName(p), File.ReadAllBytes);
        }
        Dictionary<string, byte[]> compact, whole;
        using (var first = new WorldHost(options))
        {
            Loaded(first);
            var chunks = ChunkManager.SnapshotChunks();
            Assert.Contains(chunks, c => c.IsUniform);
            compact = Save();
            foreach (var c in chunks) _ = c.customVoxelData;
            Assert.DoesNotContain(chunks, c => c.IsUniform);
            whole = Save();
        }
        Assert.NotEmpty(compact);
        Assert.Equal(compact.Keys.OrderBy(k => k), whole.Keys.OrderBy(k => k));
        foreach (var (name, bytes) in compact) Assert.Equal(bytes, whole[name]);

        using var second = new WorldHost(options);
        Loaded(second);
        Assert.Contains(ChunkManager.SnapshotChunks(), c => c.IsUniform);
        var reloaded = Save();
        foreach (var (name, bytes) in compact) Assert.Equal(bytes, reloaded[name]);
    }
}
