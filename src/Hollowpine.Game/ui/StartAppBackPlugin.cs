using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>The quit control. Main thread only.</summary>
public sealed class StartAppBackPlugin : Component
{
    /// <summary>
    /// Ends the run the way a closing window does: the frame finishes, the pause hooks run once with
    /// true (the world and the settings are saved) and the process ends with its usual exit code.
    /// </summary>
    [Frozen("bound to the quit buttons")]
    public void exit() => GameHost.Current?.Quit();
}
