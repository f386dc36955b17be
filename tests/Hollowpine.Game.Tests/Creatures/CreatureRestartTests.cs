/*
 * Runs the game scene three times on one data folder to follow two saved creatures through closing
 * and restarting. The first run closes while still loading and must leave the file alone, the
 * second plays on and saves at its end, and the third must find the creatures where the second
 * left them. The file on disk is all that links the runs, so their order matters.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Creatures;

/// <summary>Creatures in the game scene across closing and starting again.</summary>
public class CreatureRestartTests
{
    [Fact]
    public void SavedCreaturesSurviveACloseBehindTheLoadingScreenComeBackAndAreWrittenAgain()
    {
        using var data = new TempFolder();
        string file = Path.Combine(data, "Hollowpine", "Worlds", Engine.DefaultWorldName, CharacterData.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var saved = CreatureFile.Encode("\u0002" + (char)190 + "10,8,9\n" + (char)195 + "6,9,8\n");
        File.WriteAllBytes(file, saved);
        using (var run = new GameSceneRun(dataPath: data))
        {
            run.Step(120);
            Assert.False(run.Player.bLoaded);
            Assert.Empty(Global.characterData!.m_Data);
        }
        Assert.Equal(saved, File.ReadAllBytes(file));

        List<(int Id, Vector3 At)> left;
        using (var run = new GameSceneRun(dataPath: data))
        {
            run.StepUntilPlaying();
            var creatures = Global.characterData!.m_Data;
            Assert.Equal(new[] { 190, 195 }, creatures.Select(c => c.voxelID));
            Assert.IsType<Animal_AI>(creatures[0]);
            Assert.IsType<Bird_AI>(creatures[1]);
            run.Step(120);
            // Taken as the last act before the run is disposed, because closing writes the
            // positions of that moment.
            left = creatures.Select(c => (c.voxelID, c.Transform.Position)).ToList();
        }
        string text = CreatureFile.Decode(File.ReadAllBytes(file));
        Assert.Equal(2, text[0]);

        using (var run = new GameSceneRun(dataPath: data))
        {
            // Stops as soon as the player is loaded, since creatures that had time to walk would
            // no longer match the saved positions.
            run.StepUntil(() => run.Player.bLoaded, 900);
            var back = Global.characterData!.m_Data.Select(c => (c.voxelID, c.Transform.Position)).ToList();
            Assert.Equal(left.Select(l => l.Id), back.Select(b => b.voxelID));
            // Compared with a tolerance, because the file keeps positions as text of limited
            // digits.
            for (int i = 0; i < left.Count; i++)
                Assert.True(Vector3.Distance(left[i].At, back[i].Position) < 1e-4f, left[i].At + " came back at " + back[i].Position);
        }
    }
}
