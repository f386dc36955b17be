using System.Globalization;

namespace Hollowpine.Engine.Inputs;

public enum ScriptVerb { Down, Up, Key, Move, Point, Click, Type, Wheel, Action }

/// <summary>
/// One step of an input script. <see cref="Button"/> is 0 to 2 for a mouse button, <see cref="Pad"/> a
/// pad button, else both are absent and <see cref="Key"/> names the key; <see cref="Text"/> holds a
/// click's target, the typed text or an action's name, and <see cref="Press"/> whether an action goes
/// down (true) or up.
/// </summary>
public readonly record struct ScriptStep(int Line, int Frame, ScriptVerb Verb, Key Key = Key.None, int Button = -1,
    float X = 0, float Y = 0, string Text = "", PadButton? Pad = null, bool Press = false);

/// <summary>A bad line of an input script; the message reads "FILE:LINE: reason".</summary>
public sealed class InputScriptException(string file, int line, string reason)
    : Exception(line > 0 ? file + ":" + line + ": " + reason : file + ": " + reason)
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public string Reason { get; } = reason;
}

/// <summary>
/// A replayable script of input events, one a line: <c>FRAME down|up|key NAME</c>, <c>FRAME move DX DY</c>,
/// <c>FRAME point X Y</c>, <c>FRAME click TARGET</c>, <c>FRAME type TEXT</c>, <c>FRAME wheel N</c>,
/// <c>FRAME action NAME down|up</c>. Keys and buttons are the physical ones (a pad's as "pad_a" and so
/// on), so a script drives whatever the game binds to them; an action is pressed whatever it is bound to.
/// Frames count from 1; blank lines and lines starting with '#' are skipped. Pixel values are in window
/// terms (from the top left, y down), as a person reads a screen.
/// </summary>
public sealed class InputScript
{
    private InputScript(string file, List<ScriptStep> steps)
    {
        File = file;
        // Stable: steps of one frame keep the order of their lines.
        Steps = steps.OrderBy(s => s.Frame).ToArray();
    }

    public string File { get; }
    /// <summary>The steps by frame, lines of one frame in file order.</summary>
    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>Reads and parses a script file; throws <see cref="InputScriptException"/> on a missing file or a bad line.</summary>
    public static InputScript Load(string path, Func<string, bool>? isAction = null)
    {
        string text;
        if (Directory.Exists(path)) throw new InputScriptException(path, 0, "is a folder, not a script file");
        try { text = System.IO.File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputScriptException(path, 0, ex is FileNotFoundException or DirectoryNotFoundException
                ? "no such file" : "cannot be read (" + ex.Message + ")");
        }
        return Parse(text, path, isAction);
    }

    /// <summary>
    /// Parses script text; <paramref name="file"/> names it in messages. With <paramref name="isAction"/>,
    /// an action name it does not know is a bad line.
    /// </summary>
    public static InputScript Parse(string text, string file = "input", Func<string, bool>? isAction = null)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r').TrimStart();
            if (line.Length == 0 || line[0] == '#') continue;
            steps.Add(ParseLine(line, i + 1, file, isAction));
        }
        return new InputScript(file, steps);
    }

    private static ScriptStep ParseLine(string line, int number, string file, Func<string, bool>? isAction)
    {
        InputScriptException Bad(string reason) => new(file, number, reason);

        var (frameWord, rest) = NextWord(line);
        if (!int.TryParse(frameWord, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw Bad("'" + frameWord + "' is no frame number (a whole number from 1)");
        var (verbWord, args) = NextWord(rest);
        if (verbWord.Length == 0) throw Bad("frame " + frame + " has no event (down, up, key, move, point, click, type, wheel, action)");

        switch (verbWord.ToLowerInvariant())
        {
            case "down": return Named(ScriptVerb.Down);
            case "up": return Named(ScriptVerb.Up);
            case "key": return Named(ScriptVerb.Key);
            case "move":
                {
                    var (x, y) = TwoNumbers("move needs DX DY");
                    return new ScriptStep(number, frame, ScriptVerb.Move, X: x, Y: y);
                }
            case "point":
                {
                    var (x, y) = TwoNumbers("point needs X Y");
                    return new ScriptStep(number, frame, ScriptVerb.Point, X: x, Y: y);
                }
            case "click":
                {
                    string target = args.Trim();
                    if (target.Length == 0) throw Bad("click needs the name or path of a UI object");
                    return new ScriptStep(number, frame, ScriptVerb.Click, Text: target);
                }
            case "type":
                // The rest of the line after one separating space, spaces inside and at the end included.
                if (args.Length == 0) throw Bad("type needs the text to type");
                return new ScriptStep(number, frame, ScriptVerb.Type, Text: args);
            case "wheel":
                {
                    var words = Words(args);
                    if (words.Length != 1 || !TryNumber(words[0], out float n)) throw Bad("wheel needs one number of notches");
                    return new ScriptStep(number, frame, ScriptVerb.Wheel, Y: n);
                }
            case "action":
                {
                    var words = Words(args);
                    string? how = words.Length == 2 ? words[1].ToLowerInvariant() : null;
                    if (how != "down" && how != "up") throw Bad("action needs a name and down or up");
                    if (isAction != null && !isAction(words[0])) throw Bad("unknown action '" + words[0] + "'");
                    return new ScriptStep(number, frame, ScriptVerb.Action, Text: words[0], Press: how == "down");
                }
            default:
                throw Bad("unknown event '" + verbWord + "' (down, up, key, move, point, click, type, wheel, action)");
        }

        ScriptStep Named(ScriptVerb verb)
        {
            var words = Words(args);
            string what = verb.ToString().ToLowerInvariant();
            if (words.Length != 1) throw Bad(what + " needs one key name, mouse0, mouse1, mouse2 or a pad button (pad_a, ...)");
            int button = words[0].ToLowerInvariant() switch { "mouse0" => 0, "mouse1" => 1, "mouse2" => 2, _ => -1 };
            if (button >= 0) return new ScriptStep(number, frame, verb, Button: button);
            if (PadButtons.Parse(words[0]) is { } pad) return new ScriptStep(number, frame, verb, Pad: pad);
            var key = KeyNames.Parse(words[0]);
            if (key == Key.None) throw Bad("unknown key '" + words[0] + "'");
            return new ScriptStep(number, frame, verb, Key: key);
        }

        (float, float) TwoNumbers(string need)
        {
            var words = Words(args);
            if (words.Length != 2 || !TryNumber(words[0], out float a) || !TryNumber(words[1], out float b)) throw Bad(need);
            return (a, b);
        }
    }

    private static (string Word, string After) NextWord(string s)
    {
        int start = 0;
        while (start < s.Length && char.IsWhiteSpace(s[start])) start++;
        int i = start;
        while (i < s.Length && !char.IsWhiteSpace(s[i])) i++;
        // Exactly one separator is eaten, so typed text keeps its own spaces.
        return (s[start..i], i < s.Length ? s[(i + 1)..] : "");
    }

    private static string[] Words(string s) => s.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static bool TryNumber(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
