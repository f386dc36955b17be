/*
 * Starts the built game twice on one data folder and compares the player position stored after
 * each run. The first run creates the world and the settings file; the second must load them, so
 * the order of the runs matters. RunGame starts the process and SavedPlace reads the position back
 * from disk.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Hollowpine.App.Tests;

/// <summary>The game scene run by the built game, ended as a closing window ends it, then started again.</summary>
public class GameSceneRunTests
{
    private static (int Code, string Out, string Err) RunGame(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hollowpine.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs; a child that fills an unread pipe blocks and
        // would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(180_000), "the game did not end");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The player's saved place in the default world, from the settings file.</summary>
    private static float[] SavedPlace(string data)
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "Hollowpine", "settings.json")));
        string entry = settings.RootElement.GetProperty("Blank World").GetProperty("text").GetString()!;
        // The entry is a string that itself holds JSON, hence the second parse. The numbers are
        // copied to an array before both documents are disposed.
        using var place = JsonDocument.Parse(entry);
        return place.RootElement.GetProperty("pos").EnumerateArray().Select(v => v.GetSingle()).ToArray();
    }

    [Fact]
    public void EndingAGameSceneRunSavesTheWorldAndThePlayerAndTheNextRunPutsThePlayerBack()
    {
        using var data = new TempFolder();
        var (code, output, err) = RunGame("--headless", "--scene", "Scene_01", "--frames", "900", "--data", data, "--log");
        Assert.True(code == 0, err);
        Assert.Contains("World saved successfully", output);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(data, "Hollowpine", "Worlds", "Blank World"), "*.region"));
        var first = SavedPlace(data);
        // Landed on the generated land, well below where a new player starts.
        Assert.InRange(first[1], -20f, 40f);

        (code, output, err) = RunGame("--headless", "--scene", "Scene_01", "--frames", "120", "--data", data, "--log");
        Assert.True(code == 0, err);
        // Invariant formatting keeps the decimal point a dot under any locale; the three numbers
        // must appear in the output in order, with single spaces between them.
        string restored = string.Join(" ", first.Select(v => v.ToString(CultureInfo.InvariantCulture)));
        Assert.Contains(restored, output);
        var second = SavedPlace(data);
        for (int i = 0; i < 3; i++) Assert.Equal(first[i], second[i], 0.01f);
    }
}
