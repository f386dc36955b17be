namespace Hollowpine.Engine.UI;

/// <summary>A piece of one line in one colour, <see cref="X"/> pixels from the line's start.</summary>
public readonly record struct TextSegment(string Text, Color Color, float X);

/// <summary>One laid-out line: its coloured pieces and its width in pixels.</summary>
public sealed record TextLine(IReadOnlyList<TextSegment> Segments, float Width)
{
    public string Plain => string.Concat(Segments.Select(s => s.Text));
}

/// <summary>
/// Breaks coloured text into lines that fit a width: at spaces between Latin words, between any
/// two CJK characters, and inside a word only when the word alone is wider than the line.
/// Closing punctuation never starts a line and opening punctuation never ends one.
/// Explicit line breaks always break. Pure: the widths come from the measurer.
/// </summary>
public static class TextLayout
{
    private const string Closing = "，。、；：！？）」』】》〉…—’”％,.;:!?)]}%～";
    private const string Opening = "（「『【《〈‘“([{";

    public static bool IsCjk(char c) =>
        (c >= 0x1100 && c <= 0x11FF) || (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF) ||
        (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFE30 && c <= 0xFE4F) || (c >= 0xFF00 && c <= 0xFFEF) || char.IsSurrogate(c);

    private static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000';

    /// <summary>Whether a line may break between s[i − 1] and s[i], neither a space.</summary>
    private static bool CanBreakBefore(string s, int i)
    {
        char a = s[i - 1], b = s[i];
        if (char.IsLowSurrogate(b)) return false;
        if (Closing.Contains(b) || Opening.Contains(a)) return false;
        return IsCjk(a) || IsCjk(b);
    }

    /// <summary>Lays out runs at a font size (pixels); <paramref name="maxWidth"/> of infinity means no wrapping.</summary>
    public static List<TextLine> Layout(IReadOnlyList<TextRun> runs, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        var sb = new System.Text.StringBuilder();
        var colors = new List<Color>();
        foreach (var r in runs)
        {
            sb.Append(r.Text);
            for (int k = 0; k < r.Text.Length; k++) colors.Add(r.Color);
        }
        string s = sb.ToString();
        var lines = new List<TextLine>();
        if (s.Length == 0) return lines;

        var ctx = new Builder(s, colors, fontSize, measurer, lines);
        int p = 0;
        while (p <= s.Length)
        {
            int nl = s.IndexOf('\n', p);
            int end = nl < 0 ? s.Length : nl;
            int pe = end > p && s[end - 1] == '\r' ? end - 1 : end;
            WrapParagraph(ctx, p, pe, maxWidth);
            if (nl < 0) break;
            p = nl + 1;
        }
        return lines;
    }

    private static void WrapParagraph(Builder b, int start, int end, float maxWidth)
    {
        string s = b.S;
        if (start == end) { b.Emit(start, start); return; }
        int lineStart = -1, lineEnd = start;   // lineEnd: end of the last word placed on the line
        int i = start;
        bool firstLine = true;
        while (i < end)
        {
            if (IsSpace(s[i]))
            {
                int j = i;
                while (j < end && IsSpace(s[j])) j++;
                // Leading spaces count only at the start of a paragraph (indentation).
                if (lineStart < 0 && firstLine) { lineStart = i; lineEnd = j; }
                i = j;
                continue;
            }
            int w0 = i + 1;
            while (w0 < end && !IsSpace(s[w0]) && !CanBreakBefore(s, w0)) w0++;
            // The word with the spaces before it, measured from the line's start.
            float withWord = lineStart < 0 ? b.Width(i, w0) : b.Width(lineStart, w0);
            if (lineStart < 0 || withWord <= maxWidth || lineEnd <= lineStart)
            {
                if (lineStart < 0) lineStart = i;
                if (withWord > maxWidth && lineEnd <= lineStart)
                {
                    // Alone and still too wide: break inside the word.
                    int cut = b.Fit(lineStart, w0, maxWidth);
                    b.Emit(lineStart, cut);
                    firstLine = false;
                    lineStart = -1; lineEnd = cut;
                    i = cut;
                    continue;
                }
                lineEnd = w0;
                i = w0;
                continue;
            }
            b.Emit(lineStart, lineEnd);
            firstLine = false;
            lineStart = -1;
            // The word is placed again on the new line, without the spaces before it.
        }
        if (lineStart >= 0) b.Emit(lineStart, lineEnd > lineStart ? lineEnd : lineStart);
        else if (firstLine) b.Emit(start, start);
    }

    private sealed class Builder
    {
        public readonly string S;
        private readonly List<Color> colors;
        private readonly float size;
        private readonly ITextMeasurer m;
        private readonly List<TextLine> lines;

        public Builder(string s, List<Color> colors, float size, ITextMeasurer m, List<TextLine> lines)
        {
            S = s; this.colors = colors; this.size = size; this.m = m; this.lines = lines;
        }

        public float Width(int a, int b) => b > a ? m.Measure(S.Substring(a, b - a), size).X : 0f;

        /// <summary>The largest end in (a, b) whose text fits, at least one character (a whole surrogate pair).</summary>
        public int Fit(int a, int b, float maxWidth)
        {
            int best = a + (char.IsHighSurrogate(S[a]) && a + 1 < b ? 2 : 1);
            for (int e = best + 1; e < b; e++)
            {
                if (char.IsLowSurrogate(S[e])) continue;
                if (Width(a, e) > maxWidth) break;
                best = e;
            }
            return best;
        }

        public void Emit(int a, int b)
        {
            var segs = new List<TextSegment>();
            int k = a;
            while (k < b)
            {
                int e = k + 1;
                while (e < b && colors[e] == colors[k]) e++;
                segs.Add(new TextSegment(S.Substring(k, e - k), colors[k], Width(a, k)));
                k = e;
            }
            lines.Add(new TextLine(segs, Width(a, b)));
        }
    }
}
