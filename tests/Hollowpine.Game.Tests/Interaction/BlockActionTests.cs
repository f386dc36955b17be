using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Interaction;

using static PlayWorld;

/// <summary>Placing and breaking by the default block behaviour, through the look ray and called directly.</summary>
public class BlockActionTests
{
    private static void Add(VoxelInfo info) => Events<DefaultVoxelEvents>(info.GetVoxel().data).OnButtonClick(ButtonTypes.add, info);
    private static void Delete(VoxelInfo info) => Events<DefaultVoxelEvents>(info.GetVoxel().data).OnButtonClick(ButtonTypes.delete, info);

    /// <summary>Presses add for one frame while looking at a point, then releases.</summary>
    private static void PlaceWhileLookingAt(PlayWorld w, Vector3 point)
    {
        w.LookAt(point);
        w.Sender.OnClickButton((int)ButtonTypes.add);
        w.Step();
        w.Sender.OnClickButton((int)ButtonTypes.none);
    }

    /// <summary>
    /// The new block goes in front of the aimed face: on the ground (across the chunk border above the
    /// ground layer), against a pillar's side, and against a block of the next chunk along x.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 2, 0f, -0.5f, 2f, 0, 0, 2)]
    [InlineData(0, 0, 3, 0f, 0.2f, 2.5f, 0, 0, 2)]
    [InlineData(4, 0, 1, 3.5f, 0.2f, 1f, 3, 0, 1)]
    public void AddPlacesTheHeldBlockInFrontOfTheAimedFace(int bx, int by, int bz, float px, float py, float pz, int nx, int ny, int nz)
    {
        using var w = new PlayWorld();
        w.Ground();
        w.Set(bx, by, bz, Stone);
        w.StepUntilMeshed();
        w.Step(30);
        Inventory.HeldBlock = Plank;

        PlaceWhileLookingAt(w, new Vector3(px, py, pz));

        Assert.Equal(Plank, w.Cell(nx, ny, nz).data);
        Assert.Equal(Stone, w.Cell(bx, by, bz).data);
        Assert.True(w.ChunkAt(nx, ny, nz).FlaggedToUpdate || w.ChunkAt(nx, ny, nz).MeshCreator!.IsBuilding);
        Assert.Equal(1, w.CopiesOf(w.PlaceSound));
    }

    /// <summary>Blocks centred at 80 can be built against and those at −110 broken; one unit further they cannot.</summary>
    [Theory]
    [InlineData(80, true)]
    [InlineData(81, false)]
    public void NoBlockIsAddedAgainstABlockAboveHeight80(int y, bool placed)
    {
        using var w = new PlayWorld();
        w.Set(0, y, 0, Stone);
        Inventory.HeldBlock = Plank;
        Add(w.Info(0, y, 0, new Index(0, y + 1, 0)));
        Assert.Equal(placed ? Plank : Air, w.Cell(0, y + 1, 0).data);
    }

    [Theory]
    [InlineData(-110, true)]
    [InlineData(-111, false)]
    public void NothingBelowHeightMinus110CanBeBroken(int y, bool broken)
    {
        using var w = new PlayWorld();
        w.Set(0, y, 0, Stone);
        Delete(w.Info(0, y, 0));
        Assert.Equal(broken ? Air : Stone, w.Cell(0, y, 0).data);
        Assert.Equal(broken ? 1 : 0, w.CopiesOf(w.BreakEffect));
    }

    /// <summary>The eye is moved so that the aimed block's centre is 1.1 or 1.3 units from it.</summary>
    [Theory]
    [InlineData(1.1f, false)]
    [InlineData(1.3f, true)]
    public void NoBlockIsAddedAgainstABlockTooCloseToTheEye(float distance, bool placed)
    {
        using var w = new PlayWorld();
        w.Set(0, 1, 3, Stone);
        w.Body.Transform.Position = new Vector3(0f, 1f - EyeHeight, 3f - distance);
        Inventory.HeldBlock = Plank;
        Add(w.Info(0, 1, 3, new Index(0, 1, 2)));
        Assert.Equal(placed ? Plank : Air, w.Cell(0, 1, 2).data);
    }

    [Theory]
    [InlineData(Stone, Stone)]
    [InlineData(Flower, Flower)]
    public void AddOnAPlantReplacesItUnlessTheHeldBlockIsAPlantToo(ushort held, ushort plantCellAfter)
    {
        using var w = new PlayWorld();
        w.Set(0, 0, 2, Flower);
        Inventory.HeldBlock = held;
        Add(w.Info(0, 0, 2, new Index(0, 0, 1)));
        Assert.Equal(plantCellAfter, w.Cell(0, 0, 2).data);
        Assert.Equal(Air, w.Cell(0, 0, 1).data);
    }

    [Theory]
    [InlineData(Plank, Plank)]
    [InlineData(Stone, Stone)]
    [InlineData(Water, DeepWater)]
    public void WaterInFrontOfTheFaceIsReplacedExceptBySurfaceWater(ushort held, ushort frontAfter)
    {
        using var w = new PlayWorld();
        w.Set(3, 0, 3, Stone);
        w.Set(3, 1, 3, DeepWater);
        Inventory.HeldBlock = held;
        Add(w.Info(3, 0, 3, new Index(3, 1, 3)));
        Assert.Equal(frontAfter, w.Cell(3, 1, 3).data);
    }

    /// <summary>The new block's front faces the player: facing +z it is turned 180°, +x 270°, a downward look leaves it unturned.</summary>
    [Theory]
    [InlineData(0f, 0f, MeshRotation.back)]
    [InlineData(180f, 0f, MeshRotation.none)]
    [InlineData(90f, 0f, MeshRotation.left)]
    [InlineData(270f, 0f, MeshRotation.right)]
    [InlineData(0f, 80f, MeshRotation.none)]
    public void NewBlocksFaceThePlayer(float yaw, float pitch, MeshRotation expected)
    {
        using var w = new PlayWorld();
        w.Body.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
        w.Set(3, 0, 3, Stone);
        Inventory.HeldBlock = Plank;
        var info = w.Info(3, 0, 3, new Index(3, 1, 3));

        Assert.Equal((ushort)expected, Events<DefaultVoxelEvents>(Plank).GetDiraction(info));
        Add(info);
        Assert.Equal((ushort)expected, w.Cell(3, 1, 3).dir);
    }

    [Fact]
    public void ItemComesWithItsBlockInTheChunkThatOwnsTheCellAndGoesWithIt()
    {
        using var w = new PlayWorld();
        w.Body.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        w.Set(4, 0, 0, Stone);
        Inventory.HeldBlock = Plank;
        // Against the −x face of a block of chunk 1: the plank lands in chunk 0.
        Add(w.Info(4, 0, 0, new Index(3, 0, 0)));

        var owner = w.ChunkAt(3, 0, 0);
        var item = owner.GetSpawnedObject(new Index(3, 0, 0));
        Assert.NotNull(item);
        Assert.Equal(new Vector3(3f, -0.5f, 0f), item!.Transform.Position);
        Assert.Equal(270f, item.Transform.EulerAngles.Y, 3);
        Assert.Null(item.Transform.Parent);

        Delete(new VoxelInfo(new Index(3, 0, 0), owner));
        w.Step();
        Assert.False(item.IsAlive);
        Assert.Equal(Air, w.Cell(3, 0, 0).data);
    }

    [Fact]
    public void BreakingRemovesThePlantOnTopAndShowsParticlesOfTheBlock()
    {
        using var w = new PlayWorld();
        w.Set(0, 0, 0, Stone);
        w.Set(0, 1, 0, Flower);
        w.Set(2, 0, 0, Plank);
        Delete(w.Info(0, 0, 0));
        Delete(w.Info(2, 0, 0));
        w.Step();

        Assert.Equal(Air, w.Cell(0, 0, 0).data);
        Assert.Equal(Air, w.Cell(0, 1, 0).data);
        var effects = w.Host.Scenes.ActiveScene.Roots.Where(r => r.Name == w.BreakEffect.Name).ToList();
        Assert.Equal(2, effects.Count);
        Assert.Equal(new Vector3(0f, 0f, 0f), effects[0].Transform.Position);
        Assert.Same(Engine.GetVoxelType(Stone)!.VMesh, effects[0].GetComponent<ParticleEmitter>()!.ShapeMesh);
        // Planks name no particle block: their break effect comes without particles.
        Assert.Null(effects[1].GetComponent<ParticleEmitter>());
    }

    /// <summary>Of the water around a broken block, the first surface or deep cell in direction order and the first flowing corner are woken.</summary>
    [Fact]
    public void BreakingNextToWaterWakesOneStillAndOneFlowingNeighbour()
    {
        using var w = new PlayWorld();
        w.Set(1, 1, 1, Stone);
        w.Set(2, 1, 1, DeepWater);
        w.Set(1, 1, 2, Water);
        w.Set(1, 1, 0, FlowCorner);
        w.Set(1, 0, 1, FlowCorner);
        var still = Engine.GetVoxelObject(DeepWater)!;
        var surface = Engine.GetVoxelObject(Water)!;
        var flowing = Engine.GetVoxelObject(FlowCorner)!;

        Delete(w.Info(1, 1, 1));

        Assert.Equal(1, w.CopiesOf(still));
        Assert.Equal(0, w.CopiesOf(surface));
        Assert.Equal(1, w.CopiesOf(flowing));
        // The routines run after one physics step and discard their copies.
        w.Step(4);
        Assert.Equal(0, w.CopiesOf(still) + w.CopiesOf(flowing));
    }

    /// <summary>A face on the edge of the spawned world: the cell in front has no chunk, so nothing is placed and nothing plays.</summary>
    [Fact]
    public void NothingIsPlacedWhereTheNeighbourChunkIsMissing()
    {
        using var w = new PlayWorld();
        w.Set(40, 0, 0, Stone);
        Inventory.HeldBlock = Plank;
        Add(w.Info(40, 0, 0, new Index(39, 0, 0)));
        Assert.Equal(CustomVoxelData.Missing, w.Cell(39, 0, 0).data);
        Assert.Equal(0, w.CopiesOf(w.PlaceSound));
        Assert.Equal(0, w.CopiesOf(w.PlankItem));
    }

    [Fact]
    public void OnlyButtonPlacementsPlayThePlaceSound()
    {
        using var w = new PlayWorld();
        w.Set(3, 0, 3, Stone);
        Voxel.PlaceBlock(w.Info(0, 0, 2), Plank, 0);
        Assert.Equal(0, w.CopiesOf(w.PlaceSound));
        Inventory.HeldBlock = Plank;
        Add(w.Info(3, 0, 3, new Index(3, 1, 3)));
        Assert.Equal(1, w.CopiesOf(w.PlaceSound));
    }
}
