namespace Hollowpine.Bench.Suites;

/// <summary>
/// The size of the player's game file: the trimmed ReadyToRun executable ./package builds, and the
/// Native AOT one ./package --aot builds where clang is installed (left out, with a note, elsewhere).
/// </summary>
public sealed class PackageSuite : IBenchSuite
{
    public string Name => "package";

    public void Run(BenchReport report)
    {
        string root = BenchBuilds.RepositoryRoot();
        string trimmed = BenchBuilds.Package(root, aot: false, report);
        report.Figure("bytes", new FileInfo(trimmed).Length, "B");
        report.Figure("window_library_bytes", new FileInfo(Path.Combine(Path.GetDirectoryName(trimmed)!, "libraylib.so")).Length, "B");
        if (BenchBuilds.TryPackage(root, aot: true, report) is string native)
            report.Figure("bytes_aot", new FileInfo(native).Length, "B");
    }
}
