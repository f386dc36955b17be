using System.Diagnostics;
using System.Globalization;
using Hollowpine.Backend;

namespace Hollowpine.Bench.Suites;

/// <summary>
/// How soon a started game shows its start screen: the player's package (built by ./package) and the
/// ./play build started as processes side by side, in alternating runs, headless and, where a display
/// is, in a window. first_frame_s is from just before the process starts to the end of its first
/// frame; longest_frame_ms the longest of the first 60 frames. The medians of the runs are reported.
/// </summary>
public sealed class StartSuite : IBenchSuite
{
    public string Name => "start";

    private const int Rounds = 5;
    private const int Frames = 60;

    public void Run(BenchReport report)
    {
        string root = BenchBuilds.RepositoryRoot();
        string package = BenchBuilds.Package(root, aot: false, report);
        string play = BenchBuilds.PlayBuild(root);
        bool window = RaylibBackend.DisplayAvailable();
        if (!window) report.Note("no display: only the headless runs; run under xvfb-run -a -s \"-screen 0 1280x720x24\" for the window's");

        var builds = new (string Label, string File, string[] Prefix)[]
        {
            ("", package, []),
            ("play_", "dotnet", [play]),
        };
        var results = new Dictionary<string, List<(double First, double Longest)>>();
        for (int round = 0; round < Rounds; round++)
            foreach (var (label, file, prefix) in builds)
                foreach (bool headless in window ? new[] { false, true } : new[] { true })
                {
                    string key = label + (headless ? "headless" : "window");
                    if (!results.TryGetValue(key, out var list)) results[key] = list = new();
                    list.Add(Once(file, prefix, headless));
                }

        foreach (var (label, _, _) in builds)
            foreach (bool headless in new[] { false, true })
            {
                if (!results.TryGetValue(label + (headless ? "headless" : "window"), out var runs)) continue;
                string suffix = headless ? "_headless" : "";
                report.Figure(label + "first_frame_s" + suffix, Median(runs.Select(r => r.First)), "s");
                report.Figure(label + "longest_frame_ms" + suffix, Median(runs.Select(r => r.Longest)), "ms");
                report.Note((label == "" ? "package" : "play build") + (headless ? " headless" : " in a window") + ", first frame per run: " +
                            string.Join(" ", runs.Select(r => r.First.ToString("0.000", CultureInfo.InvariantCulture))) + " s");
            }
        report.Note("load average " + File.ReadAllText("/proc/loadavg").Trim());
    }

    /// <summary>One run of the start screen: seconds to the first frame's end, and the longest early frame in ms.</summary>
    private static (double First, double Longest) Once(string file, string[] prefix, bool headless)
    {
        string data = BenchFolders.New("start", unique: true);
        string times = data + ".times";
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in prefix) psi.ArgumentList.Add(a);
            foreach (var a in new[] { "--data", data, "--frames", (Frames + 1).ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
            if (headless) psi.ArgumentList.Add("--headless");
            psi.Environment["HOLLOWPINE_START_TIMES"] = times;
            double started = UnixSeconds();
            using var p = Process.Start(psi)!;
            var drainOut = p.StandardOutput.ReadToEndAsync();
            var drainErr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException(file + " did not end"); }
            if (p.ExitCode != 0) throw new InvalidOperationException(file + " exited with " + p.ExitCode + ": " + drainErr.Result);
            _ = drainOut.Result;
            // The loop's start, then the end of each frame.
            var marks = File.ReadAllLines(times).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToArray();
            double longest = 0;
            for (int i = 1; i <= Frames && i < marks.Length; i++) longest = Math.Max(longest, marks[i] - marks[i - 1]);
            return (marks[1] - started, longest * 1000);
        }
        finally
        {
            BenchFolders.Remove(data);
            try { File.Delete(times); } catch (IOException) { }
        }
    }

    private static double UnixSeconds() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    internal static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
