namespace Hollowpine.Game.Meshing;

/// <summary>
/// Whether chunk meshes bake corner occlusion and sky light into their vertices (on by default). Off,
/// the meshes are exactly the unlit ones. Read on the main thread when a build starts, so a change
/// shows as chunks are built again.
/// </summary>
public static class SmoothLighting
{
    [Hollowpine.Engine.Core.KeptAcrossScenes("a player option, set from the settings")]
    public static bool Enabled { get; set; } = true;

    /// <summary>Switches it; when that changes it, every loaded chunk with blocks is built again (its old mesh shows meanwhile).</summary>
    public static void Set(bool on)
    {
        if (Enabled == on) return;
        Enabled = on;
        foreach (var c in ChunkManager.SnapshotChunks())
            if (c.IsLive && !c.Empty) c.FlagToUpdate();
    }
}
