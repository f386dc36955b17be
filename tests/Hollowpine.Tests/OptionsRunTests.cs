/*
 * Prepares a settings file or an input script, runs the game to its end through GameProcess, and
 * then checks the output and the files on disk. The settings test seeds values out of range beside
 * unrelated ones; the two quit tests leave the ending to a scripted click. Read loads the settings
 * file again once the game has exited.
 */
using System.Text.Json;

namespace Hollowpine.App.Tests;

/// <summary>The built game's options start-up on stored settings, and its quit buttons, seen from outside.</summary>
public class OptionsRunTests
{
    private static string SettingsFile(string data) => Path.Combine(data, "Hollowpine", "settings.json");

    private static Dictionary<string, JsonElement> Read(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsFile(data)));
        // Clone detaches each value from the document, which is disposed on return.
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    /// <summary>
    /// The values a toggle must have if the game stored it, given that the test's settings set none
    /// of them.
    /// </summary>
    private static readonly (string Key, int Default)[] Toggles =
        { ("AudioOn", 1), ("AutoSave", 1), ("Flying", 0), ("Notify", 1), ("NaturalRotation", 0), ("ThirdPerson", 0), ("Privacy", 0) };

    /// <summary>
    /// World size 1000 comes back as 8 and -3 as 2, while 5 stays. Sensitivity 9.5 comes back as
    /// 1.75, NaN as 1, and 0.8 stays.
    /// </summary>
    [Theory]
    [InlineData("{\"int\": 1000}", "{\"float\": \"NaN\"}", 8, 1f, 600)]
    [InlineData("{\"int\": -3}", "{\"float\": \"9.5\"}", 2, 1.75f, 120)]
    [InlineData("{\"int\": 5}", "{\"float\": \"0.8\"}", 5, 0.8f, 120)]
    public void StoredWorldSizeAndSensitivityAreLimitedAndWrittenBackAndNothingElseChanges(string worldSize, string sensitivity, int size, float sens, int frames)
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(Path.Combine(data, "Hollowpine"));
        File.WriteAllText(SettingsFile(data), "{\"WorldSize\": " + worldSize + ", \"Sensitivity\": " + sensitivity
            + ", \"Coins\": {\"int\": 42}, \"Note\": {\"text\": \"kept\"}, \"Time\": {\"float\": \"0.5\"}, \"TerrainType\": {\"int\": 1}}");
        var (code, output, err) = GameProcess.Run("--headless", "--scene", "Scene_01", "--frames", frames.ToString(), "--data", data, "--log");
        Assert.True(code == 0, err);
        var s = Read(data);
        Assert.Equal(size, s["WorldSize"].GetProperty("int").GetInt32());
        // Sensitivity is stored as text, so the expected number is formatted the same way: 1f
        // becomes "1".
        Assert.Equal(sens.ToString("R", System.Globalization.CultureInfo.InvariantCulture), s["Sensitivity"].GetProperty("float").GetString());
        Assert.False(s.ContainsKey("Privacy"));
        // A toggle missing from the file is accepted; only a stored one is compared.
        foreach (var (key, def) in Toggles)
            if (s.TryGetValue(key, out var v)) Assert.Equal(def, v.GetProperty("int").GetInt32());
        Assert.Equal(42, s["Coins"].GetProperty("int").GetInt32());
        Assert.Equal("kept", s["Note"].GetProperty("text").GetString());
        Assert.Equal(1, s["TerrainType"].GetProperty("int").GetInt32());
        // Only the 600-frame case checks for a saved world; the 120-frame cases look at settings
        // alone.
        if (frames >= 600)
        {
            Assert.Contains("World saved successfully", output);
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(data, "Hollowpine", "Worlds", "Blank World"), "*.region"));
        }
    }

    [Fact]
    public void QuitFromTheStartScreenEndsTheRunWith0AndSavesTheSettings()
    {
        using var data = new TempFolder();
        using var scripts = new TempFolder("hollowpine-quit-").Make();
        string script = scripts.In("quit.txt");
        File.WriteAllText(script, "10 click Btn_Quit\n");
        // The frame limit lies far beyond the click at 10, so the button is what should end the
        // run.
        var (code, _, err) = GameProcess.Run("--headless", "--frames", "100000", "--data", data, "--input", script);
        Assert.True(code == 0, err);
        // The data folder started out empty, so this value can only have been written by the run.
        Assert.Equal(1, Read(data)["AudioOn"].GetProperty("int").GetInt32());
    }

    [Fact]
    public void QuitFromTheGameOverScreenSavesTheWorldOnceAndEndsWith0()
    {
        using var data = new TempFolder();
        using var scripts = new TempFolder("hollowpine-quit-").Make();
        string script = scripts.In("quit.txt");
        // The clicks follow the screens in order: menu, quit, then the button on the game over
        // screen, named by its full path.
        File.WriteAllText(script, "450 click Btn_Menu\n460 click Btn_QuitGame\n470 click MenuCanvas/GameOver/Btn_Quit\n");
        var (code, output, err) = GameProcess.Run("--headless", "--scene", "Scene_01", "--frames", "100000", "--data", data, "--input", script, "--log");
        Assert.True(code == 0, err);
        Assert.Contains("游戏结束", output);
        // Single also fails on a second save, not just on a missing one.
        Assert.Single(output.Split('\n'), l => l.Contains("World saved successfully"));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(data, "Hollowpine", "Worlds", "Blank World"), "*.region"));
    }
}
