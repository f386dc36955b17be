using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Game.Far;

/// <summary>
/// One far tile's build. The main thread fills every input before <see cref="Start"/> and never touches
/// them after; the pool thread reads only those inputs (and region files, read-only) and writes
/// <see cref="Result"/> and <see cref="Failure"/> before it publishes the job to the finished queue,
/// whose lock orders those writes before the main thread's reads.
/// </summary>
public sealed class FarTileJob
{
    /// <summary>Chunk rows searched for stored chunks in a column: what the land and a player's building reach.</summary>
    public const int LowestStoredChunk = -2, HighestStoredChunk = 8;

    public required FarTerrain Terrain { get; init; }
    public required FarColors Colors { get; init; }
    public required int Tx { get; init; }
    public required int Tz { get; init; }
    public required int TileSide { get; init; }
    public required int Cell { get; init; }
    /// <summary>The tile's chunk columns left to the near reach (<see cref="FarRing.NearMask"/>), where their top lies in its rows.</summary>
    public required ushort NearMask { get; init; }
    /// <summary>The near reach's chunk rows: <see cref="FarRing.IsNearRow"/>.</summary>
    public required FarRing Ring { get; init; }
    /// <summary>Chunk strings staged for the next save, by chunk index: they win over the region files.</summary>
    public required IReadOnlyDictionary<Index, string> Staged { get; init; }
    /// <summary>The world folder, with its trailing separator, where the region files are.</summary>
    public required string WorldPath { get; init; }
    /// <summary>The data folder: a region file that is a link leaving it is not read, as the world's own loading reads none.</summary>
    public required string DataFolder { get; init; }
    /// <summary>Which build of this tile this is; a finished job older than the tile's latest is dropped.</summary>
    public required int Version { get; init; }

    public FarTileMesh? Result { get; private set; }
    public Exception? Failure { get; private set; }

    public void Start(Action<FarTileJob> finished) => ThreadPool.UnsafeQueueUserWorkItem(_ =>
    {
        try { Result = Build(); }
        catch (Exception e) { Failure = e; }
        finished(this);
    }, null);

    /// <summary>Builds on the calling thread.</summary>
    public FarTileMesh Build()
    {
        int cell = Cell, n = TileSide / cell, side = Terrain.ChunkSide;
        int x0 = Tx * TileSide, z0 = Tz * TileSide;
        var columns = new FarColumn[n * n];
        // Each cell shows the column at its middle.
        Terrain.Columns(x0 + cell / 2, z0 + cell / 2, cell, n, columns);
        var excluded = new bool[n * n];
        int chunksPerTile = TileSide / side;
        int cellsPerChunk = side / cell;

        var rows = new int[side * side];
        var ids = new ushort[side * side];
        var regions = new Dictionary<Index, string[]?>();
        for (int b = 0; b < chunksPerTile; b++)
            for (int a = 0; a < chunksPerTile; a++)
            {
                bool near = (NearMask >> (a + b * FarRing.TileChunks) & 1) != 0;
                int cx = Tx * chunksPerTile + a, cz = Tz * chunksPerTile + b;
                var storedRows = NoRows;
                bool stored = ReadStoredColumn(cx, cz, rows, ids, regions, out storedRows);
                for (int j = b * cellsPerChunk; j < (b + 1) * cellsPerChunk; j++)
                    for (int i = a * cellsPerChunk; i < (a + 1) * cellsPerChunk; i++)
                    {
                        int at = i + j * n;
                        if (stored)
                        {
                            // The highest stored column of the cell stands for it, so what a player built
                            // (a tower of one block) shows from afar as a cell of it.
                            int s = HighestIn(rows, side, i * cell - a * side, j * cell - b * side, cell);
                            var generated = columns[at];
                            // The stored cells replace the generated ones in their chunks only: the generated
                            // top stands where its own chunk was never stored and nothing stored rises above it.
                            bool ownChunkStored = !generated.IsNone && storedRows.Contains(FloorDiv(generated.Row, side));
                            if (rows[s] != int.MinValue && (ownChunkStored || generated.IsNone || rows[s] > generated.Row))
                                columns[at] = new FarColumn(rows[s], ids[s]);
                        }
                        excluded[at] = near && !columns[at].IsNone && Ring.IsNearRow(FloorDiv(columns[at].Row, side));
                    }
            }
        return FarTileMesher.Build(x0, z0, cell, n, columns, excluded, Colors);
    }

    /// <summary>The tops of the stored chunks of column (cx, cz) into <paramref name="rows"/> and <paramref name="ids"/>; false when none is stored.</summary>
    private bool ReadStoredColumn(int cx, int cz, int[] rows, ushort[] ids, Dictionary<Index, string[]?> regions, out HashSet<int> storedRows)
    {
        storedRows = new HashSet<int>();
        Array.Fill(rows, int.MinValue);
        int side = Terrain.ChunkSide;
        for (int cy = LowestStoredChunk; cy <= HighestStoredChunk; cy++)
        {
            var index = new Index(cx, cy, cz);
            if (!Staged.TryGetValue(index, out var data))
            {
                var region = ChunkDataFiles.GetParentRegion(index);
                if (!regions.TryGetValue(region, out var slots)) regions[region] = slots = ReadRegion(WorldPath + region + ChunkDataFiles.RegionFileSuffix, DataFolder);
                data = slots?[ChunkDataFiles.GetChunkRegionIndex(index)];
            }
            if (string.IsNullOrEmpty(data)) continue;
            storedRows.Add(cy);
            StoredTops.Read(data, side, cy * side, rows, ids);
        }
        return storedRows.Count > 0;
    }

    private static readonly HashSet<int> NoRows = new();

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// A region file's slots, or null when it is missing, unreadable or a link leaving the data folder: the
    /// far view only looks, and leaves damaged files and such links to the world's own loading when the
    /// player comes near.
    /// </summary>
    internal static string[]? ReadRegion(string path, string dataFolder)
    {
        try
        {
            if (!File.Exists(path) || ContainedPath.LinkProblem(path, dataFolder) != null) return null;
            string text = File.ReadAllText(path, StrictUtf8);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return ChunkDataFiles.FitSlots(text.Split(ChunkDataFiles.SlotSeparator));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>The column (x + z·side) with the highest top in the square of <paramref name="cell"/> columns from (x0, z0).</summary>
    private static int HighestIn(int[] rows, int side, int x0, int z0, int cell)
    {
        int best = x0 + z0 * side;
        for (int z = z0; z < z0 + cell; z++)
            for (int x = x0; x < x0 + cell; x++)
                if (rows[x + z * side] > rows[best]) best = x + z * side;
        return best;
    }

    private static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
