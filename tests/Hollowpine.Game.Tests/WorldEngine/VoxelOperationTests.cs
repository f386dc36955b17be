/*
 * Checks Voxel's place, destroy and change operations against a small world. Each test gets its
 * chunks and recorders from World(), runs an operation on a VoxelInfo, then reads the cells back
 * with GetVoxelSimple and compares the recorded strings. A recorded string names the event, the
 * chunk, the cell and the id the cell held during the call, so it shows whether the event came
 * before or after the write.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.WorldEngine;

/// <summary>Placing, destroying and changing blocks with their behaviours, in a world of side 4.</summary>
public class VoxelOperationTests
{
    private static (WorldHost World, Chunk Origin, Chunk Left, RecordingEvents Stone, RecordingEvents Brick, RecordingCharacterEvents Creature) World()
    {
        // The recorders belong to the block types of this one call, so no test sees events of
        // another.
        var (blocks, stone, brick, creature) = TestBlocks.Recorded();
        var w = new WorldHost(new WorldHost.Options { Blocks = blocks, Engine = e => e.lChunkSideLength = 4 });
        w.Step();
        var origin = w.Spawn(0, 0, 0);
        var left = w.Spawn(-1, 0, 0);
        // Linking comes after both spawns, so that origin can reach left as its neighbour; the
        // placement at x = -1 relies on it.
        WorldHost.LinkAll();
        return (w, origin, left, stone, brick, creature);
    }

    [Fact]
    public void PlacingOutsideTheChunkWritesTheNeighbourAndRetargetsTheReference()
    {
        var (w, origin, left, stone, _, _) = World();
        using var _ = w;
        // x = -1 is one cell past origin's low side; with a side of 4 it is cell -1 + 4 = 3 of the
        // chunk to the left.
        var info = new VoxelInfo(-1, 2, 3, origin);
        Voxel.PlaceBlock(info, 1, 3);

        Assert.Equal(new CustomVoxelData(1, 3), left.GetVoxelSimple(3, 2, 3));
        // PlaceBlock changes the caller's own info, so whoever keeps using it afterwards works on
        // the left chunk.
        Assert.Same(left, info.chunk);
        Assert.Equal(new Index(3, 2, 3), info.index);
        Assert.Equal(new[] { "place -1,0,0 3,2,3 holds 1" }, stone.Calls);
        Assert.True(left.FlaggedToUpdate);
    }

    [Fact]
    public void PlacingACreatureBlockWritesNoCellAndSendsNoPlaceEvent()
    {
        var (w, origin, _, _, _, creature) = World();
        using var _ = w;
        Voxel.PlaceBlock(new VoxelInfo(1, 1, 1, origin), 4, 0);
        Assert.Equal(0, origin.GetVoxelSimple(1, 1, 1).data);
        Assert.Empty(creature.Calls);
        Assert.False(origin.FlaggedToUpdate);
    }

    [Fact]
    public void DestroyingTellsTheOldTypeFirstAndABlockWithoutBehaviourStays()
    {
        var (w, origin, _, stone, _, _) = World();
        using var _ = w;
        // These set-up writes raise no events: the list checked below holds the destroy call
        // alone.
        origin.SetVoxelSimple(1, 1, 1, 1, 2);
        origin.SetVoxelSimple(2, 2, 2, 3, 0);

        Voxel.DestroyBlock(new VoxelInfo(1, 1, 1, origin));
        // "holds 1" shows that the event ran while the old block was still in its cell.
        Assert.Equal(new[] { "destroy 0,0,0 1,1,1 holds 1" }, stone.Calls);
        Assert.Equal(new CustomVoxelData(0, 0), origin.GetVoxelSimple(1, 1, 1));

        Voxel.DestroyBlock(new VoxelInfo(2, 2, 2, origin));
        Assert.Equal(3, origin.GetVoxelSimple(2, 2, 2).data);
    }

    [Fact]
    public void ChangingTellsTheOldTypeBeforeAndTheNewTypeAfterTheWrite()
    {
        var (w, origin, _, stone, brick, _) = World();
        using var _ = w;
        origin.SetVoxelSimple(1, 1, 1, 1, 0);
        Voxel.ChangeBlock(new VoxelInfo(1, 1, 1, origin), 2, 1);
        Assert.Equal(new[] { "change False 0,0,0 1,1,1 holds 1" }, stone.Calls);
        // The flag is False for the type that leaves and True for the one that arrives, which
        // already finds id 2 in the cell.
        Assert.Equal(new[] { "change True 0,0,0 1,1,1 holds 2" }, brick.Calls);
        Assert.Equal(new CustomVoxelData(2, 1), origin.GetVoxelSimple(1, 1, 1));

        // Types without a behaviour are skipped on either side.
        Voxel.ChangeBlock(new VoxelInfo(1, 1, 1, origin), 3, 0);
        Voxel.ChangeBlock(new VoxelInfo(1, 1, 1, origin), 1, 0);
        // Going 2 to 3 tells only brick, its second call; going 3 to 1 tells only stone, its
        // second call.
        Assert.Equal(2, brick.Calls.Count);
        Assert.Equal(new[] { "change False 0,0,0 1,1,1 holds 1", "change True 0,0,0 1,1,1 holds 1" }, stone.Calls);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(5)]
    [InlineData(65535)]
    public void AnIdWithoutABlockTypeIsNeverWrittenIntoACell(int id)
    {
        var (w, origin, _, _, _, _) = World();
        using var _ = w;
        origin.SetVoxelSimple(1, 1, 1, 1, 0);
        // Capture starts after the set-up, so the two errors counted below are one from PlaceBlock
        // and one from ChangeBlock.
        using var log = Log.Capture();
        Voxel.PlaceBlock(new VoxelInfo(2, 1, 1, origin), (ushort)id, 0);
        Voxel.ChangeBlock(new VoxelInfo(1, 1, 1, origin), (ushort)id, 0);
        Assert.Equal(0, origin.GetVoxelSimple(2, 1, 1).data);
        Assert.Equal(1, origin.GetVoxelSimple(1, 1, 1).data);
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m.Contains("is not a registered block type")));
    }

    [Fact]
    public void ABareBehaviourGivesNeutralAnswers()
    {
        var (w, origin, _, _, _, _) = World();
        using var _ = w;
        var bare = new VoxelEvents();
        var info = new VoxelInfo(0, 0, 0, origin);
        Assert.True(bare.CanPlace(info));
        Assert.Equal(0, bare.GetDiraction(info));
        Assert.Equal(-1, bare.GetSideIndex(info));
    }
}
