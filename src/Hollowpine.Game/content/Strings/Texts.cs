using System.Reflection;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Strings;

/// <summary>
/// The string table: every text the game draws, keyed, in Chinese and English, one partial file per
/// area. The language shown is process-wide; changing it bumps <see cref="Version"/>, which the texts
/// bound through <see cref="LocalText"/> follow on their next frame. Main thread only.
/// </summary>
public static partial class Texts
{
    [KeptAcrossScenes("the language of the run; set at process start and by the options")]
    private static Language language = Language.Zh;

    [KeptAcrossScenes("counts language changes, so bound texts know when to refresh")]
    private static int version;

    public static Language Language
    {
        get => language;
        set
        {
            if (language == value) return;
            language = value;
            version++;
        }
    }

    public static int Version => version;

    [KeptAcrossScenes("built once from the fields above")]
    private static IReadOnlyList<TextKey>? all;

    /// <summary>Every text of the table in both languages, block names included (what the font needs).</summary>
    public static IEnumerable<string> EveryText() =>
        All.Concat(BlockNames.Values).SelectMany(k => new[] { k.Zh, k.En });

    /// <summary>Every entry of the table, in declaration order.</summary>
    public static IReadOnlyList<TextKey> All => all ??= typeof(Texts)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.FieldType == typeof(TextKey))
        .Select(f => (TextKey)f.GetValue(null)!)
        .ToArray();
}
