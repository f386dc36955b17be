using System.Diagnostics;
using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;

namespace Hollowpine.Backend;

/// <summary>Finds a font with Chinese glyphs and turns it into a file raylib can load. Any thread.</summary>
internal static class FontLocator
{
    public const string KnownPath = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    /// <summary>A single-face font that has a glyph for 新, and where it came from; null when there is none.</summary>
    public static byte[]? LoadCjkFont(out string? path)
    {
        foreach (var candidate in Candidates())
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

    private static IEnumerable<string> Candidates()
    {
        var seen = new HashSet<string>();
        var matched = FontConfigMatch();
        if (matched != null && seen.Add(matched)) yield return matched;
        if (File.Exists(KnownPath) && seen.Add(KnownPath)) yield return KnownPath;
    }

    /// <summary>The file fontconfig picks for Simplified Chinese, if fontconfig is installed.</summary>
    private static string? FontConfigMatch()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { ":lang=zh-cn", "file" })
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            // Output looks like ":file=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc".
            int i = output.IndexOf("file=", StringComparison.Ordinal);
            if (i < 0) return null;
            string file = output[(i + 5)..].Trim();
            string ext = Path.GetExtension(file).ToLowerInvariant();
            return File.Exists(file) && ext is ".ttc" or ".ttf" or ".otf" ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
