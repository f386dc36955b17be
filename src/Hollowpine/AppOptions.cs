using System.Globalization;

namespace Hollowpine.App;

/// <summary>The command line of the game.</summary>
public sealed record AppOptions
{
    public string? DataPath { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? InputFile { get; init; }
    public bool Help { get; init; }

    public const string Usage =
        "usage: Hollowpine [--data DIR] [--headless] [--frames N] [--screenshot FILE] [--scene NAME] [--size WxH] [--input FILE]\n" +
        "  --data DIR         persistent data folder (worlds go to DIR/Hollowpine/Worlds)\n" +
        "  --headless         no window; the clock advances 1/60 s per frame\n" +
        "  --frames N         run N frames, then quit as a closing window would\n" +
        "  --screenshot FILE  with --frames: write a PNG of the last frame\n" +
        "  --scene NAME       start in that scene\n" +
        "  --size WxH         window size in pixels (default 1280x720)\n" +
        "  --input FILE       replay a script of input events, one a line: FRAME down|up|key NAME,\n" +
        "                     FRAME move DX DY, FRAME point X Y, FRAME click TARGET, FRAME type TEXT, FRAME wheel N";

    /// <summary>Parses the arguments; on a bad one returns null and the reason.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--data":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) { error = "--data needs a folder"; return null; }
                        o = o with { DataPath = v };
                        break;
                    }
                case "--frames":
                    {
                        var v = Value();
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
                case "--size":
                    {
                        var v = Value() ?? "";
                        var parts = v.Split('x', 'X');
                        if (parts.Length != 2
                            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                            || w < 160 || h < 120 || w > 8192 || h > 8192)
                        { error = "--size needs WIDTHxHEIGHT, for example 1280x720"; return null; }
                        o = o with { Width = w, Height = h };
                        break;
                    }
                default:
                    error = "unknown option '" + a + "'";
                    return null;
            }
        }
        if (o.Screenshot != null && o.Frames == null) { error = "--screenshot needs --frames N"; return null; }
        if (o.Screenshot != null && o.Headless) { error = "--screenshot needs a window; leave out --headless"; return null; }
        return o;
    }
}
