using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// The loading screen's progress line. How long loading takes is not known ahead, so the line creeps
/// towards the end, quickly at first and ever slower, and starts afresh each time the screen shows.
/// Main thread only.
/// </summary>
public sealed class LoadingProgress : Component
{
    /// <summary>The fill, stretched from the left by the progress.</summary>
    public RectTransform? fill;
    /// <summary>Seconds in which the line covers about two thirds of its length.</summary>
    public float timeScale = 1.8f;
    public float maximum = 0.97f;
    private float shownAt;

    public float Progress { get; private set; }

    protected override void OnEnable()
    {
        shownAt = Time.UnscaledTime;
        Apply(0f);
    }

    protected override void Update() => Apply(At(Time.UnscaledTime - shownAt, timeScale, maximum));

    public static float At(float seconds, float timeScale, float maximum) =>
        seconds <= 0f || timeScale <= 0f ? 0f : maximum * (1f - MathF.Exp(-seconds / timeScale));

    private void Apply(float p)
    {
        Progress = p;
        if (fill != null) fill.AnchorMax = new System.Numerics.Vector2(p, 1f);
    }
}
