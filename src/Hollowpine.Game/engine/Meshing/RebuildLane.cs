namespace Hollowpine.Game.Meshing;

/// <summary>Why a chunk asks for a new mesh, most pressing first: the order in which waiting requests start and finished builds are applied.</summary>
public enum RebuildLane
{
    /// <summary>The player's own edits (place, break, use, an explosion): built and applied ahead of everything else, in the next frame where possible.</summary>
    Urgent = 0,
    /// <summary>Other cell changes: water, creatures, delayed block events.</summary>
    Edit = 1,
    /// <summary>Chunks streamed in around the player and their neighbours meshed again.</summary>
    Streaming = 2,
}
