/*
 * Exercises how a chunk resolves cell coordinates that lie inside it, in a neighbour or several
 * chunks away. Make spawns an origin chunk with chosen neighbours and links them; the tests then
 * read or write through the origin and check which chunk received the call. The same routes carry
 * side effects, which are checked along the way: mesh flags, water levels and calls to block
 * behaviours. The remaining tests cover the list of spawned objects, the delayed write and a
 * neighbour slot whose chunk has been removed.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Chunks;

/// <summary>Cell reads and writes across chunk borders, in worlds of side 4.</summary>
public class ChunkStorageTests
{
    /// <summary>
    /// Valid coordinates run from 0 to 3, so -1 and S are the first cells outside on either side.
    /// </summary>
    private const int S = 4;

    private static WorldHost World(float seaLevel = 0f, List<SceneObject?>? blocks = null)
    {
        var w = new WorldHost(new WorldHost.Options { Blocks = blocks, Engine = e => { e.lChunkSideLength = S; e.lSeaLevel = seaLevel; } });
        w.Step();
        return w;
    }

    /// <summary>
    /// Links only after all the chunks exist; linking earlier would leave the slots of later ones
    /// empty.
    /// </summary>
    private static Chunk Make(WorldHost w, params (int X, int Y, int Z)[] more)
    {
        var origin = w.Spawn(0, 0, 0);
        foreach (var (x, y, z) in more) w.Spawn(x, y, z);
        WorldHost.LinkAll();
        return origin;
    }

    /// <summary>
    /// Each step to the left adds 4 to x: -1 becomes 3 in the first chunk, while -5 becomes -1
    /// there and then 3 in the second. Where the walk meets no chunk, the read gives 65535.
    /// </summary>
    [Fact]
    public void ReadsWalkThroughNeighboursOneChunkAtATime()
    {
        using var w = World();
        var origin = Make(w, (-1, 0, 0), (-2, 0, 0));
        WorldHost.At(-1, 0, 0)!.SetVoxelSimple(S - 1, 0, 0, 11, 1);
        WorldHost.At(-2, 0, 0)!.SetVoxelSimple(S - 1, 0, 0, 12, 2);

        Assert.Equal(new CustomVoxelData(11, 1), origin.GetVoxel(-1, 0, 0));
        Assert.Equal(new CustomVoxelData(12, 2), origin.GetVoxel(-S - 1, 0, 0));
        // Three chunks away there is no chunk.
        Assert.Equal(new CustomVoxelData(65535, 0), origin.GetVoxel(-2 * S - 1, 0, 0));
        Assert.Equal(new CustomVoxelData(65535, 0), origin.GetVoxel(0, S, 0));
    }

    /// <summary>
    /// From 4,-1,2 the step along x gives 0,-1,2 in the right chunk, and the step down gives 0,3,2
    /// in the one below it. Going down first would meet the missing chunk and return 65535.
    /// </summary>
    [Fact]
    public void AReadOutsideOnTwoAxesStepsAlongXFirst()
    {
        using var w = World();
        // Right, then right-and-down exist; the chunk below the origin does not.
        var origin = Make(w, (1, 0, 0), (1, -1, 0));
        WorldHost.At(1, -1, 0)!.SetVoxelSimple(0, S - 1, 2, 9, 0);
        Assert.Equal(9, origin.GetVoxel(S, -1, 2).data);
        Assert.Equal(9, origin.GetVoxel(new Index(S, -1, 2)).data);
    }

    /// <summary>
    /// GetVoxelInfo can hand back an index still outside its chunk: 4,4,0 becomes 0,4,0 in the
    /// right chunk, with y unresolved even though a chunk exists above the origin.
    /// </summary>
    [Fact]
    public void AReferenceResolvesOneStepOnly()
    {
        using var w = World();
        var origin = Make(w, (1, 0, 0), (0, 1, 0));
        var info = origin.GetVoxelInfo(S, S, 0);
        Assert.Same(WorldHost.At(1, 0, 0), info.chunk);
        Assert.Equal(new Index(0, S, 0), info.index);
        Assert.Null(info.adjacentIndex);

        // With no neighbour on that side, the reference keeps the origin and the unchanged index
        // instead of being null.
        var lost = origin.GetVoxelInfo(-1, 0, 0);
        Assert.Same(origin, lost.chunk);
        Assert.Equal(new Index(-1, 0, 0), lost.index);
    }

    /// <summary>
    /// A coordinate of 0 or 3 touches the neighbour across that face, so the corner 3,3,3 flags
    /// three of them and the inner cell 1,2,1 flags none. Without a mesh update not even the
    /// written chunk is flagged.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2, true, new[] { Direction.left })]
    [InlineData(S - 1, S - 1, S - 1, true, new[] { Direction.right, Direction.up, Direction.forward })]
    [InlineData(0, 0, 0, true, new[] { Direction.left, Direction.down, Direction.back })]
    [InlineData(1, 2, 1, true, new Direction[0])]
    [InlineData(0, 0, 0, false, new Direction[0])]
    public void MeshUpdatesFlagTheChunkAndTheNeighboursTouchingTheCell(int x, int y, int z, bool updateMesh, Direction[] flagged)
    {
        using var w = World();
        var origin = Make(w, (-1, 0, 0), (1, 0, 0), (0, -1, 0), (0, 1, 0), (0, 0, -1), (0, 0, 1));
        origin.SetVoxel(x, y, z, 1, 0, updateMesh);
        Assert.Equal(updateMesh, origin.FlaggedToUpdate);
        for (int d = 0; d < 6; d++)
            Assert.Equal(flagged.Contains((Direction)d), origin.Neighbor((Direction)d)!.FlaggedToUpdate);
        Assert.Equal(1, origin.GetVoxelSimple(x, y, z).data);
    }

    /// <summary>
    /// The write is neither wrapped into the origin nor does it flag it, though a mesh update was
    /// asked for. Both the coordinate and the Index overload are covered.
    /// </summary>
    [Fact]
    public void AWriteToAMissingNeighbourIsDropped()
    {
        using var w = World();
        var origin = Make(w);
        origin.SetVoxel(-1, 0, 0, 1, 0, true);
        origin.SetVoxel(new Index(0, 0, S), 95, 0, true);
        Assert.All(origin.customVoxelData, c => Assert.Equal(0, c.data));
        Assert.False(origin.FlaggedToUpdate);
    }

    /// <summary>
    /// Cell 9 is 5 in the next chunk and 1 in the one after. The write goes all the way, but the
    /// passed VoxelInfo is changed to the first step only, 5,1,1 in the next chunk; reading through
    /// it walks the rest.
    /// </summary>
    [Fact]
    public void AWriteSeveralChunksAwayArrivesAndTheReferenceNamesTheFirstStep()
    {
        using var w = World();
        var origin = Make(w, (1, 0, 0), (2, 0, 0));
        var info = new VoxelInfo(2 * S + 1, 1, 1, origin);
        origin.SetVoxel(info.index.x, 1, 1, 7, 0, false, info);
        Assert.Equal(7, WorldHost.At(2, 0, 0)!.GetVoxelSimple(1, 1, 1).data);
        Assert.Same(WorldHost.At(1, 0, 0), info.chunk);
        Assert.Equal(new Index(S + 1, 1, 1), info.index);
        Assert.Equal(7, info.GetVoxel().data);
    }

    [Fact]
    public void SurfaceAndDeepWaterRaiseTheWaterLevelToTheCellHeight()
    {
        // A cell's height is the chunk's y times 4 plus its own y, so a sea level of 10 lies
        // between the two cells written first, at 8 and 12.
        using var w = World(seaLevel: 10f);
        w.Spawn(0, 2, 0);
        var high = w.Spawn(0, 3, 0);
        var low = WorldHost.At(0, 2, 0)!;
        WorldHost.LinkAll();
        Assert.Equal(10f, high.waterLevel);

        low.SetVoxel(1, 0, 1, WaterIds.Surface, 0, true);          // height 8: below the level
        Assert.Equal(10f, low.waterLevel);
        high.SetVoxel(1, 0, 1, WaterIds.FlowEdge, 0, true);        // flowing water never raises it
        Assert.Equal(10f, high.waterLevel);
        high.SetVoxel(1, 0, 1, WaterIds.Surface, 0, true);         // height 12
        Assert.Equal(12f, high.waterLevel);

        // Handed down into the chunk below, at height 11: the receiving chunk gets the writer's level.
        var fresh = w.Spawn(1, 3, 0);
        w.Spawn(1, 2, 0);
        WorldHost.LinkAll();
        // Cell -1 of the chunk at y 3 is cell 3 of the one at y 2: 3 * 4 - 1 = 2 * 4 + 3 = 11.
        fresh.SetVoxel(2, -1, 2, WaterIds.Deep, 0, true);
        Assert.Equal(11f, fresh.waterLevel);
        Assert.Equal(11f, WorldHost.At(1, 2, 0)!.waterLevel);
        Assert.Equal(WaterIds.Deep, WorldHost.At(1, 2, 0)!.GetVoxelSimple(2, S - 1, 2).data);
    }

    /// <summary>
    /// A second object for the same cell replaces the first in place, so its ID stays 0 and the
    /// count stays 2. An unknown cell or a null index gives -1, and a null index gives no object.
    /// </summary>
    [Fact]
    public void SpawnedObjectsKeepOneEntryPerCell()
    {
        using var w = World();
        var origin = Make(w);
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        origin.SetSpawnedObject(new AdditionalInformation(first, new Index(1, 2, 3)));
        origin.SetSpawnedObject(new AdditionalInformation(new SceneObject("other"), new Index(0, 0, 0)));
        origin.SetSpawnedObject(new AdditionalInformation(second, new Index(1, 2, 3)));
        Assert.Equal(2, origin.spawnedObjectsInfo.Count);
        Assert.Equal(0, origin.GetSpawnedObjectID(new Index(1, 2, 3)));
        Assert.Same(second, origin.GetSpawnedObject(new Index(1, 2, 3)));
        Assert.Equal(-1, origin.GetSpawnedObjectID(new Index(3, 3, 3)));
        Assert.Equal(-1, origin.GetSpawnedObjectID(null));
        Assert.Null(origin.GetSpawnedObject(null));
    }

    [Fact]
    public void TheRawWriteTellsTheBlockBehaviourAndThePlainWriteDoesNot()
    {
        var (blocks, stone, _, _) = TestBlocks.Recorded();
        using var w = World(blocks: blocks);
        var origin = Make(w);
        // The flat index is x + y * 4 + z * 16, so 1 + 8 + 48 = 57 is cell 1,2,3. Of the three
        // writes, only this overload reaches the block's behaviour.
        origin.SetVoxelSimple(1 + 2 * S + 3 * S * S, 1, 2);
        origin.SetVoxelSimple(0, 0, 0, 1, 0);
        origin.SetVoxelSimple(new Index(3, 3, 3), 1, 0);
        Assert.Equal(new[] { "restore 0,0,0 1,2,3 2" }, stone.Calls);
        Assert.False(origin.FlaggedToUpdate);
        Assert.Equal(S * S * S, origin.GetDataLength());
    }

    [Fact]
    public void TheDelayedWriteWaitsItsTime()
    {
        using var w = World();
        var origin = Make(w);
        origin.StartRoutine(origin.IESetVoxel(new Index(1, 1, 1), 3, 0, true, 0.1f));
        // At sixty steps a second, three frames are 0.05 s, short of the 0.1 s delay; the five
        // that follow bring it to about 0.13 s.
        w.Step(3);
        Assert.Equal(0, origin.GetVoxelSimple(1, 1, 1).data);
        w.Step(5);
        Assert.Equal(3, origin.GetVoxelSimple(1, 1, 1).data);
        // The write asked for a mesh update, which the chunk's late step of that frame started.
        Assert.Equal(1, origin.MeshRebuilds);
    }

    [Fact]
    public void ARemovedNeighbourCountsAsMissing()
    {
        using var w = World();
        var origin = Make(w, (-1, 0, 0));
        var left = WorldHost.At(-1, 0, 0)!;
        left.SetVoxelSimple(S - 1, 0, 0, 5, 0);
        Assert.Equal(5, origin.GetVoxel(-1, 0, 0).data);

        // Removal takes effect in the next frame. After it the origin must treat the slot as
        // empty: reads give 65535, writes are dropped, and the neighbour no longer counts as one
        // lacking data.
        left.FlagToRemove();
        w.Step();
        Assert.Null(WorldHost.At(-1, 0, 0));
        Assert.Equal(65535, origin.GetVoxel(-1, 0, 0).data);
        Assert.True(origin.AllNeighborsHaveData());
        origin.SetVoxel(-1, 0, 0, 1, 0, true);
        Assert.False(origin.FlaggedToUpdate);

        // A new chunk at that index fills the slot again.
        var again = w.Spawn(-1, 0, 0);
        // Looks the neighbours up in the registry again, which puts the new chunk into the slot of
        // the removed one.
        origin.GetNeighbors();
        Assert.Same(again, origin.Neighbor(Direction.left));
    }
}
