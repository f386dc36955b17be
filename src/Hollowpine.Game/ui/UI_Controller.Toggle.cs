namespace Hollowpine.Game.Ui;

public sealed partial class UI_Controller
{
    /// <summary>
    /// Shows or hides the on-screen toggle button; nothing changes when it is already in that state or
    /// there is no button. The button's own active state is the flag, so a button built hidden or shown
    /// is read correctly from the first frame.
    /// </summary>
    public void EnableToggle(bool enable)
    {
        var button = toggleButton;
        if (button == null || !button.IsAlive || button.ActiveSelf == enable) return;
        button.SetActive(enable);
    }

    /// <summary>Whether the on-screen toggle button is shown.</summary>
    public bool GetButtonToggleEnabled() => toggleButton is { IsAlive: true, ActiveSelf: true };
}
