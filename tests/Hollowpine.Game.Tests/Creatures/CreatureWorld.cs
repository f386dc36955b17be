using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Creatures;

/// <summary>
/// A headless world with the game's block catalogue (creature blocks 190 to 199 with their real
/// templates) and a creature store; no terrain, no player unless a test adds one.
/// </summary>
internal sealed class CreatureWorld : IDisposable
{
    private readonly WorldHost world;

    /// <param name="creatureIds">Further ids turned into creature blocks (a cow each).</param>
    public CreatureWorld(int[]? creatureIds = null, Action<Engine>? engine = null, int? terrain = null, Vector3? loader = null)
    {
        var blocks = BlockTemplates.Build();
        foreach (int id in creatureIds ?? Array.Empty<int>())
        {
            var t = SceneObject.CreateTemplate("Creature " + id);
            t.AddComponent<Voxel>(v => v.VName = "Creature " + id);
            t.AddComponent<VoxelCharacterEvents>(e => e.SpawnableItem = CreatureTemplates.Build(CreatureBreed.Cow, CreatureKind.Animal));
            blocks[id] = t;
        }
        world = new WorldHost(new WorldHost.Options { Blocks = blocks, Engine = engine, Terrain = terrain, Player = loader });
        Store = new SceneObject("CharacterData").AddComponent<CharacterData>();
    }

    public GameHost Host => world.Host;
    public WorldHost World => world;
    public CharacterData Store { get; }

    public static VoxelCharacterEvents Events(int id) => Engine.GetVoxelObject((ushort)id)!.GetComponent<VoxelCharacterEvents>()!;

    /// <summary>Releases a creature of block <paramref name="id"/> at a saved position, as a load does.</summary>
    public Character_AI Release(int id, Vector3 at)
    {
        int before = Store.m_Data.Count;
        Events(id).SpawnCharacter(at, (ushort)id);
        Assert.Equal(before + 1, Store.m_Data.Count);
        return Store.m_Data[^1];
    }

    public void Dispose() => world.Dispose();
}
