/*
 * Builds the block table once, when the class is first used, and hands it out as one shared array
 * indexed by block id. Build joins literal rows with loops for the coloured families, while the
 * small helpers below it fill in the shape, look and behaviour that blocks of a kind have in
 * common. The table only describes blocks: BlockMeshes.Build turns a row's shape and tiles into a
 * mesh, and BlockBehaviour.AddTo copies its blast, spawn and toggle values onto a component. Rows
 * have to be added in id order, because readers such as AtlasViewScene look a block up by its
 * position.
 */
using static Hollowpine.Game.Content.Blocks.Tile;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>
/// The block registry's content: every block id with its name, mesh kind, tiles, look and behaviour.
/// Row i is block id i. The ids that other parts name are fixed: 0 empty; 16 ground fill, 140 deep
/// fill, 25 dry surface and the first held block, 167 wet surface, 7 and 142 trunks, 19 leaves, 102
/// and 80 to 83 plants; 95 surface water, 208 deep water, 214 and 215 flowing water; 87 dynamite; 136 fire.
/// </summary>
public static class BlockCatalogue
{
    /// <summary>
    /// The order is a contract with the Tile enum: entry i names the block painted with WhiteWool +
    /// i and with WhiteConcrete + i, so both runs of tiles must follow this sequence. Reordering
    /// the names alone would leave, say, a block called Red showing another colour. The position
    /// also sets the ids, as Red at index 14 becomes wool 78, concrete 124 and carpet 157.
    /// </summary>
    private static readonly string[] Dyes =
    {
        "White", "Orange", "Magenta", "Light Blue", "Yellow", "Lime", "Pink", "Gray",
        "Light Gray", "Cyan", "Purple", "Blue", "Brown", "Green", "Red", "Black",
    };

    /// <summary>
    /// Must stay below Dyes. Static field initialisers run in textual order and Build reads Dyes,
    /// so moving this line above it would make Build index a null array and the type would fail to
    /// initialise. The field is readonly but its elements are not, so a write to one entry would be
    /// seen by every reader.
    /// </summary>
    public static readonly BlockDef[] Blocks = Build();

    /// <summary>
    /// A row's place comes from the order of adding, not from its id argument, so the two must
    /// agree. Inserting or removing a row in the middle shifts the later ones away from their ids;
    /// a new block goes at the end, where the next id is 216. Glass and Water tiles are written
    /// with the Tile prefix because helpers of the same names in this class hide the statically
    /// imported members.
    /// </summary>
    private static BlockDef[] Build()
    {
        // Ids 0 to 63. Air still needs tiles to fill its row, but with shape None and a behaviour
        // whose factory returns null it gets no component.
        var rows = new List<BlockDef>
        {
            new(0, "Air", BlockShape.None, FaceTiles.All(Stone), BlockLook.Nothing, BlockBehaviour.None),
            Cube(1, "Stone", Stone),
            Cube(2, "Cobblestone", Cobblestone),
            Cube(3, "Mossy Cobblestone", MossyCobblestone),
            Cube(4, "Granite", Granite),
            Cube(5, "Diorite", Diorite),
            Cube(6, "Andesite", Andesite),
            Cube(7, "Birch Log", FaceTiles.Column(BirchLogTop, BirchLogSide)),
            Cube(8, "Birch Planks", BirchPlanks),
            Cube(9, "Spruce Log", FaceTiles.Column(SpruceLogTop, SpruceLogSide)),
            Cube(10, "Spruce Planks", SprucePlanks),
            Cube(11, "Gravel", Gravel),
            Cube(12, "Clay", Clay),
            Cube(13, "Coal Ore", CoalOre),
            Cube(14, "Iron Ore", IronOre),
            Cube(15, "Gold Ore", GoldOre),
            Cube(16, "Dirt", Dirt),
            Cube(17, "Diamond Ore", DiamondOre),
            Cube(18, "Emerald Ore", EmeraldOre),
            Leaves(19, "Oak Leaves", OakLeaves),
            Leaves(20, "Birch Leaves", BirchLeaves),
            Leaves(21, "Spruce Leaves", SpruceLeaves),
            Cube(22, "Ruby Ore", RubyOre),
            Cube(23, "Sapphire Ore", SapphireOre),
            Cube(24, "Coarse Dirt", CoarseDirt),
            Cube(25, "Grass Block", FaceTiles.TopSideBottom(GrassTop, GrassSide, Dirt)),
            Cube(26, "Snowy Grass Block", FaceTiles.TopSideBottom(Snow, SnowyGrassSide, Dirt)),
            Cube(27, "Snow Block", Snow),
            Glass(28, "Ice", Ice, tinted: true),
            Cube(29, "Packed Ice", PackedIce),
            Cube(30, "Sandstone", FaceTiles.TopSideBottom(SandstoneTop, SandstoneSide, SandstoneTop)),
            Cube(31, "Red Sand", RedSand),
            Cube(32, "Red Sandstone", FaceTiles.TopSideBottom(RedSandstoneTop, RedSandstoneSide, RedSandstoneTop)),
            Cube(33, "Obsidian", Obsidian),
            Cube(34, "Lantern Block", LanternBlock),
            Cube(35, "Bookshelf", FaceTiles.Column(OakPlanks, Bookshelf)),
            Cube(36, "Workbench", FaceTiles.TopSideBottom(WorkbenchTop, WorkbenchSide, OakPlanks)),
            Cube(37, "Furnace", FaceTiles.Front(FurnaceTop, FurnaceSide, FurnaceFront)),
            Cube(38, "Pumpkin", FaceTiles.Front(PumpkinTop, PumpkinSide, PumpkinFace)),
            Cube(39, "Melon", FaceTiles.Column(MelonTop, MelonSide)),
            Cube(40, "Hay Bale", FaceTiles.Column(HayTop, HaySide)),
            new(41, "Cactus", BlockShape.Cactus, FaceTiles.Column(CactusTop, CactusSide), BlockLook.Part, BlockBehaviour.Default),
            Cube(42, "Jungle Log", FaceTiles.Column(JungleLogTop, JungleLogSide)),
            Cube(43, "Stone Bricks", StoneBricks),
            Cube(44, "Mossy Stone Bricks", MossyStoneBricks),
            Cube(45, "Bricks", Bricks),
            Glass(46, "Glass", Tile.Glass, tinted: false),
            Cube(47, "Coal Block", CoalBlock),
            Cube(48, "Iron Block", IronBlock),
            Cube(49, "Gold Block", GoldBlock),
            Cube(50, "Diamond Block", DiamondBlock),
            Cube(51, "Emerald Block", EmeraldBlock),
            Cube(52, "Ruby Block", RubyBlock),
            Cube(53, "Sapphire Block", SapphireBlock),
            Slab(54, "Stone Slab", Stone),
            Slab(55, "Oak Slab", OakPlanks),
            Slab(56, "Brick Slab", Bricks),
            Slab(57, "Cobblestone Slab", Cobblestone),
            Stairs(58, "Oak Stairs", OakPlanks),
            Stairs(59, "Stone Stairs", Stone),
            Stairs(60, "Brick Stairs", Bricks),
            Stairs(61, "Cobblestone Stairs", Cobblestone),
            Fence(62, "Oak Fence", OakPlanks),
            Fence(63, "Spruce Fence", SprucePlanks),
        };
        // Ids 64 to 79, so the list must hold exactly 64 rows here. For i = 14 this adds id 78,
        // Red Wool, with the tile 14 places after WhiteWool.
        for (int i = 0; i < 16; i++) rows.Add(Cube(64 + i, Dyes[i] + " Wool", WhiteWool + i));
        // Ids 80 to 109. A door is two rows that name each other, as 96 toggles to 97 and 97 back
        // to 96, so renumbering one means changing its partner too. The rows written with a bare
        // new take their type from the helper calls around them, which fix the array's element
        // type.
        rows.AddRange(new[]
        {
            Plant(80, "Poppy", Poppy),
            Plant(81, "Dandelion", Dandelion),
            Plant(82, "Cornflower", Cornflower),
            Plant(83, "Daisy", Daisy),
            Plant(84, "Red Mushroom", RedMushroom),
            Plant(85, "Brown Mushroom", BrownMushroom),
            Plant(86, "Fern", Fern, grass: true),
            new(87, "Dynamite", BlockShape.Cube, FaceTiles.TopSideBottom(DynamiteTop, DynamiteSide, DynamiteBottom), BlockLook.Solid, BlockBehaviour.Dynamite),
            Plant(88, "Sugar Cane", SugarCane),
            Plant(89, "Dead Bush", DeadBush),
            Plant(90, "Oak Sapling", OakSapling),
            Plant(91, "Wheat", Tile.Wheat),
            Cube(92, "Jungle Planks", JunglePlanks),
            Leaves(93, "Jungle Leaves", JungleLeaves),
            new(94, "Torch", BlockShape.Cross, FaceTiles.All(Tile.Torch), BlockLook.Wisp, BlockBehaviour.Default),
            Water(95, "Water", BlockShape.WaterSurface, Tile.Water, VoxelWaterEvents.Type.Full),
            Door(96, "Oak Door", OakDoor, open: false, toggle: 97),
            Door(97, "Oak Door (open)", OakDoor, open: true, toggle: 96),
            Door(98, "Iron Door", IronDoor, open: false, toggle: 99),
            Door(99, "Iron Door (open)", IronDoor, open: true, toggle: 98),
            new(100, "Ladder", BlockShape.Ladder, FaceTiles.All(Tile.Ladder), BlockLook.Climbable, BlockBehaviour.Ladder),
            Window(101, "Glass Pane", Tile.Glass),
            Plant(102, "Tall Grass", TallGrass, grass: true),
            Window(103, "Iron Bars", IronBars),
            Bed(104, "Red Bed", RedBedTop, RedBedSide),
            Bed(105, "Blue Bed", BlueBedTop, BlueBedSide),
            Sofa(106, "Red Sofa", RedSofa),
            Sofa(107, "Blue Sofa", BlueSofa),
            Sofa(108, "Green Sofa", GreenSofa),
            Window(109, "Wooden Window", WoodenWindow),
        });
        // Ids 110 to 125, in the same dye order as the wool; i = 15 gives 125, Black Concrete.
        for (int i = 0; i < 16; i++) rows.Add(Cube(110 + i, Dyes[i] + " Concrete", WhiteConcrete + i));
        // A separate order from Dyes, matching the stained glass tiles that start at
        // WhiteStainedGlass: index 1 is Red here but Orange in Dyes.
        string[] tints = { "White", "Red", "Orange", "Yellow", "Green", "Cyan", "Blue", "Purple" };
        // Ids 126 to 133; i = 6 gives 132, Blue Stained Glass.
        for (int i = 0; i < 8; i++) rows.Add(Glass(126 + i, tints[i] + " Stained Glass", WhiteStainedGlass + i, tinted: true));
        // Ids 134 to 142. Bedrock is an ordinary cube copied with one change, the blast response,
        // which AddTo passes on to its behaviour component.
        rows.AddRange(new[]
        {
            Cube(134, "Oak Planks", OakPlanks),
            Slab(135, "Sandstone Slab", SandstoneSide, SandstoneTop),
            new(136, "Fire", BlockShape.Fire, FaceTiles.All(Tile.Fire), BlockLook.Wisp, BlockBehaviour.Default),
            Stairs(137, "Sandstone Stairs", SandstoneSide, SandstoneTop),
            Fence(138, "Birch Fence", BirchPlanks),
            Slab(139, "Stone Brick Slab", StoneBricks),
            Cube(140, "Bedrock", Bedrock) with { Blast = BlastResponse.Spared },
            Stairs(141, "Stone Brick Stairs", StoneBricks),
            Cube(142, "Oak Log", FaceTiles.Column(OakLogTop, OakLogSide)),
        });
        // Ids 143 to 158. Carpets have no tiles of their own: they reuse the wool run, so
        // repainting a wool tile changes the carpet as well. The cast is needed because 143 + i is
        // an int computed at run time, whereas the literal ids elsewhere convert to ushort by
        // themselves.
        for (int i = 0; i < 16; i++)
            rows.Add(new((ushort)(143 + i), Dyes[i] + " Carpet", BlockShape.Carpet, FaceTiles.All(WhiteWool + i), BlockLook.Part, BlockBehaviour.Default));
        // Ids 159 to 168, which brings the list to 169 rows before the coloured terracotta.
        rows.AddRange(new[]
        {
            Stairs(159, "Birch Stairs", BirchPlanks),
            Stairs(160, "Spruce Stairs", SprucePlanks),
            Stairs(161, "Jungle Stairs", JunglePlanks),
            Slab(162, "Birch Slab", BirchPlanks),
            Slab(163, "Spruce Slab", SprucePlanks),
            Slab(164, "Jungle Slab", JunglePlanks),
            Fence(165, "Jungle Fence", JunglePlanks),
            Cube(166, "Chiseled Stone Bricks", ChiseledStoneBricks),
            Cube(167, "Sand", Sand),
            Cube(168, "Terracotta", Terracotta),
        });
        // A third colour order, tied to the tiles from WhiteTerracotta on. Index 1 is Orange and
        // index 3 Red, so this array and tints can't stand in for one another although both have
        // eight entries.
        string[] clays = { "White", "Orange", "Yellow", "Red", "Brown", "Green", "Blue", "Black" };
        // Ids 169 to 176; i = 3 gives 172, Red Terracotta. The undyed kind is the separate row
        // 168.
        for (int i = 0; i < 8; i++) rows.Add(Cube(169 + i, clays[i] + " Terracotta", WhiteTerracotta + i));
        // Ids 177 to 215. The water rows 208, 214 and 215 carry the roles Empty, Side and Corner,
        // and BlockBehaviour.Water refers to deep and flowing water through WaterIds, so moving
        // these rows means changing those constants with them.
        rows.AddRange(new[]
        {
            Cube(177, "Quartz Block", QuartzBlock),
            Cube(178, "Quartz Pillar", FaceTiles.Column(QuartzBlock, QuartzPillar)),
            Cube(179, "Cracked Stone Bricks", CrackedStoneBricks),
            Cube(180, "Prismarine", Prismarine),
            Cube(181, "Dark Prismarine", DarkPrismarine),
            Cube(182, "Sea Lantern", SeaLantern),
            Cube(183, "Sponge", Sponge),
            Cube(184, "Moss Block", Moss),
            Cube(185, "Podzol", FaceTiles.TopSideBottom(PodzolTop, PodzolSide, Dirt)),
            Cube(186, "Mud Bricks", MudBricks),
            Cube(187, "Honeycomb Block", Honeycomb),
            Cube(188, "Basalt", Basalt),
            new(189, "Lily Pad", BlockShape.LilyPad, FaceTiles.All(LilyPad), BlockLook.Wisp, BlockBehaviour.Default) { Spawn = SpawnType.Water },
            Creature(190, "Cow", Cow, CreatureKind.Animal),
            Creature(191, "Pig", Pig, CreatureKind.Animal),
            Creature(192, "Sheep", Sheep, CreatureKind.Animal),
            Creature(193, "Rabbit", Rabbit, CreatureKind.Animal),
            Creature(194, "Fox", Fox, CreatureKind.Animal),
            Creature(195, "Parrot", Parrot, CreatureKind.Bird),
            Creature(196, "Seagull", Seagull, CreatureKind.Bird),
            Creature(197, "Clownfish", Clownfish, CreatureKind.Fish),
            Creature(198, "Salmon", Salmon, CreatureKind.Fish),
            Creature(199, "Tuna", Tuna, CreatureKind.Fish),
            Cube(200, "Wooden Crate", Crate),
            new(201, "Flower Pot", BlockShape.FlowerPot, FaceTiles.TopSideBottom(Dirt, FlowerPot, FlowerPot), BlockLook.Part, BlockBehaviour.Default),
            Door(202, "Birch Door", BirchDoor, open: false, toggle: 203),
            Door(203, "Birch Door (open)", BirchDoor, open: true, toggle: 202),
            Bed(204, "Green Bed", GreenBedTop, GreenBedSide),
            Slab(205, "Quartz Slab", QuartzBlock),
            new(206, "Vines", BlockShape.Ladder, FaceTiles.All(Vines), BlockLook.Climbable, BlockBehaviour.Ladder),
            new(207, "Snow Layer", BlockShape.SnowLayer, FaceTiles.All(Snow), BlockLook.Part, BlockBehaviour.Default),
            Water(208, "Deep Water", BlockShape.DeepWater, DeepWater, VoxelWaterEvents.Type.Empty),
            Cube(209, "Cherry Log", FaceTiles.Column(CherryLogTop, CherryLogSide)),
            Cube(210, "Cherry Planks", CherryPlanks),
            Leaves(211, "Cherry Leaves", CherryLeaves),
            Cube(212, "Magma Block", Magma),
            Stairs(213, "Cherry Stairs", CherryPlanks),
            Water(214, "Flowing Water", BlockShape.FlowEdge, FlowingWater, VoxelWaterEvents.Type.Side),
            Water(215, "Flowing Water (corner)", BlockShape.FlowCorner, FlowingWater, VoxelWaterEvents.Type.Corner),
        });
        // The result has 216 entries, so valid indexes run from 0 to 215.
        return rows.ToArray();
    }

    private static BlockDef Cube(int id, string name, Tile t) => Cube(id, name, FaceTiles.All(t));
    private static BlockDef Cube(int id, string name, FaceTiles t) => new((ushort)id, name, BlockShape.Cube, t, BlockLook.Solid, BlockBehaviour.Default);
    private static BlockDef Leaves(int id, string name, Tile t) => new((ushort)id, name, BlockShape.Cube, FaceTiles.All(t), BlockLook.Leaves, BlockBehaviour.Default);
    /// <summary>
    /// The tinted flag changes only the look, and with it the material; shape and behaviour are the
    /// same for both. Ice goes through here as tinted glass.
    /// </summary>
    private static BlockDef Glass(int id, string name, Tile t, bool tinted) =>
        new((ushort)id, name, BlockShape.Cube, FaceTiles.All(t), tinted ? BlockLook.TintedGlass : BlockLook.ClearGlass, BlockBehaviour.Default);
    /// <summary>
    /// The top tile also covers the bottom, and without one the side tile is used all round. Slab
    /// 54 is Stone on every face, while slab 135 has SandstoneSide around and SandstoneTop above
    /// and below.
    /// </summary>
    private static BlockDef Slab(int id, string name, Tile side, Tile? top = null) =>
        new((ushort)id, name, BlockShape.Slab, FaceTiles.TopSideBottom(top ?? side, side, top ?? side), BlockLook.Part, BlockBehaviour.Default);
    private static BlockDef Stairs(int id, string name, Tile side, Tile? top = null) =>
        new((ushort)id, name, BlockShape.Stairs, FaceTiles.TopSideBottom(top ?? side, side, top ?? side), BlockLook.Part, BlockBehaviour.Default);
    private static BlockDef Fence(int id, string name, Tile t) => new((ushort)id, name, BlockShape.Fence, FaceTiles.All(t), BlockLook.Thin, BlockBehaviour.Fence);
    private static BlockDef Window(int id, string name, Tile t) => new((ushort)id, name, BlockShape.Pane, FaceTiles.All(t), BlockLook.ThinCutout, BlockBehaviour.Window);
    /// <summary>
    /// The grass flag swaps only the behaviour, to VoxelGrass; mesh and look stay those of a
    /// flower. Fern and Tall Grass set it.
    /// </summary>
    private static BlockDef Plant(int id, string name, Tile t, bool grass = false) =>
        new((ushort)id, name, BlockShape.Cross, FaceTiles.All(t), BlockLook.Flora, grass ? BlockBehaviour.Grass : BlockBehaviour.Default);
    /// <summary>
    /// The open flag picks the mesh and nothing else. The toggle is the id of the row for the
    /// opposite state, which AddTo hands to components that are VoxelToggleEvents.
    /// </summary>
    private static BlockDef Door(int id, string name, Tile t, bool open, int toggle) =>
        new((ushort)id, name, open ? BlockShape.DoorOpen : BlockShape.DoorClosed, FaceTiles.All(t), BlockLook.Thin, BlockBehaviour.Door) { Toggle = toggle };
    /// <summary>
    /// Takes the six-tile form because the second face always shows BedFrame, whatever the bed's
    /// colour, while the last four share the side tile.
    /// </summary>
    private static BlockDef Bed(int id, string name, Tile top, Tile side) =>
        new((ushort)id, name, BlockShape.Bed, new FaceTiles(top, BedFrame, side, side, side, side), BlockLook.Part, BlockBehaviour.Bed);
    private static BlockDef Sofa(int id, string name, Tile t) => new((ushort)id, name, BlockShape.Sofa, FaceTiles.All(t), BlockLook.Part, BlockBehaviour.Sofa);
    /// <summary>
    /// The role ends up as m_type on the VoxelWaterEvents component, so it has to suit the shape
    /// given beside it: FlowEdge goes with Side and FlowCorner with Corner.
    /// </summary>
    private static BlockDef Water(int id, string name, BlockShape shape, Tile t, VoxelWaterEvents.Type role) =>
        new((ushort)id, name, shape, FaceTiles.All(t), BlockLook.Liquid, BlockBehaviour.Water) { WaterRole = role };
    /// <summary>
    /// The kind serves twice: the Character behaviour passes it to CreatureTemplates to get the
    /// creature to release, and it decides the spawn type here. Birds reach the default arm and get
    /// GroundAndWater, as would a new kind added without an arm of its own.
    /// </summary>
    private static BlockDef Creature(int id, string name, Tile t, CreatureKind kind) =>
        new((ushort)id, name, BlockShape.Creature, FaceTiles.All(t), BlockLook.Creature, BlockBehaviour.Character)
        {
            Creature = kind,
            Spawn = kind switch { CreatureKind.Fish => SpawnType.Water, CreatureKind.Animal => SpawnType.Ground, _ => SpawnType.GroundAndWater },
        };
}
