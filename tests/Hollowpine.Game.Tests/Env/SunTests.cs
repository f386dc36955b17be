using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Env;

/// <summary>The self-turning sun: it fades out while it points upward and in while it points downward.</summary>
public class SunTests
{
    /// <summary>A scene with only the sun; nothing is written to its data folder.</summary>
    private static (GameHost Host, Sun Sun, Light Light) Scene(float xRotation, float startIntensity = 1f, float speed = 1f)
    {
        Log.ConsoleOutput = false;
        var host = new GameHost(new NullBackend(frameTime: 0.25f), WorldHost.NewDataPath());
        Sun sun = null!;
        Light light = null!;
        host.Scenes.Register("Sky", _ =>
        {
            var o = new SceneObject("Sun");
            light = o.AddComponent<Light>(l => l.Intensity = startIntensity);
            sun = o.AddComponent<Sun>(s => { s.xRotation = xRotation; s.speed = speed; });
        });
        host.LoadFirstScene("Sky");
        return (host, sun, light);
    }

    /// <summary>At 200 degrees the engine reports an x angle of 340: pointing upward, the light fades out by a seventh of full a second.</summary>
    [Fact]
    public void PointingUpwardTheLightFadesOutToNothing()
    {
        var (host, sun, light) = Scene(200f);
        using var _ = host;
        host.Step();
        Assert.Equal(340f, Euler.Wrap(sun.Transform.EulerAngles.X), 0);
        Assert.Equal(1f - 0.25f / 7f, light.Intensity, 4);
        host.RunFrames(30);
        Assert.Equal(0f, light.Intensity);
        Assert.Equal(0f, sun.GetBrightness());
    }

    /// <summary>At 120 degrees the reported angle is 60: pointing downward, a light that is off fades in and stops at full.</summary>
    [Fact]
    public void PointingDownwardTheLightFadesInToFull()
    {
        var (host, sun, light) = Scene(120f, startIntensity: 1f);
        using var _ = host;
        host.Step();
        Assert.Equal(60f, Euler.Wrap(sun.Transform.EulerAngles.X), 0);
        light.Intensity = 0f;
        host.RunFrames(14);
        Assert.Equal(0.5f, light.Intensity, 4);
        Assert.Equal(0.5f, sun.GetBrightness(), 4);
        host.RunFrames(20);
        Assert.Equal(1f, light.Intensity);
        Assert.Equal(1f, sun.GetBrightness());
    }

    [Fact]
    public void PastAFullTurnTheAngleStartsAgainAtZero()
    {
        var (host, sun, _) = Scene(359.9f);
        using var __ = host;
        host.Step();
        Assert.Equal(0f, sun.xRotation);
        host.Step();
        Assert.Equal(0.25f, sun.xRotation, 4);
    }
}
