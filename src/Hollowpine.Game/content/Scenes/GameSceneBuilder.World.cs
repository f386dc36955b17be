using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public static partial class GameSceneBuilder
{
    public static readonly Color Sky = ViewerSceneBuilder.Sky;

    /// <summary>Where the fog is thickest: the nearest place the spawned chunks may end.</summary>
    public static float FogEnd => ViewerSceneBuilder.ReachDistance;

    /// <summary>The world engine, the creature store and the fogged sky; returns the chunks' materials, for blocks shown outside chunks.</summary>
    private static Material[] BuildWorld()
    {
        float reach = FogEnd;
        GameHost.Current!.Rendering.Settings = new RenderSettings
        {
            AmbientColor = new Color(0.5f, 0.53f, 0.6f),
            AmbientIntensity = 1f,
            Fog = true,
            FogColor = Sky,
            FogStart = reach * 0.45f,
            FogEnd = reach,
        };

        var engine = WorldSetup.AddWorldEngine();
        new SceneObject("CharacterData").AddComponent<CharacterData>();
        return engine.GetComponent<ChunkManager>()?.ChunkObject?.GetComponent<MeshRenderer>()?.Materials ?? Array.Empty<Material>();
    }

    /// <summary>A view camera's settings: wide, near enough for the hand, and no farther than the fog.</summary>
    private static void SetUpCamera(Camera c, float depth)
    {
        c.FieldOfView = PlayerSceneValues.FieldOfView;
        c.NearClip = PlayerSceneValues.NearClip;
        // Past the end of the fog everything is sky-coloured anyway.
        c.FarClip = FogEnd + 8f;
        c.BackgroundColor = Sky;
        c.Depth = depth;
    }
}
