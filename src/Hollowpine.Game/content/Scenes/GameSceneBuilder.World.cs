using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

public static partial class GameSceneBuilder
{
    public static readonly Color Sky = FoggedSky.Sky;

    /// <summary>Where the fog is thickest: the nearest place the spawned chunks may end.</summary>
    public static float FogEnd => FoggedSky.ReachDistance;

    /// <summary>The world engine, the creature store and the fogged sky; returns the chunks' materials, for blocks shown outside chunks.</summary>
    private static Material[] BuildWorld()
    {
        FoggedSky.Apply();

        var engine = WorldSetup.AddWorldEngine();
        new SceneObject("CharacterData").AddComponent<CharacterData>();
        return engine.GetComponent<ChunkManager>()?.ChunkObject?.GetComponent<MeshRenderer>()?.Materials ?? Array.Empty<Material>();
    }

    /// <summary>A view camera's settings: wide, near enough for the hand, and no farther than the fog.</summary>
    private static void SetUpCamera(Camera c, float depth)
    {
        c.FieldOfView = PlayerSceneValues.FieldOfView;
        c.NearClip = PlayerSceneValues.NearClip;
        c.FarClip = FoggedSky.FarClip;
        c.BackgroundColor = Sky;
        c.Depth = depth;
    }
}
