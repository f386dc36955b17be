using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

public sealed partial class ChunkManager
{
    /// <summary>
    /// Guards <see cref="Chunks"/>. The main thread registers, removes, enumerates and looks up (mesh
    /// builds take their copy of neighbour cells there too, before they start); the lock is kept so a
    /// lookup from any other thread would still never see a half-changed map.
    /// </summary>
    private static readonly object RegistryLock = new();
    /// <summary>The chunk registry: index text "x,y,z" → chunk, one entry per live chunk. Guarded by <see cref="RegistryLock"/>.</summary>
    private static Dictionary<string, Chunk> Chunks = new();

    internal static void ResetRegistry()
    {
        lock (RegistryLock) Chunks = new Dictionary<string, Chunk>();
    }

    /// <summary>Adds a chunk under its index; a second chunk for a registered index is refused and the first kept.</summary>
    public static bool RegisterChunk(Chunk chunk)
    {
        string key = chunk.ChunkIndex.ToString();
        lock (RegistryLock)
        {
            if (!Chunks.TryGetValue(key, out var present) || !present.IsLive)
            {
                Chunks[key] = chunk;
                return true;
            }
        }
        Log.Error("Brickmoor: A chunk is already registered at " + key + "; the new one is removed and the registered one kept.");
        return false;
    }

    /// <summary>Removes the chunk's entry; an entry that holds another chunk is left alone.</summary>
    public static void UnregisterChunk(Chunk chunk)
    {
        string key = chunk.ChunkIndex.ToString();
        lock (RegistryLock)
        {
            if (Chunks.TryGetValue(key, out var present) && ReferenceEquals(present, chunk)) Chunks.Remove(key);
        }
    }

    public static Chunk? GetChunkComponent(int x, int y, int z) => GetChunkComponent(new Index(x, y, z));

    /// <summary>The registered chunk at an index, or null.</summary>
    public static Chunk? GetChunkComponent(Index index)
    {
        string key = index.ToString();
        lock (RegistryLock) return Chunks.TryGetValue(key, out var c) ? c : null;
    }

    public static SceneObject? GetChunk(int x, int y, int z) => GetChunk(new Index(x, y, z));
    public static SceneObject? GetChunk(Index index) => GetChunkComponent(index)?.SceneObject;

    /// <summary>The number of registered chunks.</summary>
    public static int ChunkCount
    {
        get { lock (RegistryLock) return Chunks.Count; }
    }

    /// <summary>A copy of the registered chunks, for walking them while the registry may change.</summary>
    public static Chunk[] SnapshotChunks()
    {
        lock (RegistryLock) return Chunks.Values.ToArray();
    }
}
