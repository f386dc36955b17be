namespace Hollowpine.Engine.Backend;

/// <summary>
/// Whether a window's OpenGL context can draw the game: the shaders need OpenGL 3.3 (core profile).
/// A machine below that gets one line saying what it has, what is missing and what to install, instead
/// of a window library failing inside its first drawing call.
/// </summary>
public static class GraphicsCheck
{
    public static readonly Version Needed = new(3, 3);

    /// <summary>What to install for a newer OpenGL on this system's packages.</summary>
    public const string InstallHint =
        "install the graphics driver for this machine, or Mesa's (sudo apt-get install libgl1-mesa-dri libglx-mesa0)";

    /// <summary>
    /// The one-line problem with a context of <paramref name="offered"/> (null: none could be made), or
    /// null when it is new enough. <paramref name="versionOverride"/> is MESA_GL_VERSION_OVERRIDE, named
    /// when set since it alone can hold a capable driver down.
    /// </summary>
    public static string? Problem(Version? offered, string? versionOverride = null)
    {
        if (offered != null && offered >= Needed) return null;
        string found = offered == null
            ? "no OpenGL " + Needed.ToString(2) + " context could be made"
            : "the graphics offer OpenGL " + offered.ToString(2) + " and the game needs " + Needed.ToString(2);
        string cause = string.IsNullOrEmpty(versionOverride) ? "" : " (MESA_GL_VERSION_OVERRIDE=" + versionOverride + " is set: unset it)";
        return found + cause + "; " + InstallHint + ".";
    }

    /// <summary>Reads the leading "MAJOR.MINOR" of a GL_VERSION text such as "2.1 Mesa 25.0.7"; null when it has none.</summary>
    public static Version? ParseVersionText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        // OpenGL ES contexts say "OpenGL ES 3.2 ..."; the number comes after the prefix.
        const string es = "OpenGL ES ";
        if (text.StartsWith(es, StringComparison.Ordinal)) text = text[es.Length..];
        int i = 0;
        int major = Digits(text, ref i);
        if (major < 0 || i >= text.Length || text[i] != '.') return null;
        i++;
        int minor = Digits(text, ref i);
        return minor < 0 ? null : new Version(major, minor);
    }

    private static int Digits(string s, ref int i)
    {
        int start = i, n = 0;
        while (i < s.Length && char.IsAsciiDigit(s[i]) && i - start < 4) n = n * 10 + (s[i++] - '0');
        return i == start ? -1 : n;
    }
}
