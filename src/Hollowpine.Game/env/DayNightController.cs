using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Env;

/// <summary>
/// The game scene's clock of the day: turns the sun through a full circle once per game day and dims
/// it outside daytime. The time of day is a fraction of a day (0 midnight, 0.25 sunrise, 0.5 noon,
/// 0.75 sunset), read from the settings at start and stored there by the pause hook, so at every
/// run's end. The options set <see cref="currentTimeOfDay"/> directly. Main thread only.
/// </summary>
public sealed class DayNightController : Component
{
    /// <summary>Night light as a fraction of full daylight.</summary>
    public const float NightBrightness = 0.4f;
    public const float DefaultTimeOfDay = 0.5f;

    public Light? sun;
    /// <summary>Real seconds per game day.</summary>
    public float secondsInFullDay = 86400f;
    /// <summary>The time of day t, 0 ≤ t &lt; 1.</summary>
    public float currentTimeOfDay;
    public float timeMultiplier = 1f;
    /// <summary>The sun's intensity when the scene started: full daylight.</summary>
    public float sunInitialIntensity;

    protected override void Start()
    {
        currentTimeOfDay = StoredTimeOfDay(GameHost.Current?.Settings);
        sunInitialIntensity = sun != null ? sun.Intensity : 0f;
    }

    protected override void Update()
    {
        UpdateSun();
        currentTimeOfDay += Time.DeltaTime / secondsInFullDay * timeMultiplier;
        // The overshoot is dropped: the new day starts at midnight exactly.
        if (currentTimeOfDay >= 1f) currentTimeOfDay = 0f;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) GameHost.Current?.Settings.SetFloat(StoredKeys.Time, currentTimeOfDay);
    }

    /// <summary>Points the sun for the current time (straight up at midnight, level at sunrise and sunset, straight down at noon) and dims it.</summary>
    public void UpdateSun()
    {
        if (sun == null) return;
        sun.Transform.LocalEulerAngles = new Vector3(currentTimeOfDay * 360f - 90f, 170f, 0f);
        sun.Intensity = BrightnessFactor(currentTimeOfDay) * sunInitialIntensity;
    }

    /// <summary>
    /// The sun's brightness factor m at time t: 0.4 at night, 1 by day, with a short ramp up from
    /// t = 0.238 to 0.25 and down from 0.73 to 0.742.
    /// </summary>
    public static float BrightnessFactor(float t)
    {
        if (t <= 0.23f || t >= 0.75f) return NightBrightness;
        if (t <= 0.25f) return Math.Clamp((t - 0.23f) * 50f, NightBrightness, 1f);
        if (t >= 0.73f) return Math.Clamp((t - 0.73f) * -50f + 1f, NightBrightness, 1f);
        return 1f;
    }

    /// <summary>The stored time of day; noon when none is stored, and noon with one warning for a value that is no time of day.</summary>
    public static float StoredTimeOfDay(SettingsStore? settings)
    {
        if (settings == null || !settings.HasKey(StoredKeys.Time)) return DefaultTimeOfDay;
        // A text or integer entry reads as NaN here, and is as unusable as a stored NaN, which would never advance.
        float t = settings.GetFloat(StoredKeys.Time, float.NaN);
        if (t >= 0f && t < 1f) return t;
        Log.Warning("Stored \"" + StoredKeys.Time + "\" " + t.ToString(System.Globalization.CultureInfo.InvariantCulture) +
                    " is not a time of day (0 to below 1); the day starts at noon.");
        return DefaultTimeOfDay;
    }
}
