using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The stored switches the game needs before any options screen has read them. Sound and saving are
/// off until the options set them, so without this every sound would stay silent and closing the game
/// would save nothing. Main thread only.
/// </summary>
public static class StoredOptions
{
    public const string AudioOnKey = "AudioOn";
    public const string AutoSaveKey = "AutoSave";

    /// <summary>Once at process start: sound and autosave from the store, on when never stored.</summary>
    public static void ApplyAtProcessStart(SettingsStore settings)
    {
        Global.bAudioOn = settings.GetInt(AudioOnKey, 1) != 0;
        Engine.bAutoSave = settings.GetInt(AutoSaveKey, 1) != 0;
    }
}
