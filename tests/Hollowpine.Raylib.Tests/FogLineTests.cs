namespace Hollowpine.Backend.Tests;

public class FogLineTests
{
    [Theory]
    [InlineData(10f, 20f, 5f, 1f)]      // nearer than the start: the pixel as it is
    [InlineData(10f, 20f, 10f, 1f)]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 20f, 0f)]
    [InlineData(10f, 20f, 40f, 0f)]     // past the end: all fog
    [InlineData(20f, 10f, 9.99f, 1f)]   // an end before the start: a step at the end
    [InlineData(20f, 10f, 10.01f, 0f)]
    public void TheFogLeavesAShareOfThePixelFallingFromStartToEnd(float start, float end, float distance, float share)
    {
        var line = SceneShader.FogLine(start, end);
        Assert.Equal(share, Math.Clamp(distance * line.X + line.Y, 0f, 1f), 3);
    }
}
