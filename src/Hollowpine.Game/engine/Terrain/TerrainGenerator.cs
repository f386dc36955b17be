using Hollowpine.Engine;

namespace Hollowpine.Game.Terrain;

/// <summary>
/// Fills a new chunk that has no stored data: rolling land from two layers of seeded noise with a sea,
/// trees and plants (terrain type 0), flat land (type 1), or nothing (any other type). It writes cells
/// only: no mesh, no block event, no flag. Main thread only (it draws from the process-wide random).
/// </summary>
public sealed partial class TerrainGenerator : Component
{
    public const ushort GroundFill = 16;
    public const ushort DeepFill = 140;
    public const ushort DrySurface = 25;
    public const ushort WetSurface = 167;
    /// <summary>Below this world height land is deep fill, and no water is made.</summary>
    public const float DeepHeight = -110f;

    /// <summary>Height scale of the large noise layer, in voxel rows.</summary>
    public float m_MajorHeight = 38f;
    /// <summary>Height scale of the small noise layer, in voxel rows.</summary>
    public float m_MinorHeight = 5.2f;
    public Chunk? chunk;
    public int seed;

    // Per-chunk scratch, reused between chunks so a generation allocates nothing. Main thread only.
    [KeptAcrossScenes("scratch")] private static float[] columnMajor = Array.Empty<float>();
    [KeptAcrossScenes("scratch")] private static float[] columnMinor = Array.Empty<float>();
    [KeptAcrossScenes("scratch")] private static float[] rowHeight = Array.Empty<float>();

    /// <summary>Fills the chunk on this object from the world seed, then marks it empty or not and done.</summary>
    public void InitializeGenerator()
    {
        while (Engine.WorldSeed == 0) Engine.GetSeed();
        seed = Engine.WorldSeed;
        chunk = GetComponent<Chunk>();
        if (chunk == null)
        {
            Log.Error("Brickmoor: " + SceneObject.Name + " has a terrain generator but no chunk.");
            return;
        }

        GenerateVoxelData();

        chunk.Empty = !HoldsABlock(chunk.customVoxelData);
        chunk.VoxelsDone = true;
    }

    /// <summary>Whether any cell holds a block id other than 0; eight cells at a time where the hardware allows.</summary>
    private static bool HoldsABlock(CustomVoxelData[] cells)
    {
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<CustomVoxelData, uint>(cells.AsSpan());
        int i = 0;
        if (System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated)
        {
            // The id is the low half of each cell's word.
            var ids = System.Runtime.Intrinsics.Vector256.Create(0xFFFFu);
            for (; i + 8 <= words.Length; i += 8)
                if ((System.Runtime.Intrinsics.Vector256.Create(words.Slice(i, 8)) & ids) != System.Runtime.Intrinsics.Vector256<uint>.Zero) return true;
        }
        for (; i < cells.Length; i++)
            if (cells[i].data != 0) return true;
        return false;
    }

    public void GenerateVoxelData()
    {
        if (chunk == null) return;
        int l = Engine.ChunkSideLength;
        // A chunk made with another side length cannot take this generation.
        if (l < 1 || chunk.SideLength != l || chunk.customVoxelData.Length != l * l * l) return;
        switch (Engine.TerrainType)
        {
            case 0: GenerateRollingLand(chunk, l); break;
            case 1: GenerateFlatLand(chunk, l); break;
        }
    }

    /// <summary>Land up to row min(8, L − 1) − 1, the top row dry surface, deep fill below the deep height.</summary>
    private void GenerateFlatLand(Chunk c, int l)
    {
        int top = Math.Min(8, l - 1);
        long baseRow = (long)c.ChunkIndex.y * l;
        for (int x = 0; x < l; x++)
            for (int y = 0; y < l; y++)
            {
                long r = baseRow + y;
                if (r >= top) continue;
                float height = c.VoxelIndexToPosition(x, y, 0).Y;
                for (int z = 0; z < l; z++)
                {
                    ushort id = height < DeepHeight ? DeepFill : r < top - 1 ? GroundFill : DrySurface;
                    c.SetVoxelSimple(x, y, z, id, 0);
                }
            }
    }

    /// <summary>
    /// One sweep, x outer, y middle, z inner, so trees and plants may be overwritten by later cells.
    /// Chunks are never tilted, so a cell's height depends on its row alone and the two noise values
    /// on its column alone: both are computed once ahead of the sweep.
    /// </summary>
    private void GenerateRollingLand(Chunk c, int l)
    {
        PrepareColumns(c, l);
        var major = columnMajor;
        var minor = columnMinor;
        var heights = rowHeight;
        float sea = Engine.SeaLevel;
        long baseRow = (long)c.ChunkIndex.y * l;
        // Trees and plants write through the chunk into this same array.
        var cells = c.customVoxelData;
        int l2 = l * l;

        for (int x = 0; x < l; x++)
        {
            // A row that no column of this x reaches above the sea holds nothing: skip it whole.
            float highest = float.NegativeInfinity;
            for (int z = 0; z < l; z++)
                if (major[x * l + z] > highest) highest = major[x * l + z];
            for (int y = 0; y < l; y++)
            {
                float row = baseRow + y;
                float height = heights[y];
                bool deep = height < DeepHeight;
                bool wet = !deep && height <= sea;
                if (!wet && !(highest > row)) continue;
                bool belowSea = !deep && height < sea;
                var fill = new CustomVoxelData(deep ? DeepFill : GroundFill, 0);
                var surface = new CustomVoxelData(wet ? WetSurface : DrySurface, 0);
                var water = new CustomVoxelData(belowSea ? WaterIds.Deep : WaterIds.Surface, 0);
                int column = x * l, at = x + y * l;
                for (int z = 0; z < l; z++, at += l2)
                {
                    float h = major[column + z];
                    float m = minor[column + z];
                    // Ground a row deeper than the surface is fill; the surface row itself may grow a plant.
                    if (h > row + 1 && h > m + row + 1) cells[at] = fill;
                    else if (h > row && h > m + row)
                    {
                        cells[at] = surface;
                        if (!wet && !deep) AddVegetation(x, y, z);
                    }
                    else if (wet) cells[at] = water;
                }
            }
        }
    }

    /// <summary>The two noise heights of every column and the world height of every row.</summary>
    private void PrepareColumns(Chunk c, int l)
    {
        if (columnMajor.Length < l * l)
        {
            columnMajor = new float[l * l];
            columnMinor = new float[l * l];
        }
        if (rowHeight.Length < l) rowHeight = new float[l];
        for (int y = 0; y < l; y++) rowHeight[y] = c.VoxelIndexToPosition(0, y, 0).Y;

        float s = seed;
        // Each slice of columns at one x is sampled as a batch, the same samples as one by one.
        Span<float> majorX = stackalloc float[l], majorZ = stackalloc float[l], minorX = stackalloc float[l], minorZ = stackalloc float[l];
        for (int x = 0; x < l; x++)
        {
            for (int z = 0; z < l; z++)
            {
                var p = c.VoxelIndexToPosition(x, 0, z);
                float px = p.X + s, pz = p.Z + s;
                majorX[z] = 0.01f * px;
                majorZ[z] = 0.01f * pz;
                minorX[z] = 0.085f * px;
                minorZ[z] = 0.085f * pz;
            }
            var major = columnMajor.AsSpan(x * l, l);
            var minor = columnMinor.AsSpan(x * l, l);
            PerlinNoise.Sample(majorX, majorZ, major);
            PerlinNoise.Sample(minorX, minorZ, minor);
            for (int z = 0; z < l; z++)
            {
                major[z] *= m_MajorHeight;
                minor[z] *= m_MinorHeight;
            }
        }
    }
}
