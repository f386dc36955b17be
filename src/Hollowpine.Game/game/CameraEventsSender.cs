using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>Casts the look ray every frame and turns the held action buttons into block events. Main thread only.</summary>
public sealed partial class CameraEventsSender : Component
{
    public float Range = 5f;
    public SceneObject? SelectedBlockGraphics;
    public ButtonTypes lastClickedButton = ButtonTypes.none;
    public float clickTime;

    /// <summary>The block the look ray hit this frame; null when it hit nothing or was not cast (lying, seated).</summary>
    public VoxelInfo? AimedBlock { get; private set; }
}
