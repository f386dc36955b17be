using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>The game's scenes in build order; index 0 is where the app starts.</summary>
public static class GameApp
{
    public const string StartScene = LoadingSceneBuilder.SceneName;

    public static readonly string[] SceneNames = { StartScene, GameSceneBuilder.SceneName, AtlasViewScene.SceneName, ViewerSceneBuilder.SceneName, WidgetDemoScene.SceneName };

    public static void RegisterScenes(GameHost host)
    {
        host.Scenes.Register(StartScene, LoadingSceneBuilder.Build);
        host.Scenes.Register(ContentGallery.SceneName, ContentGallery.Build);
        host.Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        host.Scenes.Register(WidgetDemoScene.SceneName, WidgetDemoScene.Build);
        host.Scenes.Register(AtlasViewScene.SceneName, AtlasViewScene.Build);
        host.Scenes.Register(ViewerSceneBuilder.SceneName, ViewerSceneBuilder.Build);
    }
}
