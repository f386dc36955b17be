namespace Hollowpine.Game.Far;

/// <summary>
/// Where the far view draws: square tiles of <see cref="TileChunks"/> × <see cref="TileChunks"/> chunk
/// columns out to the ring's radius, coarser with distance, each leaving out exactly the cells the near
/// reach draws: those of the chunk columns it spawns whose top lies in a chunk row it spawns (a player
/// high above the land has no near chunks down there). Pure; any thread.
/// </summary>
public readonly record struct FarRing(int OriginX, int OriginY, int OriginZ, int SpawnDistance, int HeightRange, int ChunkSide, float Radius, float Reach)
{
    /// <summary>Chunk columns along a tile's side.</summary>
    public const int TileChunks = 4;

    public int TileSide => TileChunks * ChunkSide;

    /// <summary>
    /// Whether the near reach spawns chunk column (cx, cz): the chunk manager's rule for a sequence around
    /// (OriginX, OriginZ), within the spawn distance on each axis and |dx| + |dz| below 1.3 times it.
    /// </summary>
    public bool IsNear(int cx, int cz)
    {
        int dx = cx - OriginX, dz = cz - OriginZ;
        int d = SpawnDistance;
        float reach = d * 1.3f;
        return Math.Abs(dx) <= d && Math.Abs(dz) <= d && reach > Math.Abs(dx) + Math.Abs(dz);
    }

    /// <summary>Whether the near reach spawns chunk row <paramref name="cy"/>: within the height range of the origin's row.</summary>
    public bool IsNearRow(int cy) => Math.Abs(cy - OriginY) <= HeightRange;

    /// <summary>The chunk columns of tile (tx, tz) the near reach covers, bit a + b·TileChunks for column (a, b) of the tile.</summary>
    public ushort NearMask(int tx, int tz)
    {
        int mask = 0;
        for (int b = 0; b < TileChunks; b++)
            for (int a = 0; a < TileChunks; a++)
                if (IsNear(tx * TileChunks + a, tz * TileChunks + b)) mask |= 1 << (a + b * TileChunks);
        return (ushort)mask;
    }

    /// <summary>Distance in the ground plane from (px, pz) to the nearest point of tile (tx, tz).</summary>
    public float Distance(int tx, int tz, float px, float pz)
    {
        float x0 = tx * TileSide - 0.5f, z0 = tz * TileSide - 0.5f;
        float dx = MathF.Max(0f, MathF.Max(x0 - px, px - (x0 + TileSide)));
        float dz = MathF.Max(0f, MathF.Max(z0 - pz, pz - (z0 + TileSide)));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Blocks per far cell for a tile this far away: 2 near the reach, 4 beyond 1.5 reaches, 8 beyond 2.5.</summary>
    public int CellFor(float distance) => distance < 1.5f * Reach ? 2 : distance < 2.5f * Reach ? 4 : 8;

    /// <summary>Every tile the ring draws around (px, pz): within the radius (tiles inside the near reach too, for the cells it leaves out above or below its rows).</summary>
    public IEnumerable<(int Tx, int Tz)> Tiles(float px, float pz)
    {
        int t = TileSide;
        int lo = (int)MathF.Floor((px - Radius) / t), hi = (int)MathF.Floor((px + Radius) / t);
        int loZ = (int)MathF.Floor((pz - Radius) / t), hiZ = (int)MathF.Floor((pz + Radius) / t);
        for (int tz = loZ; tz <= hiZ; tz++)
            for (int tx = lo; tx <= hi; tx++)
                if (Distance(tx, tz, px, pz) < Radius) yield return (tx, tz);
    }
}
