/*
 * Names the pictures that FaceTiles assigns to block faces and that BlockMeshBuilder turns into
 * texture rectangles through BlockAtlas.TileRect. No member sets its value, so declaration order
 * alone fixes each place, and inserting or moving a name shifts those after it. GrassTop is 0,
 * which is also what a default Tile holds.
 */
namespace Hollowpine.Game.Content.Blocks;

/// <summary>The tiles of the block atlas; a tile's value is its place, 16 to a row from the top-left.</summary>
public enum Tile
{
    // Ground and stone
    GrassTop, GrassSide, Dirt, CoarseDirt, SnowyGrassSide, Snow, Stone, Cobblestone,
    MossyCobblestone, Granite, Diorite, Andesite, Gravel, Sand, RedSand, Clay,
    /// <summary>
    /// SandstoneSide is 16 and so opens the second row: 16 / 16 = row 1, 16 % 16 = column 0.
    /// </summary>
    SandstoneSide, SandstoneTop, RedSandstoneSide, RedSandstoneTop, Bedrock, Obsidian, Ice, PackedIce,
    PodzolTop, PodzolSide, Moss, Basalt, Magma, Prismarine, DarkPrismarine, Sponge,

    // Ores and mineral blocks
    CoalOre, IronOre, GoldOre, DiamondOre, EmeraldOre, RubyOre, SapphireOre, CoalBlock,
    IronBlock, GoldBlock, DiamondBlock, EmeraldBlock, RubyBlock, SapphireBlock, QuartzBlock, QuartzPillar,

    // Wood
    OakLogSide, OakLogTop, BirchLogSide, BirchLogTop, SpruceLogSide, SpruceLogTop, JungleLogSide, JungleLogTop,
    CherryLogSide, CherryLogTop, OakPlanks, BirchPlanks, SprucePlanks, JunglePlanks, CherryPlanks, Crate,
    OakLeaves, BirchLeaves, SpruceLeaves, JungleLeaves, CherryLeaves, Bookshelf, WorkbenchTop, WorkbenchSide,

    // Masonry and glass
    Bricks, StoneBricks, MossyStoneBricks, CrackedStoneBricks, ChiseledStoneBricks, MudBricks, Terracotta, Honeycomb,
    Glass, WhiteStainedGlass, RedStainedGlass, OrangeStainedGlass, YellowStainedGlass, GreenStainedGlass, CyanStainedGlass, BlueStainedGlass,
    PurpleStainedGlass, FurnaceFront, FurnaceSide, FurnaceTop, LanternBlock, SeaLantern, IronBars, WoodenWindow,

    // Colour sets
    WhiteWool, OrangeWool, MagentaWool, LightBlueWool, YellowWool, LimeWool, PinkWool, GrayWool,
    LightGrayWool, CyanWool, PurpleWool, BlueWool, BrownWool, GreenWool, RedWool, BlackWool,
    /// <summary>
    /// Concrete repeats the wool order, so each colour lies 16 places on, directly below its wool:
    /// RedWool is 110, RedConcrete 126.
    /// </summary>
    WhiteConcrete, OrangeConcrete, MagentaConcrete, LightBlueConcrete, YellowConcrete, LimeConcrete, PinkConcrete, GrayConcrete,
    LightGrayConcrete, CyanConcrete, PurpleConcrete, BlueConcrete, BrownConcrete, GreenConcrete, RedConcrete, BlackConcrete,
    /// <summary>
    /// Only eight colours in their own order, so wool offsets do not carry over: red is 14 after
    /// white there, 3 here.
    /// </summary>
    WhiteTerracotta, OrangeTerracotta, YellowTerracotta, RedTerracotta, BrownTerracotta, GreenTerracotta, BlueTerracotta, BlackTerracotta,

    // Plants
    TallGrass, Fern, Poppy, Dandelion, Cornflower, Daisy, RedMushroom, BrownMushroom,
    DeadBush, OakSapling, SugarCane, Wheat, LilyPad, Vines, CactusSide, CactusTop,
    PumpkinSide, PumpkinTop, PumpkinFace, MelonSide, MelonTop, HaySide, HayTop, FlowerPot,

    // Water, fire and things
    Water, DeepWater, FlowingWater, Fire, Torch, DynamiteSide, DynamiteTop, DynamiteBottom,
    Ladder, OakDoor, IronDoor, BirchDoor, BedFrame, RedBedTop, BlueBedTop, GreenBedTop,
    /// <summary>
    /// These six end at 181, so Cow is 182 and Tuna, at 191, fills the twelfth row's last place.
    /// </summary>
    RedBedSide, BlueBedSide, GreenBedSide, RedSofa, BlueSofa, GreenSofa,

    // Creatures
    Cow, Pig, Sheep, Rabbit, Fox, Parrot, Seagull, Clownfish, Salmon, Tuna,
}
