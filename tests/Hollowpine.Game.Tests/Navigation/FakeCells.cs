namespace Hollowpine.Game.Tests.Navigation;

/// <summary>A hand-made surface: a floor of solid cells at y = 0 over a box of loaded cells, with extra solid and water cells.</summary>
internal sealed class FakeCells : ICellKinds
{
    public readonly HashSet<Index> Solid = new();
    public readonly HashSet<Index> Water = new();
    public readonly HashSet<Index> Holes = new();
    public int MinX, MaxX, MinZ, MaxZ;
    public int MinY = -2, MaxY = 8;

    public FakeCells(int minX, int maxX, int minZ, int maxZ)
    {
        (MinX, MaxX, MinZ, MaxZ) = (minX, maxX, minZ, maxZ);
    }

    public int Reads { get; private set; }

    public CellKind KindAt(int x, int y, int z)
    {
        Reads++;
        if (x < MinX || x > MaxX || z < MinZ || z > MaxZ || y < MinY || y > MaxY) return CellKind.Unloaded;
        var c = new Index(x, y, z);
        if (Water.Contains(c)) return CellKind.Water;
        if (Solid.Contains(c) || (y <= 0 && !Holes.Contains(c))) return CellKind.Solid;
        return CellKind.Open;
    }

    /// <summary>A column of solid cells from the floor up to <paramref name="top"/>.</summary>
    public void Column(int x, int z, int top)
    {
        for (int y = 1; y <= top; y++) Solid.Add(new Index(x, y, z));
    }
}
