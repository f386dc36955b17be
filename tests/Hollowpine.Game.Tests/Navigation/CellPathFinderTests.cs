namespace Hollowpine.Game.Tests.Navigation;

public class CellPathFinderTests
{
    private static List<Index> Path(FakeCells cells, Index from, Index to, out CellPathFinder finder)
    {
        finder = new CellPathFinder(cells);
        var path = new List<Index>();
        Assert.True(finder.FindPath(from, to, path));
        return path;
    }

    /// <summary>Each step goes to one of the 8 neighbours, at most one level up or down, onto a walkable cell.</summary>
    private static void AssertWalkable(CellPathFinder finder, List<Index> path)
    {
        for (int i = 0; i < path.Count; i++)
        {
            Assert.True(finder.IsWalkable(path[i]), path[i] + " is not walkable");
            if (i == 0) continue;
            var (a, b) = (path[i - 1], path[i]);
            Assert.InRange(Math.Abs(a.x - b.x), 0, 1);
            Assert.InRange(Math.Abs(a.z - b.z), 0, 1);
            Assert.InRange(Math.Abs(a.y - b.y), 0, 1);
            Assert.NotEqual(a, b);
        }
    }

    [Theory]
    [InlineData(CellKind.Solid, 0, true)]
    [InlineData(CellKind.Open, 0, false)]
    [InlineData(CellKind.Water, 0, false)]
    [InlineData(CellKind.Unloaded, 0, false)]
    [InlineData(CellKind.Solid, 1, false)]
    [InlineData(CellKind.Solid, 2, false)]
    public void ACellIsWalkableOnSolidGroundWithRoomForTwo(CellKind below, int blockedAbove, bool walkable)
    {
        var cells = new FakeCells(-4, 4, -4, 4);
        var c = new Index(0, 1, 0);
        if (below != CellKind.Solid) cells.Holes.Add(new Index(0, 0, 0));
        if (below == CellKind.Water) cells.Water.Add(new Index(0, 0, 0));
        if (below == CellKind.Unloaded) cells.MinY = 1;
        if (blockedAbove > 0) cells.Solid.Add(new Index(0, blockedAbove, 0));
        Assert.Equal(walkable, new CellPathFinder(cells).IsWalkable(c));
    }

    [Fact]
    public void APathGoesRoundAWallThroughItsGap()
    {
        var cells = new FakeCells(-10, 10, -10, 10);
        // A wall along x = 0, two high, with a gap at z = 6.
        for (int z = -10; z <= 10; z++) if (z != 6) cells.Column(0, z, 2);
        var path = Path(cells, new Index(-5, 1, 0), new Index(5, 1, 0), out var finder);
        AssertWalkable(finder, path);
        Assert.Equal(new Index(5, 1, 0), path[^1]);
        Assert.Contains(new Index(0, 1, 6), path);
    }

    [Fact]
    public void APathClimbsAStepOfOneButNotOfTwo()
    {
        var cells = new FakeCells(-6, 6, -1, 1);
        // x ≥ 1 is one block higher; x ≥ 4 two blocks higher again.
        for (int x = 1; x <= 6; x++)
            for (int z = -1; z <= 1; z++) cells.Column(x, z, x >= 4 ? 3 : 1);
        var path = Path(cells, new Index(-4, 1, 0), new Index(6, 4, 0), out var finder);
        AssertWalkable(finder, path);
        Assert.Contains(path, p => p.x == 1 && p.y == 2);
        // The upper terrace is out of reach: the path ends on the middle one, next to it.
        Assert.Equal(3, path[^1].x);
        Assert.Equal(2, path[^1].y);
        var down = Path(cells, new Index(2, 2, 0), new Index(-4, 1, 0), out _);
        Assert.Equal(new Index(-4, 1, 0), down[^1]);
    }

    [Fact]
    public void AGoalOutOfReachGivesThePathToTheNearestCellReached()
    {
        var cells = new FakeCells(-5, 5, -5, 5);
        // The goal stands in a ring of walls: nothing gets in.
        for (int x = 2; x <= 4; x++)
            for (int z = -1; z <= 1; z++)
                if (x != 3 || z != 0) cells.Column(x, z, 3);
        var path = Path(cells, new Index(-4, 1, 0), new Index(3, 1, 0), out var finder);
        AssertWalkable(finder, path);
        Assert.Equal(new Index(1, 1, 0), path[^1]);
        // Unloaded cells are not walkable either: a goal beyond the loaded box ends at its edge.
        var edge = Path(cells, new Index(0, 1, -4), new Index(0, 1, 40), out _);
        Assert.Equal(new Index(0, 1, 5), edge[^1]);
    }

    [Fact]
    public void ASearchExpandsAtMost4096Cells()
    {
        var cells = new FakeCells(-200, 200, -200, 200);
        var path = Path(cells, new Index(0, 1, 0), new Index(150, 1, 150), out var finder);
        // The open field has a straight diagonal: found within the bound.
        Assert.Equal(new Index(150, 1, 150), path[^1]);
        // A goal walled off far away makes the search fill the field until the bound.
        for (int x = -200; x <= 200; x++) cells.Column(x, 100, 3);
        var blocked = Path(cells, new Index(0, 1, 0), new Index(0, 1, 150), out finder);
        Assert.Equal(CellPathFinder.MaxExpanded, finder.Expanded);
        Assert.True(blocked[^1].z < 100);
        AssertWalkable(finder, blocked);
    }

    [Fact]
    public void AStartThatIsNotWalkableGivesNoPath()
    {
        var cells = new FakeCells(-3, 3, -3, 3);
        var path = new List<Index> { new(9, 9, 9) };
        Assert.False(new CellPathFinder(cells).FindPath(new Index(0, 3, 0), new Index(1, 1, 0), path));
        Assert.Empty(path);
    }
}
