using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Fills a new chunk that has no stored data. The terrain itself comes with its own issue: for now every
/// generated chunk stays empty and is marked as such, which keeps the chunk life cycle running.
/// </summary>
public sealed class TerrainGenerator : Component
{
    public Chunk? chunk;

    public void InitializeGenerator()
    {
        chunk = GetComponent<Chunk>();
        if (chunk == null) return;
        chunk.Empty = true;
        foreach (var cell in chunk.customVoxelData)
            if (cell.data != 0)
            {
                chunk.Empty = false;
                break;
            }
        chunk.VoxelsDone = true;
    }
}
