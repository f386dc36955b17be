using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Blocks;

using static PlayWorld;
using static CatalogueBlocks;

/// <summary>Lighting dynamite, the fuse, the blast over the cube of 27 cells and the chains it sets off.</summary>
public class DynamiteTests
{
    private const string Lit = "Dynamite (lit)";
    private const string Blast = "ps_Explosion";

    private static PlayWorld NewWorld() => World(Dynamite, DeepFill);

    private static void Toggle(PlayWorld w, int x, int y, int z) =>
        Events<VoxelDynamiteEvents>(Dynamite).OnButtonClick(ButtonTypes.toggle, w.Info(x, y, z));

    private static int Roots(PlayWorld w, string name) =>
        w.Host.Scenes.ActiveScene.Roots.Count(r => r.Name == name && !r.IsTemplate && r.IsAlive && !r.IsPendingDestroy);

    /// <summary>A 5 × 5 × 5 block of stone around a centre, so both the cube and the cells two away are filled.</summary>
    private static void StoneAround(PlayWorld w, int x, int y, int z) => w.Fill(x - 2, y - 2, z - 2, x + 2, y + 2, z + 2, Stone);

    /// <summary>
    /// The block goes at once and the lit object stands in its place; the cube breaks only when the
    /// fuse has burnt down, sparing the deep fill and a block type without behaviour; two cells away
    /// nothing changes. Inside a chunk and where the cube crosses chunk borders the same cells break.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 4, -1)]
    public void TheFuseBurnsThenTheCubeOfCellsBreaks(int x, int y, int z)
    {
        using var w = NewWorld();
        StoneAround(w, x, y, z);
        w.Set(x, y, z, Dynamite, 3);
        w.Set(x + 1, y + 1, z + 1, DeepFill);
        w.Set(x - 1, y - 1, z - 1, Bare);
        w.Set(x - 1, y + 1, z, Air);

        Toggle(w, x, y, z);
        Assert.Equal(Air, w.Cell(x, y, z).data);
        var lit = w.Host.Scenes.ActiveScene.Roots.Single(r => r.Name == Lit && !r.IsTemplate);
        Assert.Equal(new Vector3(x, y, z), lit.Transform.Position);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(0f, 90f, 0f), lit.Transform.Rotation)), 4);

        float start = Time.GameTime;
        w.StepUntil(() => Time.GameTime - start > BlockItems.FuseSeconds - 0.1f);
        Assert.Equal(Stone, w.Cell(x + 1, y, z).data);
        Assert.Equal(0, Roots(w, Blast));

        w.StepUntil(() => !lit.IsAlive, 30);
        Assert.True(Time.GameTime - start >= BlockItems.FuseSeconds);
        Assert.Equal(1, Roots(w, Blast));
        for (int i = -2; i <= 2; i++)
            for (int j = -2; j <= 2; j++)
                for (int k = -2; k <= 2; k++)
                {
                    bool inCube = Math.Abs(i) <= 1 && Math.Abs(j) <= 1 && Math.Abs(k) <= 1;
                    ushort expected = !inCube ? Stone : (i, j, k) switch
                    {
                        (1, 1, 1) => DeepFill,
                        (-1, -1, -1) => Bare,
                        _ => Air,
                    };
                    Assert.True(expected == w.Cell(x + i, y + j, z + k).data, "cell at offset " + (i, j, k));
                }
    }

    /// <summary>Dynamite in the cube goes off one physics step after the blast that lit it, and its own cube breaks; so on down a row.</summary>
    [Fact]
    public void ABlastLightsTheDynamiteInItsCubeWithTheShortestFuse()
    {
        using var w = NewWorld();
        w.Fill(-3, 0, 0, 7, 0, 0, Stone);
        w.Set(0, 0, 0, Dynamite);
        w.Set(1, 0, 0, Dynamite);
        w.Set(2, 0, 0, Dynamite);

        Toggle(w, 0, 0, 0);
        var first = w.Host.Scenes.ActiveScene.Roots.Single(r => r.Name == Lit && !r.IsTemplate);
        w.StepUntil(() => !first.IsAlive, 300);
        float blast = Time.GameTime;
        // The first blast lit the second, whose cell is empty; the third lies beyond the first cube.
        Assert.Equal(Air, w.Cell(1, 0, 0).data);
        Assert.Equal(Dynamite, w.Cell(2, 0, 0).data);
        Assert.Equal(1, Roots(w, Lit));

        w.StepUntil(() => w.Cell(2, 0, 0).data == Air, 20);
        Assert.InRange(Time.GameTime - blast, Time.FixedDeltaTime, 3 * Time.FixedDeltaTime);
        Assert.Equal(Stone, w.Cell(3, 0, 0).data);
        w.StepUntil(() => w.Cell(3, 0, 0).data == Air, 20);
        w.Step(5);
        Assert.Equal(0, Roots(w, Lit));
        Assert.Equal(3, Roots(w, Blast));
        Assert.Equal(Stone, w.Cell(-2, 0, 0).data);
        Assert.Equal(Air, w.Cell(-1, 0, 0).data);
        Assert.Equal(Stone, w.Cell(4, 0, 0).data);
    }

    /// <summary>
    /// A cube reaching into a chunk that is not loaded breaks nothing there and throws nothing; a chunk
    /// removed during the fuse leaves only the effect.
    /// </summary>
    [Fact]
    public void CellsWithoutAChunkAreLeftAndARemovedChunkGivesTheEffectOnly()
    {
        using var w = NewWorld();
        using var log = Log.Capture();
        // The chunks along x end at 7: the cube around (7, 1, 1) reaches into chunk (2, 0, 0), which does not exist.
        w.Fill(6, 0, 0, 7, 2, 2, Stone);
        w.Set(7, 1, 1, Dynamite);
        Toggle(w, 7, 1, 1);
        w.StepUntil(() => Roots(w, Lit) == 0, 300);
        Assert.Equal(1, Roots(w, Blast));
        Assert.Equal(Air, w.Cell(6, 1, 1).data);
        Assert.Null(ChunkManager.GetChunkComponent(new Index(2, 0, 0)));
        Assert.Empty(log.Messages(LogLevel.Error));

        w.Set(1, 1, 1, Dynamite);
        w.Set(2, 1, 1, Stone);
        var chunk = w.ChunkAt(1, 1, 1);
        Toggle(w, 1, 1, 1);
        chunk.DestroySelf();
        w.StepUntil(() => Roots(w, Lit) == 0, 300);
        Assert.Equal(1, Roots(w, Blast));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>Water in the cube is broken like any block, and the pool around flows back into the crater.</summary>
    [Fact]
    public void WaterInTheCubeBreaksAndThePoolFlowsBackIntoTheCrater()
    {
        using var w = World(Dynamite, WaterIds.Surface, WaterIds.Deep, WaterIds.FlowEdge, WaterIds.FlowCorner);
        w.Fill(-3, -2, -3, 5, -2, 5, Stone);
        w.Fill(-3, -1, -3, 5, 0, 5, Stone);
        w.Fill(-2, 0, -2, 4, 0, 4, Water);
        w.Set(1, 0, 1, Dynamite);
        w.Step();
        Toggle(w, 1, 0, 1);
        w.StepUntil(() => Roots(w, Blast) == 1, 300);
        Assert.Equal(Air, w.Cell(2, 0, 1).data);
        Assert.Equal(Air, w.Cell(1, -1, 1).data);
        Assert.Equal(Water, w.Cell(3, 0, 1).data);

        w.StepUntil(() => WaterIds.IsWater(w.Cell(1, -1, 1).data) && WaterIds.IsWater(w.Cell(1, 0, 1).data), 3000);
        for (int x = 0; x <= 2; x++)
            for (int z = 0; z <= 2; z++)
                Assert.True(WaterIds.IsWater(w.Cell(x, -1, z).data), "crater floor at " + (x, z));
    }

    /// <summary>Breaking dynamite takes it away without a blast; placing it makes the place sound only; restoring it shows it unlit.</summary>
    [Fact]
    public void UnlitDynamiteIsAPlainBlock()
    {
        using var w = NewWorld();
        w.Set(0, 0, 0, Dynamite);
        Events<VoxelDynamiteEvents>(Dynamite).OnButtonClick(ButtonTypes.delete, w.Info(0, 0, 0));
        Assert.Equal(Air, w.Cell(0, 0, 0).data);

        Voxel.PlaceBlock(new VoxelInfo(w.Info(1, 0, 0).index, w.ChunkAt(1, 0, 0)) { bPlaySound = true }, Dynamite, 0);
        Assert.Equal(Dynamite, w.Cell(1, 0, 0).data);
        Assert.Equal(1, w.CopiesOf(w.PlaceSound));

        // Put into a plant's cell or into water it arrives by a change: still unlit.
        w.Set(2, 0, 0, Flower);
        Voxel.ChangeBlock(w.Info(2, 0, 0), Dynamite, 0);

        // The cell (1, 1, 1) of chunk (0, 1, 0), as the chunk data reader restores it.
        var chunk = w.ChunkAt(1, 5, 1);
        chunk.SetVoxelSimple(1 + 1 * Side + 1 * Side * Side, Dynamite, 2);
        Assert.Equal(Dynamite, w.Cell(1, 5, 1).data);
        Assert.Null(chunk.GetSpawnedObject(new Index(1, 1, 1)));

        Assert.Equal(0, Roots(w, Lit));
        w.Step(250);
        Assert.Equal(0, Roots(w, Blast));
        Assert.Equal(Dynamite, w.Cell(1, 0, 0).data);
        Assert.Equal(Dynamite, w.Cell(2, 0, 0).data);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 180f)]
    [InlineData(2, 270f)]
    [InlineData(3, 90f)]
    [InlineData(7, 0f)]
    public void DirectionToVector3TurnsAboutTheVerticalAxisAsTheBlockMeshDoes(int dir, float yaw)
    {
        Assert.Equal(new Vector3(0f, yaw, 0f), VoxelDynamiteEvents.DirectionToVector3((ushort)dir));
        if (dir <= 3) Assert.Equal(Engine.GetRotatioAngle((MeshRotation)dir), VoxelDynamiteEvents.DirectionToVector3((ushort)dir));
    }
}
