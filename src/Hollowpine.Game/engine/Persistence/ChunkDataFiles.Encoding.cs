using Hollowpine.Engine;

namespace Hollowpine.Game.Persistence;

public sealed partial class ChunkDataFiles
{
    /// <summary>First code unit of a chunk string whose runs carry directions.</summary>
    [Frozen("stored chunk strings begin with it")]
    public const char DirectionsMarker = '\uFDE8';
    /// <summary>What an unknown block id in stored data loads as.</summary>
    public const ushort UnknownBlockReplacement = 25;

    // Counts stay below the surrogate range, so any side length encodes; up to 38 no run is ever split.
    private const int MaxRunLength = 0xD7FF;

    // Scratch for encoding, grown to the largest chunk seen. Main thread only.
    [KeptAcrossScenes("scratch, grown to the largest chunk")]
    private static char[] encodeBuffer = Array.Empty<char>();

    /// <summary>The chunk data string of a chunk: the marker, then (count, id, direction) per run in storage order.</summary>
    public static string CompressData(Chunk chunk)
    {
        string data = CompressData(chunk.ReadCells(), out bool replaced);
        if (replaced)
            Log.Warning("Brickmoor: Chunk " + chunk.ChunkIndex + " holds cell values that chunk data cannot carry (65535 or a surrogate code unit); they are saved as 0.");
        return data;
    }

    /// <summary>
    /// The run-length string of cells in storage order. Values that text cannot carry (U+FFFF, which
    /// separates region slots, and surrogates, which UTF-8 cannot hold) are written as 0, which is what
    /// every lookup makes of the missing-cell id 65535; <paramref name="replaced"/> tells whether any was.
    /// </summary>
    public static string CompressData(ReadOnlySpan<CustomVoxelData> cells, out bool replaced)
    {
        replaced = false;
        int worst = 1 + 3 * cells.Length;
        if (encodeBuffer.Length < worst) encodeBuffer = new char[worst];
        var buffer = encodeBuffer;
        int n = 0;
        buffer[n++] = DirectionsMarker;
        int i = 0;
        while (i < cells.Length)
        {
            var cell = cells[i];
            int j = i + 1;
            while (j < cells.Length && j - i < MaxRunLength && cells[j].data == cell.data && cells[j].dir == cell.dir) j++;
            buffer[n++] = (char)(j - i);
            buffer[n++] = Storable(cell.data, ref replaced);
            buffer[n++] = Storable(cell.dir, ref replaced);
            i = j;
        }
        return new string(buffer, 0, n);
    }

    private static char Storable(ushort value, ref bool replaced)
    {
        if (value != 0xFFFF && (value < 0xD800 || value > 0xDFFF)) return (char)value;
        replaced = true;
        return '\0';
    }

    /// <summary>
    /// Writes the cells a chunk string describes, in either format, through the chunk's raw-index write
    /// so block behaviours can restore what they spawn. Ids beyond the block list load as 25. A string
    /// that ends early or runs past the last cell logs the corrupt-data error; the cells set so far stay.
    /// </summary>
    public static void DecompressData(Chunk chunk, string data)
    {
        // The older format wrote a chunk of nothing but air as one run.
        if (data.Length == 2 && data[1] == '\0') chunk.Empty = true;

        bool directions = data.Length > 0 && data[0] == DirectionsMarker;
        int pos = directions ? 1 : 0;
        int runSize = directions ? 3 : 2;
        int total = chunk.GetDataLength();
        int lastId = Engine.Blocks.Length - 1;
        int set = 0;
        while (set < total)
        {
            if (pos + runSize > data.Length)
            {
                LogCorrupt(chunk);
                return;
            }
            int count = data[pos];
            ushort id = data[pos + 1];
            ushort dir = directions ? data[pos + 2] : (ushort)0;
            pos += runSize;
            if (id > lastId) id = UnknownBlockReplacement;

            int end = set + count;
            bool overflows = end > total;
            if (overflows) end = total;
            for (; set < end; set++) chunk.SetVoxelSimple(set, id, dir);
            if (overflows)
            {
                LogCorrupt(chunk);
                return;
            }
        }
    }

    private static void LogCorrupt(Chunk chunk) =>
        Log.Error("Brickmoor: Corrupt chunk data for chunk: " + chunk.ChunkIndex + ". Has the data been saved using a different chunk size?");
}
