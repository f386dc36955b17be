using System.Numerics;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>The values the game scene sets on the world engine and the chunk manager.</summary>
public static class WorldSceneValues
{
    public const int ChunkSideLength = 16;
    public const int ChunkSpawnDistance = 6;
    public const int ChunkDespawnDistance = 2;
    public const float HeightRange = 3f;
    public const int TargetFPS = 60;
    /// <summary>
    /// Per-frame budgets of the chunk manager's spawn sequence and of applying finished meshes, in
    /// milliseconds. Both are measured from the chunk manager's update, so they overlap; together with the
    /// last unit of work and the rest of the frame they stay inside 1 / <see cref="TargetFPS"/>.
    /// </summary>
    public const double SpawnBudgetMs = 10.0, ApplyBudgetMs = 4.0;
    /// <summary>
    /// Megabytes allocated between the young collections the spawn sequence runs inside its budget. After
    /// 2 MB of loading one takes 1 to 3 ms here; at 4 MB and more they reach 5 to 12 ms and no longer fit
    /// the budget reliably.
    /// </summary>
    public const float CollectAfterMegabytes = 2f;
    public const int MaxChunkSaves = 8;
    public const float SeaLevel = 14f;
    public const bool GenerateColliders = true;
    public const bool SendCameraLookEvents = true;
    public const bool SendCursorEvents = false;
    public const bool SaveVoxelData = true;
    public const bool GenerateMeshes = true;
    public static readonly Vector3 ChunkScale = Vector3.One;

    public static void ApplyTo(Engine engine)
    {
        engine.lChunkSideLength = ChunkSideLength;
        engine.lChunkSpawnDistance = ChunkSpawnDistance;
        engine.lChunkDespawnDistance = ChunkDespawnDistance;
        engine.lHeightRange = HeightRange;
        engine.lTargetFPS = TargetFPS;
        engine.lMaxChunkSaves = MaxChunkSaves;
        engine.lSeaLevel = SeaLevel;
        engine.lGenerateColliders = GenerateColliders;
        engine.lSendCameraLookEvents = SendCameraLookEvents;
        engine.lSendCursorEvents = SendCursorEvents;
        engine.lSaveVoxelData = SaveVoxelData;
        engine.lGenerateMeshes = GenerateMeshes;
    }
}
