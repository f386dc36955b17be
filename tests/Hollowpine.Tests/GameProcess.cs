using System.Diagnostics;
using System.Text;

namespace Hollowpine.App.Tests;

/// <summary>The built game started as a child process, its output collected line by line.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new(), errors = new();
    private readonly ManualResetEventSlim firstLine = new();

    private GameProcess(string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hollowpine.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => { if (e.Data == null) return; lock (output) output.AppendLine(e.Data); firstLine.Set(); };
        process.ErrorDataReceived += (_, e) => { if (e.Data == null) return; lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static GameProcess Start(params string[] args) => new(args);

    /// <summary>Runs the game to its end.</summary>
    public static (int Code, string Out, string Err) Run(params string[] args)
    {
        using var p = Start(args);
        return p.WaitForEnd();
    }

    public string Output { get { lock (output) return output.ToString(); } }
    public string Errors { get { lock (errors) return errors.ToString(); } }

    /// <summary>Waits for the first line the game prints: by then it holds the data folder's lock and runs frames.</summary>
    public void WaitUntilRunning()
    {
        Assert.True(firstLine.Wait(TimeSpan.FromSeconds(60)), "the game printed nothing: " + Errors);
        Assert.False(process.HasExited, "the game ended early: " + Errors);
    }

    public (int Code, string Out, string Err) WaitForEnd()
    {
        Assert.True(process.WaitForExit(180_000), "the game did not end");
        process.WaitForExit();
        return (process.ExitCode, Output, Errors);
    }

    /// <summary>Ends the game at once, as kill -9 does: nothing of it runs any more.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
        firstLine.Dispose();
    }
}
