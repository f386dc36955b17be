using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;

namespace Hollowpine.Backend;

/// <summary>Finds a font with Chinese glyphs and turns it into a file raylib can load. Any thread.</summary>
internal static class FontLocator
{
    public const string KnownPath = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    /// <summary>A single-face font that has a glyph for 新, and where it came from; null when there is none.</summary>
    public static byte[]? LoadCjkFont(out string? path) => LoadCjkFont(FontMatch.Start(), out path);

    /// <summary>As <see cref="LoadCjkFont(out string?)"/>, trying first the file a started fontconfig query names.</summary>
    public static byte[]? LoadCjkFont(FontMatch match, out string? path)
    {
        foreach (var candidate in Candidates(match))
        {
            try
            {
                var ttf = TrueTypeCollection.ExtractFirstFace(File.ReadAllBytes(candidate));
                if (HasGlyph(ttf, '新')) { path = candidate; return ttf; }
                Log.Warning("Font " + candidate + " has no Chinese glyphs; skipped.");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning("Font " + candidate + " could not be read: " + ex.Message);
            }
        }
        path = null;
        return null;
    }

    /// <summary>Whether the font draws a codepoint (a glyph with ink and an advance).</summary>
    public static unsafe bool HasGlyph(byte[] ttf, int codepoint)
    {
        fixed (byte* data = ttf)
        {
            var glyphs = Rl.LoadFontData(data, ttf.Length, 16, &codepoint, 1, Raylib_cs.FontType.Default);
            if (glyphs == null) return false;
            bool ok = glyphs[0].Image.Data != null && glyphs[0].Image.Width > 0 && glyphs[0].AdvanceX > 0;
            Rl.UnloadFontData(glyphs, 1);
            return ok;
        }
    }

    private static IEnumerable<string> Candidates(FontMatch match)
    {
        var seen = new HashSet<string>();
        var matched = match.File();
        if (matched != null && seen.Add(matched)) yield return matched;
        if (File.Exists(KnownPath) && seen.Add(KnownPath)) yield return KnownPath;
    }
}
