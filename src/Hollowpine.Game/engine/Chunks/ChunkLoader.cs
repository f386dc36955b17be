using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

/// <summary>On the player: asks for a spawn sequence on the first frame and whenever the player enters another chunk. Main thread only.</summary>
public sealed class ChunkLoader : Component
{
    /// <summary>The enabled loader, which stands in for the player's position until the player exists.</summary>
    public static ChunkLoader? Active { get; private set; }

    public Index? LastPos;
    public Index currentPos;

    internal static void ResetActive() => Active = null;

    protected override void OnEnable() => Active = this;

    protected override void OnDisable()
    {
        if (Active == this) Active = null;
    }

    protected override void Update()
    {
        if (!Engine.Initialized || !ChunkManager.Initialized) return;
        currentPos = Engine.PositionToChunkIndex(Transform.Position);
        if (LastPos is not Index last || last != currentPos) ChunkManager.SpawnChunks(currentPos.x, currentPos.y, currentPos.z);
        LastPos = currentPos;
    }
}
