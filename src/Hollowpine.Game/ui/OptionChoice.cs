namespace Hollowpine.Game.Ui;

/// <summary>One value a choice option offers, with the text its button shows for it.</summary>
public sealed record OptionChoice(OptionValue Value, TextKey Label);
