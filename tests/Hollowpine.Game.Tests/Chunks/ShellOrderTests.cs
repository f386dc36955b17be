namespace Hollowpine.Game.Tests.Chunks;

/// <summary>The order in which a spawn sequence works the cells of a shell: as laid down for a player standing still, ahead first for one on the move.</summary>
public class ShellOrderTests
{
    [Theory]
    // Standing still: x, then y, then z, each increasing.
    [InlineData(0, 0, "-1,-1,-1 -1,-1,0 -1,-1,1 -1,0,-1")]
    // Heading along x: the slab ahead first, the other axis as laid down.
    [InlineData(1, 0, "1,-1,-1 1,-1,0 1,-1,1 1,0,-1")]
    [InlineData(-1, 0, "-1,-1,-1 -1,-1,0 -1,-1,1 -1,0,-1")]
    // Heading along z: z becomes the outer axis, walked from the side ahead.
    [InlineData(0, 1, "-1,-1,1 0,-1,1 1,-1,1 -1,0,1")]
    [InlineData(0, -1, "-1,-1,-1 0,-1,-1 1,-1,-1 -1,0,-1")]
    // Diagonally: x outermost, both axes from the side ahead.
    [InlineData(1, 1, "1,-1,1 1,-1,0 1,-1,-1 1,0,1")]
    [InlineData(-1, 1, "-1,-1,1 -1,-1,0 -1,-1,-1 -1,0,1")]
    public void TheCellsAheadComeFirst(int travelX, int travelZ, string firstFour)
    {
        var cells = ChunkManager.ShellCells(0, 0, 0, 1, travelX, travelZ).ToList();
        Assert.Equal(firstFour, string.Join(" ", cells.Take(4).Select(c => c.X + "," + c.Y + "," + c.Z)));
        // Every cell of the cube, once.
        Assert.Equal(27, cells.Distinct().Count());
        Assert.All(cells, c => Assert.True(Math.Abs(c.X) <= 1 && Math.Abs(c.Y) <= 1 && Math.Abs(c.Z) <= 1));
        // The outer axis never steps back toward the player's back.
        bool zOuter = travelX == 0 && travelZ != 0;
        int travel = zOuter ? travelZ : travelX;
        var ahead = cells.Select(c => (zOuter ? c.Z : c.X) * (travel == 0 ? -1 : travel)).ToList();
        Assert.Equal(ahead.OrderByDescending(a => a), ahead);
    }

    [Fact]
    public void StandingStillTheOrderIsTheNestedLoopsAroundAnyOrigin()
    {
        var expected = new List<(int, int, int)>();
        for (int x = 3 - 2; x <= 3 + 2; x++)
            for (int y = -1 - 2; y <= -1 + 2; y++)
                for (int z = 5 - 2; z <= 5 + 2; z++) expected.Add((x, y, z));
        Assert.Equal(expected, ChunkManager.ShellCells(3, -1, 5, 2, 0, 0).Select(c => (c.X, c.Y, c.Z)));
    }
}
