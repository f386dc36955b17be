using Hollowpine.Game;
using GameIndex = Hollowpine.Game.Cells.Index;

namespace Hollowpine.Bench;

/// <summary>The chunks a spawn sequence around one chunk must create, for suites that wait until all exist or are meshed.</summary>
public static class Reach
{
    /// <summary>The height band, and the square of half-width <paramref name="range"/> cut by the diamond of radius 1.3 · range.</summary>
    public static List<GameIndex> ChunksAround(GameIndex o, int range, int height)
    {
        var list = new List<GameIndex>();
        for (int x = -range; x <= range; x++)
            for (int z = -range; z <= range; z++)
                for (int y = -height; y <= height; y++)
                    if (range * 1.3f > Math.Abs(x) + Math.Abs(z)) list.Add(new GameIndex(o.x + x, o.y + y, o.z + z));
        return list;
    }

    /// <summary>Every chunk exists, has been through the update queue, and shows its newest mesh unless it is empty.</summary>
    public static bool AllMeshed(List<GameIndex> wanted)
    {
        foreach (var i in wanted)
        {
            var c = ChunkManager.GetChunkComponent(i);
            if (c == null || c.Fresh) return false;
            if (c.Empty) continue;
            var m = c.MeshCreator!;
            if (m.AppliedBuilds == 0 || m.IsBuilding) return false;
        }
        return true;
    }
}
