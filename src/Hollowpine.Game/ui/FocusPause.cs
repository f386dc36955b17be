using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// When the window loses focus or is minimised (the host's pause), the game stands still as a rewarded
/// video holds it (time scale 0), the pointer is let go and the game menu opens; coming back leaves it
/// so until the player closes the menu. The option "PauseOnFocusLoss" (on by default) switches this
/// off for players who want the world to run on. Not while the loading screen shows: nothing runs
/// behind it yet. Main thread only.
/// </summary>
public sealed class FocusPause : Component
{
    public UI_Controller? menu;

    private bool holding;
    /// <summary>The time scale to go back to when the menu closes: what it was, or what a report set meanwhile.</summary>
    private float resumeScale = 1f;

    /// <summary>Whether a focus loss holds the game still now.</summary>
    public bool Holding => holding;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || !menu.Alive()) return;
        var host = GameHost.Current;
        // Closing the window pauses too, on its way out.
        if (host == null || host.QuitRequested || menu!.IsLoadingShown) return;
        if (!StoredOptions.ReadToggle(host.Settings, OptionRows.PauseOnFocusLoss)) return;
        if (!holding)
        {
            resumeScale = Time.TimeScale;
            Log.Info("The window lost focus: the game stands still until the menu is closed.");
        }
        holding = true;
        Time.TimeScale = 0f;
        Input.PointerCaptured = false;
        if (!menu.IsMenuShown) menu.EnableMenu(true);
    }

    /// <summary>
    /// After every step of the frame: an advert's report sets the time scale back to 1, which would let
    /// the world run behind the menu; that value is kept for when the menu closes.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!holding) return;
        if (menu.Alive() && menu!.IsMenuShown)
        {
            if (Time.TimeScale != 0f)
            {
                resumeScale = Time.TimeScale;
                Time.TimeScale = 0f;
            }
            return;
        }
        holding = false;
        Time.TimeScale = resumeScale;
    }

    protected override void OnDestroy()
    {
        // A scene left from the menu takes its pause along; the next scene starts running.
        if (holding) Time.TimeScale = resumeScale;
        holding = false;
    }
}
