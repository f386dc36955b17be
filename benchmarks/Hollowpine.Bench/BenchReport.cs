using System.Globalization;

namespace Hollowpine.Bench;

/// <summary>Prints figures in the one form tools read: "suite.figure = value unit".</summary>
public sealed class BenchReport
{
    private readonly string suite;
    public BenchReport(string suite) { this.suite = suite; }

    public void Figure(string name, double value, string unit)
    {
        string v = Math.Abs(value) >= 1e5 || (Math.Abs(value) < 1e-3 && value != 0)
            ? value.ToString("0.00e0", CultureInfo.InvariantCulture)
            : value.ToString("0.###", CultureInfo.InvariantCulture);
        Console.WriteLine($"{suite}.{name} = {v} {unit}");
    }

    /// <summary>Free text about a run goes to standard error so figure lines stay clean.</summary>
    public void Note(string text) => Console.Error.WriteLine("# " + suite + ": " + text);
}
