/*
 * Pins down when the engine calls a component's lifecycle steps and in what order. A test builds a
 * scene in the TestHost callback with Recorder components that write "label:step" into one shared
 * list, then runs frames with Step and compares the list. Clearing the list between phases limits
 * each check to what happened since. Order among components comes from ExecutionOrder and then
 * from creation, while activation, the frame clock and delayed destruction decide whether a step
 * runs at all.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Writes one entry per lifecycle call. The callback given to AddComponent swaps in the test's
    /// list and sets the label and order before Awake runs, which is why even the awake entries
    /// carry the right label.
    /// </summary>
    private class Recorder : Component
    {
        public List<string> Log = new();
        public string Label = "";
        public int Order;
        public override int ExecutionOrder => Order;
        protected override void Awake() => Log.Add(Label + ":awake");
        protected override void OnEnable() => Log.Add(Label + ":enable");
        protected override void OnDisable() => Log.Add(Label + ":disable");
        protected override void Start() => Log.Add(Label + ":start");
        protected override void Update() => Log.Add(Label + ":update");
        protected override void LateUpdate() => Log.Add(Label + ":late");
        protected override void FixedUpdate() => Log.Add(Label + ":fixed");
        protected override void OnDestroy() => Log.Add(Label + ":destroy");
        protected override void OnApplicationPause(bool paused) => Log.Add(Label + ":pause=" + paused);
    }

    [Fact]
    public void StepsRunInOrderAndStartRunsOnceBeforeTheFirstUpdate()
    {
        var log = new List<string>();
        using var t = new TestHost(_ =>
        {
            new SceneObject("b").AddComponent<Recorder>(r => { r.Log = log; r.Label = "b"; });
            new SceneObject("a").AddComponent<Recorder>(r => { r.Log = log; r.Label = "a"; r.Order = -10; });
        }, frameTime: 0.02f);
        // creation steps run after the whole scene is built, in creation order
        Assert.Equal(new[] { "b:awake", "b:enable", "a:awake", "a:enable" }, log);
        log.Clear();
        t.Step();
        // Start follows creation order, so b comes first, while the fixed, update and late steps
        // follow ExecutionOrder, so a with -10 leads. A frame of 0.02 s gives one fixed step.
        Assert.Equal(new[] { "b:start", "a:start", "a:fixed", "b:fixed", "a:update", "b:update", "a:late", "b:late" }, log);
        log.Clear();
        t.Step();
        Assert.DoesNotContain("a:start", log);
        Assert.Equal(2, log.Count(l => l.EndsWith(":update")));
    }

    /// <summary>Overrides nothing itself: the steps it inherits still run.</summary>
    private sealed class InheritingRecorder : Recorder { }

    [Fact]
    public void ComponentsJoiningLaterTakeTheirPlaceByExecutionOrderThenCreation()
    {
        var log = new List<string>();
        Recorder Add(string label, int order) =>
            new SceneObject(label).AddComponent<Recorder>(r => { r.Log = log; r.Label = label; r.Order = order; });
        Recorder? a = null;
        using var t = new TestHost(_ =>
        {
            a = Add("a", 0);
            Add("z", 100);
        });
        t.Step();

        Add("b", 50);
        Add("c", 0);
        Add("d", -5);
        new SceneObject("i").AddComponent<InheritingRecorder>(r => { r.Log = log; r.Label = "i"; r.Order = 100; });
        log.Clear();
        t.Step();
        // Order -5 gives d, 0 gives a then c by age, 50 gives b, and 100 gives z then i. The range
        // drops the 7 characters of ":update"; the next line drops the 5 of ":late".
        Assert.Equal(new[] { "d", "a", "c", "b", "z", "i" }, log.Where(l => l.EndsWith(":update")).Select(l => l[..^7]));
        Assert.Equal(new[] { "d", "a", "c", "b", "z", "i" }, log.Where(l => l.EndsWith(":late")).Select(l => l[..^5]));

        // A removal and newcomers in one frame: the rest keep their order.
        SceneObject.Destroy(a!.SceneObject);
        // The destroyed object leaves at the end of this frame, so a is gone before e, f and g
        // join.
        t.Step();
        Add("e", 0);
        Add("f", 200);
        Add("g", -5);
        log.Clear();
        t.Step();
        Assert.Equal(new[] { "d", "g", "c", "e", "b", "z", "i", "f" }, log.Where(l => l.EndsWith(":update")).Select(l => l[..^7]));
    }

    [Fact]
    public void DisabledOrInactiveComponentsSkipTheirStepsAndAwakeWaitsForActivation()
    {
        var log = new List<string>();
        Recorder? late = null;
        using var t = new TestHost(_ =>
        {
            var hidden = new SceneObject("hidden");
            hidden.SetActive(false);
            late = hidden.AddComponent<Recorder>(r => { r.Log = log; r.Label = "h"; });
        });
        t.Step(3);
        Assert.Empty(log);
        // Activation runs the held-back Awake and OnEnable within this call, with no Step needed.
        late!.SceneObject.SetActive(true);
        Assert.Equal(new[] { "h:awake", "h:enable" }, log);
        t.Step();
        Assert.Contains("h:update", log);
        log.Clear();
        late.Enabled = false;
        t.Step(2);
        Assert.Equal(new[] { "h:disable" }, log);
        log.Clear();
        // deactivating a parent disables the child's component too
        late.Enabled = true;
        var parent = new SceneObject("parent");
        late.Transform.SetParent(parent.Transform);
        // Enabling the component again logs an entry of its own, which is dropped here so that
        // only the parent's effect is left.
        log.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "h:disable" }, log);
    }

    [Fact]
    public void PhysicsStepsRunAtTheFixedRateAndAreCappedWhenBehind()
    {
        var log = new List<string>();
        using var t = new TestHost(_ => new SceneObject("o").AddComponent<Recorder>(r => { r.Log = log; r.Label = "o"; }), frameTime: 1f / 60f);
        t.Step(60);
        // Sixty frames of 1/60 s make one second, or 50 steps of 0.02 s; rounding in the summed
        // time may leave the last one pending, hence 49 or 50.
        Assert.InRange(log.Count(l => l == "o:fixed"), 49, 50);

        log.Clear();
        t.Backend.FixedFrameTime = 0.3f; // 15 steps behind in one frame
        t.Step();
        // The cap, not the 15 steps owed, decides the count.
        Assert.Equal(t.Host.MaxFixedStepsPerFrame, log.Count(l => l == "o:fixed"));
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrame()
    {
        var log = new List<string>();
        SceneObject? parent = null;
        Recorder? child = null;
        using var t = new TestHost(_ =>
        {
            parent = new SceneObject("parent");
            child = new SceneObject("child", parent).AddComponent<Recorder>(r => { r.Log = log; r.Label = "c"; });
        });
        t.Step();
        SceneObject.Destroy(parent);
        // Destroy only marks the object: until the frame ends it is alive and can still be found
        // by name.
        Assert.True(parent!.IsAlive);
        Assert.Same(parent, SceneObject.Find("parent"));
        log.Clear();
        t.Step();
        Assert.False(parent.IsAlive);
        Assert.False(child.Alive());
        Assert.Null(SceneObject.Find("child"));
        // The doomed child gets a full last frame before disable and destroy. Fixed steps are left
        // out because their number depends on the frame time.
        Assert.Equal(new[] { "c:update", "c:late", "c:disable", "c:destroy" }, log.Where(l => l != "c:fixed"));
        log.Clear();
        t.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void PauseReachesEveryComponentAndShutdownPausesFirst()
    {
        var log = new List<string>();
        // There is no using here because the test calls Shutdown itself to read the log, and then
        // disposes the host.
        var t = new TestHost(_ => new SceneObject("o").AddComponent<Recorder>(r => { r.Log = log; r.Label = "o"; }));
        t.Step();
        log.Clear();
        // Losing the window's focus is what sends pause=True on the next Step, and regaining it
        // sends pause=False.
        t.Backend.Input.Focused = false;
        t.Step();
        Assert.Contains("o:pause=True", log);
        t.Backend.Input.Focused = true;
        t.Step();
        Assert.Contains("o:pause=False", log);
        log.Clear();
        t.Host.Shutdown();
        Assert.Equal(new[] { "o:pause=True" }, log);
        t.Dispose();
    }
}
