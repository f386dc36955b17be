using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// The option table: one row per option, in the order of the options screen. Adding an option is one
/// row here (and its label in <see cref="Texts"/>); the store, the screen and the controller follow.
/// Rows are fixed at start-up. Main thread only.
/// </summary>
public static class OptionRows
{
    public static readonly OptionRow Sound = new()
    {
        Key = StoredKeys.AudioOn, Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_Sound",
        Label = Texts.OptionSound, Default = OptionValue.Of(true), AppliedAtProcessStart = true,
        Apply = v => Global.bAudioOn = v.IsOn,
    };

    public static readonly OptionRow AutoSave = new()
    {
        Key = StoredKeys.AutoSave, Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_AutoSave",
        Label = Texts.OptionAutoSave, Default = OptionValue.Of(true), AppliedAtProcessStart = true,
        Apply = v => Engine.bAutoSave = v.IsOn,
    };

    public static readonly OptionRow Flying = new()
    {
        Key = StoredKeys.Flying, Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_Flying",
        Label = Texts.OptionFlying, Default = OptionValue.Of(false),
        Apply = v => { if (Global.playerController.Alive()) Global.playerController!.bCanFly = v.IsOn; },
    };

    public static readonly OptionRow Notifications = new()
    {
        Key = StoredKeys.Notify, Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_Notifications",
        Label = Texts.OptionNotifications, Default = OptionValue.Of(true),
        Apply = v => Engine.m_CanSendPush = v.IsOn,
    };

    public static readonly OptionRow ThirdPerson = new()
    {
        Key = StoredKeys.ThirdPerson, Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_ThirdPerson",
        Label = Texts.OptionThirdPerson, Default = OptionValue.Of(false),
        Apply = v =>
        {
            if (Global.playerController.Alive())
                Global.playerController!.SetCameraMode(v.IsOn ? PlayerController.CameraMode.ThirdPerson : PlayerController.CameraMode.FirstPerson);
        },
    };

    /// <summary>The third-person orbit reads the toggle itself for the sign of vertical drags.</summary>
    public static readonly OptionRow NaturalRotation = new()
    {
        Key = StoredKeys.NaturalRotation, Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_NaturalRotation",
        Label = Texts.OptionNaturalRotation, Default = OptionValue.Of(false), GreyedUnless = ThirdPerson,
    };

    /// <summary>Shown only: the options never store it and it cannot be switched here.</summary>
    public static readonly OptionRow Privacy = new()
    {
        Key = StoredKeys.Privacy, Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_Privacy",
        Label = Texts.OptionPrivacy, Default = OptionValue.Of(false), Storage = OptionStorage.ShownOnly, ReadOnly = true,
    };

    public const float SensitivityMin = 0.25f, SensitivityMax = 1.75f;
    public const int WorldSizeMin = 2, WorldSizeMax = 8;

    /// <summary>The middle of the range is stored at first start: it keeps the rotators' own look speed.</summary>
    public static readonly OptionRow Sensitivity = new()
    {
        Key = StoredKeys.Sensitivity, Kind = OptionKind.Float, Widget = OptionWidget.Slider, ObjectName = "Slider_Sensitivity",
        Label = Texts.OptionSensitivity, Min = SensitivityMin, Max = SensitivityMax,
        Default = OptionValue.Of((SensitivityMin + SensitivityMax) * 0.5f), StoreWhenMissing = true,
        AppliedAtSave = true, AppliedOnFirstFrame = true,
        Format = v => v.ToString("0.00", CultureInfo.InvariantCulture),
        Apply = v => { if (Global.playerController.Alive()) Global.playerController!.MultiplySensitivity(v.Number); },
    };

    /// <summary>Missing, it is the engine's scene value limited to the range (and the scene value is limited too).</summary>
    public static readonly OptionRow WorldSize = new()
    {
        Key = StoredKeys.WorldSize, Kind = OptionKind.Int, Widget = OptionWidget.Slider, ObjectName = "Slider_WorldSize",
        Label = Texts.OptionWorldSize, Min = WorldSizeMin, Max = WorldSizeMax,
        Default = OptionValue.Of(WorldSceneValues.ChunkSpawnDistance), Missing = () => StoredOptions.SceneWorldSize(Engine.EngineInstance),
        StoreWhenMissing = true, AppliedAtSave = true,
        Format = v => v.ToString("0", CultureInfo.InvariantCulture),
        Apply = v => Engine.ChunkSpawnDistance = (int)v.Number,
    };

    /// <summary>The time of day: the day and night cycle keeps it ("Time"); the slider moves the sky at once.</summary>
    public static readonly OptionRow Time = new()
    {
        Key = StoredKeys.Time, Kind = OptionKind.Float, Widget = OptionWidget.Slider, ObjectName = "Slider_Time",
        Label = Texts.OptionTime, Storage = OptionStorage.None, Min = 0f, Max = 1f,
        Default = OptionValue.Of(DayNightController.DefaultTimeOfDay), Format = OptionsPanel.ClockText,
        OnOpen = ui => ui.m_DayNightController.Alive() ? OptionValue.Of(ui.m_DayNightController!.currentTimeOfDay) : null,
        Live = (ui, _) => ui.OnValChange(),
    };

    /// <summary>Inverted vertical look for the mouse, a pad's stick and a finger alike; applied with the toggles.</summary>
    public static readonly OptionRow InvertY = new()
    {
        Key = StoredKeys.InvertY, Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_InvertY",
        Label = Texts.OptionInvertY, Default = OptionValue.Of(false),
        Apply = v => { if (Global.playerController.Alive()) Global.playerController!.SetInvertY(v.IsOn); },
    };

    public const float FieldOfViewMin = 50f, FieldOfViewMax = 110f;

    /// <summary>Both views' field of view in degrees; the default is the views' own. It acts at once on saving, as the look sensitivity does.</summary>
    public static readonly OptionRow FieldOfView = new()
    {
        Key = StoredKeys.FieldOfView, Kind = OptionKind.Float, Widget = OptionWidget.Slider, ObjectName = "Slider_FieldOfView",
        Label = Texts.OptionFieldOfView, Min = FieldOfViewMin, Max = FieldOfViewMax,
        Default = OptionValue.Of(PlayerSceneValues.FieldOfView), AppliedAtSave = true,
        Format = v => v.ToString("0", CultureInfo.InvariantCulture) + "°",
        Apply = v => { if (Global.playerController.Alive()) Global.playerController!.SetFieldOfView(v.Number); },
    };

    /// <summary>How far beyond the reach the land is drawn, in reaches: off, 2 or 4 (the far view).</summary>
    public static readonly OptionRow FarView = new()
    {
        Key = StoredKeys.FarView, Kind = OptionKind.Int, Widget = OptionWidget.Choice, ObjectName = "Choice_FarView",
        Label = Texts.OptionFarView, Default = OptionValue.Of(Game.Far.FarView.DefaultFactor), AppliedAtSave = true,
        Choices = new[]
        {
            new OptionChoice(OptionValue.Of(0f), Texts.OptionFarViewOff),
            new OptionChoice(OptionValue.Of(2f), Texts.OptionFarViewTwice),
            new OptionChoice(OptionValue.Of(4f), Texts.OptionFarViewFourTimes),
        },
        Apply = v => Game.Far.FarView.Factor = (int)v.Number,
    };

    /// <summary>The page of keys and pad buttons: the bindings keep their own store ("Keys").</summary>
    public static readonly OptionRow Controls = new()
    {
        Key = "Controls", Kind = OptionKind.Text, Widget = OptionWidget.Page, ObjectName = "Btn_Controls",
        Label = Texts.OptionControls, Storage = OptionStorage.None, FillPage = ControlsPagePanel.Fill,
    };

    /// <summary>
    /// Borderless fullscreen at the display's resolution. The screen shows the window's state when it
    /// opens, since the fullscreen keys and --fullscreen switch it too; a game scene's start leaves the
    /// window as it is.
    /// </summary>
    public static readonly OptionRow Fullscreen = new()
    {
        Key = StoredKeys.Fullscreen, Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_Fullscreen",
        Label = Texts.OptionFullscreen, Default = OptionValue.Of(false), AppliedAtProcessStart = true, AppliedAtSave = true, AppliedAtSceneStart = false,
        OnOpen = _ => GameHost.Current is { } host ? OptionValue.Of(host.Backend.Fullscreen) : null,
        Apply = v => { if (GameHost.Current is { } host) host.Backend.Fullscreen = v.IsOn; },
    };

    /// <summary>The focus pause reads the toggle itself when the window loses focus.</summary>
    public static readonly OptionRow PauseOnFocusLoss = new()
    {
        Key = StoredKeys.PauseOnFocusLoss, Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_PauseOnFocusLoss",
        Label = Texts.OptionPauseOnFocusLoss, Default = OptionValue.Of(true),
    };

    /// <summary>
    /// The language of the menus. The run's language is settled at process start (the command line, this
    /// key, the system's); the control shows it, and saving stores the choice and switches at once.
    /// </summary>
    public static readonly OptionRow Language = new()
    {
        Key = StoredKeys.Language, Kind = OptionKind.Text, Widget = OptionWidget.Choice, ObjectName = "Choice_Language",
        Label = Texts.OptionLanguage, Default = OptionValue.Of(LanguageChoice.Code(Game.Content.Strings.Language.Zh)),
        Choices = new[]
        {
            new OptionChoice(OptionValue.Of(LanguageChoice.Code(Game.Content.Strings.Language.Zh)), Texts.LanguageZh),
            new OptionChoice(OptionValue.Of(LanguageChoice.Code(Game.Content.Strings.Language.En)), Texts.LanguageEn),
        },
        Read = () => OptionValue.Of(LanguageChoice.Code(Texts.Language)),
        AppliedAtSave = true, StoredOnlyWhenChanged = true,
        Apply = v => { if (LanguageChoice.Parse(v.Text) is Language l) Texts.Language = l; },
    };

    /// <summary>Corner occlusion and sky light in the chunk meshes; a change builds every loaded chunk's mesh again.</summary>
    public static readonly OptionRow SmoothLighting = new()
    {
        Key = StoredKeys.SmoothLighting, Kind = OptionKind.Toggle, Widget = OptionWidget.Toggle, ObjectName = "Toggle_SmoothLighting",
        Label = Texts.OptionSmoothLighting, Default = OptionValue.Of(true), AppliedAtSave = true,
        Apply = v => Game.Meshing.SmoothLighting.Set(v.IsOn),
    };

    /// <summary>The game's rows in the order of the screen.</summary>
    public static readonly IReadOnlyList<OptionRow> Declared = new[]
    {
        Sound, AutoSave, Flying, Notifications, NaturalRotation, ThirdPerson, Privacy, InvertY, Fullscreen, PauseOnFocusLoss, SmoothLighting, Sensitivity, WorldSize, FieldOfView, Time, FarView, Language, Controls,
    };

    [KeptAcrossScenes("the game's rows; a test swaps in its own through With and puts them back")]
    private static IReadOnlyList<OptionRow> table = Declared;

    /// <summary>The rows the store, the screen and the controller read.</summary>
    public static IReadOnlyList<OptionRow> Table => table;

    /// <summary>The declared rows and <paramref name="extra"/> until the result is disposed (for tests of the table itself).</summary>
    public static IDisposable With(params OptionRow[] extra)
    {
        var before = table;
        table = before.Concat(extra).ToArray();
        return new Restore(() => table = before);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        private Action? undo = undo;
        public void Dispose()
        {
            undo?.Invoke();
            undo = null;
        }
    }
}
