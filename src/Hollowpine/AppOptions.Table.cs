/*
 * Defines the command line as one table of rows, each holding a name, its help text and the
 * function that sets the option, and derives the help text from that same table. Parse looks a row
 * up by name and calls its Apply, which returns a changed copy of the record, or null with a
 * reason. Most rows come from the shared factories; --size and --ads-offer use the parsers below,
 * and --data adds a check on its path. Static initializers run in textual order, so the modes must
 * precede the table and the table must precede the usage text.
 */
using System.Globalization;
using System.Text;
using Hollowpine.Game;
using static Hollowpine.App.CommandLineOption;

namespace Hollowpine.App;

public sealed partial record AppOptions
{
    // Declared before the table, which reads it while it is built (one file keeps the order).
    /// <summary>The --ads modes by name.</summary>
    public static readonly IReadOnlyDictionary<string, AdHostMode> AdModes = new Dictionary<string, AdHostMode>
    {
        ["window"] = AdHostMode.Window, ["reward"] = AdHostMode.Reward, ["fail"] = AdHostMode.Fail, ["cancel"] = AdHostMode.Cancel,
        ["twice"] = AdHostMode.Twice, ["silent"] = AdHostMode.Silent, ["none"] = AdHostMode.None,
    };

    /// <summary>Every option of the command line, in the order the help lists them.</summary>
    public static readonly IReadOnlyList<CommandLineOption> Options = new[]
    {
        Text("--data", "DIR", "--data needs a folder", "persistent data folder (worlds go to DIR/Hollowpine/Worlds)",
            (o, v) => o with { DataPath = v }, CheckDataFolder),
        Flag("--headless", "no window; the clock advances 1/60 s per frame", o => o with { Headless = true }),
        Whole("--frames", "N", 1, int.MaxValue, "--frames needs a whole number of at least 1",
            "run N frames, then quit as a closing window would", (o, n) => o with { Frames = n },
            over: "--frames is at most " + int.MaxValue.ToString(CultureInfo.InvariantCulture)),
        Text("--screenshot", "FILE", "--screenshot needs a file name", "with --frames: write a PNG of the last frame",
            (o, v) => o with { Screenshot = v }),
        Text("--scene", "NAME", "--scene needs a scene name", "start in that scene", (o, v) => o with { Scene = v }),
        new("--size", "WxH", "window size in pixels (default 1280x720)", ParseSize),
        Flag("--fullscreen", "borderless fullscreen at the display's resolution for this run (F11 or Alt+Enter\n" +
            "switches it in the game and stores the choice)", o => o with { Fullscreen = true }),
        Text("--input", "FILE", "--input needs a script file",
            "replay a script of input events, one a line: FRAME down|up|key NAME,\n" +
            "FRAME move DX DY, FRAME point X Y, FRAME click TARGET, FRAME type TEXT, FRAME wheel N,\n" +
            "FRAME action NAME down|up (NAME: a key, mouse0 to mouse2 or pad_a...; an action: forward, jump, ...)",
            (o, v) => o with { InputFile = v }),
        Whole("--fps", "N", 0, 1000, "--fps needs a whole number from 0 (no limit) to 1000",
            "the window draws at most N frames per second, 0 for no limit\n(default: the display's refresh, with vertical sync)",
            (o, n) => o with { Fps = n }),
        Choice("--ads", "MODE", AdModes,
            "how the stand-in advert host answers: window (default with a window: placeholders,\n" +
            "a 5 s video), reward (default headless: \"Reward\" 1 s after each request), fail,\n" +
            "cancel, twice, silent (never answers), none (no host: every call fails)",
            (o, m) => o with { Ads = m }),
        Text("--platform", "NAME", "--platform needs a name, for example VIVO, MI or OPPO",
            "the host's store name: VIVO (default), MI, OPPO, or any other text", (o, v) => o with { Platform = v }),
        new("--ads-offer", "S", "in the game scene, open and accept the 100-coin video offer every S s of game time", ParseAdsOffer),
        Flag("--log", "show every log line on the console, not only warnings and errors (every line goes to\n" +
            "DATA/Hollowpine/log.txt either way; the host's calls to DATA/Hollowpine/ads.log)", o => o with { KeepLog = true }),
        Choice("--lang", "zh|en", LanguageChoice.Codes, "the language of this run: zh (Chinese) or en (English); without it the\n" +
            "one chosen in the options, else the system's", (o, l) => o with { Lang = l }),
        Flag("--version", "print the version and end", o => o with { ShowVersion = true }),
        Flag("--help", "print this help and end", o => o with { Help = true }, alias: "-h"),
    };

    /// <summary>The help text, made from <see cref="Options"/>.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>
    /// Runs once, from the initializer of Usage, and reads Options, which must be filled by then or
    /// the type fails to initialize. The result has two parts: a wrapped synopsis, then one entry
    /// per row in table order. Aliases are not printed.
    /// </summary>
    private static string BuildUsage()
    {
        const string head = "usage: Hollowpine ";
        const int width = 120, column = 21;
        var sb = new StringBuilder(head);
        int lineLength = head.Length;
        foreach (var row in Options)
        {
            string part = "[" + row.Name + (row.TakesValue ? " " + row.ValueName : "") + "]";
            // The 1 is the space before the part. After [--fullscreen] the line is 119 long, so
            // [--input FILE] would make it 134 and moves to the next line. A line still at the
            // head's length is never broken, so a part too wide for any line cannot leave an empty
            // one.
            if (lineLength > head.Length && lineLength + 1 + part.Length > width)
            {
                // Continuation lines are indented by the head's width, 18, so the count restarts
                // there and not at 0.
                sb.Append('\n').Append(' ', head.Length);
                lineLength = head.Length;
            }
            else if (lineLength > head.Length) { sb.Append(' '); lineLength++; }
            sb.Append(part);
            lineLength += part.Length;
        }
        foreach (var row in Options)
        {
            string left = "  " + row.Name + (row.TakesValue ? " " + row.ValueName : "");
            var lines = row.Help.Split('\n');
            // Padding to 20 plus one space starts the help at column 21. PadRight never cuts, so a
            // longer name and value would push only its first help line to the right, out of step
            // with the lines below.
            sb.Append('\n').Append(left.PadRight(column - 1)).Append(' ').Append(lines[0]);
            for (int i = 1; i < lines.Length; i++) sb.Append('\n').Append(' ', column).Append(lines[i]);
        }
        return sb.ToString();
    }

    /// <summary>Refuses a data folder that is a file, or lies under one, before anything tries to make it.</summary>
    private static string? CheckDataFolder(string path)
    {
        string full;
        // Makes a relative path absolute, so that the walk below can climb through every parent up
        // to the root.
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "--data cannot be used as a folder: " + path;
        }
        // Climbs from the path towards the root; the nearest ancestor that exists decides. For
        // /a/b/c with only /a present, a folder at /a accepts the path and a file there refuses
        // it. Nothing is created here.
        for (string? p = full; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p)) return null;
            if (File.Exists(p))
                return p == full ? "--data names a file, not a folder: " + path : "--data cannot be made: " + p + " is a file, not a folder";
        }
        // Nothing on the way up exists, so no file is in the way and the path is accepted.
        return null;
    }

    /// <summary>
    /// Takes width and height as one value, so both change together or neither does. A missing
    /// value arrives as null and gets the same message as a malformed one.
    /// </summary>
    private static AppOptions? ParseSize(AppOptions o, string? v, out string? error)
    {
        error = null;
        var parts = (v ?? "").Split('x', 'X');
        // NumberStyles.None admits digits only, so signs, spaces and an empty side such as "1280x"
        // fail. A number too big for an int also fails here and gets the format message, not the
        // one about the maximum.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        { error = "--size needs WIDTHxHEIGHT, for example 1280x720"; return null; }
        if (w < MinWidth || h < MinHeight) { error = "--size is at least " + MinWidth + "x" + MinHeight + " (the smallest window the game lays out)"; return null; }
        // Both limits are inclusive: 160x120 and 8192x8192 pass.
        if (w > MaxSide || h > MaxSide) { error = "--size is at most " + MaxSide + "x" + MaxSide; return null; }
        return o with { Width = w, Height = h };
    }

    private static AppOptions? ParseAdsOffer(AppOptions o, string? v, out string? error)
    {
        error = null;
        // The invariant culture keeps the point as decimal separator on every system, so "2.5" and
        // "1e2" (100) parse alike everywhere. NaN needs the finite test, since both comparisons
        // are false for it. Exactly 86400 still passes.
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f || s > 86400f)
        { error = "--ads-offer needs a number of seconds above 0"; return null; }
        return o with { AdsOffer = s };
    }
}
