using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// The options screen, driven by the option table (<see cref="OptionRows.Table"/>): each row's control,
/// stored value and what applies it. The start-up loads and applies the rows; saving stores them,
/// applies the rows applied at save (sensitivity, world size) at once and the rest one second later
/// ("CheckOptions"). The time slider moves the day live. A page row's button opens its page in place of
/// the list.
/// </summary>
public sealed partial class UI_Controller
{
    [Frozen("the call by name that saving schedules")]
    public const string CheckOptionsCall = "CheckOptions";
    public const float CheckOptionsDelay = 1f;

    public SceneObject? optionsPanel;
    public DayNightController? m_DayNightController;

    /// <summary>Each row's control by its key: a toggle, a slider, a choice button or a page button. Set by the scene builder.</summary>
    public readonly Dictionary<string, Component> optionWidgets = new();
    /// <summary>Each page row's page by its key, and the back button shown while a page covers the list.</summary>
    public readonly Dictionary<string, SceneObject> optionPages = new();
    public SceneObject? optionList;
    public SceneObject? optionPageBack;
    public SceneObject[] optionButtons = Array.Empty<SceneObject>();

    public Toggle? toggleSound { get => Widget<Toggle>(OptionRows.Sound); set => SetWidget(OptionRows.Sound, value); }
    public Toggle? toggleAutoSave { get => Widget<Toggle>(OptionRows.AutoSave); set => SetWidget(OptionRows.AutoSave, value); }
    public Toggle? toggleFlying { get => Widget<Toggle>(OptionRows.Flying); set => SetWidget(OptionRows.Flying, value); }
    public Toggle? toggleNotifications { get => Widget<Toggle>(OptionRows.Notifications); set => SetWidget(OptionRows.Notifications, value); }
    /// <summary>Read for the sign of vertical orbiting.</summary>
    public Toggle? toggleNaturalRotation { get => Widget<Toggle>(OptionRows.NaturalRotation); set => SetWidget(OptionRows.NaturalRotation, value); }
    public Toggle? toggleThirdPerson { get => Widget<Toggle>(OptionRows.ThirdPerson); set => SetWidget(OptionRows.ThirdPerson, value); }
    /// <summary>Shows the stored "Privacy"; it cannot be switched, since nothing stores it.</summary>
    public Toggle? togglePrivacy { get => Widget<Toggle>(OptionRows.Privacy); set => SetWidget(OptionRows.Privacy, value); }
    public Slider? sliderSensitivity { get => Widget<Slider>(OptionRows.Sensitivity); set => SetWidget(OptionRows.Sensitivity, value); }
    public Slider? sliderWorldSize { get => Widget<Slider>(OptionRows.WorldSize); set => SetWidget(OptionRows.WorldSize, value); }
    public Slider? sliderTime { get => Widget<Slider>(OptionRows.Time); set => SetWidget(OptionRows.Time, value); }

    /// <summary>The rows applied on the first frame wait for it: the rotators take their base when they start.</summary>
    private bool firstFramePending;

    public T? Widget<T>(OptionRow row) where T : Component => optionWidgets.GetValueOrDefault(row.Key) as T;

    private void SetWidget(OptionRow row, Component? widget)
    {
        if (widget == null) optionWidgets.Remove(row.Key);
        else optionWidgets[row.Key] = widget;
    }

    /// <summary>The options button (true) and the back button (false); a page left open closes.</summary>
    public void EnableOptions(bool enable)
    {
        foreach (var row in OptionRows.Table)
            if (row.OnOpen?.Invoke(this) is OptionValue v) SetWidgetValue(row, v);
        ShowPage(null);
        Show(optionsPanel, enable);
        Show(menuPanel, !enable);
    }

    /// <summary>Shows the page of a page row in place of the list, or the list again for null.</summary>
    public void ShowPage(OptionRow? row)
    {
        foreach (var (key, page) in optionPages) Show(page, row != null && key == row.Key);
        bool list = row == null || !optionPages.ContainsKey(row.Key);
        Show(optionList, list);
        foreach (var b in optionButtons) Show(b, list);
        Show(optionPageBack, !list);
    }

    public bool IsOptionPageShown => optionPages.Values.Any(p => Shown(p));

    /// <summary>The time slider's change: the sky follows at once.</summary>
    public void OnValChange()
    {
        if (sliderTime.Alive() && m_DayNightController.Alive()) m_DayNightController!.currentTimeOfDay = sliderTime!.Value;
    }

    /// <summary>A row's control changed while the screen is open: its live handler and the greying of the rows it governs.</summary>
    public void OnOptionChanged(OptionRow row)
    {
        if (row.Live != null && WidgetValue(row) is OptionValue v) row.Live(this, v);
        foreach (var other in OptionRows.Table)
            if (ReferenceEquals(other.GreyedUnless, row)) GreyRow(other);
    }

    /// <summary>Loads the stored options into the controls and pushes them to what they steer.</summary>
    private void LoadOptions()
    {
        foreach (var row in OptionRows.Table)
        {
            if (!row.IsRead) continue;
            var v = StoredOptions.Read(Settings, row);
            SetWidgetValue(row, v);
            if (!row.AppliedOnFirstFrame && row.AppliedAtSceneStart) row.Apply?.Invoke(v);
        }
        GreyRows();
        firstFramePending = true;
    }

    /// <summary>Once, on the first frame: every rotator has its base by then, so this multiplier sticks.</summary>
    private void ApplyStartSensitivity()
    {
        if (!firstFramePending) return;
        firstFramePending = false;
        foreach (var row in OptionRows.Table)
            if (row.AppliedOnFirstFrame && row.IsRead) row.Apply?.Invoke(StoredOptions.Read(Settings, row));
    }

    /// <summary>The save button.</summary>
    public void SaveOptions()
    {
        var s = Settings;
        foreach (var row in OptionRows.Table)
        {
            if (!row.IsStored || WidgetValue(row) is not OptionValue v) continue;
            if (row.Kind == OptionKind.Int) v = OptionValue.Of((int)v.Number);
            if (row.StoredOnlyWhenChanged && v.Equals(StoredOptions.Read(s, row))) continue;
            if (s != null) StoredOptions.Write(s, row, v);
            if (row.AppliedAtSave) row.Apply?.Invoke(v);
        }
        // Saved options reach the file at once, whatever autosave says.
        s?.Save();
        EnableOptions(false);
        Invoke(CheckOptionsCall, CheckOptions, CheckOptionsDelay);
    }

    /// <summary>Re-reads the stored options into the controls and applies those not applied at save; a missing key takes its start-up value.</summary>
    public void CheckOptions()
    {
        foreach (var row in OptionRows.Table)
        {
            if (!row.IsRead) continue;
            var v = StoredOptions.Read(Settings, row);
            SetWidgetValue(row, v);
            if (!row.AppliedAtSave) row.Apply?.Invoke(v);
        }
        // Set without their change events above, so the greying follows here.
        GreyRows();
    }

    /// <summary>Greys the natural-rotation toggle (half opacity, no presses) while <paramref name="toggle"/> is off; its value stays.</summary>
    public void ActiveNaturalRotationToggle(Toggle? toggle) =>
        Grey(optionWidgets.GetValueOrDefault(OptionRows.NaturalRotation.Key), toggle.Alive() && toggle!.IsOn);

    private void GreyRows()
    {
        foreach (var row in OptionRows.Table)
            if (row.GreyedUnless != null) GreyRow(row);
    }

    private void GreyRow(OptionRow row) =>
        Grey(optionWidgets.GetValueOrDefault(row.Key), WidgetValue(row.GreyedUnless!)?.IsOn ?? false);

    /// <summary>
    /// A toggle dims its box, check mark and label; another control every graphic it holds. Only the
    /// opacity changes, never the colour or the value.
    /// </summary>
    private static void Grey(Component? widget, bool on)
    {
        if (!widget.Alive()) return;
        float a = on ? 1f : 0.5f;
        var o = widget!.SceneObject;
        if (widget is Toggle)
        {
            var background = o.FindChild("Background");
            SetOpacity(background?.GetComponent<Image>(), a);
            SetOpacity(background != null && background.Transform.ChildCount > 0 ? background.Transform.GetChild(0).SceneObject.GetComponent<Image>() : null, a);
            SetOpacity(o.FindChild("Label")?.GetComponent<Text>(), a);
        }
        else
            foreach (var g in o.GetComponentsInChildren<Graphic>()) SetOpacity(g, a);
        if (widget is Selectable sel) sel.Interactable = on;
        else if (o.GetComponent<Selectable>() is { } inner) inner.Interactable = on;
    }

    /// <summary>What the row's control shows; null when it has none.</summary>
    private OptionValue? WidgetValue(OptionRow row) => optionWidgets.GetValueOrDefault(row.Key) switch
    {
        Toggle t when t.Alive() => OptionValue.Of(t.IsOn),
        Slider s when s.Alive() => OptionValue.Of(s.Value),
        ChoiceButton c when c.Alive() => c.Value,
        _ => null,
    };

    private void SetWidgetValue(OptionRow row, OptionValue v)
    {
        switch (optionWidgets.GetValueOrDefault(row.Key))
        {
            case Toggle t when t.Alive(): t.SetIsOnWithoutNotify(v.IsOn); break;
            case Slider s when s.Alive(): s.SetValueWithoutNotify(v.Number); break;
            case ChoiceButton c when c.Alive(): c.SetValueWithoutNotify(v); break;
        }
    }

    private static void SetOpacity(Graphic? g, float a)
    {
        if (g == null) return;
        var c = g.Color;
        g.Color = new Color(c.R, c.G, c.B, a);
    }
}
