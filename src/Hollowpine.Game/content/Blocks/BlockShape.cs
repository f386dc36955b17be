/*
 * Selects the geometry BlockMeshes.Build makes for a block; None gives no mesh, and a kind without
 * a case there throws.
 */
namespace Hollowpine.Game.Content.Blocks;

/// <summary>The mesh kinds of the block catalogue.</summary>
public enum BlockShape
{
    None,
    Cube,
    Cactus,
    Slab,
    Stairs,
    Carpet,
    SnowLayer,
    Cross,
    LilyPad,
    DoorClosed,
    DoorOpen,
    Fence,
    Pane,
    Ladder,
    Bed,
    Sofa,
    FlowerPot,
    WaterSurface,
    DeepWater,
    FlowEdge,
    FlowCorner,
    Fire,
    Creature,
}
