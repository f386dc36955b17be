using System.Globalization;

namespace Hollowpine.Game;

/// <summary>
/// Where the screenshot key writes: "Screenshots" in the app folder, one file a shot named by the local
/// time to the second ("2027-01-03_14-05-09.png"); a second shot in the same second gets "_2", then "_3"
/// and so on, so no shot replaces another.
/// </summary>
public static class ScreenshotNames
{
    [Hollowpine.Engine.Diagnostics.Frozen("players and their tools look for shots in this folder")]
    public const string FolderName = "Screenshots";

    public static string Folder(string appFolder) => Path.Combine(appFolder, FolderName);

    /// <summary>The file name of a shot taken at <paramref name="time"/>, the first that <paramref name="taken"/> does not report as existing.</summary>
    public static string For(DateTime time, Func<string, bool> taken)
    {
        string stem = time.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string name = stem + ".png";
        for (int n = 2; taken(name); n++) name = stem + "_" + n.ToString(CultureInfo.InvariantCulture) + ".png";
        return name;
    }

    /// <summary>The full path of a new shot in <paramref name="folder"/> at <paramref name="time"/>.</summary>
    public static string NewPath(string folder, DateTime time) => Path.Combine(folder, For(time, n => File.Exists(Path.Combine(folder, n))));
}
