/*
 * Loads the built assemblies and inspects their metadata, so a wrong dependency between layers
 * fails here even though it compiles.
 */
using System.Reflection;

namespace Hollowpine.App.Tests;

public class LayerTests
{
    /// <summary>
    /// The names are sorted, so the expected names in the test data must be in the same order. The
    /// compiler records only references that are used, so an unused project reference does not show
    /// up.
    /// </summary>
    private static string[] OurReferences(string assembly) =>
        Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name!).Where(n => n.StartsWith("Hollowpine", StringComparison.Ordinal)).OrderBy(n => n).ToArray();

    [Theory]
    [InlineData("Hollowpine.Engine")]
    [InlineData("Hollowpine.Game", "Hollowpine.Engine")]
    [InlineData("Hollowpine.Raylib", "Hollowpine.Engine")]
    [InlineData("Hollowpine", "Hollowpine.Engine", "Hollowpine.Game", "Hollowpine.Raylib")]
    public void ReferencesPointDownOnlyAndTheBackendKnowsOnlyTheEngineLayer(string assembly, params string[] below) =>
        Assert.Equal(below, OurReferences(assembly));

    /// <summary>A layer above uses what a layer below makes public, so only tests may see a layer's internals.</summary>
    [Theory]
    [InlineData("Hollowpine.Engine")]
    [InlineData("Hollowpine.Game")]
    [InlineData("Hollowpine.Raylib")]
    public void InternalsAreOpenToTestProjectsOnly(string assembly)
    {
        var friends = Assembly.Load(assembly).GetCustomAttributes<System.Runtime.CompilerServices.InternalsVisibleToAttribute>()
            .Select(a => a.AssemblyName).ToList();
        // An assembly without friends passes. The name must end in ".Tests", so one followed by a
        // public key would fail.
        Assert.All(friends, name => Assert.EndsWith(".Tests", name, StringComparison.Ordinal));
    }
}
