using Hollowpine.Engine;

namespace Hollowpine.Backend.Tests;

public class DrawPassesTests
{
    /// <summary>Items added out of order come out opaque nearest first, then cut-outs nearest first, then translucent farthest first.</summary>
    [Fact]
    public void OpaqueThenCutOutsFrontToBackThenTranslucentBackToFront()
    {
        var passes = new DrawPasses<string>();
        var items = new (MaterialKind Kind, string Name, float Distance)[]
        {
            (MaterialKind.Translucent, "water near", 4f),
            (MaterialKind.Opaque, "ground far", 90f),
            (MaterialKind.Cutout, "leaves far", 70f),
            (MaterialKind.Opaque, "ground near", 1f),
            (MaterialKind.Translucent, "water far", 60f),
            (MaterialKind.Cutout, "leaves near", 2f),
            (MaterialKind.Opaque, "ground middle", 30f),
            (MaterialKind.Translucent, "water middle", 20f),
        };
        foreach (var (kind, name, distance) in items) passes.Add(kind, name, distance);
        passes.Sort();

        var drawn = new List<string>();
        foreach (var pass in DrawPasses<string>.Order) drawn.AddRange(passes.Items(pass).ToArray());
        Assert.Equal(new[]
        {
            "ground near", "ground middle", "ground far",
            "leaves near", "leaves far",
            "water far", "water middle", "water near",
        }, drawn);
    }

    /// <summary>Only the translucent pass blends and leaves depth alone; only the cut-out pass tests alpha.</summary>
    [Theory]
    [InlineData(MaterialKind.Opaque, false, false, true)]
    [InlineData(MaterialKind.Cutout, false, true, true)]
    [InlineData(MaterialKind.Translucent, true, false, false)]
    public void EachPassSetsOnlyWhatItNeeds(MaterialKind kind, bool blends, bool discards, bool writesDepth)
    {
        var pass = DrawPasses<int>.PassOf(kind);
        Assert.Equal(blends, DrawPasses<int>.Blends(pass));
        Assert.Equal(discards, DrawPasses<int>.Discards(pass));
        Assert.Equal(writesDepth, DrawPasses<int>.WritesDepth(pass));
    }

    /// <summary>A cleared frame draws nothing of the last one, and a pass that gets fewer items shows only those.</summary>
    [Fact]
    public void AFrameShowsOnlyItsOwnItems()
    {
        var passes = new DrawPasses<int>();
        for (int i = 0; i < 5; i++) passes.Add(MaterialKind.Opaque, i, i);
        passes.Sort();
        passes.Clear();
        passes.Add(MaterialKind.Opaque, 42, 3f);
        passes.Sort();
        Assert.Equal(new[] { 42 }, passes.Items(DrawPass.Opaque).ToArray());
        Assert.Equal(1, passes.Count);
        Assert.True(passes.Items(DrawPass.Translucent).IsEmpty);
    }
}
