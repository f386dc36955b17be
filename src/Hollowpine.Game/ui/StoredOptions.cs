using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The options' keys with their values for a key that is missing, and the reading of the stored
/// values, shared by process start, the options start-up and the check after saving. A key stored
/// with another kind than its own counts as missing; a toggle is on for every int other than 0.
/// Main thread only.
/// </summary>
public static class StoredOptions
{
    public const string AudioOnKey = StoredKeys.AudioOn;
    public const string AutoSaveKey = StoredKeys.AutoSave;

    public const float SensitivityMin = 0.25f, SensitivityMax = 1.75f;
    /// <summary>The middle of the range: a first start keeps the rotators' own look speed.</summary>
    public const float SensitivityDefault = (SensitivityMin + SensitivityMax) * 0.5f;
    public const int WorldSizeMin = 2, WorldSizeMax = 8;

    public enum Option { Sound, AutoSave, Flying, Notifications, NaturalRotation, ThirdPerson, Privacy }

    public sealed record ToggleKey(Option Option, string Key, bool Missing);

    /// <summary>The seven toggles in the order of the screen and of the start-up.</summary>
    public static readonly IReadOnlyList<ToggleKey> Toggles = new ToggleKey[]
    {
        new(Option.Sound, StoredKeys.AudioOn, true),
        new(Option.AutoSave, StoredKeys.AutoSave, true),
        new(Option.Flying, StoredKeys.Flying, false),
        new(Option.Notifications, StoredKeys.Notify, true),
        new(Option.NaturalRotation, StoredKeys.NaturalRotation, false),
        new(Option.ThirdPerson, StoredKeys.ThirdPerson, false),
        // Shown only: the options never store it.
        new(Option.Privacy, StoredKeys.Privacy, false),
    };

    public static ToggleKey Of(Option option) => Toggles[(int)option];

    /// <summary>Once at process start: sound and autosave from the store, on when never stored.</summary>
    public static void ApplyAtProcessStart(SettingsStore settings)
    {
        Global.bAudioOn = ReadToggle(settings, Option.Sound);
        Engine.bAutoSave = ReadToggle(settings, Option.AutoSave);
    }

    public static bool ReadToggle(SettingsStore? settings, Option option)
    {
        var t = Of(option);
        return settings != null && settings.TryGetInt(t.Key, out int v) ? v != 0 : t.Missing;
    }

    /// <summary>
    /// The stored sensitivity inside the slider's range. A missing one is stored as the middle; one that
    /// is not a number or infinite becomes the middle, one outside the range its nearer end; a changed
    /// value is written back with one warning.
    /// </summary>
    public static float ReadSensitivity(SettingsStore? settings)
    {
        if (settings == null) return SensitivityDefault;
        if (!settings.TryGetFloat(StoredKeys.Sensitivity, out float v))
        {
            settings.SetFloat(StoredKeys.Sensitivity, SensitivityDefault);
            return SensitivityDefault;
        }
        float fixedValue = !float.IsFinite(v) ? SensitivityDefault : Math.Clamp(v, SensitivityMin, SensitivityMax);
        if (fixedValue.Equals(v)) return v;
        Log.Warning("Options: the stored \"Sensitivity\" " + v.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " is not one the slider offers (" + SensitivityMin + " to " + SensitivityMax + "); using " + fixedValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        settings.SetFloat(StoredKeys.Sensitivity, fixedValue);
        return fixedValue;
    }

    /// <summary>
    /// The stored world size inside the slider's range. A missing one is the engine's scene value
    /// limited to the range, stored (and written back into the scene value when limited); a stored one
    /// outside the range is limited too and written back with one warning, since 0 spawns nothing and a
    /// reach of hundreds of chunks holds no machine.
    /// </summary>
    public static int ReadWorldSize(SettingsStore? settings, Engine? engine)
    {
        if (settings == null || !settings.TryGetInt(StoredKeys.WorldSize, out int v))
        {
            int scene = engine?.lChunkSpawnDistance ?? WorldSceneValues.ChunkSpawnDistance;
            int limited = Math.Clamp(scene, WorldSizeMin, WorldSizeMax);
            if (engine != null && limited != scene) engine.lChunkSpawnDistance = limited;
            settings?.SetInt(StoredKeys.WorldSize, limited);
            return limited;
        }
        int fixedValue = Math.Clamp(v, WorldSizeMin, WorldSizeMax);
        if (fixedValue == v) return v;
        Log.Warning("Options: the stored \"WorldSize\" " + v + " is not one the slider offers (" + WorldSizeMin + " to " + WorldSizeMax + "); using " + fixedValue);
        settings.SetInt(StoredKeys.WorldSize, fixedValue);
        return fixedValue;
    }
}
