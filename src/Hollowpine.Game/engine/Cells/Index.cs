using System.Globalization;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Cells;

/// <summary>
/// A grid coordinate: a chunk index or a voxel index. A plain value; "no index" is a null <c>Index?</c>.
/// Its text form "x,y,z" keys the chunk registry and the stored chunk data.
/// </summary>
public readonly struct Index : IEquatable<Index>
{
    public readonly int x;
    public readonly int y;
    public readonly int z;

    public Index(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>Each component truncated toward zero (2.9 gives 2, −2.9 gives −2).</summary>
    public Index(Vector3 v) : this(Truncate(v.X), Truncate(v.Y), Truncate(v.Z)) { }

    // Saturating, so a position far outside the int range cannot wrap to the other side of the world.
    private static int Truncate(float f) => float.IsNaN(f) ? 0 : (int)Math.Clamp(MathF.Truncate(f), int.MinValue, int.MaxValue);

    public Vector3 ToVector3() => new(x, y, z);

    public override string ToString() =>
        x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture) + "," + z.ToString(CultureInfo.InvariantCulture);

    /// <summary>Parses "x,y,z"; parts after the third are ignored. Logs and returns null on a malformed text.</summary>
    public static Index? FromString(string? text)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length >= 3
            && TryPart(parts[0], out int a) && TryPart(parts[1], out int b) && TryPart(parts[2], out int c))
            return new Index(a, b, c);
        Log.Error("Brickmoor: Index.FromString: Invalid format. String must be in \"x,y,z\" format.");
        return null;
    }

    private static bool TryPart(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out value);

    public bool IsEqual(Index? to) => to is Index t && Equals(t);

    public static bool Compare(Index? a, Index? b) => a is Index p && b is Index q && p.Equals(q);

    /// <summary>One step along a <see cref="Direction"/>; null for a value outside 0 to 5.</summary>
    public Index? GetAdjacentIndex(Direction direction) => direction switch
    {
        Direction.up => new Index(x, y + 1, z),
        Direction.down => new Index(x, y - 1, z),
        Direction.right => new Index(x + 1, y, z),
        Direction.left => new Index(x - 1, y, z),
        Direction.forward => new Index(x, y, z + 1),
        Direction.back => new Index(x, y, z - 1),
        _ => null,
    };

    public bool Equals(Index other) => x == other.x && y == other.y && z == other.z;
    public override bool Equals(object? obj) => obj is Index other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(x, y, z);
    public static bool operator ==(Index a, Index b) => a.Equals(b);
    public static bool operator !=(Index a, Index b) => !a.Equals(b);
}
