using System.Globalization;
using System.Text.Json;

namespace Hollowpine.Engine;

/// <summary>
/// The key-value settings store: int, float and text values by key, kept in memory and written
/// to one file on <see cref="Save"/>. Main thread only.
/// </summary>
public sealed class SettingsStore
{
    private enum Kind { Int, Float, Text }
    private readonly record struct Entry(Kind Kind, int I, float F, string? S);

    /// <summary>Test hook run before the file is read.</summary>
    internal static Action<string>? BeforeRead;

    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private bool dirty;

    /// <summary>
    /// The file could neither be read nor moved aside: this run works on defaults and never writes
    /// over it, so whatever it holds is still there for the next run (or for repair by hand).
    /// </summary>
    public bool KeepsFileAsItIs { get; private set; }

    public string FilePath { get; }

    public SettingsStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.I : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.F : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.S! : defaultValue;

    /// <summary>The int under <paramref name="key"/>; false when the key is missing or holds another kind.</summary>
    public bool TryGetInt(string key, out int value)
    {
        bool ok = values.TryGetValue(key, out var e) && e.Kind == Kind.Int;
        value = ok ? e.I : 0;
        return ok;
    }

    /// <summary>The float under <paramref name="key"/>; false when the key is missing or holds another kind.</summary>
    public bool TryGetFloat(string key, out float value)
    {
        bool ok = values.TryGetValue(key, out var e) && e.Kind == Kind.Float;
        value = ok ? e.F : 0f;
        return ok;
    }

    /// <summary>The text under <paramref name="key"/>; false when the key is missing or holds another kind.</summary>
    public bool TryGetString(string key, out string value)
    {
        bool ok = values.TryGetValue(key, out var e) && e.Kind == Kind.Text;
        value = ok ? e.S! : "";
        return ok;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Entry(Kind.Text, 0, 0, value ?? ""));

    public void DeleteKey(string key) { if (values.Remove(key)) dirty = true; }
    public void DeleteAll() { if (values.Count > 0) { values.Clear(); dirty = true; } }

    private void Set(string key, Entry e)
    {
        values[key] = e;
        dirty = true;
    }

    /// <summary>
    /// Writes the file if anything changed since the last save; false (logged) when the write failed.
    /// A file kept as it is (<see cref="KeepsFileAsItIs"/>) is never written.
    /// </summary>
    public bool Save()
    {
        if (!dirty || KeepsFileAsItIs) return true;
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, e) in values.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.I); break;
                    case Kind.Float: w.WriteString("float", e.F.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("text", e.S); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, ms.ToArray());
            dirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Settings could not be saved to " + FilePath + ": " + ex.Message);
            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            BeforeRead?.Invoke(FilePath);
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Moving it aside would not make it readable; it may well be fine for its owner.
            KeepAsItIs("cannot be read (" + ex.Message + ")");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            var read = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Object) throw new FormatException("entry " + p.Name + " is not an object");
                if (p.Value.TryGetProperty("int", out var i)) read[p.Name] = new Entry(Kind.Int, i.GetInt32(), 0, null);
                else if (p.Value.TryGetProperty("float", out var f))
                    read[p.Name] = new Entry(Kind.Float, 0, float.Parse(f.GetString() ?? "", NumberStyles.Float, CultureInfo.InvariantCulture), null);
                else if (p.Value.TryGetProperty("text", out var s)) read[p.Name] = new Entry(Kind.Text, 0, 0, s.GetString() ?? "");
                else throw new FormatException("entry " + p.Name + " has no value");
            }
            foreach (var kv in read) values[kv.Key] = kv.Value;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            values.Clear();
            string aside;
            try
            {
                aside = AtomicFile.MoveAside(FilePath);
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                KeepAsItIs("could not be read (" + ex.Message + ") nor moved aside (" + moveEx.Message + ")");
                return;
            }
            Log.Warning("Settings file " + FilePath + " could not be read (" + ex.Message + "); kept as " + aside + ", starting with defaults.");
        }
    }

    private void KeepAsItIs(string problem)
    {
        values.Clear();
        KeepsFileAsItIs = true;
        Log.Error("Settings file " + FilePath + " " + problem + "; it is left as it is, and this run uses the default settings and saves none.");
    }
}
