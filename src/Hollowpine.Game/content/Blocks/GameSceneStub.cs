using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The game scene as far as the world engine goes: the engine object and a stand-in player that carries
/// the chunk loader. The player, menus and the rest of the scene come with their issues.
/// </summary>
public static class GameSceneStub
{
    public const string SceneName = "Scene_01";

    public static void Build(Scene scene)
    {
        WorldSetup.AddWorldEngine();

        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(8f, 24f, 8f);
        cam.AddComponent<Camera>(c => c.FarClip = 160f);

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(8f, 20f, 8f);
        player.AddComponent<ChunkLoader>();
    }
}
