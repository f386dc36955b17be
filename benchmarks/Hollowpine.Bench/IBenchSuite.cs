namespace Hollowpine.Bench;

/// <summary>One named group of figures; each figure prints as "suite.figure = value unit".</summary>
public interface IBenchSuite
{
    string Name { get; }
    /// <summary>Suites that open a window are left out of "all" unless a display is present.</summary>
    bool NeedsWindow => false;
    void Run(BenchReport report);
}
