using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Interaction;

using static PlayWorld;

/// <summary>The voxel ray cast against real chunk meshes: hit cells, look-through recasts and the held block's spawn type.</summary>
public class VoxelRaycastTests
{
    private static VoxelInfo? Cast(Vector3 origin, Vector3 direction, float range, bool ignoreTransparent = false)
    {
        Engine.EngineInstance!.m_RayCastCallCount = 0;
        return Engine.VoxelRaycast(origin, direction, range, ignoreTransparent);
    }

    private static Index World(VoxelInfo info, Index local) =>
        new(info.chunk.ChunkIndex.x * Side + local.x, info.chunk.ChunkIndex.y * Side + local.y, info.chunk.ChunkIndex.z * Side + local.z);

    private static PlayWorld NewWorld() => new(new Options { Player = false });

    [Fact]
    public void TopFaceHitGivesTheBlockAndTheCellAboveIt()
    {
        using var w = NewWorld();
        w.Set(2, 4, 8, Stone);
        w.StepUntilMeshed();

        var info = Cast(new Vector3(2.3f, 7f, 7.8f), -Vector3.UnitY, 10f);

        Assert.NotNull(info);
        Assert.Equal(new Index(2, 4, 8), World(info!, info!.index));
        Assert.Equal(new Index(2, 5, 8), World(info, info.adjacentIndex!.Value));
        Assert.False(info.bPlaySound);
        Assert.Null(Cast(new Vector3(2.3f, 7f, 7.8f), Vector3.UnitY, 10f));
    }

    [Fact]
    public void HitOnTheNoCollidePartCountsForItsChunk()
    {
        using var w = NewWorld();
        // A flower collides with nothing: only the chunk's no-collide child carries its cube.
        w.Set(1, 0, 1, Flower);
        w.StepUntilMeshed();

        var info = Cast(new Vector3(1f, 3f, 1f), -Vector3.UnitY, 10f);

        Assert.NotNull(info);
        Assert.Same(w.ChunkAt(1, 0, 1), info!.chunk);
        Assert.Equal(Flower, info.GetVoxel().data);
    }

    /// <summary>Two cells that rays look through are passed; the third uses up the last of the three casts.</summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void LookThroughStopsAfterThreeCasts(int mistCells, bool reachesStone)
    {
        using var w = NewWorld();
        for (int x = 1; x <= mistCells; x++) w.Set(x, 0, 0, Mist);
        w.Set(mistCells + 1, 0, 0, Stone);
        w.StepUntilMeshed();

        var info = Cast(new Vector3(-0.5f, 0f, 0f), Vector3.UnitX, 20f);

        if (!reachesStone) Assert.Null(info);
        else Assert.Equal(new Index(mistCells + 1, 0, 0), World(info!, info!.index));
    }

    /// <summary>
    /// The first hit is 0.1 units out and the stone 5.1. Looking through a mist cell always uses up at least
    /// 0.25 of the range; looking through glass (when asked to) only the distance travelled.
    /// </summary>
    [Theory]
    [InlineData(Mist, false, 5.2f, false)]
    [InlineData(Mist, false, 5.3f, true)]
    [InlineData(Glass, true, 5.05f, false)]
    [InlineData(Glass, true, 5.15f, true)]
    [InlineData(Glass, false, 20f, false)]
    public void RecastRangeLosesWhatTheFirstHitUsedUp(ushort first, bool ignoreTransparent, float range, bool reachesStone)
    {
        using var w = NewWorld();
        w.Set(1, 0, 0, first);
        w.Set(6, 0, 0, Stone);
        w.StepUntilMeshed();

        var info = Cast(new Vector3(0.4f, 0f, 0f), Vector3.UnitX, range, ignoreTransparent);

        if (reachesStone) Assert.Equal(new Index(6, 0, 0), World(info!, info!.index));
        else if (first == Glass && !ignoreTransparent) Assert.Equal(new Index(1, 0, 0), World(info!, info!.index));
        else Assert.Null(info);
    }

    /// <summary>Water (which rays look through) over stone, aimed at from above with different held blocks.</summary>
    [Theory]
    [InlineData(SpawnType.Water, 0, true)]
    [InlineData(SpawnType.Water, 1, false)]
    [InlineData(SpawnType.Ground, 0, false)]
    [InlineData(SpawnType.Ground, 1, true)]
    [InlineData(SpawnType.GroundAndWater, 0, true)]
    public void HeldBlockSpawnTypeDecidesWhatMayBeAimedAt(SpawnType spawn, int aimAtStone, bool hits)
    {
        using var w = NewWorld();
        w.Set(0, 0, 0, Water);
        w.Set(0, -1, 0, Stone);
        w.Set(3, -1, 0, Stone);
        w.StepUntilMeshed();
        Events<DefaultVoxelEvents>(Plank).m_SpawnType = spawn;
        Inventory.HeldBlock = Plank;

        var from = aimAtStone == 1 ? new Vector3(3f, 4f, 0f) : new Vector3(0f, 4f, 0f);
        var info = Cast(from, -Vector3.UnitY, 10f);

        if (!hits)
        {
            Assert.Null(info);
            return;
        }
        // Holding water to pour, water is the target; otherwise rays pass through it to the stone below.
        var expected = aimAtStone == 1 ? new Index(3, -1, 0) : spawn == SpawnType.Water ? new Index(0, 0, 0) : new Index(0, -1, 0);
        Assert.Equal(expected, World(info!, info!.index));
    }
}
