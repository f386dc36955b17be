/*
 * Supplies the package folder to the tests and holds Shell, the helper that runs an external
 * program with a time limit. The constructor takes the folder from the environment or calls Build,
 * which runs the package script through Shell.Run.
 */
using System.Diagnostics;

namespace Hollowpine.App.Tests;

/// <summary>
/// The player's package, built once for the tests that use it: the folder ./test built and named in
/// HOLLOWPINE_PACKAGE, else one ./package builds now.
/// </summary>
public sealed class PackageBuild
{
    public const string Collection = "package";

    public PackageBuild()
    {
        string? given = Environment.GetEnvironmentVariable("HOLLOWPINE_PACKAGE");
        Folder = string.IsNullOrEmpty(given) ? Build() : given;
        Assert.True(File.Exists(Executable), "no game in the package folder " + Folder);
    }

    /// <summary>The unpacked package: dist/hollowpine-VERSION-linux-x64.</summary>
    public string Folder { get; }
    public string Executable => Path.Combine(Folder, "hollowpine");

    private static string Build()
    {
        string root = AppContext.BaseDirectory;
        // Climbs from the test output until both names are found in one folder. GetDirectoryName
        // returns null at the file system root, which ends the search with the exception.
        while (!File.Exists(Path.Combine(root, "Hollowpine.sln")) || !File.Exists(Path.Combine(root, "package")))
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
        var (code, output, errors) = Shell.Run(Path.Combine(root, "package"), [], root, null, TimeSpan.FromMinutes(10));
        Assert.True(code == 0, "./package failed: " + errors);
        // The script's last output line names the folder; Path.Combine resolves it against the
        // root, or keeps it as it is if absolute.
        return Path.Combine(root, output.TrimEnd('\n').Split('\n')[^1]);
    }
}

/// <summary>
/// xunit creates one PackageBuild for all classes in this collection, so the slow build is not
/// repeated per class.
/// </summary>
[CollectionDefinition(PackageBuild.Collection)]
public sealed class PackageCollection : ICollectionFixture<PackageBuild>;

/// <summary>Runs a program to its end with the environment changes given (a null value removes the variable).</summary>
internal static class Shell
{
    public static (int Code, string Out, string Err) Run(string file, IEnumerable<string> args, string? folder,
        IReadOnlyDictionary<string, string?>? environment, TimeSpan? limit = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        if (folder != null) psi.WorkingDirectory = folder;
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits this process's environment; only the listed variables differ.
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) psi.Environment.Remove(key);
            else psi.Environment[key] = value;
        }
        using var p = Process.Start(psi)!;
        // Both streams are read during the wait, so a program with much output cannot block on a
        // full pipe.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit ?? TimeSpan.FromMinutes(3)))
        {
            // Children are killed too, or a script's subprocesses could outlive the failed test.
            p.Kill(entireProcessTree: true);
            Assert.Fail(file + " did not end");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
