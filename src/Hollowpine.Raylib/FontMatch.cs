using System.Diagnostics;

namespace Hollowpine.Backend;

/// <summary>
/// The file fontconfig picks for Simplified Chinese, asked of fc-match as its own process: started
/// before the window opens and read after, so the query's 20 ms or so pass while the window is made.
/// Main thread only.
/// </summary>
internal sealed class FontMatch
{
    private readonly Process? process;
    private readonly Task<string>? output;
    private bool answered;
    private string? answer;

    private FontMatch(Process? process)
    {
        this.process = process;
        output = process?.StandardOutput.ReadToEndAsync();
    }

    /// <summary>Starts the query; without fontconfig installed there is nothing to wait for.</summary>
    public static FontMatch Start()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { ":lang=zh-cn", "file" })
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            return new FontMatch(Process.Start(psi));
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return new FontMatch(null);
        }
    }

    /// <summary>The file it named (waiting up to 5 s for the answer, once); null when none or not a font file.</summary>
    public string? File()
    {
        if (!answered)
        {
            answered = true;
            answer = Read();
        }
        return answer;
    }

    private string? Read()
    {
        if (process == null || output == null) return null;
        using (process)
        {
            try
            {
                if (!output.Wait(5000)) { process.Kill(); return null; }
                process.WaitForExit();
                // Output looks like ":file=/usr/share/fonts/truetype/wqy/wqy-microhei.ttc".
                string text = output.Result;
                int i = text.IndexOf("file=", StringComparison.Ordinal);
                if (i < 0) return null;
                string file = text[(i + 5)..].Trim();
                string ext = Path.GetExtension(file).ToLowerInvariant();
                return System.IO.File.Exists(file) && ext is ".ttc" or ".ttf" or ".otf" ? file : null;
            }
            catch (Exception ex) when (ex is AggregateException or InvalidOperationException or IOException)
            {
                return null;
            }
        }
    }
}
