namespace Hollowpine.Game;

/// <summary>
/// Whether chunk meshes bake corner occlusion and sky light into their vertices (on by default). Off,
/// the meshes are exactly the unlit ones. Read on the main thread when a build starts, so a change
/// shows as chunks are built again.
/// </summary>
public static class SmoothLighting
{
    [Hollowpine.Engine.KeptAcrossScenes("a player option, set from the settings")]
    public static bool Enabled { get; set; } = true;
}
