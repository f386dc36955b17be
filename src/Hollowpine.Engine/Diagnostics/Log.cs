using System.Diagnostics;

namespace Hollowpine.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The process-wide log. Main thread and pool threads both write, so sinks are called under one lock.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    // Written under Gate by any thread.
    [KeptAcrossScenes("the log file and captures come and go with their owners, not with scenes")]
    private static readonly List<Action<LogEntry>> Sinks = new();
    // Written under Gate by any thread: the lines already written by WriteOnce this run.
    [KeptAcrossScenes("once a run, not once a scene")]
    private static readonly HashSet<string> Written = new(StringComparer.Ordinal);
    [KeptAcrossScenes("the run's count")]
    private static int pauseRequests;

    /// <summary>When false nothing is written anywhere, sinks included.</summary>
    [KeptAcrossScenes("a log switch of the run")]
    public static bool Enabled { get; set; } = true;

    /// <summary>
    /// Whether lines also go to the console; tests turn it off to keep their output readable, and the
    /// advert bridge turns it off for the run. Sinks (the log file, captures) hear every line either way.
    /// </summary>
    [KeptAcrossScenes("a log switch of the run")]
    public static bool ConsoleOutput { get; set; } = true;

    /// <summary>
    /// The least level that reaches the console: the game's own console shows warnings and errors only
    /// (its start lines stay in the log file) unless --log asks for every line.
    /// </summary>
    [KeptAcrossScenes("a log switch of the run, from the command line")]
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>How often an error asked an attached debugger to pause.</summary>
    public static int DebuggerPauseRequests => Volatile.Read(ref pauseRequests);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An error followed by a request to pause an attached debugger.</summary>
    public static void ErrorAndPause(string message)
    {
        Write(LogLevel.Error, message);
        RequestDebuggerPause();
    }

    public static void RequestDebuggerPause()
    {
        Interlocked.Increment(ref pauseRequests);
        if (Debugger.IsAttached) Debugger.Break();
    }

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        var entry = new LogEntry(level, message);
        lock (Gate)
        {
            if (ConsoleOutput && level >= ConsoleLevel)
            {
                var w = level == LogLevel.Info ? Console.Out : Console.Error;
                w.WriteLine(level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" } + message);
            }
            foreach (var s in Sinks) s(entry);
        }
    }

    /// <summary>
    /// Writes the line only the first time this run: for a fault that each retry would report again,
    /// such as a file that fails on every read.
    /// </summary>
    public static void WriteOnce(LogLevel level, string message)
    {
        lock (Gate)
            if (!Written.Add(message)) return;
        Write(level, message);
    }

    public static void AddSink(Action<LogEntry> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogEntry> sink) { lock (Gate) Sinks.Remove(sink); }

    /// <summary>Collects every line written until disposed.</summary>
    public static LogCapture Capture() => new();
}

public sealed class LogCapture : IDisposable
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();
    private readonly Action<LogEntry> sink;

    internal LogCapture()
    {
        sink = e => { lock (gate) entries.Add(e); };
        Log.AddSink(sink);
    }

    public IReadOnlyList<LogEntry> Entries { get { lock (gate) return entries.ToArray(); } }
    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);
    public bool Contains(string message) => Entries.Any(e => e.Message == message);
    public bool Contains(LogLevel level, string message) => Entries.Any(e => e.Level == level && e.Message == message);
    public void Clear() { lock (gate) entries.Clear(); }
    public void Dispose() => Log.RemoveSink(sink);
}
