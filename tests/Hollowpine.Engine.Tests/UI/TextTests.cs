using System.Numerics;

namespace Hollowpine.Engine.Tests.UI;

public class TextTests
{
    /// <summary>Latin characters 10 px wide, CJK 20 px, at any font size, times <see cref="Scale"/>.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float Scale = 1f;
        public Vector2 Measure(string text, float fontSize) =>
            new(text.Sum(c => TextLayout.IsCjk(c) ? 20f : 10f) * Scale, fontSize);
    }

    private static readonly Color Base = new(0.5f, 0.5f, 0.5f);

    private static string Show(List<TextRun> runs) =>
        string.Join("|", runs.Select(r => r.Text + "@" + r.Color.ToColor32().R + "," + r.Color.ToColor32().G + "," + r.Color.ToColor32().B));

    [Theory]
    [InlineData("你获得 <color=yellow>13 金币</color>", "你获得 @128,128,128|13 金币@255,255,0")]
    [InlineData("a<color=#FF0000>b<color=#00ff00>c</color>d</color>e", "a@128,128,128|b@255,0,0|c@0,255,0|d@255,0,0|e@128,128,128")]
    [InlineData("<color=\"blue\">x", "x@0,0,255")]
    [InlineData("<b>粗</b><i>斜</i>", "粗斜@128,128,128")]
    [InlineData("1 < 2 </color> <color=nope>z", "1 < 2 </color> <color=nope>z@128,128,128")]
    [InlineData("<color=#FF000080>half", "half@255,0,0")]
    public void ColourMarkupParsesIntoRuns(string text, string expected) =>
        Assert.Equal(expected, Show(RichText.Parse(text, Base)));

    [Fact]
    public void AnEightDigitColourCarriesItsOpacity() =>
        Assert.Equal(128, RichText.Parse("<color=#FF000080>half", Base)[0].Color.ToColor32().A);

    [Theory]
    // CJK breaks between any two characters; closing punctuation stays on the line before.
    [InlineData("欢迎来到新世界。你好", 100f, "欢迎来到新|世界。你好")]
    [InlineData("欢迎来到新。世界", 100f, "欢迎来到|新。世界")]
    // Latin breaks at spaces, which do not start or end a line.
    [InlineData("hello big world", 100f, "hello big|world")]
    [InlineData("hello   world", 60f, "hello|world")]
    // A word wider than the line is cut.
    [InlineData("abcdefghijkl", 50f, "abcde|fghij|kl")]
    // Mixed: a Latin word after CJK moves whole.
    [InlineData("新世界 world", 80f, "新世界|world")]
    [InlineData("第一行\n\n第三行", 1000f, "第一行||第三行")]
    [InlineData("no wrap at all", float.PositiveInfinity, "no wrap at all")]
    public void LinesBreakWhereAReaderExpects(string text, float width, string expected)
    {
        var lines = TextLayout.Layout(new[] { new TextRun(text, Base) }, 20f, width, new FixedMeasurer());
        Assert.Equal(expected, string.Join("|", lines.Select(l => l.Plain)));
        Assert.All(lines, l => Assert.True(l.Width <= width || l.Plain.Length == 1));
    }

    [Fact]
    public void TheLayoutIsRedoneWhenTheMeasurerChangesItsMind()
    {
        // A font atlas filled on demand measures unknown glyphs as placeholders for a frame.
        var m = new FixedMeasurer { Scale = 0.5f };
        var t = SceneObject.CreateTemplate("t").AddComponent<Text>(x => x.Content = "欢迎来到新世界");
        var frame = new UiFrame(new Rect(0, 0, 100, 100), Vector2.One);
        Assert.Single(t.LayoutFor(frame, m));
        m.Scale = 1f;
        Assert.Equal(new[] { "欢迎来到新", "世界" }, t.LayoutFor(frame, m).Select(l => l.Plain));
    }

    [Fact]
    public void ColouredRunsDrawAsPiecesPlacedByAlignmentAndTruncatedToTheRectangle()
    {
        Text? t = null;
        using var ui = new UiFixture(root =>
        {
            t = UiFixture.Place(UiFactory.CreateText(root, "T", "", 20f, TextAnchor.MiddleCenter, Base), 100, 100, 200, 60);
        });
        t!.Content = "你获得 <color=yellow>13 金币</color>";
        var list = new UiDrawList();
        ui.Step();
        ui.Canvas.DrawUi(list);
        var cmds = list.Commands.Where(c => c.Kind == UiCommandKind.Text).ToList();
        Assert.Equal(new[] { "你获得 ", "13 金币" }, cmds.Select(c => c.Text));
        var m = ui.T.Host.Backend.Text;
        float w1 = m.Measure("你获得 ", 20).X, w = m.Measure("你获得 13 金币", 20).X;
        // Centred: the line starts half its width left of the middle; the glyph box sits in the middle of its line slot.
        Assert.Equal(MathF.Round(200 - w / 2), cmds[0].Rect.X);
        Assert.Equal(MathF.Round(200 - w / 2 + w1), cmds[1].Rect.X);
        Assert.Equal(130f + 10f, cmds[0].Rect.YMax);
        Assert.Equal(Color.FromHex(0xFFFF00), cmds[1].Color);

        // Five lines of 24 px do not fit 60 px: only the first two are drawn.
        t.Content = "一\n二\n三\n四\n五";
        list.Clear();
        ui.Canvas.DrawUi(list);
        Assert.Equal(new[] { "一", "二" }, list.Commands.Select(c => c.Text));
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        list.Clear();
        ui.Canvas.DrawUi(list);
        Assert.Equal(5, list.Commands.Count);
    }
}
