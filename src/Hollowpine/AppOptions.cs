using Hollowpine.Game;

namespace Hollowpine.App;

/// <summary>The command line of the game.</summary>
public sealed partial record AppOptions
{
    public string? DataPath { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public int Width { get; init; } = 1280;
    /// <summary>Borderless fullscreen for this run, whatever "Fullscreen" stores.</summary>
    public bool Fullscreen { get; init; }
    public int Height { get; init; } = 720;
    public string? InputFile { get; init; }
    /// <summary>The window's frame-rate limit (0: none); null paces to the display.</summary>
    public int? Fps { get; init; }
    public bool Help { get; init; }
    /// <summary>Prints the version and ends.</summary>
    public bool ShowVersion { get; init; }
    /// <summary>How the desktop stand-in host answers adverts; null: window with a window, reward headless.</summary>
    public AdHostMode? Ads { get; init; }
    /// <summary>The host's platform text.</summary>
    public string Platform { get; init; } = "VIVO";
    /// <summary>Seconds of game time between scripted 100-coin video offers; null: none.</summary>
    public float? AdsOffer { get; init; }
    /// <summary>Shows every log line on the console, not only warnings and errors.</summary>
    public bool KeepLog { get; init; }
    /// <summary>The language of this run; null: the stored one, else the system's.</summary>
    public Language? Lang { get; init; }

    /// <summary>The mode the run uses.</summary>
    public AdHostMode AdsMode => Ads ?? (Headless ? AdHostMode.Reward : AdHostMode.Window);

    /// <summary>Said by a headless run without <c>--scene</c>.</summary>
    public const string HeadlessStartNote =
        "Hollowpine: headless, the start scene waits for a click on \"开始游戏\"; add --scene Scene_01 to start in the world.";

    /// <summary>The smallest and largest window sizes <c>--size</c> takes.</summary>
    public const int MinWidth = 160, MinHeight = 120, MaxSide = 8192;

    /// <summary>The game's version, as the build stamped it (the Version property of Directory.Build.props).</summary>
    public static string Version
    {
        get
        {
            var asm = typeof(AppOptions).Assembly;
            string? v = asm.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
                .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion;
            // The build may append "+commit"; players see the release number.
            if (v != null && v.IndexOf('+') is int plus and >= 0) v = v[..plus];
            return string.IsNullOrEmpty(v) ? asm.GetName().Version?.ToString(3) ?? "0.0.0" : v;
        }
    }

    /// <summary>Parses the arguments; on a bad one returns null and the reason.</summary>
    /// <remarks>An option's value follows it as the next argument or after '=' (<c>--frames=60</c>).</remarks>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string name = a;
            string? value = null;
            bool inline = false;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = a[..eq];
                value = a[(eq + 1)..];
                inline = true;
            }
            var option = Find(name);
            if (option == null) { error = "unknown option '" + name + "'"; return null; }
            if (!option.TakesValue && inline) { error = name + " takes no value"; return null; }
            if (option.TakesValue && !inline && i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                value = args[++i];
            var next = option.Apply(o, value, out error);
            if (next == null) return null;
            o = next;
        }
        if (o.Screenshot != null && o.Frames == null) { error = "--screenshot needs --frames N"; return null; }
        if (o.Screenshot != null && o.Headless) { error = "--screenshot needs a window; leave out --headless"; return null; }
        return o;
    }

    /// <summary>The row named <paramref name="name"/> (or its alias), null for an unknown name.</summary>
    public static CommandLineOption? Find(string name) =>
        Options.FirstOrDefault(r => r.Name == name || r.Alias == name);
}
