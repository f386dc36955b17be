namespace Hollowpine.Engine.Storage;

/// <summary>Where the app keeps what persists between runs.</summary>
public static class AppPaths
{
    public const string EnvironmentVariable = "HOLLOWPINE_DATA";

    [KeptAcrossScenes("the run's data folder, from the command line or the environment")]
    private static string? persistentDataPath;

    /// <summary>
    /// The persistent data folder: the --data option when given, else HOLLOWPINE_DATA, else the
    /// per-user XDG data folder. Worlds and settings live below it in "Hollowpine".
    /// </summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= DefaultDataPath();
        set => persistentDataPath = Path.GetFullPath(value);
    }

    /// <summary>The app's own folder under the persistent data folder.</summary>
    public static string AppFolder => Path.Combine(PersistentDataPath, "Hollowpine");

    public static string DefaultDataPath()
    {
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share");
    }
}
