using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The options screen: seven toggles and three sliders whose values live in the settings store. The
/// start-up loads and applies them; saving stores them, applies sensitivity and world size at once and
/// the rest one second later ("CheckOptions"). The time slider moves the day live.
/// </summary>
public sealed partial class UI_Controller
{
    [Frozen("the call by name that saving schedules")]
    public const string CheckOptionsCall = "CheckOptions";
    public const float CheckOptionsDelay = 1f;

    public SceneObject? optionsPanel;
    public Toggle? toggleSound;
    public Toggle? toggleAutoSave;
    public Toggle? toggleFlying;
    public Toggle? toggleNotifications;
    public Toggle? toggleThirdPerson;
    /// <summary>Shows the stored "Privacy"; it cannot be switched, since nothing stores it.</summary>
    public Toggle? togglePrivacy;
    public Slider? sliderSensitivity;
    public Slider? sliderWorldSize;
    public Slider? sliderTime;
    public DayNightController? m_DayNightController;

    /// <summary>The stored sensitivity waits for the first frame: the rotators take their base when they start.</summary>
    private bool sensitivityPending;

    /// <summary>The options button (true) and the back button (false).</summary>
    public void EnableOptions(bool enable)
    {
        if (sliderTime.Alive() && m_DayNightController.Alive()) sliderTime!.SetValueWithoutNotify(m_DayNightController!.currentTimeOfDay);
        Show(optionsPanel, enable);
        Show(menuPanel, !enable);
    }

    /// <summary>The time slider's change: the sky follows at once.</summary>
    public void OnValChange()
    {
        if (sliderTime.Alive() && m_DayNightController.Alive()) m_DayNightController!.currentTimeOfDay = sliderTime!.Value;
    }

    /// <summary>Loads the stored options into the widgets and pushes them to what they steer.</summary>
    private void LoadOptions()
    {
        ApplyStoredToggles();
        ActiveNaturalRotationToggle(toggleThirdPerson);
        SetSlider(sliderSensitivity, StoredOptions.ReadSensitivity(Settings));
        int size = StoredOptions.ReadWorldSize(Settings, Engine.EngineInstance);
        Engine.ChunkSpawnDistance = size;
        SetSlider(sliderWorldSize, size);
        sensitivityPending = true;
    }

    /// <summary>Once, on the first frame: every rotator has its base by then, so this multiplier sticks.</summary>
    private void ApplyStartSensitivity()
    {
        if (!sensitivityPending) return;
        sensitivityPending = false;
        var player = Global.playerController;
        if (player.Alive()) player!.MultiplySensitivity(StoredOptions.ReadSensitivity(Settings));
    }

    /// <summary>The save button.</summary>
    public void SaveOptions()
    {
        var s = Settings;
        if (s != null)
        {
            foreach (var t in StoredOptions.Toggles)
                if (t.Option != StoredOptions.Option.Privacy) s.SetInt(t.Key, ToggleOf(t.Option) is { } w && w.IsOn ? 1 : 0);
        }
        float sensitivity = sliderSensitivity.Alive() ? sliderSensitivity!.Value : StoredOptions.SensitivityDefault;
        s?.SetFloat(StoredKeys.Sensitivity, sensitivity);
        if (Global.playerController.Alive()) Global.playerController!.MultiplySensitivity(sensitivity);
        int size = sliderWorldSize.Alive() ? (int)sliderWorldSize!.Value : Engine.ChunkSpawnDistance;
        s?.SetInt(StoredKeys.WorldSize, size);
        Engine.ChunkSpawnDistance = size;
        EnableOptions(false);
        Invoke(CheckOptionsCall, CheckOptions, CheckOptionsDelay);
    }

    /// <summary>Re-reads and applies the stored options; a missing key takes its start-up value.</summary>
    public void CheckOptions()
    {
        ApplyStoredToggles();
        SetSlider(sliderSensitivity, StoredOptions.ReadSensitivity(Settings));
        SetSlider(sliderWorldSize, StoredOptions.ReadWorldSize(Settings, Engine.EngineInstance));
    }

    /// <summary>Greys the natural-rotation toggle (half opacity, no presses) while <paramref name="toggle"/> is off; its value stays.</summary>
    public void ActiveNaturalRotationToggle(Toggle? toggle)
    {
        var natural = toggleNaturalRotation;
        if (!natural.Alive()) return;
        bool on = toggle.Alive() && toggle!.IsOn;
        float a = on ? 1f : 0.5f;
        var background = natural!.SceneObject.FindChild("Background");
        SetOpacity(background?.GetComponent<Image>(), a);
        SetOpacity(background != null && background.Transform.ChildCount > 0 ? background.Transform.GetChild(0).SceneObject.GetComponent<Image>() : null, a);
        SetOpacity(natural.SceneObject.FindChild("Label")?.GetComponent<Text>(), a);
        natural.Interactable = on;
    }

    private void ApplyStoredToggles()
    {
        var s = Settings;
        foreach (var t in StoredOptions.Toggles)
        {
            bool on = StoredOptions.ReadToggle(s, t.Option);
            var widget = ToggleOf(t.Option);
            if (widget.Alive()) widget!.SetIsOnWithoutNotify(on);
            switch (t.Option)
            {
                case StoredOptions.Option.Sound: Global.bAudioOn = on; break;
                case StoredOptions.Option.AutoSave: Engine.bAutoSave = on; break;
                case StoredOptions.Option.Flying:
                    if (Global.playerController.Alive()) Global.playerController!.bCanFly = on;
                    break;
                case StoredOptions.Option.Notifications: Engine.m_CanSendPush = on; break;
                case StoredOptions.Option.ThirdPerson:
                    if (Global.playerController.Alive())
                        Global.playerController!.SetCameraMode(on ? PlayerController.CameraMode.ThirdPerson : PlayerController.CameraMode.FirstPerson);
                    break;
            }
        }
        // Set without its change event above, so the greying follows here.
        ActiveNaturalRotationToggle(toggleThirdPerson);
    }

    private Toggle? ToggleOf(StoredOptions.Option option) => option switch
    {
        StoredOptions.Option.Sound => toggleSound,
        StoredOptions.Option.AutoSave => toggleAutoSave,
        StoredOptions.Option.Flying => toggleFlying,
        StoredOptions.Option.Notifications => toggleNotifications,
        StoredOptions.Option.NaturalRotation => toggleNaturalRotation,
        StoredOptions.Option.ThirdPerson => toggleThirdPerson,
        _ => togglePrivacy,
    };

    private static void SetSlider(Slider? slider, float value)
    {
        if (slider.Alive()) slider!.SetValueWithoutNotify(value);
    }

    private static void SetOpacity(Graphic? g, float a)
    {
        if (g == null) return;
        var c = g.Color;
        g.Color = new Color(c.R, c.G, c.B, a);
    }
}
