using System.Numerics;

namespace Hollowpine.Engine.UI;

public static partial class UiFactory
{
    /// <summary>
    /// A scroll view: a clipped "Viewport" whose "Content" (anchored to the top, as tall as the caller
    /// makes it) scrolls vertically, and a "Scrollbar Vertical" on the right.
    /// </summary>
    public static ScrollRect CreateScrollView(SceneObject parent, string name, Vector2? size = null, float barWidth = 16f)
    {
        var o = CreateObject(name, parent, size ?? new Vector2(300, 240));
        o.AddComponent<Image>(i => i.Color = Dark.WithAlpha(0.6f));
        var viewport = CreateObject("Viewport", o).GetComponent<RectTransform>()!.Stretch(0, 0, barWidth, 0);
        // A clear image, so a drag that starts between items still scrolls.
        viewport.SceneObject.AddComponent<Image>(i => i.Color = Color.Clear);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = CreateObject("Content", viewport.SceneObject).GetComponent<RectTransform>()!;
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero; content.SizeDelta = new Vector2(0, 400);
        var bar = CreateScrollbar(o, "Scrollbar Vertical");
        var br = bar.GetComponent<RectTransform>()!;
        br.AnchorMin = new Vector2(1, 0); br.AnchorMax = Vector2.One; br.Pivot = new Vector2(1, 0.5f);
        br.AnchoredPosition = Vector2.Zero; br.SizeDelta = new Vector2(barWidth, 0);
        bar.SetValueWithoutNotify(1f);
        return o.AddComponent<ScrollRect>(s => { s.Content = content; s.Viewport = viewport; s.VerticalScrollbar = bar; });
    }

    /// <summary>A dropdown showing the selected option in its "Label", with an arrow on the right.</summary>
    public static Dropdown CreateDropdown(SceneObject parent, string name, IEnumerable<string> options, Vector2? size = null, float fontSize = 24f)
    {
        var sz = size ?? new Vector2(220, 44);
        var o = CreateObject(name, parent, sz);
        var bg = o.AddComponent<Image>(i => i.Color = Light);
        var caption = CreateText(o, "Label", "", fontSize, TextAnchor.MiddleLeft, Dark);
        caption.RectTransform!.Stretch(12, 0, sz.Y, 0);
        caption.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var arrow = CreateText(o, "Arrow", "▼", fontSize * 0.7f, TextAnchor.MiddleCenter, Dark);
        arrow.RectTransform!.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(sz.Y, sz.Y));
        arrow.RaycastTarget = false;
        var d = o.AddComponent<Dropdown>(x => { x.TargetGraphic = bg; x.CaptionText = caption; x.Options = options.ToList(); });
        d.RefreshShownValue();
        return d;
    }

    /// <summary>A one-line input field with a grey "Placeholder" and the entered "Text".</summary>
    public static InputField CreateInputField(SceneObject parent, string name, string placeholder = "", Vector2? size = null, float fontSize = 24f)
    {
        var o = CreateObject(name, parent, size ?? new Vector2(260, 44));
        var bg = o.AddComponent<Image>(i => i.Color = Light);
        var hint = CreateText(o, "Placeholder", placeholder, fontSize, TextAnchor.MiddleLeft, Dark.WithAlpha(0.45f));
        hint.RectTransform!.Stretch(10, 0, 10, 0);
        hint.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var text = CreateText(o, "Text", "", fontSize, TextAnchor.MiddleLeft, Dark);
        text.RectTransform!.Stretch(10, 0, 10, 0);
        return o.AddComponent<InputField>(f => { f.TargetGraphic = bg; f.TextComponent = text; f.Placeholder = hint; });
    }
}
