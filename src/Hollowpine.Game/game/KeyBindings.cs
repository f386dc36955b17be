using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Which keys, mouse buttons and pad buttons each desktop action answers to. Keys and mouse (with the
/// wheel) are one side, pad buttons the other: binding an input replaces the action's inputs of that
/// side, and an input belongs to one action at a time. Stored as "Keys", one <c>action=key</c> pair
/// a line (<see cref="Format"/>, <see cref="Parse"/>). Main thread only.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>In "Keys": the action has no key or mouse input (<c>none</c>), or no pad button (<c>pad_none</c>).</summary>
    public const string NoKey = "none", NoPadButton = "pad_none";

    private readonly List<InputBinding>[] map;

    /// <summary>Counts changes, so what shows the bindings knows when to look again.</summary>
    public int Version { get; private set; }

    private KeyBindings()
    {
        map = new List<InputBinding>[ControlActions.All.Length];
        for (int i = 0; i < map.Length; i++) map[i] = new List<InputBinding>(2);
    }

    /// <summary>Today's controls: W A S D, Space, Shift, the mouse buttons and wheel, F, V, Tab, Escape, F3, the digits; and the pad's buttons.</summary>
    public static KeyBindings Defaults()
    {
        var b = new KeyBindings();
        void Set(ControlAction a, params InputBinding[] inputs) => b.map[(int)a].AddRange(inputs);
        Set(ControlAction.Forward, InputBinding.Of(Key.W));
        Set(ControlAction.Back, InputBinding.Of(Key.S));
        Set(ControlAction.Left, InputBinding.Of(Key.A));
        Set(ControlAction.Right, InputBinding.Of(Key.D));
        Set(ControlAction.Jump, InputBinding.Of(Key.Space), InputBinding.Of(PadButton.A));
        Set(ControlAction.FlyDown, InputBinding.Of(Key.LeftShift), InputBinding.Of(Key.RightShift), InputBinding.Of(PadButton.RightStick));
        Set(ControlAction.Dig, InputBinding.Mouse(0), InputBinding.Of(PadButton.RightTrigger));
        Set(ControlAction.Place, InputBinding.Mouse(1), InputBinding.Of(PadButton.LeftTrigger));
        Set(ControlAction.Use, InputBinding.Of(Key.F), InputBinding.Of(PadButton.B));
        Set(ControlAction.Pick, InputBinding.Mouse(Inventory.PickButton), InputBinding.Of(PadButton.Y));
        Set(ControlAction.PreviousBlock, InputBinding.WheelUp, InputBinding.Of(PadButton.LeftShoulder));
        Set(ControlAction.NextBlock, InputBinding.WheelDown, InputBinding.Of(PadButton.RightShoulder));
        for (int d = 0; d <= 9; d++) Set(ControlActions.Block(d), InputBinding.Of(Key.Alpha0 + d));
        Set(ControlAction.View, InputBinding.Of(Key.V), InputBinding.Of(PadButton.X));
        Set(ControlAction.Menu, InputBinding.Of(Key.Escape), InputBinding.Of(PadButton.Start));
        Set(ControlAction.Capture, InputBinding.Of(Key.Tab));
        Set(ControlAction.FrameRate, InputBinding.Of(Key.F3));
        Set(ControlAction.Screenshot, InputBinding.Of(Key.F2));
        Set(ControlAction.Fullscreen, InputBinding.Of(Key.F11));
        return b;
    }

    public IReadOnlyList<InputBinding> Of(ControlAction a) => map[(int)a];

    /// <summary>The action's inputs of one side: pad buttons (true) or keys and mouse (false).</summary>
    public IEnumerable<InputBinding> Of(ControlAction a, bool pad) => map[(int)a].Where(b => b.IsPad == pad);

    /// <summary>The action that answers to <paramref name="input"/>, or null.</summary>
    public ControlAction? Holder(InputBinding input)
    {
        for (int i = 0; i < map.Length; i++)
            if (map[i].Contains(input)) return (ControlAction)i;
        return null;
    }

    /// <summary>
    /// Makes <paramref name="input"/> the action's only input of its side; another action that had it
    /// loses it. Returns that action, or null.
    /// </summary>
    public ControlAction? Bind(ControlAction action, InputBinding input)
    {
        Version++;
        var loser = Holder(input);
        if (loser == action) loser = null;
        if (loser is { } l) map[(int)l].Remove(input);
        var list = map[(int)action];
        list.RemoveAll(b => b.IsPad == input.IsPad);
        Add(list, input);
        return loser;
    }

    /// <summary>Keys and mouse first, then pad buttons, each side in the order given.</summary>
    private static void Add(List<InputBinding> list, InputBinding input)
    {
        if (input.IsPad) list.Add(input);
        else
        {
            int firstPad = list.FindIndex(b => b.IsPad);
            list.Insert(firstPad < 0 ? list.Count : firstPad, input);
        }
    }

    public void CopyFrom(KeyBindings o)
    {
        Version++;
        for (int i = 0; i < map.Length; i++)
        {
            map[i].Clear();
            map[i].AddRange(o.map[i]);
        }
    }

    public KeyBindings Clone()
    {
        var c = new KeyBindings();
        c.CopyFrom(this);
        return c;
    }

    public bool SameAs(KeyBindings o)
    {
        for (int i = 0; i < map.Length; i++)
            if (!map[i].SequenceEqual(o.map[i])) return false;
        return true;
    }

    /// <summary>
    /// Every action's inputs, one <c>action=key</c> line each, in the order of the actions; a side the
    /// defaults fill and this leaves empty is written as <see cref="NoKey"/> or <see cref="NoPadButton"/>.
    /// </summary>
    public string Format()
    {
        var defaults = Defaults();
        var sb = new StringBuilder();
        foreach (var a in ControlActions.All)
        {
            string name = ControlActions.Name(a);
            foreach (bool pad in new[] { false, true })
            {
                bool any = false;
                foreach (var b in Of(a, pad))
                {
                    sb.Append(name).Append('=').Append(b.Name).Append('\n');
                    any = true;
                }
                if (!any && defaults.Of(a, pad).Any()) sb.Append(name).Append('=').Append(pad ? NoPadButton : NoKey).Append('\n');
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads the text form. An action named in it has exactly the inputs its lines give on each side
    /// they name; every other side keeps its default, except an input a line gave to another action.
    /// Blank lines, lines starting with '#' and a pair listed twice count once; a line that is no pair,
    /// an unknown action or an unknown key is skipped with one entry in <paramref name="warnings"/>, as
    /// is a key listed for two actions (the later line keeps it).
    /// </summary>
    public static KeyBindings Parse(string text, List<string> warnings)
    {
        var result = Defaults();
        var named = new HashSet<(ControlAction, bool)>();
        var given = new Dictionary<InputBinding, ControlAction>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                warnings.Add("line " + (i + 1) + " \"" + line + "\" is no action=key pair");
                continue;
            }
            string actionName = line[..eq].Trim(), keyName = line[(eq + 1)..].Trim();
            if (ControlActions.Parse(actionName) is not { } action)
            {
                warnings.Add("unknown action \"" + actionName + "\"");
                continue;
            }
            bool noKey = keyName.Equals(NoKey, StringComparison.OrdinalIgnoreCase);
            bool noPad = keyName.Equals(NoPadButton, StringComparison.OrdinalIgnoreCase);
            InputBinding? input = noKey || noPad ? null : InputBinding.Parse(keyName);
            if (!noKey && !noPad && input == null)
            {
                warnings.Add("unknown key \"" + keyName + "\" for " + ControlActions.Name(action));
                continue;
            }
            bool pad = noPad || (input?.IsPad ?? false);
            var list = result.map[(int)action];
            // The first line of an action for a side replaces that side's defaults.
            if (named.Add((action, pad))) list.RemoveAll(b => b.IsPad == pad);
            if (input is not { } b) continue;
            if (given.TryGetValue(b, out var earlier) && earlier != action)
            {
                warnings.Add("key \"" + b.Name + "\" is listed for " + ControlActions.Name(earlier) + " and " + ControlActions.Name(action) + "; " + ControlActions.Name(action) + " keeps it");
                result.map[(int)earlier].Remove(b);
            }
            given[b] = action;
            if (!list.Contains(b)) Add(list, b);
        }
        // A default on an action the text did not name gives way to the text's own choice.
        foreach (var (b, owner) in given)
            for (int i = 0; i < result.map.Length; i++)
                if (i != (int)owner) result.map[i].Remove(b);
        return result;
    }
}
