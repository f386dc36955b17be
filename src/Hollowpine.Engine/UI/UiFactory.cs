using System.Numerics;

namespace Hollowpine.Engine.UI;

/// <summary>
/// Builds ready-made widgets out of plain elements, in a flat look. Child names are fixed so menus
/// can find the parts: a toggle has "Background" (whose child 0 is "Checkmark") and "Label"; a slider
/// has "Background", "Fill Area/Fill" and "Handle Slide Area/Handle"; a scroll view has
/// "Viewport/Content" and "Scrollbar Vertical/Sliding Area/Handle"; buttons, dropdowns and fields
/// have a "Text" or "Label" child. Sizes are canvas units; callers place the returned elements.
/// </summary>
public static partial class UiFactory
{
    public static readonly Color Light = new(0.95f, 0.96f, 0.97f);
    public static readonly Color Dark = new(0.13f, 0.14f, 0.16f);
    public static readonly Color Accent = new(0.27f, 0.62f, 0.33f);
    public static readonly Color Track = new(0.32f, 0.34f, 0.38f);

    /// <summary>A screen-space canvas at the root of the active scene.</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        return o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>A child object with a rectangle of the default size, centred in its parent.</summary>
    public static SceneObject CreateObject(string name, SceneObject parent, Vector2? size = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>(r => { if (size is Vector2 s) r.SizeDelta = s; });
        return o;
    }

    /// <summary>An image filling its parent; show and hide the panel with its object's active flag.</summary>
    public static Image CreatePanel(SceneObject parent, string name, Color color)
    {
        var o = CreateObject(name, parent);
        o.GetComponent<RectTransform>()!.Stretch();
        return o.AddComponent<Image>(i => i.Color = color);
    }

    public static Image CreateImage(SceneObject parent, string name, Color color, Vector2 size, Sprite? sprite = null)
    {
        var o = CreateObject(name, parent, size);
        return o.AddComponent<Image>(i => { i.Color = color; i.Sprite = sprite; });
    }

    public static Text CreateText(SceneObject parent, string name, string content, float fontSize = 24f,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, Vector2? size = null)
    {
        var o = CreateObject(name, parent, size ?? new Vector2(200, fontSize * 1.5f));
        return o.AddComponent<Text>(t =>
        {
            t.Content = content;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color ?? Color.White;
        });
    }

    /// <summary>A button: a light image that darkens while pressed, with a centred "Text" label.</summary>
    public static Button CreateButton(SceneObject parent, string name, string label, Vector2? size = null, float fontSize = 24f)
    {
        var o = CreateObject(name, parent, size ?? new Vector2(160, 48));
        var bg = o.AddComponent<Image>(i => i.Color = Light);
        var b = o.AddComponent<Button>(x => x.TargetGraphic = bg);
        CreateText(o, "Text", label, fontSize, TextAnchor.MiddleCenter, Dark).RectTransform!.Stretch();
        return b;
    }

    /// <summary>A toggle: a box on the left with its check mark, and a "Label" beside it.</summary>
    public static Toggle CreateToggle(SceneObject parent, string name, string label, bool isOn = false, Vector2? size = null, float fontSize = 24f)
    {
        var sz = size ?? new Vector2(220, 36);
        var o = CreateObject(name, parent, sz);
        float box = sz.Y;
        var bg = CreateImage(o, "Background", Light, new Vector2(box, box));
        bg.RectTransform!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(box, box));
        var check = CreateImage(bg.SceneObject, "Checkmark", Accent, Vector2.Zero);
        check.RectTransform!.Stretch(box * 0.2f, box * 0.2f, box * 0.2f, box * 0.2f);
        var text = CreateText(o, "Label", label, fontSize, TextAnchor.MiddleLeft);
        text.RectTransform!.Stretch(box + 10, 0, 0, 0);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return o.AddComponent<Toggle>(t => { t.TargetGraphic = bg; t.Checkmark = check; t.SetIsOnWithoutNotify(isOn); });
    }

    /// <summary>A horizontal slider with a fill and a round-cornerless handle.</summary>
    public static Slider CreateSlider(SceneObject parent, string name, float min = 0f, float max = 1f, float value = 0f,
        bool wholeNumbers = false, Vector2? size = null)
    {
        var sz = size ?? new Vector2(240, 28);
        var o = CreateObject(name, parent, sz);
        float bar = sz.Y * 0.35f, handleW = sz.Y * 0.7f;
        var bg = CreateImage(o, "Background", Track, Vector2.Zero);
        bg.RectTransform!.Stretch(0, (sz.Y - bar) / 2, 0, (sz.Y - bar) / 2);
        var fillArea = CreateObject("Fill Area", o).GetComponent<RectTransform>()!.Stretch(0, (sz.Y - bar) / 2, 0, (sz.Y - bar) / 2);
        var fill = CreateImage(fillArea.SceneObject, "Fill", Accent, Vector2.Zero);
        fill.RectTransform!.Stretch();
        var slide = CreateObject("Handle Slide Area", o).GetComponent<RectTransform>()!.Stretch(handleW / 2, 0, handleW / 2, 0);
        var handle = CreateImage(slide.SceneObject, "Handle", Light, Vector2.Zero);
        var hr = handle.RectTransform!;
        hr.AnchorMin = new Vector2(0, 0); hr.AnchorMax = new Vector2(0, 1);
        hr.Pivot = new Vector2(0.5f, 0.5f); hr.SizeDelta = new Vector2(handleW, 0); hr.AnchoredPosition = Vector2.Zero;
        return o.AddComponent<Slider>(s =>
        {
            s.FillRect = fill.RectTransform;
            s.HandleRect = hr;
            s.TargetGraphic = handle;
            s.MinValue = min;
            s.MaxValue = max;
            s.WholeNumbers = wholeNumbers;
            s.SetValueWithoutNotify(value);
        });
    }

    /// <summary>A vertical scroll bar: a track with a "Sliding Area" holding the "Handle".</summary>
    public static Scrollbar CreateScrollbar(SceneObject parent, string name, Vector2? size = null)
    {
        var o = CreateObject(name, parent, size ?? new Vector2(16, 200));
        o.AddComponent<Image>(i => i.Color = Track);
        var area = CreateObject("Sliding Area", o).GetComponent<RectTransform>()!.Stretch(2, 2, 2, 2);
        var handle = CreateImage(area.SceneObject, "Handle", Light, Vector2.Zero);
        handle.RectTransform!.Stretch();
        return o.AddComponent<Scrollbar>(s => { s.HandleRect = handle.RectTransform; s.TargetGraphic = handle; });
    }
}
