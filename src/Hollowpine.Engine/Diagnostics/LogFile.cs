namespace Hollowpine.Engine.Diagnostics;

/// <summary>
/// Keeps the run's log lines in a file, whatever happens to the console: the previous run's
/// file is kept beside it as "log.prev.txt". Lines are flushed as they come, so a run that ends
/// badly still leaves them. Written under the log's own lock, from any thread.
/// </summary>
public sealed class LogFile : IDisposable
{
    [Frozen("the log files players and scripts look for in the app folder")]
    public const string FileName = "log.txt", PreviousFileName = "log.prev.txt";

    private readonly StreamWriter writer;
    private readonly Action<LogEntry> sink;

    private LogFile(StreamWriter writer)
    {
        this.writer = writer;
        sink = Write;
        Log.AddSink(sink);
    }

    public string Path { get; private init; } = "";

    /// <summary>Starts the file in <paramref name="folder"/>; null (with a console line) when it cannot be written.</summary>
    public static LogFile? Open(string folder)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
            var w = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new LogFile(w) { Path = path };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Hollowpine: the log file " + path + " cannot be written (" + ex.Message + "); warnings go to the console only.");
            return null;
        }
    }

    private void Write(LogEntry e)
    {
        string level = e.Level switch { LogLevel.Error => " error: ", LogLevel.Warning => " warning: ", _ => " " };
        try { writer.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) + level + e.Message); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        writer.Dispose();
    }
}
