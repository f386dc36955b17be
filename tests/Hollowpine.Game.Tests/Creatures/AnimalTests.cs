/*
 * Tests the walking animals, with a fish beside them in the sleep test, in a small voxel world
 * from CreaturePlay.World. Most tests lay ground, seed Rand, place a creature block that turns
 * into an animal, and step once before they touch its fields. They then overwrite timers or
 * positions to force one situation and step until it shows. Directions are numbers from 0 to 3,
 * where 0 and 1 are opposites, as are 2 and 3, and 1 leads towards +z.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Creatures;

public class AnimalTests
{
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(180f, 0f, 0)]
    [InlineData(90f, 0f, 2)]
    [InlineData(270f, 0f, 3)]
    [InlineData(0f, 90f, -1)]
    public void AReleasedAnimalHeadsAwayFromThePlayerForItsFirstWalk(float yaw, float pitch, int dir)
    {
        using var w = CreaturePlay.World();
        w.Ground(6);
        w.Body.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
        // Reads the direction while the player is turned and before the animal exists, so the
        // later checks compare against the same view.
        Assert.Equal(dir, VoxelCharacterEvents.StartDirection(w.Info(0, 0, 0)));
        Rand.Seed(7);

        var cow = CreaturePlay.Place<Animal_AI>(w, 0, 0, 0);
        Assert.Equal(PlayWorld.Air, w.Cell(0, 0, 0).data);
        Assert.Equal(w.Info(0, 0, 0).chunk.VoxelIndexToPosition(new Index(0, 0, 0)), cow.Transform.Position);
        Assert.Equal(dir >= 0, cow.bStartRotationInitialized);
        w.Step();
        Assert.True(cow.bMove);
        // A long walking time keeps the animal from stopping of its own accord during the 40
        // frames measured.
        cow.moveTime = 50f;
        var start = cow.Transform.Position;
        w.Step(40);
        var walked = CreaturePlay.Level(cow.Transform.Position - start);
        Assert.True(walked.Length() > 0.4f, "the cow walked " + walked);
        Assert.InRange(cow.currentDir, 0, 3);
        if (dir >= 0) Assert.Equal(dir, cow.currentDir);
        // A dot above 0.95 keeps the walked path within about 18 degrees of the heading.
        Assert.True(Vector3.Dot(Vector3.Normalize(walked), CreaturePlay.Heading(cow.currentDir)) > 0.95f);
        // The start direction is used up by the first walk, so the flag has to be down again.
        Assert.False(cow.bStartRotationInitialized);
    }

    [Fact]
    public void AnAnimalThatWalksIntoAWallTurnsInTheFrameItStops()
    {
        using var w = CreaturePlay.World();
        w.Ground(6);
        w.Fill(-6, 0, 3, 6, 2, 3, PlayWorld.Stone);
        w.StepUntilMeshed();
        w.Body.Transform.LocalEulerAngles = Vector3.Zero;
        Rand.Seed(3);
        var cow = CreaturePlay.Place<Animal_AI>(w, 0, 0, 0);
        w.Step();
        cow.moveTime = 50f;
        bool turned = false;
        for (int i = 0; i < 400 && !turned; i++)
        {
            var before = cow.Transform.Position;
            w.Step();
            // A squared distance under 1e-10 means less than 0.00001 units moved, which counts as
            // standing still. In that very frame the direction must already differ from 1, and in
            // every frame before it must still be 1.
            if (Vector3.DistanceSquared(before, cow.Transform.Position) < 1e-10f)
            {
                Assert.NotEqual(1, cow.currentDir);
                turned = true;
            }
            else Assert.Equal(1, cow.currentDir);
        }
        Assert.True(turned, "the cow never stopped at the wall");
        // Blocks are centred on their cell position, so the wall in row 3 begins at z = 2.5.
        Assert.True(cow.Transform.Position.Z < 3f - 0.5f);
    }

    [Theory]
    // Turns so far, metres from the last turning point, whether the animal turns about.
    [InlineData(0, 0f, true)]
    [InlineData(1, 0.5f, false)]
    [InlineData(1, 1f, true)]
    [InlineData(2, 1.5f, false)]
    [InlineData(2, 2.5f, true)]
    public void EnteringWaterTurnsAnAnimalAboutOnceItIsFurtherFromTheLastTurnThanItsTurns(int turns, float away, bool turnsAbout)
    {
        using var w = CreaturePlay.World();
        var cow = CreaturePlay.Place<Animal_AI>(w, 0, 0, 0);
        w.Step();
        cow.Rotate(2);
        cow.waterCount = turns;
        // Puts the last turning point the given distance behind the animal along x, so no real
        // walking is needed.
        cow.waterPos = cow.Transform.Position - new Vector3(away, 0f, 0f);
        cow.EnterWater();
        Assert.Equal(turnsAbout ? 3 : 2, cow.currentDir);
        Assert.Equal(turnsAbout ? turns + 1 : turns, cow.waterCount);
        Assert.True(cow.IsInvoking(Animal_AI.ResetWaterName));
    }

    [Fact]
    public void TwoAndAHalfSecondsWithoutWaterStartTheCountAgain()
    {
        using var w = CreaturePlay.World();
        w.Ground(6);
        var cow = CreaturePlay.Place<Animal_AI>(w, 0, 0, 0);
        w.Step();
        // With no walking time left and a cool-down far longer than the test's 220 frames, the cow
        // stays put, and its distance from the turning point does not grow.
        cow.moveTime = 0f;
        cow.coolDown = 20f;
        cow.EnterWater();
        w.Step(60);
        // The second call adds no turn, as the distance is still under 1, but it restarts the
        // wait. At 60 frames a second the wait is 150 frames: 140 after this call the count still
        // stands, though 200 have passed since the first, and at 160 it is cleared.
        cow.EnterWater();
        Assert.Equal(1, cow.waterCount);
        w.Step(140);
        Assert.Equal(1, cow.waterCount);
        w.Step(20);
        Assert.Equal(0, cow.waterCount);
        Assert.Equal(cow.Transform.Position, cow.waterPos);
    }

    [Fact]
    public void AnAnimalWalkingIntoWaterIsToldAndTurnsAbout()
    {
        using var w = CreaturePlay.World();
        w.Ground(6);
        // The water replaces the ground's top layer from z = 3 on, and the stone one layer lower
        // gives the pool a floor.
        w.Fill(-6, -1, 3, 6, -1, 6, PlayWorld.Water);
        w.Fill(-6, -2, 3, 6, -2, 6, PlayWorld.Stone);
        w.StepUntilMeshed();
        w.Body.Transform.LocalEulerAngles = Vector3.Zero;
        Rand.Seed(11);
        var cow = CreaturePlay.Place<Animal_AI>(w, 0, 0, 1);
        w.Step();
        cow.moveTime = 50f;
        w.StepUntil(() => cow.waterCount > 0, 300);
        Assert.Equal(0, cow.currentDir);
    }

    [Fact]
    public void WithThePlayer30AwayAnimalsWakeAndFishSleep()
    {
        using var w = CreaturePlay.World();
        w.Ground(6);
        var cow = CreaturePlay.Place<Animal_AI>(w, 0, 0, 0);
        // Changing the template after the cow is placed makes the same creature block release a
        // fish next.
        PlayWorld.Events<VoxelCharacterEvents>(PlayWorld.Creature).SpawnableItem = CreatureTemplates.Build(CreatureBreed.Salmon, CreatureKind.Fish);
        var fish = CreaturePlay.Place<Fish_AI>(w, 1, 0, 0);
        w.Step(2);
        Assert.True(cow.m_CharacterController!.Enabled);
        Assert.True(fish.m_CharacterController!.Enabled);
        // The cow is now about 30 away and the fish about 29, yet only the fish sleeps, so its
        // limit is the shorter one. At 41 the cow sleeps too.
        w.Body.Transform.Position = new Vector3(30f, 0f, 0f);
        w.Step(2);
        Assert.True(cow.m_CharacterController.Enabled);
        Assert.False(fish.m_CharacterController.Enabled);
        w.Body.Transform.Position = new Vector3(41f, 0f, 0f);
        w.Step(2);
        Assert.False(cow.m_CharacterController.Enabled);
    }

    [Fact]
    public void AnAnimalOverGroundNotYetMeshedHoldsStillAndWalksOnceItIs()
    {
        using var w = CreaturePlay.World();
        // The player stands 4 units from the spawn point, so distance is not what holds the cow
        // still.
        w.Body.Transform.Position = new Vector3(36f, 0f, 0f);
        var start = new Vector3(40f, 0f, 0f);
        CreatureWorld.Events(PlayWorld.Creature).SpawnCharacter(start, PlayWorld.Creature);
        var cow = (Animal_AI)CreaturePlay.Store.m_Data.Single();
        w.Step(30);
        Assert.Equal(start, cow.Transform.Position);
        w.Fill(37, -1, -3, 43, -1, 3, PlayWorld.Stone);
        w.ChunkAt(40, 0, 0);
        w.StepUntilMeshed();
        w.Step(60);
        // The stone layer at y = -1 has its top at -0.5, where the cow comes to rest.
        Assert.InRange(cow.Transform.Position.Y, -0.55f, -0.45f);
    }

    [Fact]
    public void AnAwakeAnimalBelowMinus150IsDestroyedAndNotSaved()
    {
        using var w = CreaturePlay.World();
        w.Ground(6);
        var cow = CreaturePlay.Place<Animal_AI>(w, 0, 0, 0);
        var pig = CreaturePlay.Place<Animal_AI>(w, 1, 0, 0);
        w.Step();
        // At 151 below the player the cow would otherwise fall asleep, and only an awake animal is
        // tested for having dropped too low.
        cow.stopDistance = 1000f;
        cow.Transform.Position = new Vector3(0f, -151f, 0f);
        w.Step(2);
        Assert.False(cow.Alive());
        var text = CreaturePlay.Store.CompressData();
        Assert.Equal(1, text[0]);
        Assert.Same(pig, Assert.Single(CreaturePlay.Store.m_Data));
    }

    [Fact]
    public void AnAnimalInsideABlockHopsOverIt()
    {
        using var w = CreaturePlay.World();
        w.Ground(6);
        var cow = CreaturePlay.Place<Animal_AI>(w, 0, 0, 0);
        w.Step();
        // The resting height is taken only once the cow has landed; read while it was still
        // falling, it would spoil the comparison at the end.
        w.StepUntil(() => cow.m_CharacterController!.IsGrounded, 200);
        float ground = cow.Transform.Position.Y;
        w.Set(0, 0, 0, PlayWorld.Stone);
        w.StepUntil(() => cow.bJumpOver, 20);
        w.StepUntil(() => !cow.bJumpOver, 200);
        // The block is one unit high, so a hop that clears it has to lift the cow by more than
        // that.
        Assert.True(cow.Transform.Position.Y > ground + 1f, "the cow rose to " + cow.Transform.Position.Y);
    }
}
