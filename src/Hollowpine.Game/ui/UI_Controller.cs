using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>The menu controller of the game scene: panels, loading screen and the on-screen toggle button. Main thread only.</summary>
public sealed partial class UI_Controller : Component
{
    /// <summary>The loading screen shown while the player starts up.</summary>
    public SceneObject? loadingScreen;
    /// <summary>The in-play panel with the on-screen controls.</summary>
    public SceneObject? inPlayPanel;
    /// <summary>The on-screen toggle button, shown only while the aimed block can be toggled.</summary>
    public SceneObject? toggleButton;
    /// <summary>The options' natural-rotation toggle; read for the sign of vertical orbiting.</summary>
    public Toggle? toggleNaturalRotation;
}
