using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player;

/// <summary>
/// Gives the renderers of its object and its children the sky light of the cell it stands in, the
/// way chunk meshes bake it (creatures, the held block), looked at again when it moves to another
/// cell and every half second. White while smooth lighting is off. Main thread only.
/// </summary>
public sealed class CellBrightness : Component
{
    private const int RecheckFrames = 30;

    private (int X, int Y, int Z) lastCell = (int.MinValue, 0, 0);
    private int nextCheck;
    private float applied = -1f;

    /// <summary>The brightness last given to the renderers (1 full sky light).</summary>
    public float Applied => applied;

    protected override void LateUpdate() => Refresh();

    /// <summary>Looks at the cell again when it is another or the wait is over (or at once with <paramref name="now"/>), and tints the renderers.</summary>
    public void Refresh(bool now = false)
    {
        var p = Transform.Position;
        var cell = ((int)MathF.Floor(p.X + 0.5f), (int)MathF.Floor(p.Y + 0.5f), (int)MathF.Floor(p.Z + 0.5f));
        if (!now && cell == lastCell && Time.FrameCount < nextCheck) return;
        lastCell = cell;
        nextCheck = Time.FrameCount + RecheckFrames;
        float b = SmoothLighting.Enabled ? SBSThread.SkyBrightnessAt(cell.Item1, cell.Item2, cell.Item3) : 1f;
        if (b == applied) return;
        applied = b;
        var tint = new Color(b, b, b, 1f);
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.Tint = tint;
    }
}
