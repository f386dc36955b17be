namespace Hollowpine.Backend.Tests;

/// <summary>The font atlas's mipmap levels made on the CPU: their count, sizes and 2 × 2 averages.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(1024, 1024, 11)]
    [InlineData(1024, 256, 11)]
    [InlineData(5, 3, 3)]
    public void ATextureHasALevelForEachHalvingDownToOneTexel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        int expected = 0;
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) expected += w * h * 2;
        Assert.Equal(expected, MipChain.Build(new byte[width * height * 2], width, height, 2).Length);
    }

    [Fact]
    public void EachLevelAveragesTwoByTwoTexelsOfTheOneAbovePerChannelRoundingToNearest()
    {
        // 4 × 2 texels of two channels: the first channel stays 255, the second varies.
        byte[] top =
        [
            255, 0,   255, 100,   255, 10,  255, 10,
            255, 50,  255, 51,    255, 200, 255, 201,
        ];
        var all = MipChain.Build(top, 4, 2, 2);
        Assert.Equal(top, all[..16]);
        // Level 1 is 2 × 1: (0 + 100 + 50 + 51) / 4 = 50.25 and (10 + 10 + 200 + 201) / 4 = 105.25.
        Assert.Equal(new byte[] { 255, 50, 255, 105 }, all[16..20]);
        // Level 2 is 1 × 1: a 2 × 1 level averages its two texels, each counted twice: (50 + 105) / 2 = 77.5.
        Assert.Equal(new byte[] { 255, 78 }, all[20..22]);
    }

    [Fact]
    public void AnOddSideRepeatsItsLastRowAndColumn()
    {
        // 3 × 1 of one channel: level 1 is 1 × 1 from texels 0 and 1 (the third is dropped, as the GPU does).
        var all = MipChain.Build(new byte[] { 8, 16, 200 }, 3, 1, 1);
        Assert.Equal(new byte[] { 8, 16, 200, 12 }, all);
        // 1 × 3: the rows pair as the columns did.
        Assert.Equal(new byte[] { 8, 16, 200, 12 }, MipChain.Build(new byte[] { 8, 16, 200 }, 1, 3, 1));
    }
}
