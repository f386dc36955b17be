using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>The frame-rate readout under the key hints at the upper left of the in-play panel, hidden until F3.</summary>
public static class FrameRateReadout
{
    public const string ObjectName = "FrameRate";

    public static FrameRateDisplay Build(SceneObject inPlayPanel)
    {
        var holder = UiFactory.CreateObject(ObjectName, inPlayPanel, new Vector2(160, 30));
        holder.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(24, -72), new Vector2(160, 30));
        var text = UiFactory.CreateText(holder, "Text_FPS", "", 22f, TextAnchor.MiddleLeft, new Color(1f, 1f, 0.6f, 0.95f));
        text.RectTransform!.Stretch();
        text.ShadowColor = InPlayPanel.Shadow;
        text.RaycastTarget = false;
        text.SceneObject.SetActive(false);
        return holder.AddComponent<FrameRateDisplay>(f => f.text_FPS = text);
    }
}
