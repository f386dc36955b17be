using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>Game seconds in one day: twenty minutes.</summary>
    public const float SecondsInFullDay = 1200f;
    public const float SunIntensity = 0.85f;

    /// <summary>"Sun": the light the day clock turns and dims, the sky that follows it, and the sun and moon drawn in it.</summary>
    private static DaySky BuildSun()
    {
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>(l => { l.Color = new Color(1f, 0.97f, 0.9f); l.Intensity = SunIntensity; l.OnlyAboveHorizon = true; });
        var day = sun.AddComponent<DayNightController>(d =>
        {
            d.sun = light;
            d.secondsInFullDay = SecondsInFullDay;
            d.timeMultiplier = 1f;
        });
        sun.AddComponent<SkyBodies>(b => b.day = day);
        return sun.AddComponent<DaySky>(s => { s.day = day; s.daySky = Sky; });
    }

    /// <summary>Both views show the sky as their background, and both water sheets dim with the night.</summary>
    private static void ConnectSky(DaySky sky, PlayerController player)
    {
        var views = new[] { player.firstPersonCamera, player.thirdPersonCamera };
        sky.cameras = views.Select(v => v?.GetComponent<Camera>()).OfType<Camera>().ToArray();
        sky.underwaterSheets = views.Select(v => v?.FindChild(PlayerController.WaterCameraEffectName)?.GetComponent<MeshRenderer>())
            .OfType<MeshRenderer>().ToArray();
    }
}
