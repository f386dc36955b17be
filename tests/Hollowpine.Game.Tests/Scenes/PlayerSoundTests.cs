/*
 * Drives whole scenes with simulated keys and mouse, then reads the counters on the sound
 * components instead of listening to audio. The footstep theory moves the player one way for 60
 * frames and compares StepCount with the ground covered. The click test presses Play in the start
 * scene and carries the same run on into the game scene, where another ButtonClickSound keeps its
 * own count.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>The sounds a player expects: footsteps on the ground, paced by speed, and a click on every button.</summary>
public class PlayerSoundTests
{
    public enum Way { Stand, Walk, WalkBack, Swim, Fly }

    [Theory]
    [InlineData(Way.Stand)]
    [InlineData(Way.Walk)]
    [InlineData(Way.WalkBack)]
    [InlineData(Way.Swim)]
    [InlineData(Way.Fly)]
    public void FootstepsSoundOnlyWhileWalkingOnTheGroundOneEachStride(Way way)
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var p = run.Player;
        var steps = p.GetComponent<Footsteps>()!;
        Assert.Same(GameSounds.Footstep, steps.sound!.clips.Single());
        var start = p.Transform.Position;
        if (way == Way.Fly) p.bCanFly = true;
        if (way is Way.Walk or Way.Swim or Way.Fly) run.Hold(Key.W);
        if (way == Way.WalkBack) run.Hold(Key.S);
        for (int i = 0; i < 60; i++)
        {
            // Set again before every step, so the flag is on as each of the 60 frames begins.
            if (way == Way.Swim) p.bSwim = true;
            run.Step();
        }
        var moved = p.Transform.Position - start;
        float walked = new Vector2(moved.X, moved.Z).Length();

        if (way is Way.Walk or Way.WalkBack)
        {
            // The first step comes after the rest of a stride; a slower walk covers less ground and steps less.
            int expected = (int)((steps.startFraction * steps.strideLength + walked) / steps.strideLength);
            // With a start fraction of 0.5, a stride of 2 and 5.5 walked, say, (1 + 5.5) / 2 =
            // 3.25 gives 3 steps.
            Assert.Equal(expected, steps.StepCount);
            // Pins the count itself, since the formula alone would also agree at zero steps.
            Assert.InRange(steps.StepCount, way == Way.Walk ? 3 : 2, way == Way.Walk ? 3 : 2);
        }
        else
        {
            // Without real movement, zero footsteps would prove nothing about swimming or flying.
            if (way != Way.Stand) Assert.True(walked > 1f, "the player moved");
            Assert.Equal(0, steps.StepCount);
        }
    }

    [Fact]
    public void EveryButtonPressClicksInBothScenes()
    {
        using var run = new GameSceneRun(scene: GameApp.StartScene);
        run.Step(2);
        var start = SceneObject.Find("Canvas/" + ButtonClickSound.ObjectName)!.GetComponent<ButtonClickSound>()!;
        Assert.Same(GameSounds.ButtonClick, start.sound!.clips.Single());
        // A press off the button is no click.
        run.MouseTo(new Vector2(20, 700));
        run.MouseButton(0, true);
        run.Step();
        run.MouseButton(0, false);
        run.Step();
        Assert.Equal(0, start.Clicks);
        run.MouseTo(GameSceneRun.CentreOf(SceneObject.Find("Canvas/Btn_Play")!.GetComponent<Button>()!));
        run.MouseButton(0, true);
        run.Step();
        // The click counts on the press; the release below must not add a second one.
        Assert.Equal(1, start.Clicks);
        run.MouseButton(0, false);
        run.Step();
        Assert.Equal(1, start.Clicks);

        // Releasing over Play switched scenes, so wait for the new player before looking up game
        // scene objects.
        run.StepUntil(() => Global.playerController.Alive() && Global.playerController!.bLoaded);
        run.Step(3);
        var game = SceneObject.Find(MenuCanvas.ObjectName + "/" + ButtonClickSound.ObjectName)!.GetComponent<ButtonClickSound>()!;
        foreach (var name in new[] { "Btn_Jump", "Btn_View" })
        {
            run.MouseTo(GameSceneRun.CentreOf(SceneObject.Find(MenuCanvas.ObjectName + "/" + InPlayPanel.ObjectName + "/" + name)!.GetComponent<Button>()!));
            run.MouseButton(0, true);
            run.Step();
            run.MouseButton(0, false);
            run.Step();
        }
        Assert.Equal(2, game.Clicks);
    }
}
