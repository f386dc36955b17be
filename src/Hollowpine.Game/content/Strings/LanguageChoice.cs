using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Strings;

/// <summary>
/// Which language a run shows: the one asked for on the command line, else the one stored under
/// "Language" ("zh" or "en"), else the system's (LC_ALL, then LC_MESSAGES, then LANG: "zh…" is Chinese,
/// anything else or nothing English).
/// </summary>
public static class LanguageChoice
{
    /// <summary>The stored texts of the two languages, also what the command line takes.</summary>
    public static readonly IReadOnlyDictionary<string, Language> Codes = new Dictionary<string, Language>(StringComparer.Ordinal)
    {
        ["zh"] = Language.Zh, ["en"] = Language.En,
    };

    public static string Code(Language language) => language == Language.Zh ? "zh" : "en";

    public static Language? Parse(string? code) => code != null && Codes.TryGetValue(code, out var l) ? l : null;

    /// <summary>The system's language from the locale variables, read through <paramref name="env"/>.</summary>
    public static Language FromLocale(Func<string, string?> env)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? v = env(name);
            if (string.IsNullOrEmpty(v)) continue;
            return v.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Language.Zh : Language.En;
        }
        return Language.En;
    }

    /// <summary>The language of a run at process start; a stored text that is neither language is logged once and ignored.</summary>
    public static Language AtStart(Language? asked, SettingsStore? settings, Func<string, string?> env)
    {
        if (asked is Language a) return a;
        if (settings != null && settings.TryGetString(StoredKeys.Language, out string stored))
        {
            if (Parse(stored) is Language l) return l;
            Log.Warning("Options: the stored \"Language\" " + stored + " is not one the options offer (zh, en); following the system's language");
        }
        return FromLocale(env);
    }
}
