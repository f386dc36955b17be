using System.Diagnostics;

namespace Hollowpine.Engine.Core;

/// <summary>The clocks of one host. Written by the frame loop on the main thread only.</summary>
public sealed class FrameClock
{
    private readonly Stopwatch real = Stopwatch.StartNew();
    private float timeScale = 1f;

    /// <summary>Game seconds since start; stands still while the time scale is 0.</summary>
    public float Time { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Longest frame the game clock accepts; slower frames are slowed down, not skipped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Wall-clock seconds since the host started, for stopwatch-like uses.</summary>
    public double RealtimeSinceStartup => real.Elapsed.TotalSeconds;
}

/// <summary>The running host's clocks.</summary>
public static class Time
{
    private static FrameClock Clock => GameHost.Current?.Time ?? Idle;
    private static readonly FrameClock Idle = new();

    public static float GameTime => Clock.InFixedStep ? Clock.FixedTime : Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static int FrameCount => Clock.FrameCount;
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
}
