using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>
/// "Scene_01", the game scene: the world engine under a sky whose fog hides the edge of the spawned
/// reach (GameSceneBuilder.World.cs), the sun that turns with the day (.Sky.cs), the player with its
/// views, hand, characters and effects (.Player.cs), and the menu canvas with the in-play controls and the loading screen (.Menus.cs).
/// </summary>
public static partial class GameSceneBuilder
{
    public const string SceneName = "Scene_01";

    public static void Build(Scene scene)
    {
        ProcessState.ResetForGameScene();
        Controls.Load(GameHost.Current?.Settings);
        var blockMaterials = BuildWorld();
        var sky = BuildSun();
        var player = BuildPlayer(blockMaterials);
        ConnectSky(sky, player.Controller);
        var menus = BuildMenus(player, blockMaterials);
        menus.Controller.m_DayNightController = sky.day;
        Ambience.Build();
    }
}
