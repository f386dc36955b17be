using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Env;

/// <summary>The day clock: the brightness curve, the sun's turn, the wrap at midnight and the stored time of day.</summary>
public class DayNightTests
{
    /// <summary>A headless scene with only a sun carrying the clock; the settings are prepared before it starts.</summary>
    private sealed class SunScene : IDisposable
    {
        public GameHost Host { get; }
        public Light Light { get; private set; } = null!;
        public DayNightController Day { get; private set; } = null!;
        private readonly TempFolder data = new();

        public SunScene(Action<SettingsStore>? settings = null, float secondsInFullDay = 1200f)
        {
            Log.ConsoleOutput = false;
            Host = new GameHost(new NullBackend(), data);
            settings?.Invoke(Host.Settings);
            Host.Scenes.Register("Sky", _ =>
            {
                var sun = new SceneObject("Sun");
                Light = sun.AddComponent<Light>(l => l.Intensity = 0.8f);
                Day = sun.AddComponent<DayNightController>(d => { d.sun = Light; d.secondsInFullDay = secondsInFullDay; });
            });
            Host.LoadFirstScene("Sky");
        }

        public void Dispose()
        {
            Host.Dispose();
            data.Dispose();
        }
    }

    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(0.23f, 0.4f)]
    [InlineData(0.238f, 0.4f)]
    [InlineData(0.24f, 0.5f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.73f, 1f)]
    [InlineData(0.74f, 0.5f)]
    [InlineData(0.742f, 0.4f)]
    [InlineData(0.75f, 0.4f)]
    [InlineData(0.76f, 0.4f)]
    public void TheBrightnessFactorIsFullByDayFortyPercentAtNightWithShortRamps(float t, float m) =>
        Assert.Equal(m, DayNightController.BrightnessFactor(t), 4);

    /// <summary>The sun points straight up at midnight, level at sunrise and sunset and straight down at noon, and is dimmed by the factor.</summary>
    [Theory]
    [InlineData(0f, 1f, 0.32f)]
    [InlineData(0.25f, 0f, 0.8f)]
    [InlineData(0.5f, -1f, 0.8f)]
    [InlineData(0.75f, 0f, 0.32f)]
    public void TheSunTurnsWithTheTimeOfDay(float t, float forwardY, float intensity)
    {
        using var s = new SunScene();
        s.Host.Step();
        s.Day.currentTimeOfDay = t;
        s.Day.UpdateSun();
        var f = s.Light.Transform.Forward;
        Assert.Equal(forwardY, f.Y, 3);
        Assert.Equal(intensity, s.Light.Intensity, 4);
        if (forwardY == 0f) Assert.Equal(1f, new Vector2(f.X, f.Z).Length(), 3);
    }

    [Fact]
    public void ADayEndsAtMidnightExactlyAndTheOvershootIsDropped()
    {
        using var s = new SunScene(secondsInFullDay: 1f);
        s.Host.Step();
        s.Day.currentTimeOfDay = 1f - 1f / 120f;
        s.Host.Step();
        Assert.Equal(0f, s.Day.currentTimeOfDay);
        s.Host.Step();
        Assert.Equal(1f / 60f, s.Day.currentTimeOfDay, 5);
    }

    [Fact]
    public void TheClockAdvancesByTheFrameTimeOverTheLengthOfADay()
    {
        using var s = new SunScene(st => st.SetFloat(StoredKeys.Time, 0.3f));
        s.Host.Step();
        float start = s.Day.currentTimeOfDay;
        s.Host.RunFrames(600);
        Assert.Equal(start + 600f / 60f / 1200f, s.Day.currentTimeOfDay, 5);
    }

    /// <summary>What was stored under "Time" at start: missing means noon; a value that is no time of day means noon with one warning.</summary>
    [Theory]
    [InlineData(null, 0.5f, false)]
    [InlineData(0.75f, 0.75f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(float.NaN, 0.5f, true)]
    [InlineData(-0.2f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(1f, 0.5f, true)]
    [InlineData(float.PositiveInfinity, 0.5f, true)]
    public void TheStoredTimeOfDayIsReadAtStart(float? stored, float expected, bool warned)
    {
        using var log = Log.Capture();
        using var s = new SunScene(st => { if (stored is float v) st.SetFloat(StoredKeys.Time, v); });
        s.Host.Step();
        Assert.Equal(expected, s.Day.currentTimeOfDay, 3);
        Assert.Equal(warned ? 1 : 0, log.Messages(LogLevel.Warning).Count(m => m.Contains("\"Time\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void ATextStoredUnderTimeReadsAsNoonWithAWarning()
    {
        using var log = Log.Capture();
        using var s = new SunScene(st => st.SetString(StoredKeys.Time, "noon"));
        s.Host.Step();
        Assert.Equal(0.5f, s.Day.currentTimeOfDay, 3);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("\"Time\"", StringComparison.Ordinal));
    }

    /// <summary>The pause hook stores the time of day; a stored NaN is replaced by the next pause.</summary>
    [Fact]
    public void ThePauseStoresTheTimeOfDay()
    {
        using var s = new SunScene(st => st.SetFloat(StoredKeys.Time, float.NaN));
        s.Host.RunFrames(60);
        s.Host.SetPaused(true);
        Assert.Equal(0.5f + 60f / 60f / 1200f, s.Host.Settings.GetFloat(StoredKeys.Time, -1f), 5);
        s.Host.SetPaused(false);
        s.Day.currentTimeOfDay = 0.9f;
        s.Host.SetPaused(true);
        Assert.Equal(0.9f, s.Host.Settings.GetFloat(StoredKeys.Time, -1f));
    }
}
