/*
 * Turns the command line into an immutable options record. Parse starts from the defaults, walks
 * the arguments once and replaces the record with a changed copy for each option, then checks the
 * combinations that need the whole line. The first bad argument ends it with null and a message
 * for the user; nothing is thrown for bad input. Options whose default depends on something else
 * stay null when left out, as Ads does until AdsMode picks by Headless.
 */
using System.Globalization;
using Hollowpine.Game;

namespace Hollowpine.App;

/// <summary>The command line of the game.</summary>
public sealed record AppOptions
{
    /// <summary>
    /// Null when not given; Parse only checks that the text is not blank, not that the folder
    /// exists.
    /// </summary>
    public string? DataPath { get; init; }
    /// <summary>
    /// Also changes the fallback of AdsMode and rules out Screenshot.
    /// </summary>
    public bool Headless { get; init; }
    /// <summary>
    /// Null when no count was given; Parse lets through only 1 and above.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Parse accepts it only together with Frames and without Headless, so a record from Parse with
    /// a screenshot has a last frame to save.
    /// </summary>
    public string? Screenshot { get; init; }
    /// <summary>
    /// Any text that is not blank; whether such a scene exists is not checked here.
    /// </summary>
    public string? Scene { get; init; }
    /// <summary>
    /// Parse applies the size limits only to --size, so the defaults here must stay inside
    /// MinWidth, MinHeight and MaxSide themselves.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? InputFile { get; init; }
    /// <summary>The window's frame-rate limit (0: none); null paces to the display.</summary>
    public int? Fps { get; init; }
    /// <summary>
    /// Setting this does not stop the parse: later arguments are still checked, and a bad one still
    /// makes Parse return null.
    /// </summary>
    public bool Help { get; init; }
    /// <summary>How the desktop stand-in host answers adverts; null: window with a window, reward headless.</summary>
    public AdHostMode? Ads { get; init; }
    /// <summary>The host's platform text.</summary>
    public string Platform { get; init; } = "VIVO";
    /// <summary>Seconds of game time between scripted 100-coin video offers; null: none.</summary>
    public float? AdsOffer { get; init; }
    /// <summary>Keeps the log on the console for the whole run.</summary>
    public bool KeepLog { get; init; }

    /// <summary>The --ads modes by name.</summary>
    public static readonly IReadOnlyDictionary<string, AdHostMode> AdModes = new Dictionary<string, AdHostMode>
    {
        ["window"] = AdHostMode.Window, ["reward"] = AdHostMode.Reward, ["fail"] = AdHostMode.Fail, ["cancel"] = AdHostMode.Cancel,
        ["twice"] = AdHostMode.Twice, ["silent"] = AdHostMode.Silent, ["none"] = AdHostMode.None,
    };

    /// <summary>The mode the run uses.</summary>
    public AdHostMode AdsMode => Ads ?? (Headless ? AdHostMode.Reward : AdHostMode.Window);

    /// <summary>Said by a headless run without <c>--scene</c>.</summary>
    public const string HeadlessStartNote =
        "Hollowpine: headless, the start scene waits for a click on \"开始游戏\"; add --scene Scene_01 to start in the world.";

    /// <summary>The smallest and largest window sizes <c>--size</c> takes.</summary>
    public const int MinWidth = 160, MinHeight = 120, MaxSide = 8192;

    /// <summary>
    /// Repeats values kept elsewhere in this record, such as the 1280x720 default, VIVO and the
    /// names in AdModes, so a change there has to be made here too.
    /// </summary>
    public const string Usage =
        "usage: Hollowpine [--data DIR] [--headless] [--frames N] [--screenshot FILE] [--scene NAME] [--size WxH] [--input FILE] [--fps N]\n" +
        "                  [--ads MODE] [--platform NAME] [--ads-offer S] [--log]\n" +
        "  --data DIR         persistent data folder (worlds go to DIR/Hollowpine/Worlds)\n" +
        "  --headless         no window; the clock advances 1/60 s per frame\n" +
        "  --frames N         run N frames, then quit as a closing window would\n" +
        "  --screenshot FILE  with --frames: write a PNG of the last frame\n" +
        "  --scene NAME       start in that scene\n" +
        "  --size WxH         window size in pixels (default 1280x720)\n" +
        "  --input FILE       replay a script of input events, one a line: FRAME down|up|key NAME,\n" +
        "                     FRAME move DX DY, FRAME point X Y, FRAME click TARGET, FRAME type TEXT, FRAME wheel N\n" +
        "  --fps N            the window draws at most N frames per second, 0 for no limit\n" +
        "                     (default: the display's refresh, with vertical sync)\n" +
        "  --ads MODE         how the stand-in advert host answers: window (default with a window: placeholders,\n" +
        "                     a 5 s video), reward (default headless: \"Reward\" 1 s after each request), fail,\n" +
        "                     cancel, twice, silent (never answers), none (no host: every call fails)\n" +
        "  --platform NAME    the host's store name: VIVO (default), MI, OPPO, or any other text\n" +
        "  --ads-offer S      in the game scene, open and accept the 100-coin video offer every S s of game time\n" +
        "  --log              keep the log on the console for the whole run (warnings and errors always go to\n" +
        "                     DATA/Hollowpine/log.txt; the host's calls to DATA/Hollowpine/ads.log)";

    /// <summary>Parses the arguments; on a bad one returns null and the reason.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument as the option's value and moves i onto it, so the loop's own
            // step then passes it; call it once per option, or it consumes another argument.
            // Returns null at the end of the line or before a word starting with "--", so "--data
            // --headless" reports a missing folder and does not use "--headless" as one. A single
            // dash is let through, which leaves "-5" to the number checks.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            // Names match exactly, case included. An option given twice keeps its last value,
            // since each copy overwrites the one before.
            switch (a)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--data":
                    {
                        var v = Value();
                        // Covers a missing value as well as an empty or blank one.
                        if (string.IsNullOrWhiteSpace(v)) { error = "--data needs a folder"; return null; }
                        o = o with { DataPath = v };
                        break;
                    }
                case "--frames":
                    {
                        var v = Value();
                        // NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail, as
                        // do a null from Value and a number too large for an int. Zero parses and
                        // is caught by n < 1.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) { error = "--frames needs a whole number of at least 1"; return null; }
                        o = o with { Frames = n };
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs a file name"; return null; }
                        o = o with { Screenshot = v };
                        break;
                    }
                case "--scene":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = "--scene needs a scene name"; return null; }
                        o = o with { Scene = v };
                        break;
                    }
                case "--input":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = "--input needs a script file"; return null; }
                        o = o with { InputFile = v };
                        break;
                    }
                case "--fps":
                    {
                        var v = Value();
                        // Only the upper bound needs a test, because a sign never parses; 0 passes
                        // and means no limit.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 1000) { error = "--fps needs a whole number from 0 (no limit) to 1000"; return null; }
                        o = o with { Fps = n };
                        break;
                    }
                case "--ads":
                    {
                        var v = Value();
                        // The null test comes first because a dictionary lookup throws on a null
                        // key. The lookup is case-sensitive, so "Reward" is refused, and the
                        // message lists the keys themselves, so a new mode shows up in it.
                        if (v == null || !AdModes.TryGetValue(v, out var mode)) { error = "--ads needs one of " + string.Join(", ", AdModes.Keys); return null; }
                        o = o with { Ads = mode };
                        break;
                    }
                case "--platform":
                    {
                        var v = Value();
                        // Any other text is kept as typed; the names in the message are only
                        // examples.
                        if (string.IsNullOrWhiteSpace(v)) { error = "--platform needs a name, for example VIVO, MI or OPPO"; return null; }
                        o = o with { Platform = v };
                        break;
                    }
                case "--ads-offer":
                    {
                        var v = Value();
                        // Fractions and exponents are allowed: "2.5" and "1e2" (100 seconds) pass,
                        // with a point as the decimal mark whatever the system's language. NaN and
                        // infinity can come out of the parse, hence the finite test; 86400 itself
                        // is still accepted.
                        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f || s > 86400f)
                        { error = "--ads-offer needs a number of seconds above 0"; return null; }
                        o = o with { AdsOffer = s };
                        break;
                    }
                case "--log": o = o with { KeepLog = true }; break;
                case "--size":
                    {
                        // A missing value becomes an empty string, which splits into one part and
                        // so ends in the same message as a malformed size.
                        var v = Value() ?? "";
                        var parts = v.Split('x', 'X');
                        // "1280x720" gives two parts; "1280" gives one and "1x2x3" three, and both
                        // are refused. "x720" has two, but its empty width does not parse.
                        if (parts.Length != 2
                            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
                        { error = "--size needs WIDTHxHEIGHT, for example 1280x720"; return null; }
                        // Both limits are inclusive, so 160x120 passes and 159x120 does not.
                        if (w < MinWidth || h < MinHeight) { error = "--size is at least " + MinWidth + "x" + MinHeight + " (the smallest window the game lays out)"; return null; }
                        if (w > MaxSide || h > MaxSide) { error = "--size is at most " + MaxSide + "x" + MaxSide; return null; }
                        o = o with { Width = w, Height = h };
                        break;
                    }
                default:
                    // Stray words land here too: in "--headless 5" the flag takes no value, so "5"
                    // is reported as unknown.
                    error = "unknown option '" + a + "'";
                    return null;
            }
        }
        // Checked after the loop because options may come in any order: "--screenshot a.png
        // --frames 10" is valid although the count arrives second.
        if (o.Screenshot != null && o.Frames == null) { error = "--screenshot needs --frames N"; return null; }
        if (o.Screenshot != null && o.Headless) { error = "--screenshot needs a window; leave out --headless"; return null; }
        return o;
    }
}
