using System.Numerics;
using System.Text;
using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlRect = Raylib_cs.Rectangle;

namespace Hollowpine.Backend;

/// <summary>
/// Draws and measures text in one font whose glyph atlas grows on demand: every codepoint a text
/// uses joins the set, and the atlas is rebuilt (at most once per frame) when the set grew.
/// Without a font file it uses raylib's built-in font, whose texture is never unloaded.
/// Main thread only.
/// </summary>
internal sealed class GlyphFont : ITextMeasurer, IDisposable
{
    /// <summary>Atlas glyph height in pixels; larger sizes are drawn scaled with trilinear filtering.</summary>
    public const int BaseSize = 64;
    /// <summary>Past this many codepoints new ones draw as '?': the atlas would outgrow a texture.</summary>
    public const int MaxCodepoints = 6000;
    /// <summary>Clear pixels around each glyph in the atlas, so filtering never bleeds in a neighbour.</summary>
    private const int AtlasPadding = 4;

    private readonly byte[]? ttf;
    private readonly HashSet<int> wanted = new();
    private readonly List<int> ordered = new();
    private readonly Dictionary<int, int> glyphIndex = new();
    private RlFont font;
    private bool ownsFont;
    private bool dirty;
    private bool warnedFull;
    private int rebuiltInFrame = -1;
    private int fallbackGlyph;

    /// <summary>The frame being built; the atlas is rebuilt at most once per value.</summary>
    public int Frame { get; set; }
    public bool HasFontFile => ttf != null;
    public int CodepointCount => wanted.Count;
    public int Rebuilds { get; private set; }

    public GlyphFont(byte[]? ttfBytes)
    {
        ttf = ttfBytes;
        if (ttf == null)
        {
            UseFont(Rl.GetFontDefault(), owns: false);
            return;
        }
        for (int c = 0x20; c < 0x7F; c++) Want(c);
        for (int c = 0xA0; c <= 0xFF; c++) Want(c);
        for (int c = 0x2010; c <= 0x2027; c++) Want(c);
        for (int c = 0x3000; c <= 0x303F; c++) Want(c);
        for (int c = 0xFF01; c <= 0xFF5E; c++) Want(c);
        UseFont(Rl.GetFontDefault(), owns: false);
        Rebuild();
    }

    public Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0, fontSize);
        Prepare(text);
        float scale = fontSize / font.BaseSize, w = 0;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20) w += Advance(Lookup(rune.Value)) * scale;
        return new Vector2(w, fontSize);
    }

    /// <summary>One line with the top-left corner of its box at a point in raylib's top-left, y-down pixels.</summary>
    public unsafe void Draw(string text, Vector2 topLeft, float fontSize, RlColor tint)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return;
        Prepare(text);
        float scale = fontSize / font.BaseSize, pad = font.GlyphPadding;
        float x = MathF.Round(topLeft.X), y = MathF.Round(topLeft.Y);
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 0x20) continue;
            int i = Lookup(cp);
            if (cp != ' ' && cp != 0x3000)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                var src = new RlRect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                var dst = new RlRect(x + (g.OffsetX - pad) * scale, y + (g.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
                Rl.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += Advance(i) * scale;
        }
    }

    /// <summary>Loads every glyph of <paramref name="texts"/> now, rebuilding the atlas once if any was missing, whatever the frame.</summary>
    public void Reserve(IEnumerable<string> texts)
    {
        if (ttf == null) return;
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 0x20) Want(rune.Value);
        if (dirty) Rebuild();
    }

    /// <summary>Whether the atlas holds a glyph of its own for <paramref name="codepoint"/> (not the stand-in).</summary>
    public bool HasGlyph(int codepoint) => glyphIndex.ContainsKey(codepoint);

    private void Prepare(string text)
    {
        if (ttf == null) return;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20) Want(rune.Value);
        if (dirty && rebuiltInFrame != Frame) Rebuild();
    }

    private void Want(int codepoint)
    {
        if (wanted.Contains(codepoint)) return;
        if (wanted.Count >= MaxCodepoints)
        {
            if (!warnedFull) Log.Warning("Font atlas is full (" + MaxCodepoints + " characters); further new characters show as '?'.");
            warnedFull = true;
            return;
        }
        wanted.Add(codepoint);
        ordered.Add(codepoint);
        dirty = true;
    }

    private void Rebuild()
    {
        rebuiltInFrame = Frame;
        dirty = false;
        var codepoints = ordered.ToArray();
        if (!TryLoad(codepoints, out var loaded))
        {
            Log.Warning("The font atlas could not be built (" + codepoints.Length + " characters); text keeps the previous glyphs.");
            return;
        }
        // Queued 2D quads may still use the old atlas.
        Rlgl.DrawRenderBatchActive();
        if (ownsFont) Rl.UnloadFont(font);
        Rl.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Trilinear);
        UseFont(loaded, owns: true);
        Rebuilds++;
    }

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/>, packed into an atlas whose mipmaps are made here
    /// (<see cref="MipChain"/>), not by the GL driver. The font owns what it holds: raylib frees it on unload.
    /// </summary>
    private unsafe bool TryLoad(int[] codepoints, out RlFont loaded)
    {
        loaded = default;
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* wantedCodepoints = codepoints)
            glyphs = Rl.LoadFontData(data, ttf!.Length, BaseSize, wantedCodepoints, codepoints.Length, Raylib_cs.FontType.Default);
        if (glyphs == null) return false;
        RlRect* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, AtlasPadding, 0);
        var texture = default(Raylib_cs.Texture2D);
        if (atlas.Data != null && atlas.Format == Raylib_cs.PixelFormat.UncompressedGrayAlpha)
        {
            var levels = MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height, 2);
            fixed (byte* all = levels)
                texture = Rl.LoadTextureFromImage(atlas with { Data = all, Mipmaps = MipChain.LevelCount(atlas.Width, atlas.Height) });
        }
        Rl.UnloadImage(atlas);
        if (texture.Id == 0 || recs == null)
        {
            Rl.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null) Rl.MemFree(recs);
            if (texture.Id != 0) Rl.UnloadTexture(texture);
            return false;
        }
        loaded = new RlFont
        {
            BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = AtlasPadding,
            Texture = texture, Recs = recs, Glyphs = glyphs,
        };
        return true;
    }

    private unsafe void UseFont(RlFont f, bool owns)
    {
        font = f;
        ownsFont = owns;
        glyphIndex.Clear();
        for (int i = 0; i < f.GlyphCount; i++) glyphIndex.TryAdd(f.Glyphs[i].Value, i);
        fallbackGlyph = glyphIndex.TryGetValue('?', out int q) ? q : 0;
    }

    private int Lookup(int codepoint) => glyphIndex.TryGetValue(codepoint, out int i) ? i : fallbackGlyph;

    private unsafe float Advance(int i)
    {
        int adv = font.Glyphs[i].AdvanceX;
        // The built-in font has no advances; raylib spaces its glyphs one pixel apart.
        return adv != 0 ? adv : font.Recs[i].Width + 1;
    }

    public void Dispose()
    {
        if (ownsFont) Rl.UnloadFont(font);
        ownsFont = false;
        font = Rl.GetFontDefault();
    }
}
