using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>Turns rebuild requests into the chunk's render mesh and colliders. Meshing comes with its own issue; requests are accepted and build nothing yet.</summary>
public sealed class ChunkMeshCreator : Component
{
    public void RebuildMesh() { }
}
