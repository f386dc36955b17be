using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// The frame-rate readout in a corner of the in-play panel, hidden until F3 shows it. It averages the
/// real frame duration, so a paused game (time scale 0, as under a rewarded video) keeps its reading,
/// and frames of no duration leave it as it is. Main thread only.
/// </summary>
public sealed class FrameRateDisplay : Component
{
    public Text? text_FPS;
    /// <summary>The smoothed frame duration in seconds.</summary>
    public float deltaTime;

    protected override void Update()
    {
        if (Controls.Down(ControlAction.FrameRate) && text_FPS.Alive()) text_FPS!.SceneObject.SetActive(!text_FPS.SceneObject.ActiveSelf);
        Step(Time.UnscaledDeltaTime);
    }

    /// <summary>One frame of <paramref name="frameSeconds"/>: the average moves a tenth of the way towards it.</summary>
    public void Step(float frameSeconds)
    {
        if (!(frameSeconds > 0f) || !float.IsFinite(frameSeconds)) return;
        deltaTime += (frameSeconds - deltaTime) * 0.1f;
        if (text_FPS.Alive()) text_FPS!.Content = Format(deltaTime);
    }

    public static string Format(float smoothedSeconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.} fps", 1f / smoothedSeconds);
}
