using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class Engine
{
    /// <summary>Saves the world over several frames. Does not look at <see cref="bAutoSave"/>; its callers do.</summary>
    public static void SaveWorld()
    {
        var engine = EngineInstance;
        if (!engine.Alive()) return;
        engine!.StartRoutine(ChunkDataFiles.SaveAllChunks());
        SaveCreaturesAndPlayer();
    }

    /// <summary>Saves the world at once, if autosave is on (app pause, before switching worlds).</summary>
    public static void SaveWorldInstant()
    {
        if (!bAutoSave) return;
        ChunkDataFiles.SaveAllChunksInstant();
        SaveCreaturesAndPlayer();
    }

    private static void SaveCreaturesAndPlayer()
    {
        var creatures = Global.characterData;
        if (creatures.Alive()) creatures!.SaveData();
        var player = Global.playerController;
        if (player.Alive()) player!.SavePlayerData();
    }
}
