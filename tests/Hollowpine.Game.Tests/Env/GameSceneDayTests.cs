using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Env;

/// <summary>The day in the game scene: its sun carries the clock, the run's end stores the time, and the window shows it.</summary>
public class GameSceneDayTests
{
    private static DayNightController Day()
    {
        var roots = GameHost.Current!.Scenes.ActiveScene.Roots;
        var sun = roots.FirstOrDefault(r => r.Name == "Sun");
        Assert.True(sun != null, "roots: " + string.Join(",", roots.Select(r => r.Name)));
        return sun!.GetComponent<DayNightController>()!;
    }

    [Fact]
    public void EveryRunsEndStoresTheTimeOfDayAdvancedByTheGameSecondsOverTwentyMinutes()
    {
        using var data = new TempFolder();
        using (var run = new GameSceneRun(dataPath: data, settings: s => s.SetFloat(StoredKeys.Time, 0.999f)))
        {
            var day = Day();
            Assert.Equal(1200f, day.secondsInFullDay);
            run.Step(120);
        }
        var stored = new SettingsStore(Path.Combine(data, "Hollowpine", "settings.json")).GetFloat(StoredKeys.Time, -1f);
        // 0.999 + 2 s / 1200 s passes midnight: the day starts again at 0.
        Assert.Equal(0.999f + 120f / 60f / 1200f - 1f, stored, 3);
        Assert.True(stored < 0.001f);
    }

    /// <summary>Lets the scene show time t: the clock is set and one frame runs its sun, sky and fog.</summary>
    private static void ShowTime(GameSceneRun run, float t)
    {
        Day().currentTimeOfDay = t;
        run.Step();
    }

    private static void Near(Color expected, Color actual)
    {
        var d = MathF.Max(MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Abs(expected.G - actual.G)), MathF.Abs(expected.B - actual.B));
        Assert.True(d < 1e-4f, "expected " + expected + ", got " + actual);
    }

    private static float Luminance(Vector3 v) => (v.X + v.Y + v.Z) / 3f;
    private static float Luminance(Color c) => (c.R + c.G + c.B) / 3f;

    /// <summary>
    /// At midnight an upward face in the open keeps 30 to 45 % of its noon light (the ambient light);
    /// the sun, under the horizon, lights no face from below, and by day it never lights a face from below either.
    /// </summary>
    [Fact]
    public void TheNightIsDimButReadableAndNothingIsLitFromBelow()
    {
        using var run = new GameSceneRun();
        var rendering = GameHost.Current!.Rendering;
        ShowTime(run, 0.5f);
        float noonUp = Luminance(SceneLighting.OnFace(rendering, Vector3.UnitY));
        float noonAmbient = Luminance(SceneLighting.Ambient(rendering.Settings));
        Assert.Equal(noonAmbient, Luminance(SceneLighting.OnFace(rendering, -Vector3.UnitY)), 4);

        foreach (float t in new[] { 0f, 0.1f, 0.2f, 0.8f, 0.95f })
        {
            ShowTime(run, t);
            Assert.Equal(Vector3.Zero, SceneLighting.Sun(rendering).Color);
            var ambient = SceneLighting.Ambient(rendering.Settings);
            Assert.Equal(ambient, SceneLighting.OnFace(rendering, -Vector3.UnitY));
            Assert.Equal(ambient, SceneLighting.OnFace(rendering, Vector3.UnitY));
        }
        ShowTime(run, 0f);
        float ratio = Luminance(SceneLighting.OnFace(rendering, Vector3.UnitY)) / noonUp;
        Assert.InRange(ratio, 0.30f, 0.45f);
    }

    /// <summary>Sky and fog follow the day: day blue at noon, a dark night blue at midnight, warm at sunset; both views show the sky.</summary>
    [Fact]
    public void SkyAndFogFollowTheTimeOfDay()
    {
        using var run = new GameSceneRun();
        var settings = GameHost.Current!.Rendering.Settings;
        var views = new[] { run.Player.firstPersonCamera!, run.Player.thirdPersonCamera! }.Select(v => v.GetComponent<Camera>()!).ToArray();

        ShowTime(run, 0.5f);
        Near(GameSceneBuilder.Sky, settings.FogColor);
        Assert.All(views, v => Near(GameSceneBuilder.Sky, v.BackgroundColor));

        ShowTime(run, 0f);
        var night = settings.FogColor;
        Assert.True(Luminance(night) < 0.15f, "night sky " + night);
        Assert.True(night.B > night.R, "night sky " + night);
        Assert.All(views, v => Assert.Equal(night, v.BackgroundColor));

        ShowTime(run, 0.75f);
        var sunset = settings.FogColor;
        Assert.True(sunset.R > sunset.B && Luminance(sunset) > Luminance(night), "sunset sky " + sunset);
        var sun = GameHost.Current.Rendering.Lights[0];
        Assert.True(sun.Color.R - sun.Color.B > 0.4f, "low sun " + sun.Color);
    }

    /// <summary>Under water the fog closes in blue within a few units and the water sheet dims at night; leaving the water gives the sky back.</summary>
    [Fact]
    public void UnderWaterTheFogClosesInAndTheSheetDimsAtNight()
    {
        using var run = new GameSceneRun();
        var settings = GameHost.Current!.Rendering.Settings;
        var sheet = run.Player.firstPersonCamera!.FindChild(PlayerController.WaterCameraEffectName)!.GetComponent<MeshRenderer>()!;
        ShowTime(run, 0.5f);
        float dayFogEnd = settings.FogEnd;
        var daySheet = sheet.Material!.Color;

        // Water in the eye's cell (the body below stays dry): the camera decides.
        var eye = run.Player.ActiveViewPosition();
        GameSceneRun.SetCell(eye, 208);
        ShowTime(run, 0.5f);
        Assert.True(run.Player.bShowCameraEffect);
        Assert.True(settings.FogEnd <= 10f, "fog ends at " + settings.FogEnd);
        Assert.True(settings.FogColor.B > settings.FogColor.R);
        // The sky stays behind the surface, so the surface shows from below.
        Near(GameSceneBuilder.Sky, run.Player.firstPersonCamera!.GetComponent<Camera>()!.BackgroundColor);
        var dayWater = settings.FogColor;

        ShowTime(run, 0f);
        Assert.True(Luminance(settings.FogColor) < Luminance(dayWater) * 0.6f);
        Assert.True(Luminance(sheet.Material!.Color) < Luminance(daySheet) * 0.6f);
        Assert.Equal(daySheet.A, sheet.Material.Color.A);

        GameSceneRun.SetCell(eye, 0);
        ShowTime(run, 0.5f);
        Assert.False(run.Player.bShowCameraEffect);
        Assert.Equal(dayFogEnd, settings.FogEnd);
        Near(GameSceneBuilder.Sky, settings.FogColor);
    }
}
