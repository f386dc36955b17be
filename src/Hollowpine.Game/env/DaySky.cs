using Hollowpine.Engine;

namespace Hollowpine.Game.Env;

/// <summary>
/// Shows the time of day in the window: the sky (the views' background) and the fog go from the day's
/// blue to a dark night blue with the sun's brightness factor and glow warm while the sun is low, the
/// sun's light warms with them, and the ambient light keeps the night readable. Under water the fog
/// closes in, blue, and the water sheet over the view dims at night. Runs after the day clock, on the
/// sun. Main thread only.
/// </summary>
public sealed class DaySky : Component
{
    public DayNightController? day;
    /// <summary>The views whose background is the sky.</summary>
    public Camera[] cameras = Array.Empty<Camera>();
    /// <summary>The sheets drawn over the views under water.</summary>
    public MeshRenderer[] underwaterSheets = Array.Empty<MeshRenderer>();

    public Color daySky = new(0.62f, 0.78f, 0.96f);
    public Color nightSky = new(0.05f, 0.07f, 0.16f);
    public Color lowSunSky = new(0.93f, 0.52f, 0.3f);
    public Color dayAmbient = new(0.5f, 0.53f, 0.6f);
    public Color nightAmbient = new(0.38f, 0.42f, 0.58f);
    public Color sunLight = new(1f, 0.97f, 0.9f);
    public Color lowSunLight = new(1f, 0.62f, 0.38f);
    public Color water = new(0.1f, 0.3f, 0.55f);
    /// <summary>Under water the fog starts this close and is thick from <see cref="underwaterFogEnd"/> on: one sees a few cells.</summary>
    public float underwaterFogStart = 1.5f;
    public float underwaterFogEnd = 9f;
    /// <summary>How much of the underwater sheet's colour is left at night.</summary>
    public float nightSheetShade = 0.4f;

    private float dayFogStart, dayFogEnd;
    // The spawn distance and far view the fog and the views' far clip were last fitted to.
    private int fittedReach, fittedFar = -1;
    private Color[] sheetColors = Array.Empty<Color>();

    protected override void Start()
    {
        var settings = GameHost.Current?.Rendering.Settings;
        dayFogStart = settings?.FogStart ?? 0f;
        dayFogEnd = settings?.FogEnd ?? 0f;
        sheetColors = Array.ConvertAll(underwaterSheets, s => s.Material?.Color ?? Color.White);
    }

    protected override void LateUpdate()
    {
        var settings = GameHost.Current?.Rendering.Settings;
        if (settings == null || day == null) return;
        float t = day.currentTimeOfDay;
        float daylight = Daylight(t);
        float low = LowSun(t);

        FitReach();
        var sky = SkyColor(t);
        settings.AmbientColor = Color.Lerp(nightAmbient, dayAmbient, daylight);
        if (day.sun != null) day.sun.Color = Color.Lerp(sunLight, lowSunLight, low);

        var player = Global.playerController;
        bool under = player.Alive() && player!.bShowCameraEffect;
        var shade = nightSheetShade + (1f - nightSheetShade) * daylight;
        var deep = (water * shade).WithAlpha(1f);
        settings.FogColor = under ? deep : sky;
        settings.FogStart = under ? underwaterFogStart : dayFogStart;
        settings.FogEnd = under ? underwaterFogEnd : dayFogEnd;
        // The sky stays behind the water: seen from below, the translucent surface shows against it.
        foreach (var c in cameras)
            if (c != null) c.BackgroundColor = sky;
        for (int i = 0; i < underwaterSheets.Length; i++)
        {
            var m = underwaterSheets[i]?.Material;
            var c = sheetColors[i];
            if (m != null) m.Color = new Color(c.R * shade, c.G * shade, c.B * shade, c.A);
        }
    }

    /// <summary>The world size and the far view may change in the options: the fog and the far clip follow what is drawn.</summary>
    private void FitReach()
    {
        int chunks = Engine.ChunkSpawnDistance;
        if (chunks <= 0 || (chunks == fittedReach && FarView.Factor == fittedFar)) return;
        fittedReach = chunks;
        fittedFar = FarView.Factor;
        float reach = FarView.ViewDistance(FoggedSky.ReachFor(chunks));
        dayFogStart = reach * FoggedSky.FogStartFraction;
        dayFogEnd = reach;
        foreach (var c in cameras)
            if (c != null) c.FarClip = FoggedSky.FarClipFor(reach);
    }

    /// <summary>The sky's colour at time t: night blue to day blue with the brightness factor, warm around sunrise and sunset.</summary>
    public Color SkyColor(float t) => Color.Lerp(Color.Lerp(nightSky, daySky, Daylight(t)), lowSunSky, 0.6f * LowSun(t));

    /// <summary>The brightness factor mapped to 0 at night and 1 by day.</summary>
    public static float Daylight(float t) =>
        (DayNightController.BrightnessFactor(t) - DayNightController.NightBrightness) / (1f - DayNightController.NightBrightness);

    /// <summary>How far (as a fraction of a day) from sunrise and sunset the sky glows warm: about 14 degrees of the sun's height.</summary>
    public const float LowSunSpan = 0.04f;

    /// <summary>1 while the sun is at the horizon, falling to 0 at <see cref="LowSunSpan"/> from it on either side.</summary>
    public static float LowSun(float t)
    {
        float fromHorizon = MathF.Min(MathF.Abs(t - 0.25f), MathF.Abs(t - 0.75f));
        return MathF.Max(0f, 1f - fromHorizon / LowSunSpan);
    }
}
