using System.Numerics;

namespace Hollowpine.Game.Water;

/// <summary>
/// The top of a water mesh, read from the mesh itself: its height at each upright edge of the cell
/// (the highest vertex there), and between them. Water tops are planes over the cell (level, or
/// sloping along a flow), so the corners give the height everywhere.
/// </summary>
public static class WaterSurface
{
    /// <summary>The corner index of the upright cell edge at (±0.5, ±0.5) in cell-local units.</summary>
    public static int CornerOf(float x, float z) => (x > 0 ? 2 : 0) + (z > 0 ? 1 : 0);

    /// <summary>The top at each corner (<see cref="CornerOf"/>), or null for a mesh without a vertex on every upright edge.</summary>
    public static float[]? CornerTops(ReadOnlySpan<Vector3> positions)
    {
        var tops = new[] { float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity };
        foreach (var v in positions)
        {
            if (MathF.Abs(v.X) != 0.5f || MathF.Abs(v.Z) != 0.5f) continue;
            int c = CornerOf(v.X, v.Z);
            if (v.Y > tops[c]) tops[c] = v.Y;
        }
        foreach (float t in tops)
            if (float.IsNegativeInfinity(t)) return null;
        return tops;
    }

    /// <summary>The top above the cell-local point (x, z), each within −0.5 to 0.5.</summary>
    public static float HeightAt(float[] tops, float x, float z)
    {
        float u = Math.Clamp(x + 0.5f, 0f, 1f), v = Math.Clamp(z + 0.5f, 0f, 1f);
        float low = tops[0] + (tops[1] - tops[0]) * v, high = tops[2] + (tops[3] - tops[2]) * v;
        return low + (high - low) * u;
    }

    /// <summary>
    /// A point given relative to a cell, in the unturned mesh's units: the mesher turns direction 1 to
    /// (−x, −z), 2 to (−z, x) and 3 to (z, −x), and this undoes it.
    /// </summary>
    public static (float X, float Z) Unturn(float x, float z, int direction) => direction switch
    {
        1 => (-x, -z),
        2 => (z, -x),
        3 => (-z, x),
        _ => (x, z),
    };
}
