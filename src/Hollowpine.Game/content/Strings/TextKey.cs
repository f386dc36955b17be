namespace Hollowpine.Game.Content.Strings;

/// <summary>
/// One entry of the string table: a text the game draws, in Chinese and in English. Declared once in
/// <see cref="Texts"/>; builders take the entry, never a literal, so a missing translation cannot be drawn.
/// </summary>
public sealed class TextKey
{
    public string Id { get; }
    public string Zh { get; }
    public string En { get; }

    public TextKey(string id, string zh, string en)
    {
        Id = id; Zh = zh; En = en;
    }

    public string In(Language language) => language == Language.Zh ? Zh : En;

    /// <summary>The text in the language shown now.</summary>
    public string Text => In(Texts.Language);

    /// <summary>The text now with its "{0}", "{1}" … replaced by <paramref name="args"/> (numbers and names, already as text).</summary>
    public string Format(params string[] args) => FormatIn(Texts.Language, args);

    public string FormatIn(Language language, params string[] args)
    {
        string s = In(language);
        for (int i = 0; i < args.Length; i++) s = s.Replace("{" + i + "}", args[i]);
        return s;
    }

    public override string ToString() => Id;
}
