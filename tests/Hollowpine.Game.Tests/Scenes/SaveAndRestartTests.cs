/*
 * Plays the game scene twice on one temporary data folder to show that edits and the player's
 * place survive a restart. The first run walks, turns, places blocks and records what changed;
 * disposing it closes the game, which must happen before the second run opens the folder. The
 * second run compares the player and the edited cells with those records.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>Closing the game and starting it again on the same data folder.</summary>
public class SaveAndRestartTests
{
    /// <summary>
    /// Copies the block ids out by chunk index and flat cell number, so later edits don't alter an
    /// earlier snapshot.
    /// </summary>
    private static Dictionary<(Index Chunk, int Cell), ushort> Cells()
    {
        var cells = new Dictionary<(Index, int), ushort>();
        foreach (var c in ChunkManager.SnapshotChunks())
            for (int i = 0; i < c.customVoxelData.Length; i++)
                cells[(c.ChunkIndex, i)] = c.customVoxelData[i].data;
        return cells;
    }

    [Fact]
    public void ClosingSavesTheEditsAndThePlaceAndTheNextStartPutsBothBack()
    {
        using var data = new TempFolder();
        Vector3 place;
        Quaternion turn;
        List<((Index Chunk, int Cell) At, ushort Id)> edits;
        using (var run = new GameSceneRun(dataPath: data))
        {
            run.StepUntilPlaying();
            run.Hold(Key.W);
            run.Step(40);
            run.Release(Key.W);
            run.Tap(Key.Tab);
            run.MouseMove(new Vector2(200, -260));
            run.Step(5);
            var before = Cells();
            run.MouseButton(1, true);
            run.Step(20);
            run.MouseButton(1, false);
            run.Step(10);
            var after = Cells();
            // Cells missing from the first snapshot are skipped, so a chunk that loads between the
            // two is not mistaken for an edit.
            edits = after.Where(kv => before.TryGetValue(kv.Key, out var was) && was != kv.Value).Select(kv => (kv.Key, kv.Value)).ToList();
            Assert.Equal(2, edits.Count);
            place = run.Player.Transform.Position;
            turn = run.Player.Transform.Rotation;
            // Had the player stayed at the start, the second run could match without restoring
            // anything.
            Assert.True(Vector3.Distance(place, PlayerSceneValues.Start with { Y = GameSceneRun.FlatTop }) > 1.5f, "the player walked");
        }

        using (var run = new GameSceneRun(dataPath: data))
        {
            run.Step(2);
            Assert.Equal(place, run.Player.Transform.Position);
            Assert.Equal(turn, run.Player.Transform.Rotation);
            // The edited chunks must have their voxels before their cells are read.
            run.StepUntil(() => edits.All(e => ChunkManager.GetChunkComponent(e.At.Chunk) is { VoxelsDone: true }), 600);
            foreach (var (at, id) in edits)
                Assert.Equal(id, ChunkManager.GetChunkComponent(at.Chunk)!.customVoxelData[at.Cell].data);
        }
    }
}
