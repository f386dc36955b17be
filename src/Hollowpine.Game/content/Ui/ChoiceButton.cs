using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// A button stepping through a few values: each click shows the next one (after the last, the first)
/// and raises <see cref="ValueChanged"/>. Its caption follows the language. Main thread only.
/// </summary>
public sealed class ChoiceButton : Component
{
    public Button? button;
    public Text? caption;
    public IReadOnlyList<OptionChoice> choices = Array.Empty<OptionChoice>();
    public UiEvent<OptionValue> ValueChanged { get; private set; } = new();
    private int index;
    private int shownVersion = -1;

    public int Index => index;
    public OptionValue Value => choices.Count > 0 ? choices[index].Value : default;

    /// <summary>Shows the choice holding <paramref name="value"/> (the first when none does) without raising the event.</summary>
    public void SetValueWithoutNotify(OptionValue value)
    {
        int i = 0;
        for (int k = 0; k < choices.Count; k++)
            if (choices[k].Value.Equals(value)) i = k;
        index = i;
        ShowCaption();
    }

    public void Next()
    {
        if (choices.Count == 0) return;
        index = (index + 1) % choices.Count;
        ShowCaption();
        ValueChanged.Invoke(Value);
    }

    protected override void Awake()
    {
        button?.Click.AddListener(Next);
        ShowCaption();
    }

    protected override void OnCopied(Component original) => ValueChanged = new UiEvent<OptionValue>();

    protected override void Update()
    {
        if (shownVersion != Texts.Version) ShowCaption();
    }

    private void ShowCaption()
    {
        shownVersion = Texts.Version;
        if (caption.Alive() && choices.Count > 0) caption!.Content = choices[index].Label.Text;
    }
}
