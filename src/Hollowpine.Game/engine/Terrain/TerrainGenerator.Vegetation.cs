using Hollowpine.Engine;

namespace Hollowpine.Game.Terrain;

public sealed partial class TerrainGenerator
{
    public const ushort BirchTrunk = 7;
    public const ushort OakTrunk = 142;
    public const ushort Leaves = 19;
    public const ushort Grass = 102;
    /// <summary>The four rare plants are the ids from here to <see cref="LastFlower"/>.</summary>
    public const ushort FirstFlower = 80;
    public const ushort LastFlower = 83;

    /// <summary>A whole tree (3 × 3 wide, 5 tall) started on the surface cell (x, y, z) stays inside the chunk.</summary>
    public bool TreeCanFit(int x, int y, int z)
    {
        int l = Engine.ChunkSideLength;
        return x >= 1 && x <= l - 2 && z >= 1 && z <= l - 2 && y + 5 < l;
    }

    /// <summary>A plant on the surface cell in row y stays inside the chunk.</summary>
    public bool PlantCanFit(int y) => y + 1 < Engine.ChunkSideLength;

    /// <summary>A tree whose trunk starts at (x, y, z): four trunk cells, two rings of leaves and one on top.</summary>
    public void AddTree(int x, int y, int z)
    {
        var c = chunk!;
        ushort trunk = Rand.Range(0, 10) > 2 ? OakTrunk : BirchTrunk;
        for (int i = 0; i < 4; i++) c.SetVoxelSimple(x, y + i, z, trunk, 0);
        for (int i = 2; i < 4; i++)
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                    if (dx != 0 || dz != 0) c.SetVoxelSimple(x + dx, y + i, z + dz, Leaves, 0);
        c.SetVoxel(x, y + 4, z, Leaves, 0, false);
    }

    /// <summary>On a dry surface cell: a tree one time in a hundred where it fits, else perhaps a plant.</summary>
    private void AddVegetation(int x, int y, int z)
    {
        if (TreeCanFit(x, y, z) && Rand.Range(0f, 1f) < 0.01f)
        {
            AddTree(x, y + 1, z);
            return;
        }
        if (!PlantCanFit(y)) return;
        float r = Rand.Range(0f, 1f);
        if (r < 0.07f) chunk!.SetVoxelSimple(x, y + 1, z, Grass, 0);
        else if (r > 0.795f && r < 0.8f) chunk!.SetVoxelSimple(x, y + 1, z, (ushort)Rand.Range(FirstFlower, LastFlower + 1), 0);
    }
}
