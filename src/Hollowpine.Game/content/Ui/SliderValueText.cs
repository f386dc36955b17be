using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>Shows a slider's value beside it, however it was set (dragged, loaded, checked). Main thread only.</summary>
public sealed class SliderValueText : Component
{
    public Slider? slider;
    public Text? text;
    public Func<float, string> format = v => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (!slider.Alive() || !text.Alive()) return;
        string s = format(slider!.Value);
        if (text!.Content != s) text.Content = s;
    }
}
