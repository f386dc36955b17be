using System.Globalization;

namespace Hollowpine.Game.Ui;

/// <summary>An option's value: a number (a toggle is 1 or 0) or a text.</summary>
public readonly record struct OptionValue(float Number, string? Text = null)
{
    public bool IsOn => Number != 0;

    public static OptionValue Of(bool on) => new(on ? 1 : 0);
    public static OptionValue Of(float number) => new(number);
    public static OptionValue Of(string text) => new(0, text);

    public override string ToString() => Text ?? Number.ToString(CultureInfo.InvariantCulture);
}
