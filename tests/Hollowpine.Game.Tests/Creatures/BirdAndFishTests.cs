/*
 * Tests the climb and turns of birds and the rising and swimming course of fish. Each world is
 * made for one breed and kind, so that CreaturePlay.Place yields the matching AI component. Rand
 * is seeded before a creature is placed or given a direction, because its choices are random. The
 * tests then step frame by frame and compare public state such as tempSpeed, moveState or animTime
 * with values worked out from the frame count.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Creatures;

public class BirdAndFishTests
{
    [Fact]
    public void ABirdClimbsEverFasterUpToItsFlyingSpeedThenFliesFreelyFromTheHeightItReached()
    {
        using var w = CreaturePlay.World(CreatureBreed.Parrot, CreatureKind.Bird);
        w.Ground(6);
        Rand.Seed(2);
        var bird = CreaturePlay.Place<Bird_AI>(w, 0, 1, 0);
        // Equal ends leave the random height only one possible value, 4.
        bird.heightRange = new Vector2(4f, 4f);
        bird.flyingSpeed = 0.5f;
        w.Step();
        Assert.Equal(Bird_AI.MoveState.FlyUp, bird.moveState);
        Assert.Equal("Fly", bird.GetComponent<Animator>()!.CurrentState);
        const float dt = 1f / 60f;
        for (int i = 0; i < 120; i++)
        {
            // Both values are read before the step because the bird rises with the speed it had
            // before that frame's increase. With 0.1 in use it rises 0.1 * 0.5 / 60, about 0.0008,
            // and its speed becomes about 0.117.
            float used = bird.tempSpeed, y = bird.Transform.Position.Y;
            w.Step();
            Assert.Equal(used < 0.5f ? used + dt : used, bird.tempSpeed, 5);
            Assert.Equal(used * 0.5f * dt, bird.Transform.Position.Y - y, 1e-5);
        }
        // The last increase may start just under 0.5, so the speed can end above the limit by less
        // than one frame's worth.
        Assert.InRange(bird.tempSpeed, 0.5f, 0.5f + dt);
        w.StepUntil(() => bird.moveState == Bird_AI.MoveState.FreeFly, 2000);
        Assert.InRange(bird.currentHeight, 4f, 4.1f);
        // The height is taken before the move of the frame it switches in.
        Assert.InRange(bird.Transform.Position.Y - bird.currentHeight, 0f, 0.01f);
    }

    [Fact]
    public void ABirdsTurnIsArmedAtStartAndAgainByEveryTurn()
    {
        using var w = CreaturePlay.World(CreatureBreed.Seagull, CreatureKind.Bird);
        w.Ground(6);
        Rand.Seed(4);
        var bird = CreaturePlay.Place<Bird_AI>(w, 0, 1, 0);
        w.Step();
        Assert.True(bird.IsInvoking(Bird_AI.ChangeDirectionName));
        // Calling the turn directly uses no waiting time; it has to leave a further turn
        // scheduled.
        bird.ChangeDirection();
        Assert.True(bird.IsInvoking(Bird_AI.ChangeDirectionName));
        float yaw = bird.Transform.EulerAngles.Y;
        // Turns are made to whole degrees.
        Assert.Equal(MathF.Round(yaw), yaw, 3);
        // Within 40 s the next turn comes by itself.
        bool turned = false;
        for (int i = 0; i < 41 * 60 && !turned; i++)
        {
            var before = bird.Transform.Rotation;
            w.Step();
            // A dot below 0.99999 means a rotation of more than about half a degree, so a turn of
            // a single degree is still noticed.
            turned = Quaternion.Dot(before, bird.Transform.Rotation) < 0.99999f;
        }
        Assert.True(turned);
        Assert.True(bird.IsInvoking(Bird_AI.ChangeDirectionName));
    }

    [Theory]
    [InlineData(0, -45, 45)]
    [InlineData(1, 150, 220)]
    [InlineData(2, 240, 310)]
    [InlineData(3, 45, 135)]
    public void ABirdReleasedWithADirectionHeadsWithinItsRange(int dir, int from, int to)
    {
        using var w = CreaturePlay.World(CreatureBreed.Parrot, CreatureKind.Bird);
        for (int seed = 0; seed < 20; seed++)
        {
            Rand.Seed(seed);
            var bird = new SceneObject("Bird").AddComponent<Bird_AI>();
            bird.InitStartRotation(dir);
            float yaw = Euler.Wrap(bird.Transform.EulerAngles.Y);
            Assert.True(Euler.Wrap(yaw - from) < to - from, dir + " gave " + yaw);
            Assert.True(bird.bStartRotationInitialized);
        }
    }

    [Fact]
    public void AFishStuckDeepBelowTheSeaLevelRisesAboveItAndThenSinksAgain()
    {
        using var w = CreaturePlay.World(CreatureBreed.Salmon, CreatureKind.Fish);
        w.Ground(6);
        // A shaft one cell wide: every move is blocked on one axis at least.
        w.Fill(-1, 0, -1, 1, 6, -1, PlayWorld.Stone);
        w.Fill(-1, 0, 1, 1, 6, 1, PlayWorld.Stone);
        w.Fill(-1, 0, 0, -1, 6, 0, PlayWorld.Stone);
        w.Fill(1, 0, 0, 1, 6, 0, PlayWorld.Stone);
        w.StepUntilMeshed();
        Engine.SeaLevel = 2f;
        Rand.Seed(9);
        var fish = CreaturePlay.Place<Fish_AI>(w, 0, 0, 0);
        w.Step();
        // The fish has to reach the ground first; only then is being stuck below the sea level
        // expected to start the rise.
        w.StepUntil(() => fish.bFirstGround, 200);
        w.StepUntil(() => fish.bMoveUp, 200);
        Assert.True(fish.Transform.Position.Y < Engine.SeaLevel - Fish_AI.RiseDepth);
        float y = fish.Transform.Position.Y;
        w.Step(60);
        // One second at 0.2 units a second gives 0.2, so 0.15 leaves room for the frames at either
        // end.
        Assert.True(fish.Transform.Position.Y > y + 0.15f, "rising at about 0.2 units a second");
        w.StepUntil(() => !fish.bMoveUp, 2000);
        Assert.True(fish.Transform.Position.Y > Engine.SeaLevel);
        y = fish.Transform.Position.Y;
        w.Step(60);
        Assert.True(fish.Transform.Position.Y < y);
    }

    [Fact]
    public void AFishSwingsItsCourseAlongItsCurveAtThePhysicsStep()
    {
        using var w = CreaturePlay.World(CreatureBreed.Tuna, CreatureKind.Fish);
        w.Ground(6);
        Rand.Seed(1);
        var fish = CreaturePlay.Place<Fish_AI>(w, 0, 0, 0);
        w.Step();
        float base_ = fish.currentRotY;
        var curve = fish.swimRotationCurve!;
        // Starts at 1 to count the step already made before the course was read.
        int frames = 1;
        // Runs until the fish picks a new base course or 30 frames are counted, as the expected
        // yaw holds only for the old base.
        for (; frames < 30 && fish.currentRotY == base_; frames++)
        {
            w.Step();
            float want = Euler.Wrap(base_ + curve.Evaluate(fish.animTime));
            // The signed wrap makes 359.995 and 0.002 count as 0.007 apart instead of almost a
            // full turn.
            Assert.True(MathF.Abs(Euler.WrapSigned(fish.Transform.EulerAngles.Y - want)) < 0.01f);
        }
        // The curve's clock gains 0.02 with each frame, although a frame lasts 1/60 s: 30 frames
        // bring it to 0.6, not 0.5.
        Assert.Equal(0.02f * frames, fish.animTime, 3);
        Assert.True(frames > 10, "a fish on open ground is not stuck");
    }
}
