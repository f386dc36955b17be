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

    /// <summary>
    /// The record in <paramref name="json"/>, or null when it is not one: not JSON, not an object, a member
    /// missing or not an array of 3 (pos) or 4 (rot) finite numbers, or a rotation of length 0.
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
            var record = new PlayerPosition { pos = p, rot = r };
            if (record.Rotation.LengthSquared() < 1e-12f) return null;
            return record;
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
