using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Navigation;

/// <summary>
/// The navigation mesh of a voxel world, made of the chunks' cells: a point stands on the mesh where
/// its cell is walkable (see <see cref="CellPathFinder"/>); a standing point is the bottom centre of
/// its cell. While this component lives it is the scene's <see cref="NavMesh.Surface"/>. Main thread only.
/// </summary>
public sealed class VoxelNavMesh : Component, INavMeshSurface
{
    private ICellKinds cells = new ChunkCellKinds();
    private CellPathFinder finder = null!;
    private readonly List<Index> cellPath = new();

    /// <summary>The cells this mesh reads; a test may give a hand-made surface.</summary>
    public ICellKinds Cells
    {
        get => cells;
        set
        {
            cells = value;
            finder = new CellPathFinder(value);
        }
    }

    public CellPathFinder Finder => finder;

    protected override void Awake()
    {
        finder ??= new CellPathFinder(cells);
        NavMesh.Surface = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(NavMesh.Surface, this)) NavMesh.Surface = null;
    }

    /// <summary>The cell a point stands in (the point is its feet).</summary>
    public static Index CellOf(Vector3 point)
    {
        var c = point / Engine.ChunkScale;
        return new Index((int)MathF.Floor(c.X + 0.5f), (int)MathF.Floor(c.Y + 0.5f), (int)MathF.Floor(c.Z + 0.5f));
    }

    /// <summary>Where one stands in a cell: the middle of its floor.</summary>
    public static Vector3 StandingPoint(Index cell) => new Vector3(cell.x, cell.y - 0.5f, cell.z) * Engine.ChunkScale;

    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 point)
    {
        point = position;
        if (!float.IsFinite(maxDistance) || !float.IsFinite(position.X + position.Y + position.Z)) return false;
        finder ??= new CellPathFinder(cells);
        var centre = CellOf(position);
        var scale = Engine.ChunkScale;
        int r = (int)MathF.Ceiling(maxDistance / MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)));
        float best = float.PositiveInfinity;
        bool found = false;
        for (int dy = -r; dy <= r; dy++)
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    var cell = new Index(centre.x + dx, centre.y + dy, centre.z + dz);
                    var p = StandingPoint(cell);
                    float d = Vector3.Distance(p, position);
                    if (d > maxDistance || d >= best || !finder.IsWalkable(cell)) continue;
                    best = d;
                    point = p;
                    found = true;
                }
        return found;
    }

    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        finder ??= new CellPathFinder(cells);
        var start = CellOf(from);
        // An agent a little off its cell (between two, or just above a step) starts from the nearest standing cell.
        if (!finder.IsWalkable(start))
        {
            if (!SamplePosition(from, 1f, out var near)) return false;
            start = CellOf(near);
        }
        if (!finder.FindPath(start, CellOf(to), cellPath)) return false;
        foreach (var c in cellPath) corners.Add(StandingPoint(c));
        return true;
    }
}
