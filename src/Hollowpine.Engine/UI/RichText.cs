using System.Globalization;

namespace Hollowpine.Engine.UI;

/// <summary>A stretch of text in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);

/// <summary>
/// Inline markup of text widgets: <c>&lt;color=yellow&gt;…&lt;/color&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>
/// or <c>#RRGGBBAA</c>, nested to any depth; <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c> are accepted and
/// dropped (the font has one face). Anything that is not a well-formed tag, and a closing tag with
/// nothing open, stays in the text as written; a colour left open runs to the end.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, uint> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = 0x00FFFF, ["cyan"] = 0x00FFFF, ["black"] = 0x000000, ["blue"] = 0x0000FF, ["brown"] = 0xA52A2A,
        ["darkblue"] = 0x0000A0, ["fuchsia"] = 0xFF00FF, ["magenta"] = 0xFF00FF, ["green"] = 0x008000,
        ["grey"] = 0x808080, ["gray"] = 0x808080, ["lightblue"] = 0xADD8E6, ["lime"] = 0x00FF00,
        ["maroon"] = 0x800000, ["navy"] = 0x000080, ["olive"] = 0x808000, ["orange"] = 0xFFA500,
        ["purple"] = 0x800080, ["red"] = 0xFF0000, ["silver"] = 0xC0C0C0, ["teal"] = 0x008080,
        ["white"] = 0xFFFFFF, ["yellow"] = 0xFFFF00,
    };

    /// <summary>Splits marked-up text into runs of one colour each; text outside any tag has <paramref name="baseColor"/>.</summary>
    public static List<TextRun> Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        var stack = new Stack<Color>();
        var sb = new System.Text.StringBuilder();
        Color Current() => stack.Count > 0 ? stack.Peek() : baseColor;
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), Current()));
            sb.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(tag[6..], baseColor.A, out var c))
                    {
                        Flush();
                        stack.Push(c);
                        i = close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && stack.Count > 0)
                    {
                        Flush();
                        stack.Pop();
                        i = close + 1;
                        continue;
                    }
                    if (tag is "b" or "/b" or "i" or "/i") { i = close + 1; continue; }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var r in Parse(text, Color.White)) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>A colour by name or as #RGB, #RRGGBB or #RRGGBBAA (quotes allowed).</summary>
    public static bool TryColor(ReadOnlySpan<char> s, float alpha, out Color color)
    {
        color = default;
        s = s.Trim().Trim('"').Trim('\'');
        if (s.Length > 0 && s[0] == '#')
        {
            var hex = s[1..];
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            switch (hex.Length)
            {
                case 3:
                    uint r = (v >> 8) & 0xF, g = (v >> 4) & 0xF, b = v & 0xF;
                    color = Color.FromHex((r * 17) << 16 | (g * 17) << 8 | b * 17, alpha);
                    return true;
                case 6: color = Color.FromHex(v, alpha); return true;
                case 8: color = Color.FromHex(v >> 8, (v & 0xFF) / 255f); return true;
                default: return false;
            }
        }
        if (Named.TryGetValue(s.ToString(), out uint named)) { color = Color.FromHex(named, alpha); return true; }
        return false;
    }
}
