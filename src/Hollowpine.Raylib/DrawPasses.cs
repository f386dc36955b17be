using Hollowpine.Engine;

namespace Hollowpine.Backend;

/// <summary>The passes a frame's meshes are drawn in, in <see cref="DrawPasses{T}.Order"/>.</summary>
internal enum DrawPass
{
    /// <summary>Opaque meshes, nearest first so hidden pixels are rejected before they are shaded; no blending, no alpha test.</summary>
    Opaque,
    /// <summary>Cut-out meshes (leaves, plants, glass, doors), nearest first, with the alpha test and no blending.</summary>
    CutOut,
    /// <summary>Translucent meshes (water, effects), farthest first, blended, without writing depth.</summary>
    Translucent,
}

/// <summary>
/// A frame's draw items sorted into passes. The order of the passes lives here alone, so another pass
/// (a far view's meshes after the near opaque ones, say) joins by taking its place in
/// <see cref="Order"/>. Main thread only.
/// </summary>
internal sealed class DrawPasses<T>
{
    /// <summary>The passes in drawing order.</summary>
    public static readonly DrawPass[] Order = { DrawPass.Opaque, DrawPass.CutOut, DrawPass.Translucent };

    private readonly List<(T Item, float Distance)>[] items;
    private readonly T[][] sorted;
    private readonly int[] counts;

    public DrawPasses()
    {
        int n = Enum.GetValues<DrawPass>().Length;
        items = new List<(T, float)>[n];
        sorted = new T[n][];
        counts = new int[n];
        for (int i = 0; i < n; i++)
        {
            items[i] = new List<(T, float)>();
            sorted[i] = Array.Empty<T>();
        }
    }

    /// <summary>The pass a material draws in.</summary>
    public static DrawPass PassOf(MaterialKind kind) => kind switch
    {
        MaterialKind.Translucent => DrawPass.Translucent,
        MaterialKind.Cutout => DrawPass.CutOut,
        _ => DrawPass.Opaque,
    };

    public static bool Blends(DrawPass pass) => pass == DrawPass.Translucent;
    public static bool Discards(DrawPass pass) => pass == DrawPass.CutOut;
    public static bool WritesDepth(DrawPass pass) => pass != DrawPass.Translucent;
    public static bool BackToFront(DrawPass pass) => pass == DrawPass.Translucent;

    public int Count
    {
        get { int n = 0; foreach (var l in items) n += l.Count; return n; }
    }

    public void Clear()
    {
        foreach (var l in items) l.Clear();
        // The sorted copies hold no item past its frame.
        for (int i = 0; i < sorted.Length; i++)
        {
            Array.Clear(sorted[i], 0, counts[i]);
            counts[i] = 0;
        }
    }

    /// <summary>Adds an item; <paramref name="distance"/> orders it within its pass (any measure that grows with the distance from the eye).</summary>
    public void Add(MaterialKind kind, T item, float distance) => items[(int)PassOf(kind)].Add((item, distance));

    /// <summary>Sorts every pass: nearest first, or farthest first where <see cref="BackToFront"/>.</summary>
    public void Sort()
    {
        foreach (var pass in Order)
        {
            var list = items[(int)pass];
            if (BackToFront(pass)) list.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            else list.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
            ref var to = ref sorted[(int)pass];
            if (to.Length < list.Count) to = new T[Math.Max(list.Count, 2 * to.Length)];
            for (int i = 0; i < list.Count; i++) to[i] = list[i].Item;
            counts[(int)pass] = list.Count;
        }
    }

    /// <summary>The items of a pass in drawing order, as of the last <see cref="Sort"/>.</summary>
    public ReadOnlySpan<T> Items(DrawPass pass) => sorted[(int)pass].AsSpan(0, counts[(int)pass]);
}
