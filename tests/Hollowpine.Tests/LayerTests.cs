/*
 * Guards the layering of the program: it loads each assembly by name and compares the Hollowpine
 * assemblies it references with the exact list allowed.
 */
using System.Reflection;

namespace Hollowpine.App.Tests;

public class LayerTests
{
    /// <summary>
    /// Sorted by name, so the rows below must list their references alphabetically; a missing
    /// reference fails as much as an extra one.
    /// </summary>
    private static string[] OurReferences(string assembly) =>
        Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name!).Where(n => n.StartsWith("Hollowpine", StringComparison.Ordinal)).OrderBy(n => n).ToArray();

    [Theory]
    [InlineData("Hollowpine.Engine")]
    [InlineData("Hollowpine.Game", "Hollowpine.Engine")]
    [InlineData("Hollowpine.Raylib", "Hollowpine.Engine")]
    [InlineData("Hollowpine", "Hollowpine.Engine", "Hollowpine.Game", "Hollowpine.Raylib")]
    public void References_point_down_only_and_the_backend_knows_only_the_engine_layer(string assembly, params string[] below) =>
        Assert.Equal(below, OurReferences(assembly));
}
