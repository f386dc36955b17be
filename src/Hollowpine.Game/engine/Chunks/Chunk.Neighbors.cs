namespace Hollowpine.Game.Chunks;

public sealed partial class Chunk
{
    /// <summary>The live neighbour in a direction, or null; a released chunk counts as missing.</summary>
    public Chunk? Neighbor(Direction d)
    {
        var n = NeighborChunks[(int)d];
        return n is { removed: false } ? n : null;
    }

    /// <summary>Stores a neighbour slot; callers pass only the chunk registered at that index (or null).</summary>
    public void SetNeighbor(Direction d, Chunk? chunk) => NeighborChunks[(int)d] = chunk;

    /// <summary>Fills every empty neighbour slot from the chunk registry (main thread, before a build takes its copy).</summary>
    public void GetNeighbors()
    {
        for (int d = 0; d < 6; d++)
        {
            if (Neighbor((Direction)d) != null) continue;
            var at = ChunkIndex.GetAdjacentIndex((Direction)d)!.Value;
            SetNeighbor((Direction)d, ChunkManager.GetChunkComponent(at));
        }
    }

    /// <summary>
    /// After a rebuild: a neighbour that already shows a mesh but did not know this chunk links back
    /// to it and is queued again, so it is meshed with this chunk's cells in view.
    /// </summary>
    public void ConnectNeighbors()
    {
        for (int d = 0; d < 6; d++)
        {
            var n = Neighbor((Direction)d);
            if (n == null || !n.HasRenderMesh) continue;
            var back = Opposite((Direction)d);
            if (n.Neighbor(back) != null) continue;
            n.AddToQueueWhenReady();
            n.SetNeighbor(back, this);
        }
    }

    /// <summary>False while any linked neighbour is still without cells; missing neighbours do not hold it back.</summary>
    public bool AllNeighborsHaveData()
    {
        for (int d = 0; d < 6; d++)
            if (Neighbor((Direction)d) is { VoxelsDone: false }) return false;
        return true;
    }

    public static Direction Opposite(Direction d) => d switch
    {
        Direction.up => Direction.down,
        Direction.down => Direction.up,
        Direction.right => Direction.left,
        Direction.left => Direction.right,
        Direction.forward => Direction.back,
        _ => Direction.forward,
    };
}
