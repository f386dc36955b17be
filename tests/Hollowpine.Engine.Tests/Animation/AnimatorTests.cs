/*
 * Checks how an animator holds parameters, moves between named states and drives a poser. The
 * parameter test works on a bare template, while the other two run a TestHost whose fixed frame of
 * 0.125 s makes state times exact after a counted number of steps. In the last test, LegPoser
 * turns the animator's state into a leg rotation and logs the state it saw, which shows both the
 * order of work inside a frame and that copies do not share state.
 */
using System.Numerics;
using Hollowpine.Engine.Tests.Core;

namespace Hollowpine.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Swings a leg while walking and records what it was called with.</summary>
    private sealed class LegPoser : Component, IAnimationPoser
    {
        /// <summary>
        /// Set on the template to the template's own leg; instantiating must point it at the leg of
        /// the copy, or the copies would all swing the template's leg.
        /// </summary>
        public Transform? Leg;
        public readonly List<string> Calls = new();
        public void Pose(Animator a)
        {
            Calls.Add(a.CurrentState);
            // The angle is zero at StateTime 0 and about 25.2 degrees at 0.125, since 30 ×
            // sin(0.125 × 8) = 30 × sin(1).
            float angle = a.GetBool("Walk") ? 30f * MathF.Sin(a.StateTime * 8f) : 0f;
            Leg!.LocalRotation = Euler.ToQuaternion(angle, 0, 0);
        }
    }

    [Fact]
    public void ParametersReadBackAndUnknownOnesAreFalseOrZero()
    {
        var a = SceneObject.CreateTemplate("m").AddComponent<Animator>();
        a.SetBool("Walk", true);
        a.SetFloat("Speed", 2.5f);
        a.SetInteger("Mode", 3);
        a.SetTrigger("Jump");
        Assert.True(a.GetBool("Walk"));
        Assert.False(a.GetBool("Idle"));
        Assert.Equal(2.5f, a.GetFloat("Speed"));
        Assert.Equal(3, a.GetInteger("Mode"));
        Assert.Equal(0f, a.GetFloat("nothing"));
        // Consuming returns the trigger's value and clears it in the same call, so the read that
        // follows gives false.
        Assert.True(a.ConsumeTrigger("Jump"));
        Assert.False(a.GetTrigger("Jump"));
    }

    [Fact]
    public void StatesPlayByNameKeepTheirTimeAndEndIntoTheNext()
    {
        Animator? a = null;
        using var t = new TestHost(_ => a = new SceneObject("icon").AddComponent<Animator>(x => x.DefaultState = "Gift_Idle"), frameTime: 0.125f);
        Assert.Equal("Gift_Idle", a!.CurrentState);
        a.Play("Gift");
        t.Step(4);
        // Four frames of 0.125 s since Play make 0.5; the time spent in Gift_Idle is not carried
        // over.
        Assert.Equal(0.5f, a.StateTime);
        // Playing the current state again (the countdown does so every second) does not restart it.
        a.Play("Gift");
        t.Step();
        Assert.Equal(0.625f, a.StateTime);
        // Giving a start time, unlike the call without one, does move the current state back to
        // that time.
        a.Play("Gift", 0f);
        Assert.Equal(0f, a.StateTime);

        // Two frames fill the 0.25 s: the first leaves the normalized time at 0.5, and the second
        // reaches the end and enters Stop with its time at 0.
        a.DefineState("FreeCoins", 0.25f, loop: false, next: "Stop");
        a.Play("FreeCoins");
        t.Step();
        Assert.Equal(0.5f, a.NormalizedTime);
        t.Step();
        Assert.Equal("Stop", a.CurrentState);

        a.Enabled = false;
        t.Step(3);
        Assert.Equal(0f, a.StateTime);
    }

    [Fact]
    public void TransitionsFollowTheParametersAndThePoserMovesTheModelOfEachCopy()
    {
        var template = SceneObject.CreateTemplate("Animal");
        var leg = new SceneObject("Leg", template);
        var anim = template.AddComponent<Animator>(x => x.DefaultState = "Idle");
        // Transitions are added to the template only, so the copies can change state only if
        // Instantiate carries them over.
        anim.AddTransition("Idle", "Walk", a => a.GetBool("Walk"));
        anim.AddTransition("Walk", "Idle", a => a.GetBool("Idle"));
        template.AddComponent<LegPoser>(p => p.Leg = leg.Transform);

        using var t = new TestHost(frameTime: 0.125f);
        var one = SceneObject.Instantiate(template);
        var two = SceneObject.Instantiate(template);
        var a1 = one.GetComponent<Animator>()!;
        a1.SetBool("Walk", true);
        t.Step();
        Assert.Equal("Walk", a1.CurrentState);
        Assert.Equal("Idle", two.GetComponent<Animator>()!.CurrentState);
        // A second frame lets the walk time move on, because a pose at time 0 would leave the leg
        // at identity and prove nothing.
        t.Step();
        Assert.False(two.GetComponent<Animator>()!.GetBool("Walk"));
        Assert.NotEqual(Quaternion.Identity, one.FindChild("Leg")!.Transform.LocalRotation);
        Assert.Equal(Quaternion.Identity, two.FindChild("Leg")!.Transform.LocalRotation);
        Assert.Equal(Quaternion.Identity, leg.Transform.LocalRotation);

        // Walk is cleared as well as Idle set; with both true, the Idle to Walk condition would
        // hold again once Idle was entered.
        a1.SetBool("Walk", false);
        a1.SetBool("Idle", true);
        t.Step();
        // One call for each of the three frames, each with the state entered in that same frame,
        // so transitions are taken before the poser runs.
        Assert.Equal(new[] { "Walk", "Walk", "Idle" }, one.GetComponent<LegPoser>()!.Calls);
    }
}
