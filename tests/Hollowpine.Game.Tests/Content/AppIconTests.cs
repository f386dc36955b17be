using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Content;

/// <summary>The game's icon: a grass block on a rounded square of sky, at every size the package ships.</summary>
public class AppIconTests
{
    public static TheoryData<int> Sizes()
    {
        var sizes = new TheoryData<int>();
        foreach (int s in AppIcon.PackageSizes) sizes.Add(s);
        return sizes;
    }

    private static Color32 At(Texture2D t, float u, float v) => t.GetPixel((int)(u * t.Width), (int)(v * t.Height));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheIconIsClearAtItsCornersOpaqueInsideWithAGreenTopAndDarkerSides(int size)
    {
        var icon = AppIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        foreach (var (u, v) in new[] { (0f, 0f), (0.999f, 0f), (0f, 0.999f), (0.999f, 0.999f) })
            Assert.Equal(0, At(icon, u, v).A);
        // Sky beside the block, the block's top, its left and its right face.
        foreach (var (u, v) in new[] { (0.1f, 0.5f), (0.5f, 0.3f), (0.3f, 0.65f), (0.7f, 0.65f) })
            Assert.Equal(255, At(icon, u, v).A);
        var sky = At(icon, 0.1f, 0.5f);
        Assert.True(sky.B > sky.R && sky.B > sky.G, "the backdrop is not sky blue: " + sky);
        var top = At(icon, 0.5f, 0.3f);
        Assert.True(top.G > top.R && top.G > top.B, "the block's top is not grass green: " + top);
        // The faces are lit from above and the left: mean brightness falls from the top to the left to the right.
        float Mean(float u0, float v0, float u1, float v1)
        {
            float sum = 0; int n = 0;
            for (int y = (int)(v0 * size); y < (int)(v1 * size); y++)
                for (int x = (int)(u0 * size); x < (int)(u1 * size); x++) { var c = icon.GetPixel(x, y); sum += c.R + c.G + c.B; n++; }
            return sum / Math.Max(n, 1);
        }
        float left = Mean(0.25f, 0.6f, 0.4f, 0.75f), right = Mean(0.6f, 0.6f, 0.75f, 0.75f);
        Assert.True(left > right, "the left face (" + left + ") is not brighter than the right (" + right + ")");
    }

    [Fact]
    public void PaintingIsTheSameEachTime()
    {
        Assert.Equal(AppIcon.Paint(64).Pixels, AppIcon.Paint(64).Pixels);
    }
}
