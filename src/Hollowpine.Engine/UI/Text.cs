using System.Numerics;

namespace Hollowpine.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>Truncate drops the lines that do not fit the rectangle's height; Overflow draws them all.</summary>
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text label: <see cref="Content"/> laid out in its rectangle at <see cref="FontSize"/> canvas units,
/// aligned to one of nine positions, wrapped at the rectangle's width (see <see cref="TextLayout"/>)
/// and coloured by inline markup (see <see cref="RichText"/>) over its base colour.
/// </summary>
public sealed class Text : Graphic
{
    private string content = "";
    // Layout of the last draw, reused while nothing that shapes it changes. The measured width of the
    // whole text is part of the key: a measurer whose glyph metrics settle over a frame or two (a font
    // atlas filled on demand) then gets the layout redone.
    private List<TextLine>? lines;
    private (string Content, bool Rich, Color Color, float Px, float Width, ITextMeasurer? M, float Probe) key;

    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    public float FontSize { get; set; } = 24f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public bool RichText { get; set; } = true;
    /// <summary>Line height as a multiple of 1.2 × the font size.</summary>
    public float LineSpacing { get; set; } = 1f;
    /// <summary>A drop shadow drawn under the text when set; offset in canvas units.</summary>
    public Color? ShadowColor { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(2, -2);
    /// <summary>Pixels the lines are shifted left (an input field scrolls its text with this).</summary>
    public float HorizontalScroll { get; set; }

    /// <summary>The lines as they were laid out for the last frame drawn.</summary>
    public IReadOnlyList<TextLine> Lines => lines ?? (IReadOnlyList<TextLine>)Array.Empty<TextLine>();

    /// <summary>Width and height in canvas units the text needs when wrapped at <paramref name="width"/> units.</summary>
    public Vector2 PreferredSize(float width = float.PositiveInfinity)
    {
        var m = GameHost.Current?.Backend.Text ?? new EstimatedTextMeasurer();
        var laid = TextLayout.Layout(Runs(), FontSize, width, m);
        float w = 0;
        foreach (var l in laid) w = MathF.Max(w, l.Width);
        return new Vector2(w, laid.Count * LineHeight(FontSize));
    }

    private float LineHeight(float px) => px * 1.2f * LineSpacing;

    private List<TextRun> Runs() =>
        RichText ? Engine.UI.RichText.Parse(content, Color) : new List<TextRun> { new(content, Color) };

    public List<TextLine> LayoutFor(UiFrame frame, ITextMeasurer m)
    {
        float px = FontSize * frame.Unit;
        float width = HorizontalOverflow == HorizontalWrapMode.Wrap ? frame.Rect.Width : float.PositiveInfinity;
        var k = (content, RichText, Color, px, width, m, m.Measure(content, px).X);
        if (lines == null || k != key)
        {
            lines = TextLayout.Layout(Runs(), px, width, m);
            key = k;
        }
        return lines;
    }

    protected override void Draw(UiDrawContext ctx, UiFrame frame, Color color)
    {
        if (content.Length == 0) return;
        var laid = LayoutFor(frame, ctx.Measurer);
        float px = FontSize * frame.Unit;
        if (px <= 0) return;
        float lh = LineHeight(px);
        var r = frame.Rect;
        int count = laid.Count;
        if (VerticalOverflow == VerticalWrapMode.Truncate)
            while (count > 0 && (count - 1) * lh + px > r.Height + 0.5f) count--;
        if (count == 0) return;

        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float block = count * lh;
        float top = row switch { 0 => r.YMax, 1 => r.Center.Y + block * 0.5f, _ => r.Y + block };
        var tint = Tint;
        float fade = FadeAlpha;
        var shadow = ShadowColor;
        var shadowOffset = ShadowOffset * frame.Scale;
        for (int i = 0; i < count; i++)
        {
            var line = laid[i];
            float x = col switch { 0 => r.X, 1 => r.X + (r.Width - line.Width) * 0.5f, _ => r.XMax - line.Width } - HorizontalScroll;
            float y = top - i * lh - (lh - px) * 0.5f;
            if (ctx.IsClippedAway(new Rect(x, y - px, line.Width, px))) continue;
            var segs = line.Segments;
            for (int k = 0; k < segs.Count; k++)
            {
                var seg = segs[k];
                var at = UiDrawContext.Snap(new Vector2(x + seg.X, y));
                var c = Mix(seg.Color, tint, fade);
                if (c.A <= 0) continue;
                if (shadow is Color sc) ctx.List.Text(seg.Text, at + shadowOffset, px, sc.WithAlpha(sc.A * c.A));
                ctx.List.Text(seg.Text, at, px, c);
            }
        }
    }

    private static Color Mix(Color c, Color tint, float fade)
    {
        var m = c * tint;
        return new Color(Math.Clamp(m.R, 0f, 1f), Math.Clamp(m.G, 0f, 1f), Math.Clamp(m.B, 0f, 1f), Math.Clamp(m.A * fade, 0f, 1f));
    }
}
