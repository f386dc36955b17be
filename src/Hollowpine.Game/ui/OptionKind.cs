namespace Hollowpine.Game.Ui;

/// <summary>How an option is kept in the settings store: a toggle as int 1 or 0, or a float, int or text.</summary>
public enum OptionKind { Toggle, Float, Int, Text }
