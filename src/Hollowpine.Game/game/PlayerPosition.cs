using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Hollowpine.Game;

/// <summary>
/// The saved place of the player in one world: world position (x, y, z) and world rotation as a
/// quaternion (x, y, z, w). Stored as compact JSON {"pos":[x,y,z],"rot":[x,y,z,w]}.
/// </summary>
public sealed class PlayerPosition
{
    public List<float> pos = new();
    public List<float> rot = new();

    public PlayerPosition() { }

    public PlayerPosition(Vector3 position, Quaternion rotation)
    {
        pos = new List<float> { position.X, position.Y, position.Z };
        rot = new List<float> { rotation.X, rotation.Y, rotation.Z, rotation.W };
    }

    public Vector3 Position => new(pos[0], pos[1], pos[2]);
    public Quaternion Rotation => new(rot[0], rot[1], rot[2], rot[3]);

    public string ToJson()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            WriteArray(w, "pos", pos);
            WriteArray(w, "rot", rot);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void WriteArray(Utf8JsonWriter w, string name, List<float> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>Farthest a saved place may lie from the origin on any axis: beyond it float steps grow toward a chunk's size.</summary>
    public const float MaxCoordinate = 1_000_000f;

    /// <summary>
    /// The record in <paramref name="json"/>, or null when it is not a place a world can hold: not JSON,
    /// not an object, a member missing or not an array of 3 (pos) or 4 (rot) finite numbers, a position
    /// beyond ±<see cref="MaxCoordinate"/> on an axis, or a rotation that does not normalise to a finite
    /// unit quaternion. A rotation that is not of unit length is returned normalised.
    /// </summary>
    public static PlayerPosition? FromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!TryArray(root, "pos", 3, out var p) || !TryArray(root, "rot", 4, out var r)) return null;
            foreach (float v in p) if (MathF.Abs(v) > MaxCoordinate) return null;
            var raw = new Quaternion(r[0], r[1], r[2], r[3]);
            if (raw.LengthSquared() < 1e-12f) return null;
            // Float arithmetic, as the transform does: [1e30, 0, 0, 1e30] overflows to nothing here.
            var q = Quaternion.Normalize(raw);
            if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W) || MathF.Abs(q.Length() - 1f) > 1e-3f)
                return null;
            // A saved unit rotation comes back exactly as it was saved.
            if (MathF.Abs(raw.Length() - 1f) > 1e-4f) r = new List<float> { q.X, q.Y, q.Z, q.W };
            return new PlayerPosition { pos = p, rot = r };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool TryArray(JsonElement root, string name, int count, out List<float> values)
    {
        values = new List<float>(count);
        if (!root.TryGetProperty(name, out var a) || a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != count) return false;
        foreach (var e in a.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
            values.Add(f);
        }
        return true;
    }
}
