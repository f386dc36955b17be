using System.Diagnostics;

namespace Hollowpine.Engine.Core;

/// <summary>
/// Runs the frame loop on the thread that created it: input, start steps, engine messages, physics steps, per-frame
/// steps, routines, delayed calls, late steps, drawing, end-of-frame routines, destruction and scene
/// loads, in that order. One host runs per process at a time (<see cref="Current"/>).
/// Threads: the loop, every component step, routine and delayed call run on the thread that created
/// the host (the main thread). The only work on other threads is the game's mesh builds (and terrain
/// tiles for the far view), each over its own copy of what it reads, handing back a result that the
/// main thread applies in a later frame within the <see cref="Budget"/>, which the loop begins just
/// before the per-frame steps.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    /// <summary>The running host; main thread only.</summary>
    [KeptAcrossScenes("a host runs the scenes it loads; it sets itself when it starts and clears itself when disposed")]
    public static GameHost? Current { get; private set; }

    private readonly List<Component> components = new();
    private readonly List<Component> pendingAdd = new();
    private readonly List<Component> mergeScratch = new();
    private readonly List<Component> unstarted = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject Obj, float Due)> delayedDestroys = new();
    private readonly List<Component> deferredAwake = new();
    private readonly List<IFrameSystem> systems = new();
    private readonly InputState polled = new();
    private readonly UiDrawList ui = new();
    private readonly List<IUiRoot> uiRootScratch = new();
    private readonly List<DelayedCall> dueScratch = new();
    private readonly Stopwatch frameTimer = new();
    private long nextSequence;
    private bool removedAny;
    private float fixedAccumulator;
    private bool paused;
    private bool quitRequested;
    private bool shutDown;

    public GameHost(IBackend backend, string? dataPath = null)
    {
        if (Current != null && !Current.shutDown) throw new InvalidOperationException("Another host is running.");
        ThreadGuard.ClaimMainThread();
        Backend = backend;
        if (dataPath != null) AppPaths.PersistentDataPath = dataPath;
        Settings = new SettingsStore(Path.Combine(AppPaths.AppFolder, "settings.json"), AppPaths.PersistentDataPath);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Current = this;
    }

    public IBackend Backend { get; }
    public FrameClock Time { get; } = new();
    public InputSystem Input { get; } = new();
    public SceneManager Scenes { get; }
    [Frozen("the file \"settings.json\" in the app folder")]
    public SettingsStore Settings { get; }
    public RenderRegistry Rendering { get; } = new();
    /// <summary>A script of input events laid over the devices' input each frame (the app's --input).</summary>
    public ScriptedInput? InputScript { get; set; }
    /// <summary>When set, each frame records where its time went (benchmarks); none by default.</summary>
    public FramePhaseTimes? PhaseTimes { get; set; }
    /// <summary>The frame's time for deferred work, begun just before the per-frame steps; main thread only.</summary>
    public FrameBudget Budget { get; } = new();
    internal RoutineScheduler Routines { get; }
    internal readonly List<DelayedCall> DelayedCalls = new();
    internal bool DeferAwake { get; private set; }

    /// <summary>Most physics steps one frame may run when it falls behind.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;
    public bool IsPaused => paused;
    public bool QuitRequested => quitRequested;
    public int LiveComponentCount => components.Count + pendingAdd.Count;
    public int PendingRoutineCount => Routines.Count;

    public void AddSystem(IFrameSystem system) { if (!systems.Contains(system)) systems.Add(system); }
    public T? GetSystem<T>() where T : class, IFrameSystem => systems.OfType<T>().FirstOrDefault();

    /// <summary>Ends the run after the current frame, as a closing window would.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Builds a registered scene at once; used to enter the first scene.</summary>
    public void LoadFirstScene(string name)
    {
        int i = Scenes.IndexOf(name);
        if (i < 0) throw new ArgumentException("Scene " + name + " is not registered.");
        Scenes.LoadNow(i);
    }

    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        DeferAwake = true;
        try { build(scene); }
        finally { DeferAwake = false; }
        // Creation steps run after the whole scene exists, in creation order.
        var list = deferredAwake.ToArray();
        deferredAwake.Clear();
        foreach (var c in list) c.RunAwake();
    }

    internal void DeferredAwake(Component c) => deferredAwake.Add(c);

    internal void Register(Component c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.Sequence = ++nextSequence;
        c.Steps = ComponentStepTable.Of(c.GetType());
        pendingAdd.Add(c);
        unstarted.Add(c);
    }

    internal void Unregister(Component c)
    {
        c.Registered = false;
        removedAny = true;
    }

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);
    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);
    internal void QueueDelayedDestroy(SceneObject o, float delay) => delayedDestroys.Add((o, Time.Time + delay));

    /// <summary>Runs one frame. Returns false once the run has ended.</summary>
    public bool Step()
    {
        if (shutDown) return false;
        ThreadGuard.AssertMain("GameHost.Step");
        var phases = PhaseTimes;
        phases?.Begin();
        // What was posted before this frame began is delivered in it; later posts wait for the next.
        Messages.TakePosted();
        AdvanceClock();

        Backend.PollInput(polled);
        InputScript?.Apply(Time.FrameCount, polled);
        Input.LayPadPointer(polled, Time.UnscaledDeltaTime, Backend);
        Input.MouseIsFinger = !Backend.PointerCaptured;
        Input.Advance(polled);
        if (polled.Focused == paused) SetPaused(!polled.Focused);
        if (polled.CloseRequested) quitRequested = true;

        // Index loops: a system may join while another runs (physics and the UI join on first use).
        for (int i = 0; i < systems.Count; i++) systems[i].BeginFrame();
        MergePending();
        RunStarts();
        Messages.Deliver();
        phases?.End(FramePhase.Start);

        fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (fixedAccumulator >= Time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= Time.FixedDeltaTime;
            Time.FixedTime += Time.FixedDeltaTime;
            Time.InFixedStep = true;
            try
            {
                ForEachLive(ComponentSteps.FixedUpdate, static c => c.CallFixedUpdate());
                for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(Time.FixedDeltaTime);
                Routines.RunPhysicsStep();
            }
            finally { Time.InFixedStep = false; }
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame) fixedAccumulator = MathF.Min(fixedAccumulator, Time.FixedDeltaTime);
        phases?.End(FramePhase.Physics);

        Budget.BeginFrame();
        ForEachLive(ComponentSteps.Update, static c => c.CallUpdate());
        phases?.End(FramePhase.Update);
        Routines.RunFrame();
        RunDelayedCalls();
        phases?.End(FramePhase.Routines);
        ForEachLive(ComponentSteps.LateUpdate, static c => c.CallLateUpdate());
        phases?.End(FramePhase.LateUpdate);
        for (int i = 0; i < systems.Count; i++) systems[i].BeforeRender();

        ui.Clear();
        Rendering.UiRoots.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        // A root may hide itself while drawing; walk a copy kept between frames so nothing is allocated.
        uiRootScratch.Clear();
        uiRootScratch.AddRange(Rendering.UiRoots);
        foreach (var root in uiRootScratch) root.DrawUi(ui);
        Backend.Render(Rendering, ui);
        phases?.End(FramePhase.Render);

        Routines.RunEndOfFrame();
        phases?.End(FramePhase.EndOfFrame);
        RunDestruction();
        phases?.End(FramePhase.Destruction);
        if (Scenes.HasPendingLoad)
        {
            Scenes.ApplyPendingLoad();
            MergePending();
        }
        return !quitRequested;
    }

    /// <summary>Runs frames until the count is reached or the run ends.</summary>
    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) if (!Step()) break;
    }

    private void AdvanceClock()
    {
        float dt;
        if (Backend.FixedFrameTime is float f) dt = f;
        else
        {
            dt = frameTimer.IsRunning ? (float)frameTimer.Elapsed.TotalSeconds : 1f / 60f;
            frameTimer.Restart();
        }
        dt = Math.Clamp(dt, 0f, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = dt;
        Time.UnscaledTime += dt;
        Time.DeltaTime = dt * Time.TimeScale;
        Time.Time += Time.DeltaTime;
    }

    /// <summary>
    /// Newcomers join the sorted component list by one merge rather than a sort of the whole list: while
    /// the world streams in, hundreds of components join a list of ten thousand or more every frame, and
    /// a sort of the whole list costs milliseconds, all before any component's per-frame step.
    /// </summary>
    private void MergePending()
    {
        if (removedAny)
        {
            components.RemoveAll(static c => !c.Registered);
            unstarted.RemoveAll(static c => !c.Registered);
            removedAny = false;
        }
        if (pendingAdd.Count == 0) return;
        var joining = mergeScratch;
        joining.Clear();
        foreach (var c in pendingAdd) if (c.Registered) joining.Add(c);
        pendingAdd.Clear();
        joining.Sort(RunsBefore);
        // Merged from the back, in place: the list is read by index loops, never replaced.
        int i = components.Count - 1, j = joining.Count - 1;
        for (int k = 0; k < joining.Count; k++) components.Add(null!);
        for (int k = components.Count - 1; j >= 0; k--)
            components[k] = i >= 0 && RunsBefore(joining[j], components[i]) < 0 ? components[i--] : joining[j--];
        joining.Clear();
    }

    /// <summary>The frame loop's order: by execution order, then by creation.</summary>
    private static int RunsBefore(Component a, Component b)
    {
        int o = a.ExecutionOrder.CompareTo(b.ExecutionOrder);
        return o != 0 ? o : a.Sequence.CompareTo(b.Sequence);
    }

    private void RunStarts()
    {
        if (unstarted.Count == 0) return;
        var batch = unstarted.ToArray();
        unstarted.Clear();
        foreach (var c in batch)
        {
            if (!c.Registered || c.Started) continue;
            if (!c.Live) { unstarted.Add(c); continue; }
            c.Started = true;
            Guard(c, static x => x.CallStart());
        }
    }

    private void ForEachLive(ComponentSteps kind, Action<Component> step)
    {
        // Components added during the step join at the next merge; removed ones are skipped, and so are
        // those whose type has nothing for this step (most of a streamed world's components).
        var list = components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.Steps & kind) == 0 || !c.Live || !c.Registered || !c.Started) continue;
            Guard(c, step);
        }
    }

    private static void Guard(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception ex) { Log.Error("Unhandled exception in " + c + ": " + ex); }
    }

    private void RunDelayedCalls()
    {
        if (DelayedCalls.Count == 0) return;
        var due = dueScratch;
        due.Clear();
        foreach (var c in DelayedCalls) if (!c.Cancelled && c.Due <= Time.Time) due.Add(c);
        if (due.Count == 0) return;
        // Stable by due time, so calls due together run in the order they were asked for.
        for (int i = 1; i < due.Count; i++)
        {
            var c = due[i];
            int j = i - 1;
            while (j >= 0 && due[j].Due > c.Due) { due[j + 1] = due[j]; j--; }
            due[j + 1] = c;
        }
        foreach (var call in due)
        {
            if (call.Cancelled || !call.Owner.IsAlive) { call.Cancelled = true; continue; }
            try { call.Action(); }
            catch (Exception ex) { Log.Error("Delayed call " + call.Name + " of " + call.Owner + " failed: " + ex); }
            if (call.Repeat > 0 && !call.Cancelled) call.Due += call.Repeat;
            else { call.Cancelled = true; call.Owner.DelayedCallDone(call); }
        }
        DelayedCalls.RemoveAll(static c => c.Cancelled);
    }

    private void RunDestruction()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due > Time.Time) continue;
            SceneObject.Destroy(delayedDestroys[i].Obj);
            delayedDestroys.RemoveAt(i);
        }
        // Destruction steps may destroy more; keep going until the queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) o.DestroyNow();
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps)
            {
                if (c.IsDestroyed) continue;
                var owner = c.SceneObject;
                c.DestroyInternal();
                owner.RemoveComponentInternal(c);
            }
        }
    }

    internal void OnSceneUnloaded(Scene scene)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneUnloaded(scene);
        delayedDestroys.RemoveAll(d => d.Obj.IsDestroyed);
    }

    /// <summary>The app pause hook: every live component hears it; the settings store is flushed on pause.</summary>
    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        foreach (var c in components.ToArray())
            if (c.Registered && c.Awoken) Guard(c, x => x.CallPause(value));
        if (value) Settings.Save();
    }

    /// <summary>Ends the run as a closing window does: pause hooks with true, then the settings are saved.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        SetPaused(true);
        Settings.Save();
        shutDown = true;
        if (Current == this) Current = null;
    }

    public void Dispose()
    {
        Shutdown();
        Backend.Dispose();
    }
}
