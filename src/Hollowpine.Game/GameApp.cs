using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>The game's scenes in build order; index 0 is where the app starts.</summary>
public static class GameApp
{
    public const string StartScene = "Loading";

    public static readonly string[] SceneNames = { StartScene, GameSceneStub.SceneName, AtlasViewScene.SceneName, ViewerSceneBuilder.SceneName };

    public static void RegisterScenes(GameHost host)
    {
        host.Scenes.Register(StartScene, StartSceneBuilder.Build);
        host.Scenes.Register(ContentGallery.SceneName, ContentGallery.Build);
        host.Scenes.Register(GameSceneStub.SceneName, GameSceneStub.Build);
        host.Scenes.Register(AtlasViewScene.SceneName, AtlasViewScene.Build);
        host.Scenes.Register(ViewerSceneBuilder.SceneName, ViewerSceneBuilder.Build);
    }
}
