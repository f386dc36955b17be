using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>
/// One 16 × 16 tile of the atlas being painted, with deterministic noise. Coordinates are tile pixels,
/// x to the right and y down from the tile's top row; writes outside the tile are ignored.
/// </summary>
internal readonly struct TileCanvas
{
    public const int Size = 16;

    private readonly Color32[] pixels;
    private readonly int stride;
    private readonly int ox, oy;
    private readonly uint seed;

    public TileCanvas(Color32[] pixels, int stride, int column, int row, uint seed)
    {
        this.pixels = pixels;
        this.stride = stride;
        ox = column * Size;
        oy = row * Size;
        this.seed = seed;
    }

    public void Set(int x, int y, Color c)
    {
        if ((uint)x >= Size || (uint)y >= Size) return;
        pixels[(oy + y) * stride + ox + x] = c.ToColor32();
    }

    public Color Get(int x, int y) =>
        (uint)x < Size && (uint)y < Size ? pixels[(oy + y) * stride + ox + x].ToColor() : Color.Clear;

    /// <summary>Multiplies the colour of a pixel, keeping its alpha.</summary>
    public void Shade(int x, int y, float k)
    {
        if ((uint)x >= Size || (uint)y >= Size) return;
        Set(x, y, Paint.Shade(Get(x, y), k));
    }

    public void Clear(int x, int y) => Set(x, y, Color.Clear);

    public void Fill(Func<int, int, Color> colour)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) Set(x, y, colour(x, y));
    }

    public void Rect(int x0, int y0, int w, int h, Color c)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) Set(x, y, c);
    }

    /// <summary>A uniform value in [0, 1) fixed by the tile, the pixel and a salt.</summary>
    public float Rand(int x, int y, int salt = 0) => Paint.Hash(seed, x, y, salt);

    /// <summary>
    /// Smooth value noise in [0, 1) on a lattice of <paramref name="cells"/> × <paramref name="cells"/>
    /// cells across the tile; it wraps at the tile edges, so the tile repeats without seams.
    /// </summary>
    public float Noise(float x, float y, int cells, int salt = 0)
    {
        float step = (float)Size / cells;
        float fx = x / step, fy = y / step;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = Smooth(fx - ix), ty = Smooth(fy - iy);
        float a = Lattice(ix, iy, cells, salt), b = Lattice(ix + 1, iy, cells, salt);
        float c = Lattice(ix, iy + 1, cells, salt), d = Lattice(ix + 1, iy + 1, cells, salt);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
    }

    private float Lattice(int ix, int iy, int cells, int salt) =>
        Paint.Hash(seed, Mod(ix, cells), Mod(iy, cells), salt + 7919);

    private static int Mod(int v, int m) => ((v % m) + m) % m;
    private static float Smooth(float t) => t * t * (3f - 2f * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
