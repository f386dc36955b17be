using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// Reading and writing the options' stored values by their rows (<see cref="OptionRows"/>), shared by
/// process start, the options start-up and the check after saving. A key stored with another kind than
/// its row's counts as missing; a toggle is on for every int other than 0; a number outside its row's
/// range, or a text its choice does not offer, is brought back with one warning and written back.
/// Main thread only.
/// </summary>
public static class StoredOptions
{
    public const string AudioOnKey = StoredKeys.AudioOn;
    public const string AutoSaveKey = StoredKeys.AutoSave;

    public const float SensitivityMin = OptionRows.SensitivityMin, SensitivityMax = OptionRows.SensitivityMax;
    public static float SensitivityDefault => OptionRows.Sensitivity.Default.Number;
    public const int WorldSizeMin = OptionRows.WorldSizeMin, WorldSizeMax = OptionRows.WorldSizeMax;

    /// <summary>The toggle rows in the order of the screen and of the start-up.</summary>
    public static IEnumerable<OptionRow> Toggles => OptionRows.Table.Where(r => r.Kind == OptionKind.Toggle && r.IsRead);

    /// <summary>Once at process start: the rows the start screen already needs (sound, autosave), from the store.</summary>
    public static void ApplyAtProcessStart(SettingsStore settings)
    {
        foreach (var row in OptionRows.Table)
            if (row.AppliedAtProcessStart && row.IsRead) row.Apply?.Invoke(Read(settings, row));
    }

    public static bool ReadToggle(SettingsStore? settings, OptionRow row) => Read(settings, row).IsOn;

    public static float ReadSensitivity(SettingsStore? settings) => Read(settings, OptionRows.Sensitivity).Number;

    public static int ReadWorldSize(SettingsStore? settings, Engine? engine) =>
        (int)Read(settings, OptionRows.WorldSize, () => SceneWorldSize(engine)).Number;

    /// <summary>
    /// The engine's scene value limited to the world-size range; a limited one is written back into the
    /// scene value, since 0 spawns nothing and a reach of hundreds of chunks holds no machine.
    /// </summary>
    public static OptionValue SceneWorldSize(Engine? engine)
    {
        int scene = engine?.lChunkSpawnDistance ?? WorldSceneValues.ChunkSpawnDistance;
        int limited = Math.Clamp(scene, WorldSizeMin, WorldSizeMax);
        if (engine != null && limited != scene) engine.lChunkSpawnDistance = limited;
        return OptionValue.Of(limited);
    }

    /// <summary>The row's value: from its own reader, else the store, else its value for a missing key.</summary>
    public static OptionValue Read(SettingsStore? settings, OptionRow row, Func<OptionValue>? missing = null)
    {
        if (row.Read != null) return row.Read();
        if (settings == null || !TryGet(settings, row, out var stored))
        {
            var v = (missing ?? row.Missing)?.Invoke() ?? row.Default;
            // A value refused when the file was read gets its default written back, as a missing one may.
            if (settings != null && (row.StoreWhenMissing || settings.WasRefused(row.Key))) Write(settings, row, v);
            return v;
        }
        var fixedValue = Fixed(row, stored, missing);
        if (fixedValue.Equals(stored)) return stored;
        Log.Warning("Options: the stored \"" + row.Key + "\" " + stored + " is not one the " + Offer(row) + "; using " + fixedValue);
        Write(settings, row, fixedValue);
        return fixedValue;
    }

    /// <summary>Stores a value under the row's key in the row's kind (an int row's value truncated).</summary>
    public static void Write(SettingsStore settings, OptionRow row, OptionValue v)
    {
        switch (row.Kind)
        {
            case OptionKind.Toggle: settings.SetInt(row.Key, v.IsOn ? 1 : 0); break;
            case OptionKind.Int: settings.SetInt(row.Key, (int)v.Number); break;
            case OptionKind.Float: settings.SetFloat(row.Key, v.Number); break;
            default: settings.SetString(row.Key, v.Text ?? ""); break;
        }
    }

    private static bool TryGet(SettingsStore s, OptionRow row, out OptionValue v)
    {
        bool ok;
        switch (row.Kind)
        {
            case OptionKind.Toggle:
                ok = s.TryGetInt(row.Key, out int t);
                v = OptionValue.Of(t != 0);
                break;
            case OptionKind.Int:
                ok = s.TryGetInt(row.Key, out int i);
                v = OptionValue.Of(i);
                break;
            case OptionKind.Float:
                ok = s.TryGetFloat(row.Key, out float f);
                v = OptionValue.Of(f);
                break;
            default:
                ok = s.TryGetString(row.Key, out string text);
                v = OptionValue.Of(text);
                break;
        }
        return ok;
    }

    /// <summary>A stored value brought inside what the row offers.</summary>
    private static OptionValue Fixed(OptionRow row, OptionValue stored, Func<OptionValue>? missing)
    {
        if (row.Choices.Count > 0)
            return row.Choices.Any(c => c.Value.Equals(stored)) ? stored : (missing ?? row.Missing)?.Invoke() ?? row.Default;
        if (row.Kind == OptionKind.Toggle || row.Kind == OptionKind.Text || row.Max <= row.Min) return stored;
        if (!float.IsFinite(stored.Number)) return row.Default;
        return OptionValue.Of(Math.Clamp(stored.Number, row.Min, row.Max));
    }

    private static string Offer(OptionRow row) => row.Choices.Count > 0
        ? "options offer (" + string.Join(", ", row.Choices.Select(c => c.Value.ToString())) + ")"
        : "slider offers (" + row.Min.ToString(CultureInfo.InvariantCulture) + " to " + row.Max.ToString(CultureInfo.InvariantCulture) + ")";
}
