using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game.Ads;

/// <summary>
/// The run's record of the advert bridge's traffic with the host: one line per host call,
/// "FRAME call METHOD ARGUMENT|- ok|failed", and one per report received, "FRAME report TEXT". The app
/// starts the file anew each run; the lines of the run are also kept for tests. Main thread only.
/// </summary>
public static class AdsLog
{
    [Frozen("scripts read DATA/Hollowpine/ads.log")]
    public const string FileName = "ads.log";

    [KeptAcrossScenes("the run's record, started by the app")]
    private static StreamWriter? writer;
    [KeptAcrossScenes("the run's record, started by the app")]
    private static readonly List<string> lines = new();

    public static IReadOnlyList<string> Lines => lines;

    /// <summary>Starts the run's file in <paramref name="folder"/> (the app folder); without one lines are only kept.</summary>
    public static void Open(string folder)
    {
        Close();
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Adverts: " + path + " cannot be written (" + ex.Message + "); host calls are not recorded in a file.");
        }
    }

    public static void Close()
    {
        writer?.Dispose();
        writer = null;
        lines.Clear();
    }

    public static void Call(string method, string? argument, bool ok) =>
        Add("call " + method + " " + (string.IsNullOrEmpty(argument) ? "-" : argument) + (ok ? " ok" : " failed"));

    public static void Report(string text) => Add("report " + text);

    private static void Add(string line)
    {
        line = Time.FrameCount.ToString(CultureInfo.InvariantCulture) + " " + line;
        lines.Add(line);
        try { writer?.WriteLine(line); }
        catch (IOException ex)
        {
            Log.Warning("Adverts: ads.log could not be written (" + ex.Message + ").");
            writer = null;
        }
    }
}
