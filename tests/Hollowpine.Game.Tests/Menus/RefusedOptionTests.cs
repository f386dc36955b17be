/*
 * Writes a settings file with one badly typed option beside two good ones, starts the game scene
 * on it and checks the repaired value.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>An option whose stored value the settings file refused takes its default, which is written back; the other keys stay.</summary>
public class RefusedOptionTests
{
    /// <summary>
    /// The entries fail in different ways: text where a number belongs, 1e20 (far above the int
    /// limit of 2147483647), and a number under the text type.
    /// </summary>
    [Theory]
    [InlineData("AutoSave", "{\"int\": \"on\"}", 1)]
    [InlineData("Flying", "{\"int\": 1e20}", 0)]
    [InlineData("NaturalRotation", "{\"text\": 1}", 0)]
    public void ARefusedToggleTakesItsDefaultAndItIsStored(string key, string entry, int stored)
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(Path.Combine(data, "Hollowpine"));
        File.WriteAllText(Path.Combine(data, "Hollowpine", "settings.json"),
            "{\"" + key + "\": " + entry + ", \"Coins\": {\"int\": 42}, \"TerrainType\": {\"int\": 1}}");
        // Capture begins before the run is built, so a warning logged while the settings load is
        // counted too.
        using var log = Log.Capture();
        using var run = new GameSceneRun(dataPath: data);
        run.Step(2);
        // Single also fails on a second warning, so the refusal has to be reported once per key.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("\"" + key + "\""));
        Assert.False(run.Host.Settings.WasRefused(key));
        Assert.True(run.Host.Settings.TryGetInt(key, out int v));
        Assert.Equal(stored, v);
        Assert.Equal(42, run.Host.Settings.GetInt("Coins"));
    }
}
