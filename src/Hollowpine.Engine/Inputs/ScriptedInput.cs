using System.Numerics;

namespace Hollowpine.Engine.Inputs;

/// <summary>
/// Plays an <see cref="InputScript"/> on top of the devices: each frame the host lays the script's
/// held keys and buttons, pointer, wheel and typed text over what the backend polled, so real input
/// keeps working beside it. The scripted pointer stays where the script put it until the real
/// pointer moves. Main thread only.
/// </summary>
public sealed class ScriptedInput
{
    private readonly InputScript script;
    private readonly HashSet<Key> keysHeld = new();
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] padButtons = new bool[PadButtons.Count];
    private readonly HashSet<string> actions = new(StringComparer.Ordinal);
    private readonly List<(int Frame, Key Key, int Button, PadButton? Pad)> releases = new();
    private int next;
    private Vector2? pointer;
    private Vector2? lastRealPointer;

    public ScriptedInput(InputScript script) => this.script = script;

    public InputScript Script => script;

    /// <summary>Lays the steps of <paramref name="frame"/> (counted from 1) over the polled state.</summary>
    public void Apply(int frame, InputState state)
    {
        // A real pointer that moved takes the pointer back from the script.
        if (lastRealPointer is { } last && state.MousePosition != last) pointer = null;
        lastRealPointer = state.MousePosition;

        for (int i = releases.Count - 1; i >= 0; i--)
        {
            if (releases[i].Frame > frame) continue;
            Set(releases[i].Key, releases[i].Button, releases[i].Pad, false);
            releases.RemoveAt(i);
        }

        var steps = script.Steps;
        while (next < steps.Count && steps[next].Frame <= frame)
        {
            var s = steps[next++];
            // A step for a frame that has passed (frame 1 of a host that stepped before) plays now.
            Play(s, frame, state);
        }

        state.KeysHeld.UnionWith(keysHeld);
        for (int b = 0; b < 3; b++) state.MouseButtons[b] |= buttons[b];
        // A script that presses pad buttons plugs in a pad of its own while it holds any.
        if (Array.IndexOf(padButtons, true) >= 0)
        {
            if (!state.Pad.Connected) state.Pad.Clear();
            state.Pad.Connected = true;
            for (int b = 0; b < padButtons.Length; b++) state.Pad.Buttons[b] |= padButtons[b];
        }
        state.ActionsHeld.UnionWith(actions);
        if (pointer is { } p) state.MousePosition = p;
    }

    private void Play(ScriptStep s, int frame, InputState state)
    {
        switch (s.Verb)
        {
            case ScriptVerb.Down: Set(s.Key, s.Button, s.Pad, true); break;
            case ScriptVerb.Up: Set(s.Key, s.Button, s.Pad, false); break;
            case ScriptVerb.Key:
                Set(s.Key, s.Button, s.Pad, true);
                releases.Add((frame + 1, s.Key, s.Button, s.Pad));
                break;
            case ScriptVerb.Action:
                if (s.Press) actions.Add(s.Text);
                else actions.Remove(s.Text);
                break;
            case ScriptVerb.Move:
                {
                    // Window pixels are y down; the engine's pointer is y up.
                    var d = new Vector2(s.X, -s.Y);
                    state.MouseDelta += d;
                    pointer = (pointer ?? state.MousePosition) + d;
                    break;
                }
            case ScriptVerb.Point:
                pointer = new Vector2(s.X, state.ScreenHeight - s.Y);
                break;
            case ScriptVerb.Click:
                {
                    var target = FindTarget(s.Text);
                    if (target == null)
                    {
                        Log.Warning(script.File + ":" + s.Line + ": no active UI object '" + s.Text + "' in frame " + frame + "; the click is skipped");
                        break;
                    }
                    if (!Reveal(target))
                    {
                        Log.Warning(script.File + ":" + s.Line + ": UI object '" + s.Text + "' lies outside its visible area in frame " + frame + "; the click is skipped");
                        break;
                    }
                    pointer = target.ScreenRect.Center;
                    Set(Key.None, 0, null, true);
                    releases.Add((frame + 1, Key.None, 0, null));
                    break;
                }
            case ScriptVerb.Type:
                state.TypedChars.AddRange(s.Text);
                break;
            case ScriptVerb.Wheel:
                state.ScrollDelta += s.Y;
                break;
        }
    }

    private void Set(Key key, int button, PadButton? pad, bool down)
    {
        if (pad is { } p) padButtons[(int)p] = down;
        else if (button >= 0) buttons[button] = down;
        else if (down) keysHeld.Add(key);
        else keysHeld.Remove(key);
    }

    /// <summary>
    /// Scrolls every scroll view around <paramref name="target"/> to bring it into view, as a player
    /// would before clicking it; true when its centre is then inside every clipping area above it and
    /// on the screen, so a click there reaches it.
    /// </summary>
    private static bool Reveal(RectTransform target)
    {
        for (var t = target.SceneObject.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll) scroll.ScrollIntoView(target);
        var centre = target.ScreenRect.Center;
        if (!UiTree.ScreenRect.Contains(centre)) return false;
        for (var t = target.SceneObject.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !UiTree.ScreenRectOf(t.SceneObject).Contains(centre)) return false;
        return true;
    }

    /// <summary>The first active UI object of that name, or at that root path, in the loaded scenes.</summary>
    private static RectTransform? FindTarget(string nameOrPath)
    {
        var host = GameHost.Current;
        if (host == null) return null;
        if (nameOrPath.Contains('/')) return SceneObject.Find(nameOrPath)?.GetComponent<RectTransform>();
        foreach (var scene in host.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var found = FindUi(root, nameOrPath);
                if (found != null) return found;
            }
        return null;
    }

    private static RectTransform? FindUi(SceneObject o, string name)
    {
        if (!o.ActiveSelf) return null;
        if (o.Name == name && o.GetComponent<RectTransform>() is { } rt) return rt;
        foreach (var c in o.Transform.Children)
        {
            var f = FindUi(c.SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }
}
