namespace Hollowpine.Game.Ui;

/// <summary>
/// The control an option gets on the options screen: an on/off box, a slider, a button stepping through
/// a few values, or a button that opens a page of its own.
/// </summary>
public enum OptionWidget { Toggle, Slider, Choice, Page }
