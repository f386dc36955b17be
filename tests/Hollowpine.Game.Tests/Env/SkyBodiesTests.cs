using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Env;

/// <summary>The sun disc, the moon and the dusk glow in the game scene, against the day clock's light.</summary>
public class SkyBodiesTests
{
    private static SceneObject Sun() => GameHost.Current!.Scenes.ActiveScene.Roots.First(r => r.Name == "Sun");

    private static SceneObject Root(string name) => GameHost.Current!.Scenes.ActiveScene.Roots.First(r => r.Name == name);

    private static bool Drawn(SceneObject o) => o.ActiveInHierarchy && o.GetComponent<MeshRenderer>() is { Enabled: true };

    /// <summary>
    /// At each time the sun disc lies where the light comes from (against its forward direction) seen
    /// from the active view, beyond the end of the fog and inside the far clip, and the moon opposite;
    /// a body below the horizon is not drawn. 16:48 is t = 0.7.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, false)]
    [InlineData(0.7f, true, false)]
    [InlineData(0.3f, true, false)]
    [InlineData(0.0f, false, true)]
    [InlineData(0.9f, false, true)]
    public void TheSunIsWhereTheLightComesFromAndTheMoonOpposite(float t, bool sunUp, bool moonUp)
    {
        using var run = new GameSceneRun();
        run.Step(2);
        var day = Sun().GetComponent<DayNightController>()!;
        day.currentTimeOfDay = t;
        run.Step(2);
        var light = day.sun!;
        var cam = Camera.Main!;
        var eye = cam.Transform.Position;
        var sun = Root("Sun Disc");
        var moon = Root("Moon");
        Assert.Equal(sunUp, Drawn(sun));
        Assert.Equal(moonUp, Drawn(moon));
        var shown = sunUp ? sun : moon;
        var towards = Vector3.Normalize(shown.Transform.Position - eye);
        var expected = -Vector3.Normalize(light.Transform.Forward) * (sunUp ? 1f : -1f);
        Assert.True(Vector3.Distance(expected, towards) < 1e-3f, "expected " + expected + ", got " + towards);
        float distance = Vector3.Distance(shown.Transform.Position, eye);
        Assert.True(distance > GameHost.Current!.Rendering.Settings.FogEnd && distance < cam.FarClip, "drawn at " + distance);
        // The light's own angles: straight down at noon puts the sun overhead.
        if (t == 0.5f) Assert.True(towards.Y > 0.999f);
    }

    /// <summary>The glow grows to the horizon times and lingers after sunset: 19:12 (t = 0.8) still glows, so the dusk shows though the night light has begun.</summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0.0f, 0f)]
    [InlineData(0.75f, 1f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.8f, 1f - 0.05f / SkyBodies.GlowAfter)]
    [InlineData(0.2f, 1f - 0.05f / SkyBodies.GlowAfter)]
    [InlineData(0.73f, 1f - 0.02f / SkyBodies.GlowBefore)]
    public void TheGlowFollowsSunriseAndSunset(float t, float strength)
    {
        Assert.Equal(strength, SkyBodies.GlowAt(t), 4);
    }

    [Fact]
    public void TheGlowShowsOnlyAroundSunriseAndSunset()
    {
        using var run = new GameSceneRun();
        run.Step(2);
        var day = Sun().GetComponent<DayNightController>()!;
        day.currentTimeOfDay = 0.5f;
        run.Step(2);
        Assert.False(Root("Dusk Glow").ActiveSelf);
        day.currentTimeOfDay = 0.8f;
        run.Step();
        Assert.True(Root("Dusk Glow").ActiveSelf);
        // Strongest toward the sun: the piece facing it is more opaque than the one behind.
        var toSun = SkyBodies.SunDirection(day.sun!);
        var pieces = Root("Dusk Glow").Transform.Children.Select(c => c.SceneObject.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        float Facing(Mesh m) => Vector2.Dot(Vector2.Normalize(new Vector2(m.Vertices[0].X, m.Vertices[0].Z)), Vector2.Normalize(new Vector2(toSun.X, toSun.Z)));
        var toward = pieces.MaxBy(Facing)!;
        var away = pieces.MinBy(Facing)!;
        Assert.True(toward.Colors[0].A > away.Colors[0].A);
        Assert.Equal(0, toward.Colors[2].A);
    }
}
