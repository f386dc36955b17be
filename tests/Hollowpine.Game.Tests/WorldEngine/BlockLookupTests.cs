/*
 * Checks what the static Engine lookups answer for block ids and mesh rotations, and what
 * Voxel.Init caches from a block's mesh. The id tests build a WorldHost first, since Engine reads
 * the block list through static state that the host sets up. The rotation and mesh tests call
 * their targets without a host.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.WorldEngine;

public class BlockLookupTests
{
    [Fact]
    public void LookupsTreatMissingCellsAsEmptyAndReportBadIds()
    {
        var (blocks, stone, _, _) = TestBlocks.Recorded();
        using var w = new WorldHost(new WorldHost.Options { Blocks = blocks });
        using var log = Log.Capture();

        Assert.Same(blocks[0]!.GetComponent<Voxel>(), Engine.GetVoxelType(65535));
        Assert.Same(blocks[0], Engine.GetVoxelObject(65535));
        Assert.Same(blocks[1]!.GetComponent<Voxel>(), Engine.GetSBSVoxelType(1));
        Assert.Same(stone, Engine.GetVoxelObject(1)!.GetComponent<VoxelEvents>());
        Assert.Empty(log.Entries);

        // Type lookups give null for a rejected id, while GetVoxelObject falls back to block 0.
        // Each of the three calls logs its own line, hence the count of 3.
        Assert.Null(Engine.GetVoxelType(6));
        Assert.Null(Engine.GetSBSVoxelType(6));
        Assert.Same(blocks[0], Engine.GetVoxelObject(6));
        Assert.Equal(3, log.Messages(LogLevel.Error).Count(m => m == "Brickmoor: Invalid voxel id: 6"));

        log.Clear();
        Assert.Null(Engine.GetVoxelType(5));
        Assert.Same(blocks[0], Engine.GetVoxelObject(5));
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m == "Brickmoor: Voxel id 5 does not have the Voxel component attached!"));
    }

    [Fact]
    public void TheRegistryLookupIsSafeFromPoolThreads()
    {
        using var w = new WorldHost();
        int found = 0;
        // The modulo keeps ids within 0 to 215, so each of the 2000 lookups must find a block.
        // Interlocked is needed because a plain increment from several threads can lose counts.
        Parallel.For(0, 2000, i => { if (Engine.GetSBSVoxelType((ushort)(i % 216)) != null) Interlocked.Increment(ref found); });
        Assert.Equal(2000, found);
    }

    /// <summary>
    /// The cast values 7 and 9 get the same answer as none: yaw 0 and forward.
    /// </summary>
    [Theory]
    [InlineData(MeshRotation.none, 0f, Direction.forward)]
    [InlineData(MeshRotation.back, 180f, Direction.back)]
    [InlineData(MeshRotation.left, 270f, Direction.left)]
    [InlineData(MeshRotation.right, 90f, Direction.right)]
    [InlineData((MeshRotation)7, 0f, Direction.forward)]
    [InlineData((MeshRotation)9, 0f, Direction.forward)]
    public void RotationsGiveYawAndDirection(MeshRotation rot, float yaw, Direction direction)
    {
        Assert.Equal(new Vector3(0f, yaw, 0f), Engine.GetRotatioAngle(rot));
        Assert.Equal(direction, Engine.MeshRotationToDirection(rot));
    }

    [Fact]
    public void InitCachesTheMeshAndLeavesBlocksWithoutOneEmpty()
    {
        var withMesh = BlockTemplates.Build(BlockCatalogue.Blocks[54]).GetComponent<Voxel>()!;
        var without = BlockTemplates.Build(BlockCatalogue.Blocks[0]).GetComponent<Voxel>()!;
        withMesh.Init();
        without.Init();
        Assert.Empty(without.VertexPos);
        Assert.Empty(without.UV);
        Assert.Empty(without.Triangles);
        // Positions, UVs and triangles must match the mesh in length, because triangle indices
        // refer to positions and UVs by slot.
        Assert.Equal(withMesh.VMesh!.VertexCount, withMesh.VertexPos.Length);
        Assert.Equal(withMesh.VertexPos.Length, withMesh.UV.Length);
        Assert.Equal(withMesh.VMesh.GetTriangleIndexCount(0), withMesh.Triangles.Length);
        Assert.Equal(withMesh.VMesh.Vertices.ToArray(), withMesh.VertexPos);
    }
}
