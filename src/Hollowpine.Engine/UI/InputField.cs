using System.Numerics;

namespace Hollowpine.Engine.UI;

/// <summary>
/// A one-line text entry. A press focuses it; while focused it takes the typed characters
/// (<see cref="Input.TypedChars"/>, any Unicode text), Backspace and Delete, the arrow keys, Home and
/// End, and Enter or Escape to finish. Focus ends (raising <see cref="EndEdit"/>) with Enter, Escape,
/// a press elsewhere or the field being hidden. <see cref="ValueChanged"/> follows every change of
/// <see cref="Text"/>. Its <see cref="TextComponent"/> shows the text left-aligned on one line, scrolled
/// to keep the caret in view; <see cref="Placeholder"/> shows while the text is empty.
/// Copies start without listeners (<see cref="UiEvent"/>).
/// </summary>
public sealed partial class InputField : Selectable, ISelectHandler, IDeselectHandler, ICanvasDrawer
{
    private string text = "";
    private int caret;
    private float blinkStart;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>Most UTF-16 units the text may hold; 0 for no limit. A character pair is never split.</summary>
    public int CharacterLimit { get; set; }
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 2f;
    public UiEvent<string> ValueChanged { get; private set; } = new();
    public UiEvent<string> EndEdit { get; private set; } = new();

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public int CaretPosition
    {
        get => caret;
        set => caret = SnapToChar(Math.Clamp(value, 0, text.Length));
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value = Limit(value ?? "");
        if (value == text) return;
        text = value;
        caret = Math.Min(caret, text.Length);
        caret = SnapToChar(caret);
        ShowText();
        if (notify) ValueChanged.Invoke(text);
    }

    private string Limit(string s)
    {
        if (CharacterLimit <= 0 || s.Length <= CharacterLimit) return s;
        int n = CharacterLimit;
        if (char.IsHighSurrogate(s[n - 1])) n--;
        return s[..n];
    }

    private int SnapToChar(int i) => i > 0 && i < text.Length && char.IsLowSurrogate(text[i]) && char.IsHighSurrogate(text[i - 1]) ? i - 1 : i;

    /// <summary>Gives the field keyboard focus, as a press on it does.</summary>
    public void ActivateInputField() => EventSystem.Current?.SetSelected(SceneObject);

    public void DeactivateInputField()
    {
        if (IsFocused && EventSystem.Current is { } es && ReferenceEquals(es.Selected, SceneObject)) es.SetSelected(null);
        else Unfocus();
    }

    public void OnSelect()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        caret = text.Length;
        blinkStart = Time.UnscaledTime;
    }

    public void OnDeselect() => Unfocus();

    private void Unfocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        EndEdit.Invoke(text);
    }

    private void ShowText()
    {
        if (TextComponent != null)
        {
            TextComponent.Content = text;
            TextComponent.RichText = false;
            TextComponent.HorizontalOverflow = HorizontalWrapMode.Overflow;
        }
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
    }

    protected override void Awake() => ShowText();

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        IsFocused = false;
        ValueChanged = new UiEvent<string>();
        EndEdit = new UiEvent<string>();
    }

    public void DrawBeforeChildren(UiDrawContext ctx, UiFrame frame)
    {
        ShowText();
        ctx.PushClip(frame.Rect);
        if (TextComponent == null) return;
        var area = TextComponent.ScreenRect;
        float px = TextComponent.FontSize * UiTree.FrameOf(TextComponent.SceneObject).Unit;
        float caretX = ctx.Measurer.Measure(text[..caret], px).X;
        // Scroll just enough to keep the caret inside the text area.
        float scroll = TextComponent.HorizontalScroll;
        if (caretX - scroll > area.Width - 2) scroll = caretX - area.Width + 2;
        if (caretX - scroll < 0) scroll = caretX;
        TextComponent.HorizontalScroll = MathF.Max(0, scroll);
    }

    public void DrawAfterChildren(UiDrawContext ctx, UiFrame frame)
    {
        if (IsFocused && TextComponent != null && ((Time.UnscaledTime - blinkStart) % 1.06f) < 0.53f)
        {
            var tf = UiTree.FrameOf(TextComponent.SceneObject);
            float px = TextComponent.FontSize * tf.Unit;
            float x = tf.Rect.X + ctx.Measurer.Measure(text[..caret], px).X - TextComponent.HorizontalScroll;
            float h = px * 1.1f;
            float y = tf.Rect.Center.Y - h * 0.5f;
            ctx.List.Rect(new Rect(MathF.Round(x), MathF.Round(y), MathF.Max(1f, CaretWidth * tf.Unit), MathF.Round(h)), CaretColor);
        }
        ctx.PopClip();
    }
}
