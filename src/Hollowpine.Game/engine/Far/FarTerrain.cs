using Hollowpine.Engine;

namespace Hollowpine.Game.Far;

/// <summary>
/// The generated land's top surface as a pure function of the world's values, for the far view: the
/// same two noise layers and the same tests as the terrain generator, evaluated per column only, so no
/// chunk is generated. Immutable; safe on any thread. Trees and plants come from the unseeded random
/// generator, so the far view has none of its own (stored chunks bring theirs).
/// </summary>
public sealed class FarTerrain
{
    public FarTerrain(int seed, int terrainType, float seaLevel, int chunkSide, float majorHeight, float minorHeight)
    {
        Seed = seed;
        TerrainType = terrainType;
        SeaLevel = seaLevel;
        ChunkSide = chunkSide;
        MajorHeight = majorHeight;
        MinorHeight = minorHeight;
    }

    public int Seed { get; }
    public int TerrainType { get; }
    public float SeaLevel { get; }
    public int ChunkSide { get; }
    public float MajorHeight { get; }
    public float MinorHeight { get; }

    /// <summary>The world's current values (main thread): the generator's own layer heights and the engine's settings.</summary>
    public static FarTerrain FromEngine()
    {
        ThreadGuard.AssertMain("FarTerrain.FromEngine");
        var probe = new TerrainGenerator();
        return new FarTerrain(Engine.WorldSeed, Engine.TerrainType, Engine.SeaLevel, Engine.ChunkSideLength, probe.m_MajorHeight, probe.m_MinorHeight);
    }

    /// <summary>
    /// The tops of the columns at (x0 + i·step, z0 + j·step) for i, j below <paramref name="n"/>, row by
    /// row of z: <c>result[i + j·n]</c>. World columns are block positions (chunks are never scaled here).
    /// </summary>
    public void Columns(int x0, int z0, int step, int n, Span<FarColumn> result)
    {
        switch (TerrainType)
        {
            case 0: Rolling(x0, z0, step, n, result); break;
            case 1:
                {
                    // Flat land: the top row is min(8, L - 1) - 1, as the generator's.
                    int top = Math.Min(8, ChunkSide - 1) - 1;
                    var column = top < 0 ? FarColumn.None : new FarColumn(top, top < TerrainGenerator.DeepHeight ? TerrainGenerator.DeepFill : TerrainGenerator.DrySurface);
                    result[..(n * n)].Fill(column);
                    break;
                }
            default: result[..(n * n)].Fill(FarColumn.None); break;
        }
    }

    private void Rolling(int x0, int z0, int step, int n, Span<FarColumn> result)
    {
        float s = Seed;
        Span<float> majorX = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> majorZ = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> minorX = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> minorZ = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> major = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> minor = n <= 256 ? stackalloc float[n] : new float[n];
        for (int j = 0; j < n; j++)
        {
            float pz = z0 + j * step + s;
            for (int i = 0; i < n; i++)
            {
                float px = x0 + i * step + s;
                majorX[i] = 0.01f * px;
                majorZ[i] = 0.01f * pz;
                minorX[i] = 0.085f * px;
                minorZ[i] = 0.085f * pz;
            }
            PerlinNoise.Sample(majorX, majorZ, major);
            PerlinNoise.Sample(minorX, minorZ, minor);
            for (int i = 0; i < n; i++)
                result[i + j * n] = RollingColumn(major[i] * MajorHeight, minor[i] * MinorHeight);
        }
    }

    /// <summary>
    /// The top of a rolling-land column with noise heights <paramref name="h"/> and <paramref name="m"/>:
    /// the highest row r that passes the generator's surface test (h &gt; r and h &gt; m + r), in the same
    /// float arithmetic, and the sea over it where that row lies below the sea level.
    /// </summary>
    public FarColumn RollingColumn(float h, float m)
    {
        float top = MathF.Min(h, h - m);
        if (!float.IsFinite(top)) return FarColumn.None;
        int r = (int)MathF.Floor(top);
        while (!Surface(h, m, r)) r--;
        while (Surface(h, m, r + 1)) r++;
        float height = r;
        // The generator gives a deep surface no water and the dry id.
        if (height < TerrainGenerator.DeepHeight) return new FarColumn(r, TerrainGenerator.DrySurface);
        if (height < SeaLevel)
        {
            int waterTop = (int)MathF.Floor(SeaLevel);
            return new FarColumn(waterTop, waterTop == SeaLevel ? WaterIds.Surface : WaterIds.Deep);
        }
        return new FarColumn(r, height <= SeaLevel ? TerrainGenerator.WetSurface : TerrainGenerator.DrySurface);
    }

    private static bool Surface(float h, float m, int r)
    {
        float row = r;
        return h > row && h > m + row;
    }
}
