namespace Hollowpine.Game.Far;

/// <summary>
/// The highest non-empty cell of each column of a stored chunk, read straight from its chunk string
/// (either format) without building the chunk, for the far view. Pure; safe on any thread. A string
/// that ends early or runs past the last cell yields what it described up to there.
/// </summary>
public static class StoredTops
{
    /// <summary>
    /// For each column (x, z) of a chunk of side <paramref name="side"/>, <c>rows[x + z·side]</c> becomes
    /// the highest y holding a block and <c>ids[...]</c> that block, where higher than what they hold.
    /// Returns whether the string described any block.
    /// </summary>
    public static bool Read(string data, int side, int baseRow, Span<int> rows, Span<ushort> ids)
    {
        bool directions = data.Length > 0 && data[0] == ChunkDataFiles.DirectionsMarker;
        int pos = directions ? 1 : 0;
        int runSize = directions ? 3 : 2;
        int total = side * side * side, s2 = side * side;
        int set = 0;
        bool any = false;
        while (set < total && pos + runSize <= data.Length)
        {
            int count = data[pos];
            ushort id = data[pos + 1];
            pos += runSize;
            int end = Math.Min(total, set + count);
            if (id != 0)
            {
                any = true;
                for (int raw = set; raw < end; raw++)
                {
                    // Storage order: raw = x + y·S + z·S².
                    int z = raw / s2, rest = raw - z * s2, y = rest / side, x = rest - y * side;
                    int column = x + z * side, row = baseRow + y;
                    if (row > rows[column])
                    {
                        rows[column] = row;
                        ids[column] = id;
                    }
                }
            }
            set = end;
        }
        return any;
    }
}
