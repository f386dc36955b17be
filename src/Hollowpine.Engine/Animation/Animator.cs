namespace Hollowpine.Engine.Animation;

/// <summary>
/// An animation controller: named parameters (bool, float, int, trigger), one current state played
/// by name, its time, and transitions between states. Each frame, after the per-frame steps, an
/// enabled animator advances its state time, ends finished one-time states, takes the first
/// transition whose condition holds, then calls the <see cref="IAnimationPoser"/> components on its
/// object. Reading a parameter that was never set gives false or 0.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> bools = new();
    private Dictionary<string, float> floats = new();
    private HashSet<string> triggers = new();
    private Dictionary<string, StateInfo> states = new();
    private List<Transition> transitions = new();
    private string state = "";
    private float stateTime;

    private readonly record struct StateInfo(float Length, bool Loop, string? Next);

    /// <summary>
    /// A change from <see cref="From"/> (null: from any state) to <see cref="To"/> when the condition holds.
    /// The condition gets the animator, so it needs no captured references and works on copies.
    /// </summary>
    public sealed record Transition(string? From, string To, Func<Animator, bool> When);

    /// <summary>The state entered when the animator is first enabled; none when empty.</summary>
    public string DefaultState { get; set; } = "";
    public float Speed { get; set; } = 1f;
    /// <summary>Advance on the real clock, so the animation runs while the game is paused (a time scale of 0).</summary>
    public bool UseUnscaledTime { get; set; }

    public string CurrentState => state;
    /// <summary>Seconds since the current state was entered, times <see cref="Speed"/>.</summary>
    public float StateTime => stateTime;

    /// <summary>State time over the state's length; 0 for states without a length.</summary>
    public float NormalizedTime => states.TryGetValue(state, out var s) && s.Length > 0 ? stateTime / s.Length : 0f;

    public bool IsInState(string name) => state == name;

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => floats[name] = value;
    public int GetInteger(string name) => (int)GetFloat(name);
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool GetTrigger(string name) => triggers.Contains(name);

    /// <summary>Reads and clears a trigger, for transition conditions.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>
    /// Gives a state a length in seconds; a state that does not loop moves on to <paramref name="next"/>
    /// (or stays at its end) once its time is up. States need no definition to be played.
    /// </summary>
    public void DefineState(string name, float length, bool loop = true, string? next = null) =>
        states[name] = new StateInfo(MathF.Max(0f, length), loop, next);

    public void AddTransition(string? from, string to, Func<Animator, bool> when) => transitions.Add(new Transition(from, to, when));

    /// <summary>Enters a state from its start; playing the current state again changes nothing.</summary>
    public void Play(string name)
    {
        if (name == state) return;
        Enter(name, 0f);
    }

    /// <summary>Enters (or restarts) a state at a fraction of its length.</summary>
    public void Play(string name, float normalizedTime)
    {
        float len = states.TryGetValue(name, out var s) ? s.Length : 0f;
        Enter(name, float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) * len : 0f);
    }

    private void Enter(string name, float time)
    {
        state = name ?? "";
        stateTime = time;
    }

    protected override void OnEnable()
    {
        if (state.Length == 0 && DefaultState.Length > 0) Enter(DefaultState, 0f);
    }

    protected override void LateUpdate() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>One step of the controller: time, state ends, transitions, then posing.</summary>
    public void Advance(float dt)
    {
        stateTime += dt * Speed;
        if (states.TryGetValue(state, out var info) && !info.Loop && info.Length > 0 && stateTime >= info.Length)
        {
            if (info.Next != null) Enter(info.Next, stateTime - info.Length);
            else stateTime = info.Length;
        }
        foreach (var t in transitions)
        {
            if (t.To == state || (t.From != null && t.From != state)) continue;
            bool go;
            try { go = t.When(this); }
            catch (Exception ex) { Log.Error("Animator " + Name + ": transition to " + t.To + " failed: " + ex); continue; }
            if (go) { Enter(t.To, 0f); break; }
        }
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not IAnimationPoser p || !c.IsActiveAndEnabled) continue;
            try { p.Pose(this); }
            catch (Exception ex) { Log.Error("Animator " + Name + ": posing failed in " + c + ": " + ex); }
        }
    }

    protected override void OnCopied(Component original)
    {
        bools = new Dictionary<string, bool>(bools);
        floats = new Dictionary<string, float>(floats);
        triggers = new HashSet<string>(triggers);
        states = new Dictionary<string, StateInfo>(states);
    }
}
