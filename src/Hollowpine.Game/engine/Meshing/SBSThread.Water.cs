using System.Numerics;

namespace Hollowpine.Game.Meshing;

public sealed partial class SBSThread
{
    /// <summary>
    /// A water wall toward the water beside it shows only what stands above that water's surface: the
    /// wall's bottom corners are raised to the neighbour's top along the shared edge. Whatever lies below
    /// is inside one body of water and would show as a translucent slab from within it, and as a darker
    /// sliver through the lower surface from above. Writes the quad's corners and texture coordinates;
    /// false when nothing of the wall is left.
    /// </summary>
    private bool ClipWaterWall(TurnedMesh m, Vector2[] uv, int q, int p, Span<Vector3> corners, Span<Vector2> uvs)
    {
        int face = m.Face[q];
        int i = 4 * q;
        m.Positions.AsSpan(i, 4).CopyTo(corners);
        uv.AsSpan(i, 4).CopyTo(uvs);
        var beside = cells[p + Step(face)];
        if ((registry!.Flags[beside.data] & FaceFlags.Water) == 0) return true;
        var tops = registry.Turned(beside.data, beside.dir)?.WaterTops;
        if (tops == null) return true;
        var n = FaceNormal(face);
        bool left = false;
        for (int k = 0; k < 4; k++)
        {
            var b = corners[k];
            if (b.Y != -0.5f) continue;
            // The top corner of the wall above this bottom corner.
            int t = -1;
            for (int j = 0; j < 4; j++)
                if (j != k && corners[j].X == b.X && corners[j].Z == b.Z && corners[j].Y > b.Y) t = j;
            if (t < 0) return true;
            float own = corners[t].Y;
            float theirs = tops[WaterSurface.CornerOf(b.X - n.X, b.Z - n.Z)];
            float y = MathF.Min(theirs, own);
            if (y < own) left = true;
            if (y <= b.Y) continue;
            float f = (y - b.Y) / (own - b.Y);
            corners[k] = new Vector3(b.X, y, b.Z);
            uvs[k] = Vector2.Lerp(uvs[k], uvs[t], f);
        }
        return left;
    }

    /// <summary>
    /// Whether an upright face of the opaque cube at padded index <paramref name="p"/> looks into water.
    /// Such a face is seen through the water's top (and above it, the strip the lower top leaves), and is
    /// lit as that top is: light reaches it through the surface from above, while its own upright normal
    /// would leave it the ambient term alone under a high sun, a dark wedge beside every shore block.
    /// </summary>
    private bool LooksIntoWater(int face, int p) =>
        face >= (int)Direction.right && (registry!.Flags[cells[p + Step(face)].data] & FaceFlags.Water) != 0;

    private static Vector3 FaceNormal(int face) => face switch
    {
        (int)Direction.up => Vector3.UnitY,
        (int)Direction.down => -Vector3.UnitY,
        (int)Direction.right => Vector3.UnitX,
        (int)Direction.left => -Vector3.UnitX,
        (int)Direction.forward => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };
}
