using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

public sealed partial class ChunkManager
{
    // ---- Requests ----

    public static void SpawnChunks(int x, int y, int z) => Engine.ChunkManagerInstance?.TrySpawnChunks(x, y, z);
    public static void SpawnChunks(Index index) => SpawnChunks(index.x, index.y, index.z);
    public static void SpawnChunks(float x, float y, float z) => SpawnChunks(new Vector3(x, y, z));
    public static void SpawnChunks(Vector3 position) => SpawnChunks(Engine.PositionToChunkIndex(position));

    public void TrySpawnChunks(Index index) => TrySpawnChunks(index.x, index.y, index.z);

    /// <summary>Starts a sequence now, or stops the running one and keeps this as the one request that waits.</summary>
    public void TrySpawnChunks(int x, int y, int z)
    {
        if (!Initialized) return;
        if (Engine.ChunkSideLength < 1) return;
        if (Done)
        {
            StartSpawnChunks(x, y, z);
            return;
        }
        LastRequest = new Index(x, y, z);
        SpawnQueue = 1;
        StopSpawning = true;
        ChunkUpdateQueue.Clear();
    }

    public void StartSpawnChunks(int originX, int originY, int originZ)
    {
        SpawningChunks = true;
        Done = false;
        StartRoutine(SpawnMissingChunks(originX, originY, originZ, Engine.ChunkSpawnDistance));
    }

    // ---- Single chunks ----

    public static SceneObject? SpawnChunk(int x, int y, int z) => SpawnChunk(new Index(x, y, z));

    /// <summary>The chunk's object at an index: the registered one, or a new one queued for meshing.</summary>
    public static SceneObject? SpawnChunk(Index index)
    {
        var present = GetChunk(index);
        if (present != null) return present;
        var manager = Engine.ChunkManagerInstance;
        return manager.Alive() ? manager!.DoSpawnChunk(index) : null;
    }

    public SceneObject? DoSpawnChunk(Index index)
    {
        var chunk = CreateChunk(index);
        if (chunk == null) return null;
        AddChunkToUpdateQueue(chunk);
        return chunk.SceneObject;
    }

    /// <summary>A chunk made from the template at its index; its creation step registers and fills it.</summary>
    private Chunk? CreateChunk(Index index)
    {
        if (ChunkObject == null) return null;
        long began = Stopwatch.GetTimestamp();
        var obj = SceneObject.Instantiate(ChunkObject, index.ToVector3(), Transform.Rotation);
        SpawnUser.Spend(FrameStats.Created(began));
        var chunk = obj.GetComponent<Chunk>();
        // A refused duplicate removes itself; the caller gets the chunk that holds the index.
        if (chunk == null || !chunk.IsLive) return GetChunkComponent(index);
        obj.Name = "Chunk " + index;
        return chunk;
    }

    // ---- The spawn sequence ----

    /// <summary>
    /// Builds the missing chunks shell by shell around the origin, drains the mesh update queue between
    /// cells and pauses until the end of the frame whenever the frame budget is used up.
    /// </summary>
    public IEnumerator SpawnMissingChunks(int originX, int originY, int originZ, int range)
    {
        playerPosToIndex = PlayerChunkIndex(new Index(originX, originY, originZ));
        heightRange = new Vector2(playerPosToIndex.y - Engine.HeightRange, playerPosToIndex.y + Engine.HeightRange);
        ChunkUpdateQueue.Clear();
        ChunkUpdateQueue = new List<Chunk>();
        ChunksToDestroy.Clear();
        ChunksToDestroy = new List<Chunk>();
        foreach (var chunk in SnapshotChunks())
            if (IsOutOfRange(chunk.ChunkIndex, originX, originZ, range)) ChunksToDestroy.Add(chunk);

        // The direction the player is heading: from the previous sequence's origin to this one's.
        int travelX = 0, travelZ = 0;
        if (lastOrigin is Index last)
        {
            travelX = Math.Sign(originX - last.x);
            travelZ = Math.Sign(originZ - last.z);
        }
        lastOrigin = new Index(originX, originY, originZ);

        float reach = range * 1.3f;
        for (int currentLoop = 0; currentLoop <= range; currentLoop++)
            foreach (var (x, y, z) in ShellCells(originX, originY, originZ, currentLoop, travelX, travelZ))
                    {
                        if (heightRange.X <= y && y <= heightRange.Y && reach > Math.Abs(originX - x) + Math.Abs(originZ - z))
                        {
                            while (ChunkUpdateQueue.Count > 0)
                            {
                                ProcessChunkQueue();
                                if (OverBudget()) yield return WaitEndOfFrame.Instance;
                            }

                            var present = GetChunkComponent(x, y, z);
                            // Back in range: a chunk still waiting to be saved and removed (a world
                            // save holds removals back) stays, or it would leave a hole near the player.
                            if (present != null) present.FlaggedToRemove = false;
                            var currentChunk = present == null ? CreateChunk(new Index(x, y, z)) : present.Fresh ? present : null;
                            if (currentChunk != null)
                            {
                                for (int d = 0; d < 6; d++)
                                {
                                    var at = currentChunk.ChunkIndex.GetAdjacentIndex((Direction)d)!.Value;
                                    currentChunk.SetNeighbor((Direction)d, GetChunkComponent(at) ?? CreateChunk(at));
                                    if (OverBudget()) yield return WaitEndOfFrame.Instance;
                                    if (StopSpawning)
                                    {
                                        EndSequence();
                                        yield break;
                                    }
                                }
                                currentChunk.AddToQueueWhenReady();
                            }
                        }
                        if (OverBudget()) yield return WaitEndOfFrame.Instance;
                        if (StopSpawning)
                        {
                            EndSequence();
                            yield break;
                        }
                    }
        yield return WaitEndOfFrame.Instance;
        // The chunks of the last cells were queued after the last drain; without this they would wait,
        // unmeshed, for the next sequence.
        while (ChunkUpdateQueue.Count > 0)
        {
            ProcessChunkQueue();
            if (OverBudget()) yield return WaitEndOfFrame.Instance;
            if (StopSpawning) break;
        }
        EndSequence();
    }

    // Main thread only: the origin of the latest sequence, which says where the player is heading.
    private Index? lastOrigin;

    /// <summary>
    /// The cells of one shell's cube in the order the sequence works them. For a player standing still
    /// (no travel): x outermost, then y, then z, each increasing. For a player on the move the cells
    /// ahead come first: the axis of travel outermost (x when both change), walked from the side ahead,
    /// and the other horizontal axis walked from its side ahead too, so a player walking or flying on
    /// sees the land in front of them built before the land behind.
    /// </summary>
    internal static IEnumerable<(int X, int Y, int Z)> ShellCells(int originX, int originY, int originZ, int loop, int travelX, int travelZ)
    {
        bool zOuter = travelX == 0 && travelZ != 0;
        int outerOrigin = zOuter ? originZ : originX, innerOrigin = zOuter ? originX : originZ;
        int outerTravel = zOuter ? travelZ : travelX, innerTravel = zOuter ? travelX : travelZ;
        for (int i = 0; i <= 2 * loop; i++)
        {
            int a = outerTravel > 0 ? outerOrigin + loop - i : outerOrigin - loop + i;
            for (int y = originY - loop; y <= originY + loop; y++)
                for (int j = 0; j <= 2 * loop; j++)
                {
                    int b = innerTravel > 0 ? innerOrigin + loop - j : innerOrigin - loop + j;
                    yield return zOuter ? (b, y, a) : (a, y, b);
                }
        }
    }

    private bool IsOutOfRange(Index c, int originX, int originZ, int range)
    {
        float dx = c.x - originX, dz = c.z - originZ;
        return MathF.Sqrt(dx * dx + dz * dz) > range + Engine.ChunkDespawnDistance || c.y < heightRange.X || c.y > heightRange.Y;
    }

    /// <summary>
    /// The chunk the player stands in. Seam: the player controller sets <see cref="Global.playerController"/>
    /// when it exists; until then the chunk loader's object stands in for the player.
    /// </summary>
    private static Index PlayerChunkIndex(Index origin)
    {
        if (Global.playerController.Alive()) return Engine.PositionToChunkIndex(Global.playerController!.Transform.Position);
        if (ChunkLoader.Active.Alive()) return Engine.PositionToChunkIndex(ChunkLoader.Active!.Transform.Position);
        return origin;
    }

    /// <summary>Ends the sequence: back to idle, and the chunks found out of range at its start are flagged for removal.</summary>
    public void EndSequence()
    {
        SpawningChunks = false;
        Done = true;
        StopSpawning = false;
        foreach (var chunk in ChunksToDestroy)
            if (chunk.IsLive) chunk.FlaggedToRemove = true;
    }

    // ---- The mesh update queue ----

    public static void AddChunkToUpdateQueue(Chunk chunk)
    {
        if (!ChunkUpdateQueue.Contains(chunk)) ChunkUpdateQueue.Add(chunk);
    }

    /// <summary>Handles the first queued chunk: a rebuild unless it is empty; either way it is no longer fresh.</summary>
    public void ProcessChunkQueue()
    {
        var chunk = ChunkUpdateQueue[0];
        if (chunk.IsLive)
        {
            long began = Stopwatch.GetTimestamp();
            if (!chunk.Empty) chunk.RebuildMesh(RebuildLane.Streaming);
            SpawnUser.Spend(FrameStats.Handled(began));
            chunk.Fresh = false;
        }
        ChunkUpdateQueue.RemoveAt(0);
    }
}
