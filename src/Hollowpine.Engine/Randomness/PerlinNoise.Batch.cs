using System.Runtime.Intrinsics;

namespace Hollowpine.Engine.Randomness;

public static partial class PerlinNoise
{
    /// <summary>
    /// <see cref="Sample"/> of each pair (x[i], y[i]) into result[i], eight at a time where the hardware
    /// allows. Every lane does the same float operations in the same order as the single sample, so the
    /// values are equal to the bit.
    /// </summary>
    public static void Sample(ReadOnlySpan<float> x, ReadOnlySpan<float> y, Span<float> result)
    {
        int n = Math.Min(Math.Min(x.Length, y.Length), result.Length), i = 0;
        if (Vector256.IsHardwareAccelerated)
            for (; i + 8 <= n; i += 8)
                if (!Sample8(Vector256.Create(x.Slice(i, 8)), Vector256.Create(y.Slice(i, 8)), result.Slice(i, 8))) break;
        for (; i < n; i++) result[i] = Sample(x[i], y[i]);
    }

    /// <summary>Eight samples; false (nothing written) when a lattice cell lies beyond the range of a 32-bit integer.</summary>
    private static bool Sample8(Vector256<float> x, Vector256<float> y, Span<float> result)
    {
        var fx = Vector256.Floor(x);
        var fy = Vector256.Floor(y);
        var limit = Vector256.Create(2147483520f);
        if (!Vector256.LessThanAll(Vector256.Abs(fx), limit) || !Vector256.LessThanAll(Vector256.Abs(fy), limit)) return false;
        var lattice = Vector256.Create(255);
        var xi = Vector256.ConvertToInt32(fx) & lattice;
        var yi = Vector256.ConvertToInt32(fy) & lattice;
        var xf = x - fx;
        var yf = y - fy;
        var u = Fade(xf);
        var v = Fade(yf);
        Span<int> aa = stackalloc int[8], ab = stackalloc int[8], ba = stackalloc int[8], bb = stackalloc int[8];
        var perm = Perm;
        for (int k = 0; k < 8; k++)
        {
            int px = xi.GetElement(k), py = yi.GetElement(k);
            aa[k] = perm[perm[px] + py];
            ab[k] = perm[perm[px] + py + 1];
            ba[k] = perm[perm[px + 1] + py];
            bb[k] = perm[perm[px + 1] + py + 1];
        }
        var one = Vector256.Create(1f);
        var x1 = Lerp(Grad(Vector256.Create((ReadOnlySpan<int>)aa), xf, yf), Grad(Vector256.Create((ReadOnlySpan<int>)ba), xf - one, yf), u);
        var x2 = Lerp(Grad(Vector256.Create((ReadOnlySpan<int>)ab), xf, yf - one), Grad(Vector256.Create((ReadOnlySpan<int>)bb), xf - one, yf - one), u);
        var noise = Lerp(x1, x2, v);
        (Vector256.Create(0.5f) + noise * Vector256.Create(0.70710678f)).CopyTo(result);
        return true;
    }

    private static Vector256<float> Fade(Vector256<float> t) =>
        t * t * t * (t * (t * Vector256.Create(6f) - Vector256.Create(15f)) + Vector256.Create(10f));

    private static Vector256<float> Lerp(Vector256<float> a, Vector256<float> b, Vector256<float> t) => a + t * (b - a);

    /// <summary>The single sample's gradient per lane: ±x ± y (times √½) for hash 0–3, ±x for 4 and 5, ±y for 6 and 7; signs flip exactly.</summary>
    private static Vector256<float> Grad(Vector256<int> hash, Vector256<float> x, Vector256<float> y)
    {
        var h = hash & Vector256.Create(7);
        var flipX = (h & Vector256.Create(1)).AsUInt32() << 31;
        var flipY = (h & Vector256.Create(2)).AsUInt32() << 30;
        var sx = (x.AsUInt32() ^ flipX).AsSingle();
        var sy = (y.AsUInt32() ^ flipY).AsSingle();
        var ny = (y.AsUInt32() ^ flipX).AsSingle();
        var pair = Vector256.LessThan(h, Vector256.Create(4)).AsSingle();
        var onX = Vector256.Equals(h & Vector256.Create(2), Vector256<int>.Zero).AsSingle();
        var g = Vector256.ConditionalSelect(pair, sx + sy, Vector256.ConditionalSelect(onX, sx, ny));
        return g * Vector256.ConditionalSelect(pair, Vector256.Create(0.70710678f), Vector256.Create(1f));
    }
}
