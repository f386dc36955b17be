using System.Globalization;

namespace Hollowpine.App;

/// <summary>
/// For the start benchmark: when HOLLOWPINE_START_TIMES names a file, the wall-clock times (Unix seconds)
/// at which the frame loop began and each of its first frames ended are written there, one a line, when
/// the run ends. A caller that noted the time it started the process reads from them how long the first
/// frame took to appear and how long each early frame was. Main thread only.
/// </summary>
internal sealed class StartTimes
{
    public const string Variable = "HOLLOWPINE_START_TIMES";
    private const int MaxMarks = 241;

    private readonly string path;
    private readonly List<long> ticks = new(MaxMarks);

    private StartTimes(string path) => this.path = path;

    public static StartTimes? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new StartTimes(path) : null;

    public void Mark()
    {
        if (ticks.Count < MaxMarks) ticks.Add(DateTime.UtcNow.Ticks);
    }

    public void Write()
    {
        var lines = ticks.Select(t => ((t - DateTime.UnixEpoch.Ticks) / (double)TimeSpan.TicksPerSecond).ToString("F6", CultureInfo.InvariantCulture));
        try { File.WriteAllLines(path, lines); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Console.Error.WriteLine("Hollowpine: " + Variable + ": " + ex.Message); }
    }
}
