namespace Hollowpine.Game.Ui;

/// <summary>
/// What the options do with a row's key: read it and store it on save, read it only (shown, never
/// stored), or neither (a value another part keeps, such as the time of day, or a page button).
/// </summary>
public enum OptionStorage { Stored, ShownOnly, None }
