/*
 * Pins the arithmetic that turns a world position into a chunk index and a local voxel index, and
 * back again. A position is divided by the chunk scale, rounded to a whole voxel and then divided
 * by the side length with truncation. That truncation makes chunk 0 reach below zero, which the
 * neighbour test then follows through a real pair of chunks. Most tests get their world from
 * Started and spawn the chunks they need by hand.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.WorldEngine;

/// <summary>Conversions between world positions, chunk indices and voxel indices, in a started world of side 16.</summary>
public class CoordinateTests
{
    /// <summary>
    /// Runs one frame before handing the world over; the caller owns the host and must dispose it.
    /// </summary>
    private static WorldHost Started()
    {
        var w = new WorldHost();
        w.Step();
        return w;
    }

    /// <summary>
    /// Rounding comes first: -15.5 becomes -16, and -16 / 16 gives chunk -1, while -15 / 16
    /// truncates to 0. Likewise 14.5 rounds to the even 14 and stays in chunk 0, but 15.5 rounds to
    /// 16 and lands in chunk 1. -33 / 16 is about -2.06, so it is still chunk -2.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(-15f, 0)]
    [InlineData(-15.5f, -1)]
    [InlineData(-16f, -1)]
    [InlineData(-32f, -2)]
    [InlineData(-33f, -2)]
    [InlineData(14.5f, 0)]
    [InlineData(15.5f, 1)]
    [InlineData(16f, 1)]
    [InlineData(0.5f, 0)]
    public void ChunkIndexRoundsHalfToEvenThenTruncates(float coordinate, int chunk)
    {
        using var w = Started();
        Assert.Equal(new Index(chunk, 0, 0), Engine.PositionToChunkIndex(new Vector3(coordinate, 0, 0)));
        Assert.Equal(new Index(0, chunk, 0), Engine.PositionToChunkIndex(new Vector3(0, coordinate, 0)));
        Assert.Equal(new Index(0, 0, chunk), Engine.PositionToChunkIndex(new Vector3(0, 0, coordinate)));
    }

    [Fact]
    public void ChunkIndexFollowsTheChunkScale()
    {
        var template = ChunkTemplate.Build(ChunkTemplate.CreateMaterials(BlockAtlas.CreateTexture()), new Vector3(0.5f, 2f, 1f));
        using var w = new WorldHost(new WorldHost.Options { ChunkTemplate = template });
        w.Step();
        Assert.Equal(new Vector3(0.5f, 2f, 1f), Engine.ChunkScale);
        // x: 8 / 0.5 = 16 voxels, chunk 1; y: 31 / 2 = 15.5 rounds to 16, chunk 1; z: 15.5 rounds to 16, chunk 1.
        Assert.Equal(new Index(1, 1, 1), Engine.PositionToChunkIndex(new Vector3(8f, 31f, 15.5f)));
        // 30 / 2 = 15: still chunk 0.
        Assert.Equal(new Index(0, 0, 0), Engine.PositionToChunkIndex(new Vector3(7.7f, 30f, 14.5f)));
        // A chunk's position is index times side times scale on each axis: 1 * 16 * 0.5 = 8, -1 *
        // 16 * 2 = -32 and 2 * 16 * 1 = 32.
        var chunk = w.Spawn(1, -1, 2);
        Assert.Equal(new Vector3(8f, -32f, 32f), chunk.Transform.Position);
        Assert.Equal(new Vector3(8f + 0.5f * 3, -32f + 2f * 4, 32f + 5), chunk.VoxelIndexToPosition(3, 4, 5));
    }

    [Fact]
    public void VoxelIndicesFromPositionsHitPointsAndRawIndices()
    {
        using var w = Started();
        var chunk = w.Spawn(0, 0, 0);
        // Halves go to the even neighbour, so 0.5 gives 0, 1.5 gives 2 and -0.5 gives 0.
        Assert.Equal(new Index(0, 2, 0), chunk.PositionToVoxelIndex(new Vector3(0.5f, 1.5f, -0.5f)));
        // A hit point lies on the face between two cells, and the flag picks the side. False gives
        // the cell behind the face, true the one the normal points to: x 3.5 with a normal of +x
        // yields 3 or 4.
        Assert.Equal(new Index(3, 2, 7), chunk.PositionToVoxelIndex(new Vector3(3.5f, 2f, 7.2f), Vector3.UnitX, false));
        Assert.Equal(new Index(4, 2, 7), chunk.PositionToVoxelIndex(new Vector3(3.5f, 2f, 7.2f), Vector3.UnitX, true));
        Assert.Equal(new Index(2, 4, 8), chunk.PositionToVoxelIndex(new Vector3(2.3f, 4.5f, 7.8f), Vector3.UnitY, false));
        Assert.Equal(new Index(2, 5, 8), chunk.PositionToVoxelIndex(new Vector3(2.3f, 4.5f, 7.8f), Vector3.UnitY, true));
        // Raw indices run x first, then y, then z: 4095 = 15 + 15 * 16 + 15 * 256.
        Assert.Equal(new Index(15, 15, 15), chunk.GetVoxelIndex(4095));
        Assert.Equal(new Index(1, 1, 0), chunk.GetVoxelIndex(17));
        Assert.Equal(new Index(0, 0, 1), chunk.GetVoxelIndex(256));
        // 37 shares no factor with 16, so the samples vary x as well as y and z.
        for (int raw = 0; raw < 4096; raw += 37)
        {
            var i = chunk.GetVoxelIndex(raw);
            Assert.Equal(raw, i.x + i.y * 16 + i.z * 256);
        }
    }

    [Fact]
    public void AChunkMovesToItsIndexTimesTheSideLength()
    {
        using var w = Started();
        var chunk = w.Spawn(-2, 0, 3);
        Assert.Equal(new Index(-2, 0, 3), chunk.ChunkIndex);
        Assert.Equal(new Vector3(-32f, 0f, 48f), chunk.Transform.Position);
        Assert.Equal(new Vector3(-32f + 5, 1f, 48f + 15), Engine.VoxelInfoToPosition(new VoxelInfo(5, 1, 15, chunk)));
    }

    [Fact]
    public void APositionJustBelowZeroNamesChunkZeroWithANegativeIndexThatReadsTheLeftNeighbour()
    {
        using var w = Started();
        var origin = w.Spawn(0, 0, 0);
        var left = w.Spawn(-1, 0, 0);
        WorldHost.LinkAll();
        // Local x 15 in chunk -1 is the same cell as local x -1 in chunk 0, so the 7 written here
        // must come back through origin.
        left.SetVoxelSimple(15, 3, 4, 7, 0);

        // 40 / 16 truncates to chunk 2, which was not spawned.
        Assert.Null(Engine.PositionToVoxelInfo(new Vector3(40f, 3f, 4f)));
        var info = Engine.PositionToVoxelInfo(new Vector3(-1f, 3f, 4f))!;
        Assert.Same(origin, info.chunk);
        Assert.Equal(new Index(-1, 3, 4), info.index);
        Assert.Null(info.adjacentIndex);
        Assert.Equal(7, info.GetVoxel().data);
        Assert.Same(origin.SceneObject, Engine.PositionToChunk(new Vector3(-15f, 0, 0)));
        Assert.Same(left.SceneObject, Engine.PositionToChunk(new Vector3(-16f, 0, 0)));
    }

    /// <summary>
    /// The last two rows are no single step, one standing still and one moving two cells; both get
    /// down, so down alone does not prove a real step.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, Direction.up)]
    [InlineData(0, -1, 0, Direction.down)]
    [InlineData(1, 0, 0, Direction.right)]
    [InlineData(-1, 0, 0, Direction.left)]
    [InlineData(0, 0, 1, Direction.forward)]
    [InlineData(0, 0, -1, Direction.back)]
    [InlineData(0, 0, 0, Direction.down)]
    [InlineData(2, 0, 0, Direction.down)]
    public void AdjacentDirectionIsTheStepBetweenTheTwoIndices(int dx, int dy, int dz, Direction expected)
    {
        using var w = Started();
        var chunk = w.Spawn(0, 0, 0);
        var info = new VoxelInfo(4, 5, 6, 4 + dx, 5 + dy, 6 + dz, chunk);
        Assert.Equal(expected, info.GetAdjancentDirection());
    }

    [Fact]
    public void AnInvalidDirectionOnAChunkLogsAndKeepsTheIndex()
    {
        using var w = Started();
        var chunk = w.Spawn(0, 0, 0);
        using var log = Log.Capture();
        // Unlike Index.GetAdjacentIndex, which returns null silently, the chunk's version logs an
        // error and hands back the index it was given.
        Assert.Equal(new Index(1, 2, 3), chunk.GetAdjacentIndex(1, 2, 3, (Direction)9));
        Assert.True(log.Contains(LogLevel.Error, "Chunk.GetAdjacentIndex failed! Returning default index."));
        Assert.Equal(new Index(1, 2, 4), chunk.GetAdjacentIndex(new Index(1, 2, 3), Direction.forward));
    }
}
