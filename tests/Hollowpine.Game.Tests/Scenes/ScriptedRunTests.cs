/*
 * Feeds a timed input script to the game scene, which digs the block under the player and places
 * another, then checks the result twice: in the live chunks while the run lasts, and in the region
 * files after it is disposed. Where notes a cell's file, slot and flat index during the run, and
 * SavedCell later uses these to decode the saved text.
 */
using System.Numerics;
using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>The game scene driven by an input script alone, its result read back from the saved region files.</summary>
public class ScriptedRunTests
{
    /// <summary>The block id of one cell as the region file on disk holds it.</summary>
    private static ushort SavedCell(string regionPath, int slot, int cell)
    {
        string data = Encoding.UTF8.GetString(File.ReadAllBytes(regionPath)).Split(ChunkDataFiles.SlotSeparator)[slot];
        Assert.Equal(ChunkDataFiles.DirectionsMarker, data[0]);
        int at = 0;
        // After the marker come runs of three characters: a length, a block id and one not read
        // here. With lengths 5 and 3, cell 6 is not below 5 but is below 8, so the second run's id
        // is returned.
        for (int i = 1; i + 3 <= data.Length; i += 3)
        {
            at += data[i];
            if (cell < at) return data[i + 1];
        }
        throw new Xunit.Sdk.XunitException("cell " + cell + " lies beyond the chunk string");
    }

    private sealed record Cell(string Region, int Slot, int Index);

    /// <summary>
    /// Flattens the voxel with x fastest and z slowest: for a side of 16, (1, 2, 3) becomes 1 + 32
    /// + 768 = 801.
    /// </summary>
    private static Cell Where(Chunk chunk, Index voxel) => new(
        ChunkDataFiles.GetRegionPath(ChunkDataFiles.GetParentRegion(chunk.ChunkIndex)),
        ChunkDataFiles.GetChunkRegionIndex(chunk.ChunkIndex),
        voxel.x + voxel.y * chunk.SideLength + voxel.z * chunk.SquaredSideLength);

    [Fact]
    public void AScriptCapturesThePointerLooksDownDigsUnderTheFeetAndPlacesABlockAndTheRegionFileKeepsBoth()
    {
        using var data = new TempFolder();
        Cell dug, placed;
        using (var run = new GameSceneRun(dataPath: data))
        {
            run.StepUntilPlaying();
            // Half a unit below the ground's top lies inside the block being stood on, not on its
            // boundary.
            var feet = run.Player.Transform.Position with { Y = GameSceneRun.FlatTop - 0.5f };
            var under = Engine.PositionToVoxelInfo(feet)!;
            Assert.NotEqual(0, under.GetVoxel().data);
            dug = Where(under.chunk, under.index);

            // Script frames are absolute, so they are counted from the next frame to run.
            int f = run.Host.Time.FrameCount + 1;
            run.Host.InputScript = new ScriptedInput(InputScript.Parse(
                $"{f} key tab\n" +
                $"{f + 1} move 0 1000\n" +
                $"{f + 10} down mouse0\n" +
                $"{f + 13} up mouse0\n" +
                // Raise the view from straight down to the ground ahead, then place one block.
                $"{f + 60} move 0 -400\n" +
                $"{f + 70} down mouse1\n" +
                $"{f + 72} up mouse1\n", "dig.txt"));
            run.Step(2);
            Assert.True(Input.PointerCaptured);
            Assert.Equal(PlayerTuning.EyeMinimumY, run.Player.cameraRotator!.rotationX, 0.01f);
            // Together with the two steps above this runs through f + 13, the frame that releases
            // the dig button.
            run.Step(12);
            Assert.Equal(0, under.GetVoxel().data);

            // Taken after the dig and holding copied ids, so the placed block is the one
            // difference left to find.
            var before = ChunkManager.SnapshotChunks().SelectMany(c => c.customVoxelData.Select((v, i) => (c, i, v.data))).ToList();
            run.Step(70);
            var changed = before.Where(b => b.c.customVoxelData[b.i].data != b.data).ToList();
            var (chunk, cell, _) = Assert.Single(changed);
            Assert.Equal(UI_Controller.DefaultBlock, chunk.customVoxelData[cell].data);
            placed = Where(chunk, chunk.GetVoxelIndex(cell));
        }

        // Read only after the run is disposed, when closing has written the region files.
        Assert.Equal(0, SavedCell(dug.Region, dug.Slot, dug.Index));
        Assert.Equal(UI_Controller.DefaultBlock, SavedCell(placed.Region, placed.Slot, placed.Index));
    }
}
