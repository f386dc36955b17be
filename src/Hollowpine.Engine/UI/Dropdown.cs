using System.Numerics;

namespace Hollowpine.Engine.UI;

/// <summary>
/// Picks one of <see cref="Options"/>: a click opens a list under (or, without room, over) the
/// dropdown, on top of the rest of its canvas; picking an item sets <see cref="Value"/>, a click
/// anywhere else closes the list. <see cref="Value"/> is always an index of the options (0 when there
/// are none) and <see cref="CaptionText"/> shows the selected text. Copies start without listeners.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int value;
    // The open list and the full-screen blocker behind it; they live under the canvas, not the dropdown.
    private SceneObject? list, blocker;

    public List<string> Options { get; set; } = new();
    public Text? CaptionText { get; set; }
    public UiEvent<int> ValueChanged { get; private set; } = new();

    /// <summary>Height of one list item in canvas units; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get; set; }
    public int MaxVisibleItems { get; set; } = 6;
    public float ItemFontSize { get; set; } = 0f;
    public Color ListColor { get; set; } = new(0.97f, 0.97f, 0.97f);
    public Color ItemColor { get; set; } = new(0.97f, 0.97f, 0.97f);
    public Color SelectedItemColor { get; set; } = new(0.78f, 0.87f, 1f);
    public Color ItemTextColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public bool IsExpanded => list != null;

    /// <summary>The list object while open (its items are buttons named "Item 0", "Item 1", …).</summary>
    public SceneObject? ListObject => list;

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    private void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        bool changed = v != value;
        value = v;
        RefreshShownValue();
        if (changed && notify) ValueChanged.Invoke(value);
    }

    /// <summary>Shows the selected option's text in the caption (after the options were edited).</summary>
    public void RefreshShownValue()
    {
        if (Options.Count > 0 && value >= Options.Count) value = Options.Count - 1;
        if (CaptionText != null) CaptionText.Content = Options.Count > 0 ? Options[value] : "";
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || Options.Count == 0) return;
        var canvas = UiTree.RootCanvas(SceneObject);
        if (canvas == null) return;
        var root = canvas.SceneObject;
        float scale = canvas.ScaleFactor;
        var screen = UiTree.ScreenRect;
        var own = UiTree.ScreenRectOf(SceneObject);
        float itemPx = ItemHeight > 0 ? ItemHeight * scale : own.Height;
        float itemUnits = itemPx / scale;
        float heightPx = Math.Min(Options.Count, Math.Max(1, MaxVisibleItems)) * itemPx;
        float y = own.Y - heightPx;
        if (y < 0 && own.YMax + heightPx <= screen.Height) y = own.YMax;

        blocker = UiFactory.CreateObject("Blocker", root);
        blocker.GetComponent<RectTransform>()!.Stretch();
        blocker.AddComponent<Image>(i => i.Color = Color.Clear);
        blocker.AddComponent<Button>().Click.AddListener(Hide);

        list = UiFactory.CreateObject("Dropdown List", root);
        list.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(own.X, y) / scale, new Vector2(own.Width, heightPx) / scale);
        list.AddComponent<Image>(i => i.Color = ListColor);
        list.AddComponent<RectMask>();
        var content = UiFactory.CreateObject("Content", list).GetComponent<RectTransform>()!;
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0, itemUnits * Options.Count);
        list.AddComponent<ScrollRect>(s => { s.Content = content; s.ScrollSensitivity = itemUnits; });

        float font = ItemFontSize > 0 ? ItemFontSize : CaptionText?.FontSize ?? itemUnits * 0.55f;
        for (int i = 0; i < Options.Count; i++)
        {
            int index = i;
            var item = UiFactory.CreateObject("Item " + i, content.SceneObject);
            var rt = item.GetComponent<RectTransform>()!;
            rt.AnchorMin = new Vector2(0, 1); rt.AnchorMax = Vector2.One; rt.Pivot = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(0, -i * itemUnits);
            rt.SizeDelta = new Vector2(0, itemUnits);
            var bg = item.AddComponent<Image>(im => im.Color = i == value ? SelectedItemColor : ItemColor);
            item.AddComponent<Button>(b => b.TargetGraphic = bg).Click.AddListener(() => Pick(index));
            var label = UiFactory.CreateText(item, "Label", Options[i], font, TextAnchor.MiddleLeft, ItemTextColor);
            label.RectTransform!.Stretch(10, 0, 10, 0);
            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        }
        // Keep the selected item in view.
        int visible = Math.Min(Options.Count, Math.Max(1, MaxVisibleItems));
        if (Options.Count > visible)
            content.AnchoredPosition = new Vector2(0, Math.Min(value, Options.Count - visible) * itemUnits);
    }

    private void Pick(int index)
    {
        Value = index;
        Hide();
    }

    public void Hide()
    {
        foreach (var o in new[] { list, blocker })
        {
            if (o == null || !o.Alive()) continue;
            o.SetActive(false);
            SceneObject.Destroy(o);
        }
        list = blocker = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected override void OnDestroy() => Hide();

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        list = blocker = null;
        ValueChanged = new UiEvent<int>();
    }
}
