using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Blocks;

/// <summary>Puts the world engine into a scene being built: one object carrying the Engine and the ChunkManager.</summary>
public static class WorldSetup
{
    public const string EngineObjectName = "Brickmoor";

    /// <summary>
    /// Builds the block registry and the chunk template and adds the engine object with the game scene's
    /// values; the optional steps adjust them (tests use small worlds) before the engine starts up.
    /// </summary>
    public static SceneObject AddWorldEngine(Action<Engine>? adjustEngine = null, Action<ChunkManager>? adjustManager = null,
        List<SceneObject?>? blocks = null, SceneObject? chunkTemplate = null)
    {
        CollisionLayers.SetName(Engine.NoCollideLayer, Engine.NoCollideLayerName);
        var atlas = BlockAtlas.CreateTexture();
        var template = chunkTemplate ?? ChunkTemplate.Build(ChunkTemplate.CreateMaterials(atlas), WorldSceneValues.ChunkScale);
        var blockList = blocks ?? BlockTemplates.Build();

        var obj = new SceneObject(EngineObjectName);
        obj.AddComponent<Engine>(e =>
        {
            WorldSceneValues.ApplyTo(e);
            e.lBlocks = blockList;
            adjustEngine?.Invoke(e);
        });
        obj.AddComponent<ChunkManager>(m =>
        {
            m.ChunkObject = template;
            m.SpawnBudget = (float)(WorldSceneValues.SpawnBudgetMs / 1000.0);
            m.CollectAfterMegabytes = WorldSceneValues.CollectAfterMegabytes;
            adjustManager?.Invoke(m);
        });
        obj.AddComponent<FarView>();
        return obj;
    }
}
