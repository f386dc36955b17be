/*
 * Checks where blocks may be placed, at two levels. The table test asks the held block's events
 * directly through CanPlace, giving them a hit cell and the cell beside it that stands for the
 * face. The other two tests send add and delete actions to the events of the block in the hit cell
 * and read the outcome from the world's cells and the player's ladder count. Each test builds its
 * own PlayWorld, naming the catalogue blocks it needs.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Blocks;

using static PlayWorld;
using static CatalogueBlocks;

/// <summary>Where doors, fences, windows and ladders may go, judged on the hit block and the face the ray met.</summary>
public class PlacementRuleTests
{
    private const ushort OakFence = 62, WoodenWindow = 109;

    /// <summary>
    /// The flower rows differ from the stone ones because a plant's cell can be taken over: a door
    /// is refused on a stone's side but allowed on a flower's.
    /// </summary>
    public static IEnumerable<object[]> Table() => new (ushort Held, ushort Hit, string Face, bool May)[]
    {
        (OakDoor, Stone, "top", true), (OakDoor, Stone, "side", false), (OakDoor, Stone, "bottom", false), (OakDoor, Flower, "side", true),
        (OakFence, Stone, "top", true), (OakFence, Stone, "side", false), (OakFence, Stone, "bottom", false), (OakFence, Flower, "top", true),
        (WoodenWindow, Stone, "top", true), (WoodenWindow, Stone, "back", false), (WoodenWindow, Stone, "bottom", false), (WoodenWindow, Flower, "side", true),
        (Ladder, Stone, "side", true), (Ladder, Stone, "west", true), (Ladder, Stone, "front", true), (Ladder, Stone, "back", true),
        (Ladder, Stone, "top", false), (Ladder, Stone, "bottom", false), (Ladder, Glass, "side", true), (Ladder, Pane, "side", false),
        (Vines, Stone, "front", true), (Vines, Pane, "top", false), (Ladder, Flower, "side", false),
    }.Select(r => new object[] { r.Held, r.Hit, r.Face, r.May });

    /// <summary>
    /// A face is named by the neighbouring cell of the block at 1,1,1, so "top" is 1,2,1. A name
    /// not listed falls through to the back face, so a misspelt one goes unnoticed.
    /// </summary>
    private static Index Face(string face) => face switch
    {
        "top" => new Index(1, 2, 1),
        "bottom" => new Index(1, 0, 1),
        "side" => new Index(2, 1, 1),
        "west" => new Index(0, 1, 1),
        "front" => new Index(1, 1, 2),
        _ => new Index(1, 1, 0),
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void CanPlaceFollowsTheTable(ushort held, ushort hit, string face, bool may)
    {
        using var w = World(OakDoor, OakFence, WoodenWindow, Ladder, Vines, Pane);
        w.Set(1, 1, 1, hit);
        Assert.Equal(may, Events<DefaultVoxelEvents>(held).CanPlace(w.Info(1, 1, 1, Face(face))));
    }

    /// <summary>Through the add action: a door goes on top of stone, not against its side, and takes a flower's own cell.</summary>
    [Fact]
    public void TheAddActionPlacesADoorOnlyWhereItsRuleAllows()
    {
        using var w = World(OakDoor);
        Inventory.HeldBlock = OakDoor;
        w.Set(2, 0, 2, Stone);
        w.Set(-2, 0, 2, Flower);
        // The action goes to the block found in the hit cell when Add is called, so that cell must
        // be set first; what gets placed comes from Inventory.HeldBlock.
        void Add(int x, int y, int z, Index face) => Events<DefaultVoxelEvents>(w.Cell(x, y, z).data).OnButtonClick(ButtonTypes.add, w.Info(x, y, z, face));

        Add(2, 0, 2, new Index(3, 0, 2));
        Assert.Equal(Air, w.Cell(3, 0, 2).data);
        Add(2, 0, 2, new Index(2, 1, 2));
        Assert.Equal(OakDoor, w.Cell(2, 1, 2).data);
        Add(-2, 0, 2, new Index(-1, 0, 2));
        Assert.Equal(OakDoor, w.Cell(-2, 0, 2).data);
        Assert.Equal(Air, w.Cell(-1, 0, 2).data);
    }

    /// <summary>A placed ladder brings its climbing volume: the player in its cell climbs, and is let go when the ladder is broken.</summary>
    [Fact]
    public void APlacedLadderIsClimbedUntilItIsBroken()
    {
        using var w = World(Ladder);
        w.Ground();
        w.Set(0, 0, 1, Stone);
        w.Set(0, 1, 1, Stone);
        // The wall and ground are meshed and the player movable before the ladder goes in, so the
        // height gained below comes from climbing.
        w.StepUntilMeshed();
        w.StepUntilMovable();
        Voxel.PlaceBlock(w.Info(0, 0, 0), Ladder, 1);
        w.Step(3);
        Assert.Equal(1, w.Player.ladderCount);

        // Walking forward against the wall climbs.
        float y = w.Body.Transform.Position.Y;
        w.Input.KeysHeld.Add(Key.W);
        w.Step(30);
        w.Input.KeysHeld.Remove(Key.W);
        Assert.True(w.Body.Transform.Position.Y > y + 0.1f, "climbed to " + w.Body.Transform.Position.Y);

        Events<DefaultVoxelEvents>(Ladder).OnButtonClick(ButtonTypes.delete, w.Info(0, 0, 0));
        w.Step(3);
        Assert.Equal(0, w.Player.ladderCount);
    }
}
