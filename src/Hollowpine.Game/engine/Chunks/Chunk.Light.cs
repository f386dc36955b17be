namespace Hollowpine.Game.Chunks;

public sealed partial class Chunk
{
    /// <summary>
    /// Per column x + z·S, the height in the chunk of its highest cell that shuts the sky out, −1 for none;
    /// null until a mesh build asks. Main thread only: every build of this chunk works it out anew from
    /// the cells, and a neighbour's build works it out when the chunk has none yet.
    /// </summary>
    private short[]? columnTops;

    /// <summary>The chunk's column heights (see <see cref="columnTops"/>), worked out now when it has none.</summary>
    internal short[] ColumnTops(bool[] covers) => columnTops ??= FindColumnTops(covers);

    /// <summary>Works the column heights out again from the cells, for a build about to copy them.</summary>
    internal void RefreshColumnTops(bool[] covers) => columnTops = FindColumnTops(covers, columnTops);

    /// <summary>Forgets the column heights, for cells filled anew.</summary>
    private void ForgetColumnTops() => columnTops = null;

    private short[] FindColumnTops(bool[] covers, short[]? into = null)
    {
        int s = SideLength, s2 = s * s;
        var tops = into != null && into.Length == s2 ? into : new short[s2];
        if (GetDataLength() < s2 * s)
        {
            tops.AsSpan().Fill(-1);
            return tops;
        }
        if (uniformCount > 0)
        {
            tops.AsSpan().Fill(covers[uniformCell.data] ? (short)(s - 1) : (short)-1);
            return tops;
        }
        var all = cells;
        for (int z = 0; z < s; z++)
            for (int x = 0; x < s; x++)
            {
                short top = -1;
                for (int y = s - 1, i = x + y * s + z * s2; y >= 0; y--, i -= s)
                    if (covers[all[i].data]) { top = (short)y; break; }
                tops[x + z * s] = top;
            }
        return tops;
    }
}
