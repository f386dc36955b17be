/*
 * Checks the block catalogue's rows together with the templates that BlockTemplates.Build makes
 * from them. A row gives shape, tiles, look and behaviour, and its template carries a Voxel
 * component and, for many blocks, a VoxelEvents component. The templates are built once and shared
 * by the tests, which only read them; the test that needs a different row builds its own template
 * from a copy. The bare numbers passed around are block ids, which serve as indexes into both the
 * catalogue and the template list.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Content;

public class BlockCatalogueTests
{
    /// <summary>
    /// Indexed by block id. It is static because xUnit makes a new instance of the class for each
    /// test, and an instance field would rebuild the whole list each time.
    /// </summary>
    private static readonly List<SceneObject?> Templates = BlockTemplates.Build();

    /// <summary>
    /// Gives null when the template lacks the component, so it can prove absence as well as
    /// presence. Asking for a base type such as VoxelEvents also finds behaviours derived from it.
    /// </summary>
    private static T? Behaviour<T>(int id) where T : class => Templates[id]!.GetComponent<T>();
    private static Voxel V(int id) => Templates[id]!.GetComponent<Voxel>()!;

    [Fact]
    public void EveryIdFrom0To215IsOneRowInOrder()
    {
        Assert.Equal(216, BlockCatalogue.Blocks.Length);
        for (int i = 0; i < 216; i++)
        {
            // Lookups here and in the other tests use the id as an index, so a row out of place
            // would make them examine the wrong block.
            Assert.Equal(i, BlockCatalogue.Blocks[i].Id);
            Assert.False(string.IsNullOrWhiteSpace(BlockCatalogue.Blocks[i].Name));
            // The same name at the same index shows that the template list lines up with the
            // catalogue.
            Assert.Equal(BlockCatalogue.Blocks[i].Name, V(i).VName);
        }
        Assert.Equal(216, BlockCatalogue.Blocks.Select(b => b.Name).Distinct().Count());
    }

    [Fact]
    public void TheEmptyBlockIsSeeThroughWithoutMeshOrBehaviour()
    {
        var air = V(0);
        Assert.Null(air.VMesh);
        Assert.Equal(Transparency.transparent, air.VTransparency);
        Assert.Equal(ColliderType.none, air.VColliderType);
        Assert.Null(Behaviour<VoxelEvents>(0));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(140)]
    [InlineData(25)]
    [InlineData(167)]
    [InlineData(7)]
    [InlineData(142)]
    public void TerrainBlocksAreSolidCubes(int id)
    {
        Assert.Equal(BlockShape.Cube, BlockCatalogue.Blocks[id].Shape);
        Assert.Equal(Transparency.solid, V(id).VTransparency);
        Assert.Equal(ColliderType.cube, V(id).VColliderType);
        Assert.Equal(0, V(id).VSubmeshIndex);
        // IsType demands the exact type, so a behaviour derived from DefaultVoxelEvents would fail
        // here.
        Assert.IsType<DefaultVoxelEvents>(Behaviour<VoxelEvents>(id));
    }

    [Fact]
    public void TreesAndPlantsHaveTheirParts()
    {
        var leaves = V(19);
        Assert.Equal((Transparency.semiTransparent, 1), (leaves.VTransparency, leaves.VSubmeshIndex));
        Assert.Equal(FaceTiles.Column(Tile.OakLogTop, Tile.OakLogSide), BlockCatalogue.Blocks[142].Tiles);
        Assert.Equal(FaceTiles.Column(Tile.BirchLogTop, Tile.BirchLogSide), BlockCatalogue.Blocks[7].Tiles);
        // The tiles are given as top, bottom, then the four sides, so grass shows dirt underneath.
        Assert.Equal(new FaceTiles(Tile.GrassTop, Tile.Dirt, Tile.GrassSide, Tile.GrassSide, Tile.GrassSide, Tile.GrassSide), BlockCatalogue.Blocks[25].Tiles);
        foreach (int id in new[] { 80, 81, 82, 83, 102 })
        {
            Assert.True(V(id).VPlant, "block " + id);
            Assert.Equal(ColliderType.none, V(id).VColliderType);
            Assert.Equal(1, V(id).VSubmeshIndex);
        }
        Assert.IsType<VoxelGrass>(Behaviour<VoxelEvents>(102));
    }

    [Theory]
    [InlineData(95, VoxelWaterEvents.Type.Full)]
    [InlineData(208, VoxelWaterEvents.Type.Empty)]
    [InlineData(214, VoxelWaterEvents.Type.Side)]
    [InlineData(215, VoxelWaterEvents.Type.Corner)]
    public void WaterBlocksCarryTheWaterIds(int id, VoxelWaterEvents.Type role)
    {
        var water = Behaviour<VoxelWaterEvents>(id)!;
        Assert.Equal(role, water.m_type);
        // The four water blocks hold the same three ids and differ in m_type, so each can name the
        // empty, side and corner blocks whichever role it plays itself.
        Assert.Equal((208, 214, 215), (water.emptyID, water.sideID, water.cornerID));
        Assert.Equal((Transparency.transparent, ColliderType.none, 2), (V(id).VTransparency, V(id).VColliderType, V(id).VSubmeshIndex));
        Assert.True(V(id).VIgnorRay);
    }

    [Fact]
    public void SpecialBlocksHaveTheirBehaviours()
    {
        Assert.IsType<VoxelDynamiteEvents>(Behaviour<VoxelEvents>(87));
        Assert.Equal(BlockShape.Fire, BlockCatalogue.Blocks[136].Shape);
        Assert.Equal(ColliderType.none, V(136).VColliderType);
        foreach (var (closed, open) in new[] { (96, 97), (98, 99), (202, 203) })
        {
            // The link has to run both ways: 96 toggles to 97 and 97 back to 96, so two toggles
            // restore the block that was there.
            Assert.Equal(open, Behaviour<VoxelDoorEvents>(closed)!.ToggleBlockIndex);
            Assert.Equal(closed, Behaviour<VoxelDoorEvents>(open)!.ToggleBlockIndex);
            Assert.Equal(BlockShape.DoorClosed, BlockCatalogue.Blocks[closed].Shape);
            Assert.Equal(BlockShape.DoorOpen, BlockCatalogue.Blocks[open].Shape);
        }
        Assert.All(Ids<VoxelBedEvents>(), id => Assert.Equal(0, Behaviour<VoxelBedEvents>(id)!.ToggleBlockIndex));
        // Assert.All passes on an empty list, so this count is what keeps the bed check above from
        // passing with no beds.
        Assert.True(Ids<VoxelBedEvents>().Count >= 2);
        Assert.True(Ids<VoxelSofaEvents>().Count >= 2);
        Assert.True(Ids<VoxelFenceEvents>().Count >= 2);
        Assert.True(Ids<VoxelWindowEvents>().Count >= 2);
        Assert.Contains(100, Ids<VoxelLadderEvents>());
        Assert.Equal(SpawnType.Water, Behaviour<DefaultVoxelEvents>(189)!.m_SpawnType);
        Assert.Equal(BlastResponse.Spared, Behaviour<VoxelEvents>(140)!.Blast);
        Assert.Equal(BlastResponse.Destroyed, Behaviour<VoxelEvents>(1)!.Blast);
    }

    /// <summary>
    /// A behaviour that the catalogue does not know; madeFor records which row the factory was
    /// handed.
    /// </summary>
    private sealed class Chime : DefaultVoxelEvents
    {
        public string? madeFor;
    }

    /// <summary>A new behaviour is a definition with its factory: the template carries what it makes, set up from the row.</summary>
    [Fact]
    public void ANewBehaviourIsOneDefinitionWithItsFactory()
    {
        // The factory sets neither Blast nor m_SpawnType, so finding the row's values on the
        // component shows that they are carried over outside the factory.
        var chime = new BlockBehaviour("Chime", (o, def, _) => o.AddComponent<Chime>(c => c.madeFor = def.Name));
        // The with expression copies row 1 under new values and leaves the shared catalogue as it
        // was.
        var def = BlockCatalogue.Blocks[1] with { Name = "Chime Block", Behaviour = chime, Blast = BlastResponse.Spared, Spawn = SpawnType.Water };
        var events = BlockTemplates.Build(def).GetComponent<Chime>();
        Assert.NotNull(events);
        Assert.Equal("Chime Block", events!.madeFor);
        Assert.Equal(BlastResponse.Spared, events.Blast);
        Assert.Equal(SpawnType.Water, events.m_SpawnType);
        Assert.Null(BlockTemplates.Build(BlockCatalogue.Blocks[0]).GetComponent<VoxelEvents>());
    }

    [Fact]
    public void CreatureBlocksCoverAnimalsBirdsAndFish()
    {
        // Rows are picked by behaviour, not by creature kind, so a row that names a kind but lacks
        // the behaviour does not count towards the minimums.
        var creatures = BlockCatalogue.Blocks.Where(b => b.Behaviour == BlockBehaviour.Character).ToList();
        Assert.True(creatures.Count(b => b.Creature == CreatureKind.Animal) >= 3);
        Assert.True(creatures.Count(b => b.Creature == CreatureKind.Bird) >= 2);
        Assert.True(creatures.Count(b => b.Creature == CreatureKind.Fish) >= 2);
        foreach (var b in creatures)
        {
            var events = Behaviour<VoxelCharacterEvents>(b.Id)!;
            // Fish spawn in water and animals on the ground; any other kind, birds among them,
            // falls to the last branch and has to accept both.
            Assert.Equal(b.Creature == CreatureKind.Fish ? SpawnType.Water : b.Creature == CreatureKind.Animal ? SpawnType.Ground : SpawnType.GroundAndWater,
                events.m_SpawnType);
        }
    }

    [Fact]
    public void SeeThroughMaterialsGoWithSeeThroughBlocks()
    {
        foreach (var b in BlockCatalogue.Blocks)
        {
            Assert.InRange(b.Look.Material, 0, 2);
            // A solid block hides its neighbours' faces, so it must not let them be seen.
            if (b.Look.Transparency == Transparency.solid) Assert.Equal(0, b.Look.Material);
            // Except for cubes and deep water, no shape may count as solid, because a neighbour's
            // face would be hidden although it can be seen past a shape such as a slab. Cubes and
            // deep water may be either.
            if (b.Shape != BlockShape.Cube && b.Shape != BlockShape.DeepWater) Assert.NotEqual(Transparency.solid, b.Look.Transparency);
        }
    }

    /// <summary>
    /// Lists in ascending order the ids whose template carries T or a type derived from it.
    /// </summary>
    private static List<int> Ids<T>() where T : class =>
        Enumerable.Range(0, 216).Where(i => Templates[i]!.GetComponent<T>() != null).ToList();
}
