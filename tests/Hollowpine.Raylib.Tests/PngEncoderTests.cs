/*
 * Encodes small textures with PngEncoder, decodes the bytes with raylib's loader and compares
 * size, pixel format and every pixel. Textures supplies the cases, and each case's name leads its
 * failure messages. The decoded image lives in native memory, so its pixels are read in place and
 * it is unloaded even when an assertion fails.
 */
using Hollowpine.Engine;
using Hollowpine.Game;
using Rl = Raylib_cs.Raylib;

namespace Hollowpine.Backend.Tests;

/// <summary>The engine's PNG files read back, pixel for pixel, by the image loader of the window library.</summary>
public class PngEncoderTests
{
    private static Texture2D Pattern(int w, int h)
    {
        var t = new Texture2D(w, h);
        // The casts keep the low eight bits, so values wrap in the wide texture: at (52, 0) alpha
        // is 255 − 260 = −5, stored as 251.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, new Color32((byte)(x * 37 + y), (byte)(y * 91), (byte)(x ^ y), (byte)(255 - x * 5 - y * 3)));
        return t;
    }

    public static TheoryData<string, Texture2D> Textures => new()
    {
        { "one pixel", Pattern(1, 1) },
        { "odd sizes and partial alpha", Pattern(5, 3) },
        { "a row longer than a deflate block's window", Pattern(300, 2) },
        { "the 48 px icon", AppIcon.Paint(48) },
    };

    [Theory]
    [MemberData(nameof(Textures))]
    public unsafe void EncodedTexturesDecodeToTheSameSizeAndPixels(string what, Texture2D texture)
    {
        var png = PngEncoder.Encode(texture);
        Raylib_cs.Image image;
        fixed (byte* data = png)
        fixed (byte* ext = ".png"u8)
            image = Rl.LoadImageFromMemory((sbyte*)ext, data, png.Length);
        try
        {
            Assert.True(image.Data != null, what + ": not read as a PNG");
            Assert.Equal((texture.Width, texture.Height), (image.Width, image.Height));
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedR8G8B8A8, image.Format);
            var read = new ReadOnlySpan<Color32>(image.Data, texture.Width * texture.Height);
            for (int i = 0; i < read.Length; i++)
                Assert.True(read[i] == texture.Pixels[i], what + ": pixel " + i + " reads " + read[i] + ", was " + texture.Pixels[i]);
        }
        finally { Rl.UnloadImage(image); }
    }
}
