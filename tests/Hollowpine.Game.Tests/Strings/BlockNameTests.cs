namespace Hollowpine.Game.Tests.Strings;

/// <summary>Block names in the string table: every block a player can hold or buy has both languages, and the game shows the one chosen.</summary>
public class BlockNameTests
{
    [Fact]
    public void EveryCatalogueBlockHasAChineseAndAnEnglishName()
    {
        var missing = BlockCatalogue.Blocks.Where(b => b.Name.Length > 0 && string.IsNullOrEmpty(Texts.Block(b.Id)?.Zh)).Select(b => b.Id + " " + b.Name).ToList();
        Assert.True(missing.Count == 0, "no Chinese name: " + string.Join(", ", missing));
        Assert.All(BlockCatalogue.Blocks, b => Assert.Equal(b.Name, Texts.Block(b.Id)!.En));
        // Distinct blocks keep distinct names in Chinese too.
        var clashes = Texts.BlockNames.Values.GroupBy(k => k.Zh).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(clashes);
    }

    /// <summary>A colour before a material is put together; a name with neither its own entry nor a known colour and material has none.</summary>
    [Theory]
    [InlineData("Light Blue Wool", "淡蓝色羊毛")]
    [InlineData("Blue Concrete", "蓝色混凝土")]
    [InlineData("Light Gray Carpet", "淡灰色地毯")]
    [InlineData("Purple Stained Glass", "紫色染色玻璃")]
    [InlineData("Black Terracotta", "黑色陶瓦")]
    [InlineData("Terracotta", "陶瓦")]
    [InlineData("Grass Block", "草方块")]
    [InlineData("Blue Stone", null)]
    [InlineData("Wool", null)]
    public void ColouredMaterialsAreNamedFromTheirParts(string english, string? chinese)
    {
        Assert.Equal(chinese, Texts.ChineseBlockName(english));
    }

    [Fact]
    public void TheNameFollowsTheLanguageShown()
    {
        var before = Texts.Language;
        try
        {
            Texts.Language = Language.Zh;
            Assert.Equal("石头", BlockNames.Of(1));
            Texts.Language = Language.En;
            Assert.Equal("Stone", BlockNames.Of(1));
        }
        finally { Texts.Language = before; }
    }
}
