using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Every key the game writes to the settings store. Stored files rely on these spellings, so they are
/// frozen. The player's place is stored under the bare world name, so no world may be named like one
/// of these: start-up and the world menu both refuse such names through <see cref="IsStoredKey"/>.
/// </summary>
[Frozen("settings.json holds these keys; a renamed key loses what players saved")]
public static class StoredKeys
{
    public const string WorldName = "WorldName";
    public const string TerrainType = "TerrainType";
    public const string Coins = "Coins";
    public const string PremiumBlocks = "PremiumBlocks";
    public const string Characters = "Characters";
    public const string SelectedCharacterID = "SelectedCharacterID";
    public const string Info = "Info";
    public const string GiftTakeTime = "GiftTakeTime";
    public const string AudioOn = "AudioOn";
    public const string AutoSave = "AutoSave";
    public const string Flying = "Flying";
    public const string Notify = "Notify";
    public const string NaturalRotation = "NaturalRotation";
    public const string ThirdPerson = "ThirdPerson";
    public const string Privacy = "Privacy";
    public const string Sensitivity = "Sensitivity";
    public const string WorldSize = "WorldSize";
    public const string Time = "Time";
    public const string Keys = "Keys";
    public const string InvertY = "InvertY";
    public const string FieldOfView = "FieldOfView";
    public const string FarView = "FarView";
    public const string Fullscreen = "Fullscreen";
    public const string PauseOnFocusLoss = "PauseOnFocusLoss";
    public const string Language = "Language";
    public const string SmoothLighting = "SmoothLighting";

    public static readonly IReadOnlyList<string> All = new[]
    {
        WorldName, TerrainType, Coins, PremiumBlocks, Characters, SelectedCharacterID, Info, GiftTakeTime,
        AudioOn, AutoSave, Flying, Notify, NaturalRotation, ThirdPerson, Privacy, Sensitivity, WorldSize, Time,
        Keys, InvertY, FieldOfView, FarView,
        Fullscreen, PauseOnFocusLoss, Language, SmoothLighting,
    };

    private static readonly HashSet<string> Set = new(All, StringComparer.Ordinal);

    /// <summary>Whether <paramref name="name"/> is one of the game's own settings keys.</summary>
    public static bool IsStoredKey(string name) => Set.Contains(name);
}
