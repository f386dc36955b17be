using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hollowpine.Engine.Storage;

/// <summary>
/// The key-value settings store: int, float and text values by key, kept in memory and written
/// to one file on <see cref="Save"/>. Main thread only.
/// </summary>
public sealed class SettingsStore
{
    private enum Kind { Int, Float, Text }
    private readonly record struct Entry(Kind Kind, int I, float F, string? S);

    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    // Keys whose stored value could not be read as its kind: the first read with a default stores that default.
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);
    private bool dirty;

    /// <summary>
    /// The file could neither be read nor moved aside: this run works on defaults and never writes
    /// over it, so whatever it holds is still there for the next run (or for repair by hand).
    /// </summary>
    public bool KeepsFileAsItIs { get; private set; }

    public string FilePath { get; }

    /// <summary>Files larger than this are refused before they are read: no settings come near it.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>
    /// The store of <paramref name="filePath"/>, read at once. <paramref name="dataFolder"/> is the folder
    /// the file must stay in when it is a link (by default its own folder).
    /// </summary>
    public SettingsStore(string filePath, string? dataFolder = null)
    {
        FilePath = filePath;
        DataFolder = dataFolder ?? Path.GetDirectoryName(Path.GetFullPath(filePath))!;
        Load();
    }

    /// <summary>The folder the file must not leave through a link.</summary>
    public string DataFolder { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (values.TryGetValue(key, out var e) && e.Kind == Kind.Int) return e.I;
        if (refused.Remove(key)) SetInt(key, defaultValue);
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (values.TryGetValue(key, out var e) && e.Kind == Kind.Float) return e.F;
        if (refused.Remove(key)) SetFloat(key, defaultValue);
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (values.TryGetValue(key, out var e) && e.Kind == Kind.Text) return e.S!;
        if (refused.Remove(key)) SetString(key, defaultValue);
        return defaultValue;
    }

    /// <summary>Whether the stored value of <paramref name="key"/> was refused at reading and nothing has replaced it yet.</summary>
    public bool WasRefused(string key) => refused.Contains(key);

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

    public void DeleteKey(string key) { refused.Remove(key); if (values.Remove(key)) dirty = true; }
    public void DeleteAll() { refused.Clear(); if (values.Count > 0) { values.Clear(); dirty = true; } }

    private void Set(string key, Entry e)
    {
        values[key] = e;
        refused.Remove(key);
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
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = TextAsItIs }))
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
        if (!File.Exists(FilePath) && !ContainedPath.IsLink(FilePath)) return;
        if (ContainedPath.LinkProblem(FilePath, DataFolder) is string link)
        {
            SetAside(link);
            return;
        }
        byte[] bytes;
        try
        {
            StorageTestHooks.BeforeSettingsRead?.Invoke(FilePath);
            bytes = BoundedFile.ReadAllBytes(FilePath, MaxFileBytes);
        }
        catch (FileTooLargeException ex)
        {
            SetAside(ex.Message);
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Moving it aside would not make it readable; it may well be fine for its owner.
            KeepAsItIs("cannot be read (" + ex.Message + ")");
            return;
        }
        JsonDocument doc;
        try
        {
            // The parser passes bytes inside strings unchecked; text that is not UTF-8 is no JSON at all.
            StrictUtf8.GetCharCount(bytes);
            doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                doc.Dispose();
                throw new FormatException("the top level is not an object");
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or DecoderFallbackException)
        {
            SetAside("could not be read (" + ex.Message + ")");
            return;
        }
        using (doc)
        {
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string? problem = ReadEntry(p, out var entry);
                if (problem == null)
                {
                    values[p.Name] = entry;
                    refused.Remove(p.Name);
                    continue;
                }
                values.Remove(p.Name);
                refused.Add(p.Name);
                Log.Warning("Settings file " + FilePath + ": the value of \"" + p.Name + "\" " + problem + "; it is refused, its default is used and written at the next save.");
            }
        }
        if (refused.Count == 0) return;
        // The next save drops what was refused: the file as it was is kept beside it.
        dirty = true;
        try
        {
            Log.Info("Settings file " + FilePath + " is kept as it was as " + AtomicFile.CopyAside(FilePath) + ".");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info("Settings file " + FilePath + " could not be copied aside before its repair (" + ex.Message + ").");
        }
    }

    /// <summary>Null when the entry holds one value of a known kind, else what is wrong with it.</summary>
    private static string? ReadEntry(JsonProperty p, out Entry entry)
    {
        entry = default;
        if (p.Value.ValueKind != JsonValueKind.Object) return "is not an object";
        if (p.Value.TryGetProperty("int", out var i))
        {
            if (i.ValueKind != JsonValueKind.Number || !i.TryGetInt32(out int n)) return "is no whole number within an int (" + Shown(i) + ")";
            entry = new Entry(Kind.Int, n, 0, null);
        }
        else if (p.Value.TryGetProperty("float", out var f))
        {
            if (f.ValueKind != JsonValueKind.String || !float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
                return "is no number (" + Shown(f) + ")";
            entry = new Entry(Kind.Float, 0, v, null);
        }
        else if (p.Value.TryGetProperty("text", out var s))
        {
            if (s.ValueKind != JsonValueKind.String) return "is no text (" + Shown(s) + ")";
            entry = new Entry(Kind.Text, 0, 0, s.GetString() ?? "");
        }
        else return "has no int, float or text";
        return null;
    }

    private static string Shown(JsonElement e)
    {
        string raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    /// <summary>A damaged file goes aside as settings.json.corrupt-N; this run starts from defaults.</summary>
    private void SetAside(string problem)
    {
        values.Clear();
        refused.Clear();
        string aside;
        try
        {
            aside = AtomicFile.MoveAside(FilePath);
        }
        catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
        {
            KeepAsItIs(problem + " and could not be moved aside (" + moveEx.Message + ")");
            return;
        }
        Log.Warning("Settings file " + FilePath + " " + problem + "; kept as " + aside + ", starting with defaults.");
    }

    // Non-ASCII text is written as it is (a world named 新世界 reads as such); still valid JSON, and
    // reading takes escaped text too.
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);
    private static readonly JavaScriptEncoder TextAsItIs = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private void KeepAsItIs(string problem)
    {
        values.Clear();
        KeepsFileAsItIs = true;
        Log.Error("Settings file " + FilePath + " " + problem + "; it is left as it is, and this run uses the default settings and saves none.");
    }
}
