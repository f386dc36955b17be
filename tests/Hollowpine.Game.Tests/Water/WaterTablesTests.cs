/*
 * Checks the pure table lookups behind water flow separately from an evaluation: which water a
 * neighbour should hold, where a flow's sides lie and how corners are turned. The offset, corner
 * and name lookups run on a bare VoxelWaterEvents, while the side lookup needs a live WaterWorld
 * for its chunk and template. The tables have to agree with each other, because an edge placed
 * from the offset table later puts out corners through the side and rotation tables.
 */
namespace Hollowpine.Game.Tests.Water;

using static WaterWorld;

/// <summary>The water rule's lookup tables: the edge a neighbour gets, the sides of a flow and the corners' rotations.</summary>
public class WaterTablesTests
{
    /// <summary>
    /// The offset runs from the full water to the neighbour, and an edge flows away along it: (1,
    /// 0) gives direction 3, which is +x. Diagonals get corners; the centre and anything further
    /// than one step get air.
    /// </summary>
    [Theory]
    [InlineData(1, 0, Edge, 3)]
    [InlineData(-1, 0, Edge, 2)]
    [InlineData(0, 1, Edge, 0)]
    [InlineData(0, -1, Edge, 1)]
    [InlineData(1, 1, Corner, 0)]
    [InlineData(-1, 1, Corner, 2)]
    [InlineData(-1, -1, Corner, 1)]
    [InlineData(1, -1, Corner, 3)]
    [InlineData(0, 0, Air, 0)]
    [InlineData(2, 0, Air, 0)]
    public void GetWaterInfoGivesTheWaterANeighbourAtAnOffsetShouldHold(int x, int z, ushort id, ushort dir)
    {
        var info = new VoxelWaterEvents().GetWaterInfo(x, z);
        Assert.Equal((id, dir), (info.data, info.dir));
    }

    /// <summary>Each row: the flow's direction, then the absolute step for out right, left, forward and back.</summary>
    [Theory]
    [InlineData(Direction.forward, Direction.right, Direction.left, Direction.forward, Direction.back)]
    [InlineData(Direction.back, Direction.left, Direction.right, Direction.back, Direction.forward)]
    [InlineData(Direction.right, Direction.back, Direction.forward, Direction.right, Direction.left)]
    [InlineData(Direction.left, Direction.forward, Direction.back, Direction.left, Direction.right)]
    public void GetIndexForSideTurnsTheSidesOfAFlowIntoGridSteps(Direction flow, Direction right, Direction left, Direction ahead, Direction behind)
    {
        // ChunkOf and Rule are static and read the process-wide registry and engine, so the world
        // must exist before them and stay alive to the end.
        using var w = new WaterWorld();
        var chunk = ChunkOf(0, 0, 0);
        var rule = Rule(Surface);
        // With chunks of side 4, x = 3 and z = 0 lie on borders, so the steps right and back are
        // checked where they leave the chunk.
        var at = new Index(3, 1, 0);
        Assert.Equal(chunk.GetAdjacentIndex(at, right), rule.GetIndexForSide(chunk, at, flow, Direction.right));
        Assert.Equal(chunk.GetAdjacentIndex(at, left), rule.GetIndexForSide(chunk, at, flow, Direction.left));
        Assert.Equal(chunk.GetAdjacentIndex(at, ahead), rule.GetIndexForSide(chunk, at, flow, Direction.forward));
        Assert.Equal(chunk.GetAdjacentIndex(at, behind), rule.GetIndexForSide(chunk, at, flow, Direction.back));
    }

    [Theory]
    [InlineData(Direction.up, Direction.right)]
    [InlineData(Direction.down, Direction.forward)]
    [InlineData(Direction.forward, Direction.up)]
    [InlineData(Direction.left, Direction.down)]
    [InlineData((Direction)7, Direction.left)]
    public void GetIndexForSideGivesTheCellItselfForAVerticalOrUnknownDirection(Direction flow, Direction side)
    {
        using var w = new WaterWorld();
        // Three different coordinates, so a swapped or shifted axis would show.
        var at = new Index(1, 2, 3);
        Assert.Equal(at, Rule(Surface).GetIndexForSide(ChunkOf(0, 0, 0), at, flow, side));
    }

    /// <summary>
    /// Agrees with the offset table: a forward edge at (0, 1) has its right side at (1, 1), where
    /// both give rotation 0.
    /// </summary>
    [Theory]
    [InlineData(Direction.forward, MeshRotation.none, MeshRotation.left)]
    [InlineData(Direction.back, MeshRotation.back, MeshRotation.right)]
    [InlineData(Direction.right, MeshRotation.right, MeshRotation.none)]
    [InlineData(Direction.left, MeshRotation.left, MeshRotation.back)]
    public void CornerRotationFollowsTheFlowAndItsSide(Direction flow, MeshRotation right, MeshRotation left)
    {
        var rule = new VoxelWaterEvents();
        Assert.Equal(right, rule.GetCornerMeshRotationForSide(flow, Direction.right));
        Assert.Equal(left, rule.GetCornerMeshRotationForSide(flow, Direction.left));
        // Only the two sides get corners; anything else has no rotation.
        Assert.Equal(MeshRotation.none, rule.GetCornerMeshRotationForSide(flow, Direction.back));
        // A vertical flow has no corners even for a valid side.
        Assert.Equal(MeshRotation.none, rule.GetCornerMeshRotationForSide(Direction.up, Direction.left));
    }

    /// <summary>
    /// This numbering is not the one stored in edge cells: 0 is up here, but +z there.
    /// </summary>
    [Theory]
    [InlineData(0, "up")]
    [InlineData(1, "down")]
    [InlineData(2, "right")]
    [InlineData(3, "left")]
    [InlineData(4, "forward")]
    [InlineData(5, "back")]
    [InlineData(7, "")]
    [InlineData(-1, "")]
    public void DirectionToStringNamesTheSixDirections(int dir, string name) => Assert.Equal(name, VoxelWaterEvents.DirectionToString(dir));
}
