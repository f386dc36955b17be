using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

public sealed partial class Chunk
{
    /// <summary>Creation: register, make empty cells, move into place, fill from stored data or the generator.</summary>
    protected override void Awake()
    {
        ChunkIndex = new Index(Transform.Position);
        SideLength = Engine.ChunkSideLength;
        SquaredSideLength = SideLength * SideLength;
        NeighborChunks = new Chunk?[6];
        MeshCreator = GetComponent<ChunkMeshCreator>();
        meshRenderer = GetComponent<MeshRenderer>();
        Fresh = true;
        waterLevel = Engine.SeaLevel;

        if (!ChunkManager.RegisterChunk(this))
        {
            // The registered chunk stays; this copy goes without touching the registry entry.
            removed = true;
            SceneObject.Destroy(SceneObject);
            return;
        }

        customVoxelData = NewCells(Math.Max(0, SideLength) * Math.Max(0, SquaredSideLength));
        ForgetColumnTops();
        var scale = Transform.LocalScale;
        Transform.Position = ChunkIndex.ToVector3() * SideLength * scale;

        if (!Engine.SaveVoxelData || !TryLoadVoxelData()) GenerateVoxelData();
        Compact();
    }

    /// <summary>Fills the cells from stored data; never for a world that is being created new.</summary>
    public bool TryLoadVoxelData()
    {
        if (Global.loadType == LoadType.New) return false;
        var files = GetComponent<ChunkDataFiles>();
        return files != null && files.LoadData();
    }

    public void GenerateVoxelData()
    {
        var generator = GetComponent<TerrainGenerator>();
        if (generator != null)
        {
            generator.InitializeGenerator();
            return;
        }
        Log.Error("Brickmoor: " + this + " has no terrain generator; it stays empty.");
        Empty = true;
        VoxelsDone = true;
    }

    public void AddToQueueWhenReady() => StartRoutine(DoAddToQueueWhenReady());

    /// <summary>Queues the chunk for meshing once it and its linked neighbours have cells; gives up when spawning stops.</summary>
    public IEnumerator DoAddToQueueWhenReady()
    {
        while (true)
        {
            if (VoxelsDone && AllNeighborsHaveData())
            {
                ChunkManager.AddChunkToUpdateQueue(this);
                yield break;
            }
            if (ChunkManager.StopSpawning) yield break;
            yield return WaitEndOfFrame.Instance;
        }
    }

    /// <summary>After every other component: start a flagged rebuild, then save and go when flagged for removal.</summary>
    protected override void LateUpdate()
    {
        if (removed) return;
        if (FlaggedToUpdate && VoxelsDone && Engine.GenerateMeshes)
        {
            FlaggedToUpdate = false;
            RebuildMesh(FlaggedUrgent ? RebuildLane.Urgent : RebuildLane.Edit);
            FlaggedUrgent = false;
        }
        if (!FlaggedToRemove) return;
        if (Engine.SaveVoxelData)
        {
            if (ChunkDataFiles.SavingChunks || ChunkManager.SavesThisFrame >= Engine.MaxChunkSaves) return;
            ChunkManager.SavesThisFrame++;
            SaveData();
        }
        DestroySelf();
    }

    /// <summary>Asks for a new mesh (a cell change unless a lane says otherwise), and links back neighbours that mesh against this chunk.</summary>
    public void RebuildMesh() => RebuildMesh(RebuildLane.Edit);

    public void RebuildMesh(RebuildLane lane)
    {
        MeshRebuilds++;
        MeshCreator?.RebuildMesh(lane);
        ConnectNeighbors();
    }

    public void SaveData()
    {
        if (!Engine.SaveVoxelData)
        {
            Log.Warning("Brickmoor: Saving is disabled. You can enable it in the Engine Settings.");
            return;
        }
        GetComponent<ChunkDataFiles>()?.SaveData();
    }

    /// <summary>Releases the cells, destroys the spawned objects and removes the chunk's object at the end of the frame.</summary>
    public void DestroySelf()
    {
        if (removed) return;
        removed = true;
        // Out of the registry at once, so nothing links to or looks up a chunk that is on its way out.
        ChunkManager.UnregisterChunk(this);
        // Builds read their own copy of the cells, so releasing them cannot reach a running build; the
        // rebuild queue drops its result, and a request still waiting is never started.
        customVoxelData = Array.Empty<CustomVoxelData>();
        NeighborChunks = new Chunk?[6];
        foreach (var info in spawnedObjectsInfo)
        {
            SceneObject.Destroy(info.spawnedObj);
            info.spawnedObj = null;
        }
        spawnedObjectsInfo.Clear();
        SceneObject.Destroy(SceneObject);
    }

    public void FlagToRemove() => FlaggedToRemove = true;

    /// <summary>Replaces the cells by empty ones.</summary>
    public void ClearVoxelData() => customVoxelData = new CustomVoxelData[Math.Max(0, SideLength) * Math.Max(0, SquaredSideLength)];

    protected override void OnDestroy()
    {
        removed = true;
        ChunkManager.UnregisterChunk(this);
    }
}
