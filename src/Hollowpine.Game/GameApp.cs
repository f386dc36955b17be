using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>The game's scenes in build order; index 0 is where the app starts.</summary>
public static class GameApp
{
    public const string StartScene = LoadingSceneBuilder.SceneName;

    public static readonly string[] SceneNames = { StartScene, GameSceneBuilder.SceneName, AtlasViewScene.SceneName, ViewerSceneBuilder.SceneName, WidgetDemoScene.SceneName, WanderersSceneBuilder.SceneName };

    /// <summary>
    /// Before the first scene: the run's ads.log begun anew in the app folder, the stand-in advert host (none for <see cref="AdHostMode.None"/>) and the
    /// advert bridge, which then lives through every scene load; with <paramref name="offerPeriod"/> the
    /// 100-coin video offer is played every so many game seconds.
    /// </summary>
    public static AdEmpty StartAdverts(GameHost host, AdHostMode mode, string platformName = "VIVO", float? offerPeriod = null)
    {
        AdsLog.Open(AppPaths.AppFolder);
        DesktopAdHost.Install(host, mode, platformName);
        var bridge = AdBridgeCanvas.Build();
        if (offerPeriod is float s) bridge.SceneObject.AddComponent<AdOfferPlayer>(p => p.period = s);
        return bridge;
    }

    public static void RegisterScenes(GameHost host)
    {
        // Every text of the table, in both languages, has its glyphs before anything draws.
        host.Backend.Text.Reserve(Texts.EveryText());
        host.Scenes.Register(StartScene, LoadingSceneBuilder.Build);
        host.Scenes.Register(ContentGallery.SceneName, ContentGallery.Build);
        host.Scenes.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        host.Scenes.Register(WidgetDemoScene.SceneName, WidgetDemoScene.Build);
        host.Scenes.Register(AtlasViewScene.SceneName, AtlasViewScene.Build);
        host.Scenes.Register(ViewerSceneBuilder.SceneName, ViewerSceneBuilder.Build);
        host.Scenes.Register(WanderersSceneBuilder.SceneName, WanderersSceneBuilder.Build);
    }
}
