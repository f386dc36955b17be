/*
 * Names the catalogue ids that block tests use and puts the templates built for chosen ids into a
 * test world's block list.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Blocks;

/// <summary>The game's own block templates at their catalogue ids, for a <see cref="PlayWorld"/>.</summary>
internal static class CatalogueBlocks
{
    public const ushort Dynamite = 87, OakDoor = 96, OakDoorOpen = 97, IronDoor = 98, IronDoorOpen = 99, Ladder = 100,
        Pane = 101, TallGrass = 102, RedBed = 104, RedSofa = 106, DeepFill = 140, GreenBed = 204, Vines = 206;

    /// <summary>
    /// Each id is used directly as the index, so the list must already be longer than the highest
    /// id.
    /// </summary>
    public static Action<List<SceneObject?>> Add(params ushort[] ids) => list =>
    {
        foreach (var id in ids) list[id] = BlockTemplates.Build(BlockCatalogue.Blocks[id]);
    };

    public static PlayWorld World(params ushort[] ids) => new(new PlayWorld.Options { Blocks = Add(ids) });
}
