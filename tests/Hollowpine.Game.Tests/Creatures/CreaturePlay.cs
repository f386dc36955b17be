using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Creatures;

/// <summary>The miniature game scene with a creature store, its creature block (4) releasing the given breed.</summary>
internal static class CreaturePlay
{
    public static PlayWorld World(CreatureBreed breed = CreatureBreed.Cow, CreatureKind kind = CreatureKind.Animal, Action<PlayWorld.Options>? adjust = null)
    {
        var options = new PlayWorld.Options { Build = _ => new SceneObject("CharacterData").AddComponent<CharacterData>() };
        adjust?.Invoke(options);
        var w = new PlayWorld(options);
        PlayWorld.Events<VoxelCharacterEvents>(PlayWorld.Creature).SpawnableItem = CreatureTemplates.Build(breed, kind);
        return w;
    }

    public static CharacterData Store => Global.characterData!;

    /// <summary>Places the creature block into a cell as the add button would, and returns the creature.</summary>
    public static T Place<T>(PlayWorld w, int x, int y, int z) where T : Character_AI
    {
        int before = Store.m_Data.Count;
        Voxel.PlaceBlock(w.Info(x, y, z), PlayWorld.Creature, 0);
        Assert.Equal(before + 1, Store.m_Data.Count);
        return (T)Store.m_Data[^1];
    }

    /// <summary>A direction number's heading on the ground: where a creature facing it walks (along −forward).</summary>
    public static Vector3 Heading(int dir) => dir switch
    {
        0 => -Vector3.UnitZ,
        1 => Vector3.UnitZ,
        2 => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    public static Vector3 Level(Vector3 v) => new(v.X, 0f, v.Z);
}
