using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The one reset of the process-wide values that must not outlive a game scene: the world's seed and
/// folder, the saving and spawning flags, the block and chunk registries and queues, the held block
/// and the cached references to the previous scene's objects (and, through <see cref="EngineState"/>, the
/// engine's navigation surface and collision layers). It runs first when a game scene is
/// built, so nothing of the previous world reaches the next; tests run it before each scene.
/// A static that should survive carries <see cref="KeptAcrossScenesAttribute"/> instead. Main thread only.
/// </summary>
public static class ProcessState
{
    public static void ResetForGameScene()
    {
        EngineState.ResetForScene();
        Global.uiController = null;
        Global.playerController = null;
        Global.characterData = null;
        Inventory.HeldBlock = 0;
        Controls.Bindings.CopyFrom(KeyBindings.Defaults());

        Engine.Blocks = Array.Empty<Voxel?>();
        Engine.BlockObjects = Array.Empty<SceneObject?>();
        Engine.HeightRange = 0f;
        Engine.ChunkSpawnDistance = 0;
        Engine.ChunkSideLength = 0;
        Engine.SquaredSideLength = 0;
        Engine.ChunkDespawnDistance = 0;
        Engine.TargetFPS = 0;
        Engine.MaxChunkSaves = 0;
        Engine.GenerateColliders = false;
        Engine.SendCameraLookEvents = false;
        Engine.SendCursorEvents = false;
        Engine.SaveVoxelData = false;
        Engine.GenerateMeshes = false;
        Engine.SeaLevel = 0f;
        Engine.WorldSeed = 0;
        Engine.DataPath = "";
        Engine.WorldName = "";
        Engine.WorldPath = "";
        Engine.EngineInstance = null;
        Engine.ChunkManagerInstance = null;
        Engine.ChunkScale = Vector3.One;
        Engine.Initialized = false;
        Engine.TerrainType = 0;

        ChunkDataFiles.SavingChunks = false;
        ChunkDataFiles.TempChunkData = new Dictionary<string, string>();
        ChunkDataFiles.LoadedRegions = new Dictionary<string, string[]>();
        ChunkDataFiles.RepairedRegions.Clear();
        ChunkDataFiles.LastWriteProblem = null;

        ChunkManager.ResetRegistry();
        ChunkManager.ChunkUpdateQueue = new List<Chunk>();
        ChunkManager.Rebuilds.Clear();
        ChunkManager.ChunksToDestroy = new List<Chunk>();
        ChunkManager.SavesThisFrame = 0;
        ChunkManager.SpawningChunks = false;
        ChunkManager.StopSpawning = false;
        ChunkManager.Initialized = false;
        ChunkLoader.ResetActive();
        ChunkMeshCreator.ResetForGameScene();
    }
}
