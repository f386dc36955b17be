namespace Hollowpine.Game.Content.Strings;

/// <summary>The languages every drawn text exists in; stored under "Language" as "zh" or "en".</summary>
public enum Language { Zh, En }
