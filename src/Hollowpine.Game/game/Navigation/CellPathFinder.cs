namespace Hollowpine.Game.Navigation;

/// <summary>
/// A* over walkable cells: a cell is walkable when it and the cell above are open and the cell below
/// is solid. A step goes to one of the 8 neighbours on the same level, or one level up or down
/// (diagonals only on the level, and only past two walkable sides). At most
/// <see cref="MaxExpanded"/> cells are expanded; a goal not reached gives the path to the reached cell
/// nearest to it. Reuses its buffers between searches. Main thread only.
/// </summary>
public sealed class CellPathFinder
{
    public const int MaxExpanded = 4096;
    private const float Diagonal = 1.41421356f, StepCost = 0.5f;

    private static readonly (int X, int Z)[] Around =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1),
    };

    private readonly ICellKinds cells;
    private readonly Dictionary<Index, (float G, Index Parent, bool Closed)> nodes = new();
    private readonly PriorityQueue<Index, float> open = new();
    // Walkability of the cells looked at by the current search: each is asked for from several sides.
    private readonly Dictionary<Index, bool> walkable = new();

    public CellPathFinder(ICellKinds cells) => this.cells = cells;

    /// <summary>Cells expanded by the last search.</summary>
    public int Expanded { get; private set; }

    public bool IsOpen(int x, int y, int z) => cells.KindAt(x, y, z) == CellKind.Open;

    public bool IsWalkable(int x, int y, int z) =>
        cells.KindAt(x, y - 1, z) == CellKind.Solid && IsOpen(x, y, z) && IsOpen(x, y + 1, z);

    public bool IsWalkable(Index c) => IsWalkable(c.x, c.y, c.z);

    private bool Walkable(int x, int y, int z)
    {
        var c = new Index(x, y, z);
        if (walkable.TryGetValue(c, out bool w)) return w;
        w = IsWalkable(x, y, z);
        walkable[c] = w;
        return w;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the cells from <paramref name="start"/> to <paramref name="goal"/>,
    /// or to the reached cell nearest the goal; false (and no path) when the start is not walkable.
    /// </summary>
    public bool FindPath(Index start, Index goal, List<Index> path)
    {
        path.Clear();
        nodes.Clear();
        open.Clear();
        walkable.Clear();
        Expanded = 0;
        if (!IsWalkable(start)) return false;

        nodes[start] = (0f, start, false);
        open.Enqueue(start, Heuristic(start, goal));
        var best = start;
        float bestH = Heuristic(start, goal);
        while (open.Count > 0 && Expanded < MaxExpanded)
        {
            var cur = open.Dequeue();
            var node = nodes[cur];
            if (node.Closed) continue;
            nodes[cur] = (node.G, node.Parent, true);
            Expanded++;
            float h = Heuristic(cur, goal);
            if (h < bestH)
            {
                best = cur;
                bestH = h;
            }
            if (cur == goal) break;
            foreach (var (dx, dz) in Around)
            {
                if (Step(cur, dx, dz) is not (Index next, float cost)) continue;
                float g = node.G + cost;
                if (nodes.TryGetValue(next, out var known) && (known.Closed || known.G <= g)) continue;
                nodes[next] = (g, cur, false);
                open.Enqueue(next, g + Heuristic(next, goal));
            }
        }

        for (var c = best; ; c = nodes[c].Parent)
        {
            path.Add(c);
            if (c == start) break;
        }
        path.Reverse();
        return true;
    }

    /// <summary>The cell one step along (dx, dz) from <paramref name="c"/> and its cost, if the step can be walked.</summary>
    private (Index, float)? Step(Index c, int dx, int dz)
    {
        int x = c.x + dx, z = c.z + dz;
        if (dx != 0 && dz != 0)
        {
            // No cutting corners: both sides of a diagonal must be walkable on this level.
            if (!Walkable(x, c.y, z) || !Walkable(c.x + dx, c.y, c.z) || !Walkable(c.x, c.y, c.z + dz)) return null;
            return (new Index(x, c.y, z), Diagonal);
        }
        if (Walkable(x, c.y, z)) return (new Index(x, c.y, z), 1f);
        // Up a step: the one above must leave room for the head on the way.
        if (Walkable(x, c.y + 1, z) && IsOpen(c.x, c.y + 2, c.z)) return (new Index(x, c.y + 1, z), 1f + StepCost);
        // Down a step: the body passes through the cell above the lower one.
        if (Walkable(x, c.y - 1, z) && IsOpen(x, c.y + 1, z)) return (new Index(x, c.y - 1, z), 1f + StepCost);
        return null;
    }

    /// <summary>Octile distance on the level: never more than the cost still to go.</summary>
    private static float Heuristic(Index a, Index b)
    {
        int dx = Math.Abs(a.x - b.x), dz = Math.Abs(a.z - b.z);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return lo * Diagonal + (hi - lo) + Math.Abs(a.y - b.y) * 0.001f;
    }
}
