using System.Diagnostics;

namespace Hollowpine.Bench;

/// <summary>The builds the process-level suites start: the player's package and the ./play build, made by their own commands.</summary>
internal static class BenchBuilds
{
    public static string RepositoryRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !(File.Exists(Path.Combine(dir, "Hollowpine.sln")) && File.Exists(Path.Combine(dir, "package"))))
            dir = Path.GetDirectoryName(dir);
        return dir ?? throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Builds the package (or the native one) with ./package and returns its executable; null when it could not be built.</summary>
    public static string? TryPackage(string root, bool aot, BenchReport report)
    {
        var (code, output, errors) = Run(Path.Combine(root, "package"), aot ? ["--aot"] : [], root);
        if (code != 0)
        {
            report.Note("./package" + (aot ? " --aot" : "") + " did not build: " + errors.Trim());
            return null;
        }
        return Path.Combine(root, output.TrimEnd('\n').Split('\n')[^1], "hollowpine");
    }

    public static string Package(string root, bool aot, BenchReport report) =>
        TryPackage(root, aot, report) ?? throw new InvalidOperationException("./package failed");

    /// <summary>The framework-dependent build ./play runs, brought up to date the way ./play does it.</summary>
    public static string PlayBuild(string root)
    {
        var (code, _, errors) = Run(Path.Combine(root, "play"), ["--version"], root);
        if (code != 0) throw new InvalidOperationException("./play --version failed: " + errors);
        return Path.Combine(root, "src", "Hollowpine", "bin", "Release", "net10.0", "linux-x64", "publish", "Hollowpine.dll");
    }

    private static (int Code, string Out, string Err) Run(string file, string[] args, string folder)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
