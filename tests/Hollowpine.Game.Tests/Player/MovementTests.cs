using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

using static PlayWorld;

/// <summary>The player's movement step on meshed ground, driven by scripted keys: speeds, jumps, falls, ladders, water, postures.</summary>
public class MovementTests
{
    private const float Dt = 1f / 60f;

    /// <summary>A player standing on a stone floor, past the start-up hold, settled on the ground.</summary>
    private static PlayWorld OnGround(int half = 6, Action<PlayerController>? configure = null)
    {
        var w = new PlayWorld(new Options { Configure = configure });
        w.Ground(half);
        w.StepUntilMovable();
        w.Step(5);
        Assert.True(w.Player.characterController!.IsGrounded);
        return w;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Displacement per second over half a second of steady walking with the keys held.</summary>
    private static Vector3 WalkVelocity(PlayWorld w, params Key[] keys)
    {
        foreach (var k in keys) w.Input.KeysHeld.Add(k);
        w.Step(6);
        var from = w.Body.Transform.Position;
        w.Step(30);
        return (w.Body.Transform.Position - from) / (30 * Dt);
    }

    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f, PlayerTuning.ForwardSpeed)]
    [InlineData(new[] { Key.S }, 0f, -1f, PlayerTuning.BackwardSpeed)]
    [InlineData(new[] { Key.D }, 1f, 0f, PlayerTuning.SidestepSpeed)]
    [InlineData(new[] { Key.A }, -1f, 0f, PlayerTuning.SidestepSpeed)]
    // Both axes at 0.7: |v| is not more than |h|, so the sidestep speed applies, times 0.7, along the diagonal.
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f, 0.7f * PlayerTuning.SidestepSpeed)]
    public void KeysWalkAtTheSpeedOfTheirMainDirection(Key[] keys, float dx, float dz, float speed)
    {
        using var w = OnGround();
        var v = WalkVelocity(w, keys);
        var expected = Vector3.Normalize(new Vector3(dx, 0f, dz)) * speed;
        Assert.InRange(Vector3.Distance(Flat(v), expected), 0f, 0.02f * speed);
        Assert.InRange(MathF.Abs(v.Y), 0f, 0.01f);
    }

    [Fact]
    public void AHeldJoystickOverridesTheKeysCompletely()
    {
        using var w = OnGround();
        var stick = new SceneObject("Stick").AddComponent<Joystick>();
        w.Player.moveTouchPad = stick;
        w.Step(10);
        stick.virtualAxes = new Vector2(0.1f, 0f);

        var v = WalkVelocity(w, Key.W);

        Assert.InRange(Vector3.Distance(Flat(v), new Vector3(0.1f * PlayerTuning.SidestepSpeed, 0f, 0f)), 0f, 0.01f);

        stick.virtualAxes = Vector2.Zero;
        v = WalkVelocity(w);
        Assert.InRange(Vector3.Distance(Flat(v), new Vector3(0f, 0f, PlayerTuning.ForwardSpeed)), 0f, 0.05f);
    }

    /// <summary>Walking off a ledge: the fall speeds up past 9.81 but never beyond 11, and is then held at 9.</summary>
    [Fact]
    public void FallingNeverMovesDownFasterThan11PerSecondAndSettlesAt9()
    {
        using var w = OnGround(half: 1);
        w.Input.KeysHeld.Add(Key.W);
        var speeds = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            float y = w.Body.Transform.Position.Y;
            w.Step();
            float s = (w.Body.Transform.Position.Y - y) / Dt;
            if (s < -0.01f || speeds.Count > 0) speeds.Add(s);
        }
        Assert.All(speeds, s => Assert.True(s >= -11.001f, "fell at " + s));
        Assert.Contains(speeds, s => s < -10f);
        Assert.All(speeds.Skip(speeds.Count - 20), s => Assert.Equal(PlayerController.LimitedFallMove, s, 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AJumpPlaysTheJumpSoundOnlyWhileSoundIsOn(bool audioOn)
    {
        // The controller draws its clip when it is created.
        var clip = new AudioClip("jump", new float[22050]);
        using var w = OnGround(configure: p => p.GetComponent<SoundController>()!.clips = new[] { clip });
        Global.bAudioOn = audioOn;
        w.Player.Jump(true);
        w.Step();
        var source = w.Body.GetComponent<AudioSource>();
        Assert.Equal(audioOn, source is { IsPlaying: true });
        if (audioOn) Assert.Same(clip, source!.Clip);
    }

    /// <summary>
    /// The step presses down by |g| every frame, so a jump lifts only by what jumpSpeed exceeds |g|: at
    /// 8 and at 9.81 the player stays on the ground, at the tuned 15 it clears a block.
    /// </summary>
    [Theory]
    [InlineData(8f, 0f, 0.001f)]
    [InlineData(9.81f, 0f, 0.001f)]
    [InlineData(PlayerTuning.JumpSpeed, 1.3f, 1.6f)]
    public void JumpHeightDependsOnWhatJumpSpeedExceedsGravity(float jumpSpeed, float minRise, float maxRise)
    {
        using var w = OnGround(configure: p => p.jumpSpeed = jumpSpeed);
        float start = w.Body.Transform.Position.Y;
        w.Input.KeysHeld.Add(Key.Space);
        float top = start;
        for (int i = 0; i < 90; i++)
        {
            w.Step();
            top = MathF.Max(top, w.Body.Transform.Position.Y);
        }
        Assert.InRange(top - start, minRise, maxRise);
    }

    /// <summary>Walking at a wall one block high and jumping once ends standing on it; with too weak a jump it does not.</summary>
    [Theory]
    [InlineData(PlayerTuning.JumpSpeed, true)]
    [InlineData(12f, false)]
    public void AJumpWhileWalkingGetsOntoABlockOneUnitHigh(float jumpSpeed, bool onTop)
    {
        using var w = OnGround(configure: p => p.jumpSpeed = jumpSpeed);
        w.Fill(-2, 0, 2, 2, 0, 5, Stone);
        w.StepUntilMeshed();
        w.Input.KeysHeld.Add(Key.W);
        w.Step(20);
        w.Player.Jump(true);
        w.Step(2);
        w.Player.Jump(false);
        w.Step(25);
        w.Input.KeysHeld.Clear();
        w.Step(20);

        var p = w.Body.Transform.Position;
        if (onTop)
        {
            Assert.InRange(p.Y, 0.45f, 0.55f);
            Assert.True(p.Z > 1.6f, "still in front of the block at z " + p.Z);
        }
        else
        {
            Assert.InRange(p.Y, -0.55f, -0.45f);
            Assert.True(p.Z < 1.5f);
        }
    }

    [Fact]
    public void OverlappingLadderVolumesKeepThePlayerClimbingUntilTheLastIsLeft()
    {
        using var w = OnGround();
        var volumes = new List<BoxCollider>();
        foreach (var z in new[] { 2f, 3f })
        {
            var v = new SceneObject("Ladder volume");
            v.Transform.Position = new Vector3(0f, 8f, z);
            volumes.Add(v.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3f, 20f, 2f); b.IsTrigger = true; }));
            v.AddComponent<Ladder>();
        }

        w.Input.KeysHeld.Add(Key.W);
        var counts = new List<int> { w.Player.ladderCount };
        float startY = w.Body.Transform.Position.Y, topWhileClimbing = startY;
        for (int i = 0; i < 120 && w.Body.Transform.Position.Z < 5f; i++)
        {
            w.Step();
            if (w.Player.ladderCount != counts[^1]) counts.Add(w.Player.ladderCount);
            if (w.Player.ladderCount > 0) topWhileClimbing = w.Body.Transform.Position.Y;
        }

        Assert.Equal(new[] { 0, 1, 2, 1, 0 }, counts);
        Assert.True(topWhileClimbing > startY + 1f, "forward on a ladder also climbs");
        var ladder = volumes[0].GetComponent<Ladder>()!;
        ladder.OnTriggerExit(w.Player.characterController!);
        ladder.OnTriggerExit(w.Player.characterController!);
        Assert.Equal(0, w.Player.ladderCount);
    }

    /// <summary>Swim(true) each frame as the water does: one splash per entry, sinking for 0.38 s, one boost out with jump held.</summary>
    [Fact]
    public void WaterEntrySplashesOnceAndLeavingWithJumpHeldBoostsOnce()
    {
        using var w = new PlayWorld();
        w.StepUntilMovable();
        w.Player.Swim(false);
        Assert.Equal(0, w.CopiesOf(w.Splash));

        w.Player.Jump(true);
        w.Player.ShowCameraEffect(true);
        var enteredAt = Time.GameTime;
        var startSwim = new List<(float T, bool On)>();
        for (int i = 0; i < 40; i++)
        {
            w.Player.Swim(true);
            w.Step();
            startSwim.Add((Time.GameTime - enteredAt, w.Player.bStartSwim));
        }
        Assert.Equal(1, w.CopiesOf(w.Splash));
        Assert.All(startSwim, s => Assert.Equal(s.T < PlayerController.StartSwimTime - 0.01f, s.On));
        Assert.Contains(startSwim, s => s.On);

        // Out of the water: swimming ends 0.3 s after the last call, with one boost of 0.7·|g| upwards.
        var lastSwim = Time.GameTime;
        float before = w.Player.velocity.Y;
        w.StepUntil(() => !w.Player.bSwim, 40);
        Assert.InRange(Time.GameTime - lastSwim, PlayerController.SwimLinger, PlayerController.SwimLinger + 0.04f);
        Assert.Equal(before + 0.7f * 9.81f, w.Player.velocity.Y, 3);
        Assert.False(w.FirstCamera.FindChild(PlayerController.WaterCameraEffectName)!.GetComponent<MeshRenderer>()!.Enabled);
        float after = w.Player.velocity.Y;
        w.Step(30);
        Assert.True(w.Player.velocity.Y < after, "no second boost");

        w.Player.Swim(true);
        Assert.Equal(2, w.CopiesOf(w.Splash));
    }

    /// <summary>Walking into shallow water on the ground: the water's enter and stay events make the player swim, with no jump-over.</summary>
    [Fact]
    public void WalkingIntoWaterSwimsWithOneSplashAndNoLift()
    {
        using var w = OnGround();
        w.Fill(-2, 0, 2, 2, 0, 5, Water);
        w.StepUntilMeshed();
        w.Input.KeysHeld.Add(Key.W);
        float top = float.MinValue;
        w.StepUntil(() => w.Player.bSwim, 60);
        for (int i = 0; i < 20; i++)
        {
            w.Step();
            top = MathF.Max(top, w.Body.Transform.Position.Y);
            Assert.True(w.Player.bSwim);
        }
        Assert.Equal(1, w.CopiesOf(w.Splash));
        Assert.True(w.Player.characterController!.Enabled);
        Assert.True(top < 0f, "lifted to " + top);
        // The water reaches the player's knees; the eye is above its surface, so the view stays clear.
        Assert.False(w.FirstCamera.FindChild(PlayerController.WaterCameraEffectName)!.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void LyingIgnoresInputAndStandingUpReturnsExactlyToThePlaceStoodOn()
    {
        using var w = OnGround();
        w.Body.Transform.LocalEulerAngles = new Vector3(0f, 37.3f, 0f);
        var pos = w.Body.Transform.Position;
        var rot = w.Body.Transform.LocalRotation;
        var stick = new SceneObject("Stick").AddComponent<Joystick>();
        w.Player.moveTouchPad = stick;
        w.Step(10);

        w.Player.ChangeCondition(PlayerController.Condition.Lie, new Vector3(3f, 0f, 3f), new Vector3(0f, 90f, 0f));
        Assert.False(w.Player.characterController!.Enabled);
        Assert.False(w.Body.GetComponent<ColliderEventsSender>()!.Enabled);
        w.Input.KeysHeld.Add(Key.W);
        w.Input.KeysHeld.Add(Key.Space);
        stick.virtualAxes = new Vector2(1f, 1f);
        w.Step(30);
        Assert.Equal(new Vector3(3f, 0.5f, 3f), w.Body.Transform.Position);

        w.Player.ChangeCondition(PlayerController.Condition.Sit, new Vector3(5f, 0f, 5f), Vector3.Zero);
        Assert.Equal(new Vector3(5f, 0.2f, 5f), w.Body.Transform.Position);
        w.Player.ChangeCondition(PlayerController.Condition.Stand, Vector3.Zero, Vector3.Zero);
        Assert.Equal(pos, w.Body.Transform.Position);
        Assert.Equal(rot, w.Body.Transform.LocalRotation);
        Assert.True(w.Player.characterController.Enabled);
        Assert.True(w.Body.GetComponent<ColliderEventsSender>()!.Enabled);
    }

    /// <summary>A block put into the cell at the player's probe point lifts the player out onto it.</summary>
    [Fact]
    public void ABlockAtThePlayersProbePointLiftsThePlayerOntoIt()
    {
        using var w = OnGround();
        w.Set(0, 0, 0, Stone);
        w.StepUntilMeshed();
        float top = float.MinValue;
        for (int i = 0; i < 90; i++)
        {
            w.Step();
            top = MathF.Max(top, w.Body.Transform.Position.Y);
        }
        Assert.True(top > 1f, "lifted to " + top);
        Assert.InRange(w.Body.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(w.Player.characterController!.Enabled);
    }
}
