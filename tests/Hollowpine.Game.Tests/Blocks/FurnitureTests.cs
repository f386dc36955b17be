using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Blocks;

using static PlayWorld;
using static CatalogueBlocks;

/// <summary>Toggling doors, lying on beds and sitting on sofas, and silent grass.</summary>
public class FurnitureTests
{
    private static void Toggle(PlayWorld w, int x, int y, int z) =>
        Events<VoxelEvents>(w.Cell(x, y, z).data).OnButtonClick(ButtonTypes.toggle, w.Info(x, y, z));

    private static void AssertTurn(Vector3 euler, Quaternion actual) =>
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(euler), actual)), 4);

    public static IEnumerable<object[]> DoorPairs() =>
        from pair in new[] { (OakDoor, OakDoorOpen), (IronDoor, IronDoorOpen), ((ushort)202, (ushort)203) }
        from dir in new ushort[] { 0, 1, 2, 3 }
        select new object[] { pair.Item1, pair.Item2, dir };

    /// <summary>A door toggles into its pair and back, keeping its direction, silently.</summary>
    [Theory]
    [MemberData(nameof(DoorPairs))]
    public void ADoorTogglesIntoItsPairAndBackKeepingItsDirection(ushort closed, ushort open, ushort dir)
    {
        using var w = World(closed, open);
        w.Set(1, 0, 1, closed, dir);
        Toggle(w, 1, 0, 1);
        Assert.Equal(new CustomVoxelData(open, dir), w.Cell(1, 0, 1));
        Toggle(w, 1, 0, 1);
        Assert.Equal(new CustomVoxelData(closed, dir), w.Cell(1, 0, 1));
        Assert.Equal(0, w.CopiesOf(w.PlaceSound));
    }

    /// <summary>The toggle runs the change events of both types: the old item goes, the new type's item comes; without a pair nothing changes.</summary>
    [Fact]
    public void ATogglePairSwapsItsItemsAndToggleIndexZeroChangesNothing()
    {
        var shut = SceneObject.CreateTemplate("shut item");
        var ajar = SceneObject.CreateTemplate("ajar item");
        using var w = new PlayWorld(new Options
        {
            Blocks = list =>
            {
                list[20] = TestBlocks.Block("Shut", null, new VoxelToggleEvents { ToggleBlockIndex = 21, SpawnableItem = shut });
                list[21] = TestBlocks.Block("Ajar", null, new VoxelToggleEvents { ToggleBlockIndex = 20, SpawnableItem = ajar });
                list[22] = TestBlocks.Block("Stays", null, new VoxelToggleEvents());
            },
        });
        Voxel.PlaceBlock(w.Info(1, 0, 1), 20, 3);
        Assert.Equal(1, w.CopiesOf(shut));
        Toggle(w, 1, 0, 1);
        w.Step();
        Assert.Equal(new CustomVoxelData(21, 3), w.Cell(1, 0, 1));
        Assert.Equal(0, w.CopiesOf(shut));
        Assert.Equal(1, w.CopiesOf(ajar));

        w.Set(2, 0, 1, 22, 2);
        Toggle(w, 2, 0, 1);
        Assert.Equal(new CustomVoxelData(22, 2), w.Cell(2, 0, 1));
    }

    public static IEnumerable<object[]> Postures() =>
        from bed in new[] { true, false }
        from row in new (ushort Dir, float Bed, float Sofa)[] { (0, 90f, 0f), (1, 270f, 180f), (2, 0f, 270f), (3, 180f, 90f) }
        select new object[] { bed, row.Dir, bed ? row.Bed : row.Sofa };

    /// <summary>
    /// A bed lays the player tipped onto its back at the bed raised by 0.5, a sofa seats it turned
    /// its way raised by 0.2; standing up returns exactly to where and how it stood.
    /// </summary>
    [Theory]
    [MemberData(nameof(Postures))]
    public void ABedOrSofaTakesThePlayerToItsTableAngleAndStandingUpReturnsExactly(bool bed, ushort dir, float yaw)
    {
        using var w = World(RedBed, RedSofa);
        w.Ground();
        w.StepUntilMovable();
        w.Body.Transform.LocalEulerAngles = new Vector3(0f, 33f, 0f);
        var stood = (w.Body.Transform.Position, w.Body.Transform.LocalRotation);
        w.Set(2, 0, 3, bed ? RedBed : RedSofa, dir);

        Toggle(w, 2, 0, 3);
        Assert.Equal(bed ? PlayerController.Condition.Lie : PlayerController.Condition.Sit, w.Player.currentCondition);
        Assert.Equal(new Vector3(2f, bed ? 0.5f : 0.2f, 3f), w.Body.Transform.Position);
        AssertTurn(new Vector3(bed ? 270f : 0f, yaw, 0f), w.Body.Transform.LocalRotation);
        // The bed or sofa stays as it was.
        Assert.Equal(new CustomVoxelData(bed ? RedBed : RedSofa, dir), w.Cell(2, 0, 3));
        w.Step(30);
        Assert.Equal(new Vector3(2f, bed ? 0.5f : 0.2f, 3f), w.Body.Transform.Position);

        w.Player.ChangeCondition(PlayerController.Condition.Stand, Vector3.Zero, Vector3.Zero);
        Assert.Equal(stood, (w.Body.Transform.Position, w.Body.Transform.LocalRotation));
    }

    /// <summary>Placing tall grass makes no sound; a flower placed the same way does.</summary>
    [Fact]
    public void PlacingGrassIsSilent()
    {
        using var w = World(TallGrass);
        int roots = w.Host.Scenes.ActiveScene.Roots.Count;
        Voxel.PlaceBlock(new VoxelInfo(w.Info(1, 0, 1).index, w.ChunkAt(1, 0, 1)) { bPlaySound = true }, TallGrass, 0);
        Assert.Equal(TallGrass, w.Cell(1, 0, 1).data);
        Assert.Equal(roots, w.Host.Scenes.ActiveScene.Roots.Count);

        Voxel.PlaceBlock(new VoxelInfo(w.Info(2, 0, 1).index, w.ChunkAt(2, 0, 1)) { bPlaySound = true }, Flower, 0);
        Assert.Equal(1, w.CopiesOf(w.PlaceSound));
    }

    /// <summary>In a doorway two cells high, the closed door stops the player walking at it and the open one lets it through, without a hop.</summary>
    [Fact]
    public void TheClosedDoorStopsThePlayerAndTheOpenOneLetsItThrough()
    {
        using var w = World(OakDoor, OakDoorOpen);
        w.Ground(6);
        // A wall across z = 2 with a doorway at x = 0, closed by a door turned toward the player.
        w.Fill(-3, 0, 2, 3, 2, 2, Stone);
        w.Set(0, 1, 2, Air);
        w.Set(0, 0, 2, OakDoor, 1);
        w.StepUntilMeshed();
        w.StepUntilMovable();
        w.Look(0f, 0f);

        w.Input.KeysHeld.Add(Key.W);
        w.Step(90);
        Assert.InRange(w.Body.Transform.Position.Z, 1f, 2.2f);
        Assert.Equal(-0.5f, w.Body.Transform.Position.Y, 2);

        w.Input.KeysHeld.Remove(Key.W);
        Toggle(w, 0, 0, 2);
        Assert.Equal(OakDoorOpen, w.Cell(0, 0, 2).data);
        w.StepUntilMeshed();
        w.Input.KeysHeld.Add(Key.W);
        w.Step(60);
        w.Input.KeysHeld.Remove(Key.W);
        Assert.True(w.Body.Transform.Position.Z > 3f, "through the doorway: " + w.Body.Transform.Position);
        Assert.Equal(-0.5f, w.Body.Transform.Position.Y, 2);
    }
}
