/*
 * Tests when routines and delayed calls resume within the frame loop. A component starts an
 * iterator, which runs at once up to its first yield; the yielded value then decides at which
 * point of a later frame it goes on. Most tests step a host with a chosen frame time and compare a
 * log or a counter. Routines belong to the component that started them and end when it is
 * destroyed.
 */
using System.Collections;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Logs each late step, which gives the tests a fixed mark to order routine resumes against.
    /// </summary>
    private sealed class Host : Component
    {
        public readonly List<string> Log = new();
        protected override void LateUpdate() => Log.Add("late@" + Time.FrameCount);
    }

    /// <summary>
    /// Waits once on whatever it is given, with the frame number logged on either side. A null
    /// waits for the next frame.
    /// </summary>
    private static IEnumerator Waits(List<string> log, object wait, string label)
    {
        log.Add(label + ":begin@" + Time.FrameCount);
        yield return wait;
        log.Add(label + ":end@" + Time.FrameCount);
    }

    [Fact]
    public void ARoutineRunsAtOnceUpToItsFirstWaitAndAFrameWaitResumesNextFrameBeforeLateSteps()
    {
        Host? h = null;
        using var t = new TestHost(_ => h = new SceneObject("h").AddComponent<Host>());
        t.Step();
        h!.StartRoutine(Waits(h.Log, null!, "r"));
        // One Step has run, so the frame is still 1: the routine began inside StartRoutine without
        // waiting for another frame.
        Assert.Equal("r:begin@1", h.Log.Last());
        t.Step();
        Assert.Equal(new[] { "late@1", "r:begin@1", "r:end@2", "late@2" }, h.Log);
    }

    [Fact]
    public void EndOfFrameWaitsResumeAfterDrawing()
    {
        Host? h = null;
        using var t = new TestHost(_ => h = new SceneObject("h").AddComponent<Host>());
        t.Step();
        h!.Log.Clear();
        h.StartRoutine(Waits(h.Log, WaitEndOfFrame.Instance, "e"));
        t.Step();
        Assert.Equal(new[] { "e:begin@1", "late@2", "e:end@2" }, h.Log);
    }

    [Fact]
    public void GameTimeWaitsStandStillAtTimeScaleZeroAndRealTimeWaitsDoNot()
    {
        Host? h = null;
        using var t = new TestHost(_ => h = new SceneObject("h").AddComponent<Host>(), frameTime: 0.1f);
        t.Step();
        // With frames of 0.1 s both waits need about five frames. Ten frames at scale zero end
        // only the real-time one.
        var game = h!.StartRoutine(Waits(new List<string>(), new WaitSeconds(0.5f), "g"));
        var real = h.StartRoutine(Waits(new List<string>(), new WaitRealSeconds(0.5f), "r"));
        Time.TimeScale = 0f;
        t.Step(10);
        Assert.False(game.IsDone);
        Assert.True(real.IsDone);
        Time.TimeScale = 1f;
        t.Step(4);
        Assert.False(game.IsDone);
        // Four frames gave 0.4 s of the 0.5 s. Two more reach 0.6 s, past the limit by a full
        // frame so that rounding can't matter.
        t.Step(2);
        Assert.True(game.IsDone);
    }

    [Fact]
    public void PhysicsStepWaitsResumeOncePerFixedStep()
    {
        Host? h = null;
        int steps = 0;
        IEnumerator Count()
        {
            while (true) { yield return WaitPhysicsStep.Instance; steps++; }
        }
        using var t = new TestHost(_ => h = new SceneObject("h").AddComponent<Host>(), frameTime: 0.1f);
        t.Step();
        h!.StartRoutine(Count());
        t.Step(2);
        Assert.Equal(10, steps); // 0.1 s frames, 0.02 s steps
    }

    [Fact]
    public void RoutinesStopSinglyAllTogetherAndWithTheirComponent()
    {
        Host? h = null;
        using var t = new TestHost(_ => h = new SceneObject("h").AddComponent<Host>());
        t.Step();
        IEnumerator Forever() { while (true) yield return null; }
        var a = h!.StartRoutine(Forever());
        var b = h.StartRoutine(Forever());
        h.StopRoutine(a);
        Assert.True(a.IsDone);
        Assert.False(b.IsDone);
        h.StopAllRoutines();
        Assert.True(b.IsDone);

        var c = h.StartRoutine(Forever());
        // This routine waits on c, which never ends by itself, so it can finish only by being
        // stopped along with its component.
        var nested = h.StartRoutine(Waits(new List<string>(), c, "n"));
        SceneObject.Destroy(h.SceneObject);
        t.Step();
        Assert.True(c.IsDone);
        Assert.True(nested.IsDone);
        Assert.Equal(0, t.Host.PendingRoutineCount);
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirCaller()
    {
        Host? h = null;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner-done"); }
        IEnumerator Outer() { log.Add("outer"); yield return Inner(); log.Add("outer-done"); }
        using var t = new TestHost(_ => h = new SceneObject("h").AddComponent<Host>());
        h!.StartRoutine(Outer());
        Assert.Equal(new[] { "outer", "inner" }, log);
        t.Step();
        // One Step finishes both: when the inner routine ends, the outer one goes on in the same
        // frame and not in the next.
        Assert.Equal(new[] { "outer", "inner", "inner-done", "outer-done" }, log);
    }

    [Fact]
    public void DelayedCallsByNameWaitInGameTimeAndCanBeCancelled()
    {
        Host? h = null;
        using var t = new TestHost(_ => h = new SceneObject("h").AddComponent<Host>(), frameTime: 0.1f);
        int fired = 0, other = 0, repeats = 0;
        // The name only serves to look the call up or cancel it; the delegate is what runs. With
        // frames of 0.1 s, a delay of 0.35 s is still open at 0.3 and fires at 0.4.
        h!.Invoke("Fire", () => fired++, 0.35f);
        h.Invoke("Other", () => other++, 0.35f);
        h.InvokeRepeating("Tick", () => repeats++, 0.1f, 0.2f);
        Assert.True(h.IsInvoking("Fire"));
        h.CancelInvoke("Other");
        Assert.False(h.IsInvoking("Other"));
        Time.TimeScale = 0f;
        // A full second of frames passes, but game time stands still, so no delay runs down.
        t.Step(10);
        Assert.Equal(0, fired);
        Time.TimeScale = 1f;
        t.Step(3);
        Assert.Equal(0, fired);
        t.Step(1);
        Assert.Equal(1, fired);
        Assert.False(h.IsInvoking("Fire"));
        Assert.Equal(0, other);
        t.Step(4); // game time 0.8: ticks at 0.1, 0.3, 0.5, 0.7
        Assert.Equal(4, repeats);
        // Without a name this cancels all pending calls of the component, so the repeating one
        // stops at four.
        h.CancelInvoke();
        t.Step(5);
        Assert.Equal(4, repeats);
    }
}
