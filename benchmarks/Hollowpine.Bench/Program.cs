/*
 * Finds each concrete suite in the assembly by reflection, picks those named on the command line
 * and runs them one after another, each with a report under its own name. The arguments are all
 * resolved before the first suite runs, so an unknown name returns 2 with nothing measured.
 */
using System.Reflection;
using Hollowpine.Backend;
using Hollowpine.Bench;
using Hollowpine.Engine;

var suites = typeof(IBenchSuite).Assembly.GetTypes()
    .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
    .OrderBy(s => s.Name)
    .ToList();

if (args.Length == 0)
{
    Console.Error.WriteLine("usage: ./bench SUITE... | all   (suites: " + string.Join(", ", suites.Select(s => s.Name)) + ")");
    return 2;
}

var chosen = new List<IBenchSuite>();
foreach (var a in args)
{
    if (a == "all")
    {
        bool display = RaylibBackend.DisplayAvailable();
        chosen.AddRange(suites.Where(s => display || !s.NeedsWindow));
        var left = suites.Where(s => !display && s.NeedsWindow).Select(s => s.Name).ToList();
        if (left.Count > 0)
            Console.Error.WriteLine("# all: leaves out " + string.Join(", ", left) + " (no display); run under xvfb-run -a -s \"-screen 0 1280x720x24\" ./bench all to include it");
        continue;
    }
    var s = suites.FirstOrDefault(x => x.Name == a);
    if (s == null)
    {
        Console.Error.WriteLine("unknown suite '" + a + "' (suites: " + string.Join(", ", suites.Select(x => x.Name)) + ")");
        return 2;
    }
    chosen.Add(s);
}

Log.ConsoleOutput = false;
// "all" and single names pick from the same instances, so Distinct drops repeats by reference:
// "mesh all" runs mesh once, and first.
foreach (var s in chosen.Distinct()) s.Run(new BenchReport(s.Name));
return 0;
