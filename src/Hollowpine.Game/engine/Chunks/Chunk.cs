using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

/// <summary>
/// One cube of S × S × S cells, its six neighbours and the objects its blocks spawned. Made from the
/// chunk template by the <see cref="ChunkManager"/>; fills itself at creation, asks for a mesh once its
/// neighbours have data, and saves and removes itself when flagged.
/// Threads: main thread only. Mesh builds on pool threads read nothing of the chunk: the mesh creator
/// takes a copy of the cells (and of the facing layers of the neighbours) on the main thread before a
/// build starts, and the build works on that copy alone.
/// </summary>
public sealed partial class Chunk : Component
{
    /// <summary>
    /// The cells, raw index x + y·S + z·S², written in place on the main thread. A chunk whose cells all
    /// hold one value keeps that value alone (most loaded chunks are all air or all ground); asking for
    /// this array gives it all its cells again, so callers that write into it see no difference.
    /// </summary>
    public CustomVoxelData[] customVoxelData
    {
        get
        {
            if (uniformCount > 0) Expand();
            return cells;
        }
        set
        {
            cells = value;
            uniformCount = 0;
        }
    }
    /// <summary>Set at creation, before registration; fixed afterwards.</summary>
    public Index ChunkIndex;
    /// <summary>
    /// Adjacent chunks by <see cref="Direction"/>; main thread only (linking, and <see cref="GetNeighbors"/>
    /// before a build takes its copy). A slot only ever receives the chunk registered at that index.
    /// </summary>
    public Chunk?[] NeighborChunks = new Chunk?[6];
    /// <summary>World height up to which this chunk holds water.</summary>
    public float waterLevel;
    public int SideLength;
    public int SquaredSideLength;
    public ChunkMeshCreator? MeshCreator;
    /// <summary>An object the template refers to; the chunk manager gives it the template's scale.</summary>
    public SceneObject? MeshContainer;
    /// <summary>Template of the non-solid collision part the mesh creator attaches under the chunk.</summary>
    public SceneObject? ChunkCollider;
    public List<AdditionalInformation> spawnedObjectsInfo = new();

    // Life-cycle flags; main thread only.
    public bool Fresh = true;
    public bool VoxelsDone;
    /// <summary>Every cell 0 as generated or decoded; a block written later clears it.</summary>
    public bool Empty;
    public bool FlaggedToUpdate;
    /// <summary>The flagged change is the player's own: the rebuild goes in the urgent lane.</summary>
    public bool FlaggedUrgent;
    public bool FlaggedToRemove;

    /// <summary>Mesh rebuilds this chunk has asked for.</summary>
    public int MeshRebuilds { get; private set; }

    /// <summary>Set when the chunk is released; from then on neighbour slots naming it count as empty. Main thread only.</summary>
    private bool removed;
    private MeshRenderer? meshRenderer;

    // The storage behind customVoxelData; main thread only. While uniformCount is above 0 the chunk has
    // that many cells, all equal to uniformCell, and cells is empty.
    private CustomVoxelData[] cells = Array.Empty<CustomVoxelData>();
    private CustomVoxelData uniformCell;
    private int uniformCount;

    /// <summary>False once the chunk has been released or removed.</summary>
    public bool IsLive => !removed;

    /// <summary>Chunks do their late work after every other component.</summary>
    public override int ExecutionOrder => 1000;

    /// <summary>Whether the chunk has shown a mesh, so neighbours linked later must mesh it again.</summary>
    public bool HasRenderMesh => meshRenderer?.Mesh != null;

    public int GetDataLength() => uniformCount > 0 ? uniformCount : cells.Length;

    public override string ToString() => "Chunk " + ChunkIndex;
}
