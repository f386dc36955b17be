using Hollowpine.Engine;

namespace Hollowpine.Game.Blocks;

public partial class VoxelWaterEvents
{
    /// <summary>
    /// The water rule for one cell: deep water refills the cell above up to the chunk's water level,
    /// water falls into the cell below, full water spreads flow edges sideways and merges crossing
    /// flows, an edge turns corners or settles where it meets ground, a corner wakes the full water
    /// that feeds it. Runs on a temporary copy of a water template, which it discards.
    /// </summary>
    public void UpdateWater(Chunk chunk, Index voxelIndex)
    {
        try
        {
            Refill(chunk, voxelIndex);
            Fall(chunk, voxelIndex);
            ushort id = chunk.GetVoxel(voxelIndex).data;
            if (IsFull(id)) Spread(chunk, voxelIndex);
            else if (id == sideID) Flow(chunk, voxelIndex);
            else if (id == cornerID) FeedCorner(chunk, voxelIndex);
        }
        finally
        {
            Discard();
        }
    }

    private void Refill(Chunk chunk, Index c)
    {
        if (chunk.GetVoxel(c).data != emptyID) return;
        var above = chunk.GetAdjacentIndex(c, Direction.up);
        if (!IsOpen(chunk.GetVoxel(above).data)) return;
        float y = chunk.VoxelIndexToPosition(above).Y;
        if (y < chunk.waterLevel) chunk.SetVoxel(above, (ushort)emptyID, 0, true);
        else if (y == chunk.waterLevel) chunk.SetVoxel(above, WaterIds.Surface, 0, true);
    }

    private void Fall(Chunk chunk, Index c)
    {
        var below = chunk.GetAdjacentIndex(c, Direction.down);
        ushort id = chunk.GetVoxel(below).data;
        if (IsOpen(id) || id == WaterIds.Surface || id == sideID || id == cornerID)
            chunk.SetVoxel(below, (ushort)emptyID, 0, true);
    }

    private static readonly (int X, int Z)[] SpreadOrder = { (-1, 0), (0, -1), (0, 1), (1, 0) };

    private void Spread(Chunk chunk, Index c)
    {
        foreach (var (i, j) in SpreadOrder)
        {
            var n = new Index(c.x + i, c.y, c.z + j);
            var cell = chunk.GetVoxel(n);
            var edge = GetWaterInfo(i, j);
            if (IsOpen(cell.data) || cell.data == cornerID) chunk.SetVoxel(n, edge.data, edge.dir, true);
            else if (cell.data == sideID && cell.dir != edge.dir) chunk.SetVoxel(n, WaterIds.Surface, 0, true);
        }
    }

    private static readonly Direction[] FlowSides = { Direction.right, Direction.left };

    private void Flow(Chunk chunk, Index c)
    {
        // A damaged direction has no flow: its neighbours are the cell itself, which settles it below.
        var flow = FlowDirection(chunk.GetVoxel(c).dir);
        foreach (var side in FlowSides)
        {
            var n = GetIndexForSide(chunk, c, flow, side);
            ushort id = chunk.GetVoxel(n).data;
            if (IsFull(id))
            {
                chunk.SetVoxel(c, id, 0, true);
                return;
            }
            if (IsOpen(id)) chunk.SetVoxel(n, (ushort)cornerID, (ushort)GetCornerMeshRotationForSide(flow, side), true);
        }
        var ahead = GetIndexForSide(chunk, c, flow, Direction.forward);
        if (!IsOpen(chunk.GetVoxel(ahead).data)) chunk.SetVoxel(c, WaterIds.Surface, 0, true);
    }

    private void FeedCorner(Chunk chunk, Index c)
    {
        foreach (var d in Horizontal)
        {
            var n = chunk.GetAdjacentIndex(c, d);
            if (!IsFull(chunk.GetVoxel(n).data)) continue;
            Queue(chunk.GetVoxelInfo(n));
            return;
        }
    }

    /// <summary>The flow direction an edge's <c>dir</c> stores; <see cref="Direction.up"/> (no flow) for any other value.</summary>
    [Frozen("saved region files store flow edges with these direction values")]
    private static Direction FlowDirection(ushort dir) => dir switch
    {
        0 => Direction.forward,
        1 => Direction.back,
        2 => Direction.left,
        3 => Direction.right,
        _ => Direction.up,
    };

    /// <summary>The water a neighbour at offset (x, z) should hold: an edge flowing away, or a corner on the diagonals.</summary>
    public CustomVoxelData GetWaterInfo(int x, int z) => (x, z) switch
    {
        (1, 0) => new((ushort)sideID, 3),
        (-1, 0) => new((ushort)sideID, 2),
        (0, 1) => new((ushort)sideID, 0),
        (0, -1) => new((ushort)sideID, 1),
        (1, 1) => new((ushort)cornerID, 0),
        (-1, 1) => new((ushort)cornerID, 2),
        (-1, -1) => new((ushort)cornerID, 1),
        (1, -1) => new((ushort)cornerID, 3),
        _ => new(0, 0),
    };

    /// <summary>
    /// The neighbour on a side of a flow: <paramref name="outDirection"/> is relative to a flow along
    /// <paramref name="voxelDir"/> (forward along it, back against it). The index itself when either is not horizontal.
    /// </summary>
    public Index GetIndexForSide(Chunk chunk, Index voxelIndex, Direction voxelDir, Direction outDirection)
    {
        var absolute = Turn(voxelDir, outDirection);
        return absolute is Direction d ? chunk.GetAdjacentIndex(voxelIndex, d) : voxelIndex;
    }

    private static Direction? Turn(Direction flow, Direction side) => (flow, side) switch
    {
        (Direction.forward, Direction.right) => Direction.right,
        (Direction.forward, Direction.left) => Direction.left,
        (Direction.forward, Direction.forward) => Direction.forward,
        (Direction.forward, Direction.back) => Direction.back,
        (Direction.back, Direction.right) => Direction.left,
        (Direction.back, Direction.left) => Direction.right,
        (Direction.back, Direction.forward) => Direction.back,
        (Direction.back, Direction.back) => Direction.forward,
        (Direction.right, Direction.right) => Direction.back,
        (Direction.right, Direction.left) => Direction.forward,
        (Direction.right, Direction.forward) => Direction.right,
        (Direction.right, Direction.back) => Direction.left,
        (Direction.left, Direction.right) => Direction.forward,
        (Direction.left, Direction.left) => Direction.back,
        (Direction.left, Direction.forward) => Direction.left,
        (Direction.left, Direction.back) => Direction.right,
        _ => null,
    };

    /// <summary>The mesh rotation of a corner put on a side of a flow; <see cref="MeshRotation.none"/> for other input.</summary>
    public MeshRotation GetCornerMeshRotationForSide(Direction voxelDir, Direction outDirection) => (voxelDir, outDirection) switch
    {
        (Direction.forward, Direction.right) => MeshRotation.none,
        (Direction.forward, Direction.left) => MeshRotation.left,
        (Direction.back, Direction.right) => MeshRotation.back,
        (Direction.back, Direction.left) => MeshRotation.right,
        (Direction.right, Direction.right) => MeshRotation.right,
        (Direction.right, Direction.left) => MeshRotation.none,
        (Direction.left, Direction.right) => MeshRotation.left,
        (Direction.left, Direction.left) => MeshRotation.back,
        _ => MeshRotation.none,
    };

    public static string DirectionToString(int dir) => dir switch
    {
        0 => "up",
        1 => "down",
        2 => "right",
        3 => "left",
        4 => "forward",
        5 => "back",
        _ => "",
    };
}
