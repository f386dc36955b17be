using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class Engine
{
    private const string SaveUnfinished = "the save did not finish";

    /// <summary>
    /// Why the last world save did not write everything; null once one did. It outlives the scene: the
    /// app ends a run whose last save failed with this reason and exit code 1. Main thread only.
    /// </summary>
    [KeptAcrossScenes("the run's outcome: the app reads it when the process ends")]
    public static string? LastSaveFailure { get; internal set; }

    /// <summary>Saves the world over several frames. Does not look at <see cref="bAutoSave"/>; its callers do.</summary>
    public static void SaveWorld()
    {
        var engine = EngineInstance;
        if (!engine.Alive()) return;
        engine!.StartRoutine(SaveWorldInOrder());
    }

    /// <summary>Saves the world at once, if autosave is on (app pause, before switching worlds).</summary>
    public static void SaveWorldInstant()
    {
        if (!bAutoSave) return;
        // Stays if the save throws part-way.
        LastSaveFailure = SaveUnfinished;
        FinishSave(ChunkDataFiles.SaveAllChunksInstant());
    }

    private static IEnumerator SaveWorldInOrder()
    {
        LastSaveFailure = SaveUnfinished;
        yield return ChunkDataFiles.SaveAllChunks();
        FinishSave(ChunkDataFiles.LastWriteProblem == null);
    }

    /// <summary>
    /// The player's place goes last, once the region files and the seed are on disk: a kill in between
    /// leaves the old place with the old land, never a place in land that was not saved. When they
    /// could not be written the old place is kept for the same reason.
    /// </summary>
    private static void FinishSave(bool worldWritten)
    {
        if (!worldWritten)
        {
            LastSaveFailure = ChunkDataFiles.LastWriteProblem ?? SaveUnfinished;
            return;
        }
        var creatures = Global.characterData;
        string? creaturesProblem = creatures.Alive() ? creatures!.SaveData() : null;
        var player = Global.playerController;
        bool placeWritten = !player.Alive() || player!.SavePlayerData();
        LastSaveFailure = creaturesProblem ?? (placeWritten ? null : "the player's place could not be written to the settings file");
    }
}
