namespace Hollowpine.Backend;

/// <summary>
/// A texture's mipmap levels made on the CPU: each level is the one above averaged over 2 × 2 texels,
/// down to 1 × 1, all levels one after the other as the GPU upload takes them. The font atlas is made
/// this way because a software GL renderer takes 60 to 90 ms to make the same levels itself, which
/// would hold back the first frame. Any thread; pure.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a width × height texture has, itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            n++;
        }
        return n;
    }

    /// <summary>
    /// The levels of a texture of <paramref name="channels"/> bytes a texel, the texture itself first.
    /// A level with an odd side repeats its last row or column where the one below averages beyond it.
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> texels, int width, int height, int channels)
    {
        int total = 0;
        for (int w = width, h = height, i = 0; i < LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * channels;
        var all = new byte[total];
        texels[..(width * height * channels)].CopyTo(all);
        int from = 0, fw = width, fh = height;
        int to = width * height * channels;
        while (fw > 1 || fh > 1)
        {
            int tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            for (int y = 0; y < th; y++)
            {
                int y0 = Math.Min(2 * y, fh - 1), y1 = Math.Min(2 * y + 1, fh - 1);
                for (int x = 0; x < tw; x++)
                {
                    int x0 = Math.Min(2 * x, fw - 1), x1 = Math.Min(2 * x + 1, fw - 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = all[from + (y0 * fw + x0) * channels + c] + all[from + (y0 * fw + x1) * channels + c]
                                + all[from + (y1 * fw + x0) * channels + c] + all[from + (y1 * fw + x1) * channels + c];
                        all[to + (y * tw + x) * channels + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            from = to;
            to += tw * th * channels;
            fw = tw;
            fh = th;
        }
        return all;
    }
}
