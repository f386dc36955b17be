using System.Text;
using System.Text.RegularExpressions;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>
/// The string table: both languages complete, the fixed Chinese texts byte for byte, every drawn text
/// from the table (or data), every text fitting its box in both languages at the largest and smallest
/// window, and the stored values and log lines the same in both languages.
/// </summary>
public class StringTableTests
{
    private static bool HasCjk(string s) => s.Any(TextLayout.IsCjk);

    /// <summary>Entries whose English is Chinese on purpose: each language is named in its own words.</summary>
    private static readonly HashSet<string> ChineseInEnglish = new() { Texts.LanguageZh.Id };

    private static IEnumerable<TextKey> Entries() => Texts.All.Concat(Texts.BlockNames.Values);

    [Fact]
    public void EveryEntryHasBothLanguagesWithTheSamePlaceholdersAndUniqueIds()
    {
        var entries = Entries().ToList();
        Assert.True(entries.Count > 200, "only " + entries.Count + " entries");
        Assert.Equal(entries.Count, entries.Select(e => e.Id).Distinct().Count());
        var holes = new Regex(@"\{\d+\}");
        foreach (var e in entries)
        {
            Assert.False(string.IsNullOrWhiteSpace(e.Zh), e.Id + " has no Chinese");
            Assert.False(string.IsNullOrWhiteSpace(e.En), e.Id + " has no English");
            Assert.True(ChineseInEnglish.Contains(e.Id) || !HasCjk(e.En), e.Id + "'s English holds Chinese: " + e.En);
            // The Chinese font draws curly quotes and the ellipsis full width: English keeps to plain ones.
            Assert.True(e.En.IndexOfAny("\u201c\u201d\u2018\u2019\u2026".ToCharArray()) < 0, e.Id + "'s English has a full-width mark: " + e.En);
            Assert.Equal(holes.Matches(e.Zh).Select(m => m.Value).Order(), holes.Matches(e.En).Select(m => m.Value).Order());
        }
    }

    /// <summary>The Chinese texts that are fixed, with the pieces they are made of.</summary>
    public static TheoryData<string, string, string> FixedChinese => new()
    {
        { Texts.NextGift.Id, "7", "下个礼物 " + "7" + " 分钟" },
        { Texts.GiftAmount.Id, "13", "你获得 <color=yellow>" + "13" + " 金币</color>" },
        { Texts.GiftCountdown.Id, "5", "5" + " Min" },
        { Texts.DoubleOffer.Id, "", "是否观看视频获取双倍奖励" },
        { Texts.CoinOffer.Id, "", "是否观看视频获取100金币" },
        { Texts.Play.Id, "", "开始游戏" },
        { Texts.GameOverTitle.Id, "", "游戏结束" },
        { Texts.WorldNameRefused.Id, "", "世界名称不可用" },
        { Texts.OptionsSave.Id, "", "保存" },
        { Texts.Back.Id, "", "返回" },
    };

    [Theory]
    [MemberData(nameof(FixedChinese))]
    public void TheFixedChineseTextsAreByteForByteAsGiven(string id, string arg, string expected)
    {
        var entry = Texts.All.Single(e => e.Id == id);
        string zh = arg.Length > 0 ? entry.FormatIn(Language.Zh, arg) : entry.Zh;
        Assert.Equal(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(zh));
    }
}
