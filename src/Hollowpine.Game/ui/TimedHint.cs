using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>A hint that hides itself <see cref="seconds"/> after it was shown; showing it again restarts the time. Main thread only.</summary>
public sealed class TimedHint : Component
{
    public float seconds = 2.5f;
    private float shownAt;

    protected override void OnEnable() => shownAt = Time.UnscaledTime;

    /// <summary>Shows the hint, or keeps it for its whole time again when it already shows.</summary>
    public void Show()
    {
        shownAt = Time.UnscaledTime;
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Time.UnscaledTime - shownAt >= seconds) SceneObject.SetActive(false);
    }
}
