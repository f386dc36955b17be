namespace Hollowpine.Game.Content.Blocks;

/// <summary>One row of the block catalogue.</summary>
public sealed record BlockDef(ushort Id, string Name, BlockShape Shape, FaceTiles Tiles, BlockLook Look, BlockBehaviour Behaviour)
{
    /// <summary>The id a toggle turns this block into (doors); 0 for none.</summary>
    public int Toggle { get; init; }
    public SpawnType Spawn { get; init; } = SpawnType.GroundAndWater;
    public VoxelWaterEvents.Type WaterRole { get; init; }
    /// <summary>The kind of creature a creature block releases.</summary>
    public CreatureKind Creature { get; init; }
    /// <summary>What a blast beside it does to the block, unless its behaviour decides otherwise (dynamite passes it on).</summary>
    public BlastResponse Blast { get; init; }
}

/// <summary>The three kinds of creature.</summary>
public enum CreatureKind
{
    None,
    Animal,
    Bird,
    Fish,
}
