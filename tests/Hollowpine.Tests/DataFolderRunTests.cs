/*
 * Runs the built game on one temporary data folder per test, after preparing that folder or
 * damaging what an earlier run saved. The tests then compare exit code, error lines and files.
 * They draw a line between damage the game works around, which gives exit code 0 and sometimes a
 * warning, and a folder in use or a failed save, which give exit code 1 and a reason. Runs follow
 * one another except in the test of two games, where the first must still be alive while the
 * second starts.
 */
using System.Text;
using System.Text.Json;

namespace Hollowpine.App.Tests;

/// <summary>The game's data folder as runs of the built game meet it: shared, killed, damaged, oddly named.</summary>
public class DataFolderRunTests : IDisposable
{
    private readonly TempFolder data = new();
    /// <summary>
    /// The folder the game uses when no usable world name is stored; no test here stores one.
    /// </summary>
    private string World => Path.Combine(data, "Hollowpine", "Worlds", "Blank World");

    public void Dispose() => data.Dispose();

    // --log: these runs read the game's log lines.
    private string[] Scene(int frames) => new[] { "--headless", "--scene", "Scene_01", "--frames", frames.ToString(), "--data", data, "--log" };

    /// <summary>
    /// Maps each full path to its bytes, subfolders included. The lock file is left out, so a
    /// change to it goes unnoticed.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != "lock")
            .ToDictionary(f => f, File.ReadAllBytes);

    [Fact]
    public void ASecondGameOnTheSameDataFolderExits1NamingItAndTouchesNothingWhileTheFirstGoesOn()
    {
        // 3000 frames keep the first game running while the second, asked for only 60, comes and
        // goes.
        using var first = GameProcess.Start(Scene(3000));
        // Without this wait the second game could reach the folder first and run normally.
        first.WaitUntilRunning();
        var before = Files(Path.Combine(data, "Hollowpine"));

        var (code, _, err) = GameProcess.Run(Scene(60));
        Assert.Equal(1, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A single line: the refusal comes without a stack trace or further warnings.
        Assert.Single(lines);
        Assert.Contains(data, lines[0]);
        // Whatever the first game wrote meanwhile (its world, settings and log), the second left every file it found as it was.
        foreach (var (file, bytes) in before)
            if (!file.EndsWith(",.region", StringComparison.Ordinal) && !file.EndsWith("settings.json", StringComparison.Ordinal)
                && Path.GetFileName(file) != Hollowpine.Engine.Diagnostics.LogFile.FileName)
                Assert.Equal(bytes, File.ReadAllBytes(file));

        // Waited for last, to show that the first game still ends normally and saves after the
        // second was turned away.
        var (firstCode, firstOut, firstErr) = first.WaitForEnd();
        Assert.True(firstCode == 0, firstErr);
        Assert.Contains("World saved successfully", firstOut);
    }

    [Fact]
    public void AKilledGameNeverBlocksTheNext()
    {
        // The frame count is far beyond what the test waits for, so the game is cut off and does
        // not end by itself.
        using (var killed = GameProcess.Start(Scene(100_000)))
        {
            killed.WaitUntilRunning();
            killed.Kill();
        }
        // The killed game leaves its lock file behind, so the file's mere presence must not keep
        // the next run out.
        Assert.True(File.Exists(Path.Combine(data, "Hollowpine", "lock")));
        var (code, _, err) = GameProcess.Run(Scene(60));
        Assert.True(code == 0, err);
    }

    [Fact]
    public void AStoredWorldNameOf300CharactersRunsAsBlankWorldAndSaves()
    {
        // Common file systems allow about 255 characters in a file name, so no folder can carry
        // this one.
        string name = new('W', 300);
        Directory.CreateDirectory(Path.Combine(data, "Hollowpine"));
        string settings = Path.Combine(data, "Hollowpine", "settings.json");
        File.WriteAllText(settings, "{\"WorldName\": {\"text\": \"" + name + "\"}}");

        var (code, output, err) = GameProcess.Run(Scene(60));
        Assert.True(code == 0, err);
        Assert.Contains("The world name \"" + name + "\" cannot be used", err);
        Assert.Contains("World saved successfully", output);
        Assert.NotEmpty(Directory.GetFiles(World, "*,.region"));
        using var stored = JsonDocument.Parse(File.ReadAllText(settings));
        // The stored name is left as the player had it; only the run falls back, and it keeps its
        // own entry under "Blank World".
        Assert.Equal(name, stored.RootElement.GetProperty("WorldName").GetProperty("text").GetString());
        Assert.True(stored.RootElement.TryGetProperty("Blank World", out _));
    }

    [Fact]
    public void TheTemporariesOfInterruptedWritesAreGoneAfterOneRunAndEveryOtherFileStays()
    {
        Directory.CreateDirectory(World);
        File.WriteAllText(Path.Combine(World, "seed"), "4711");
        // The form that is cleared away is a dot, the target's name, ".tmp-" and digits.
        File.WriteAllText(Path.Combine(World, ".0,0,0,.region.tmp-1234"), "half a region");
        File.WriteAllText(Path.Combine(data, "Hollowpine", ".settings.json.tmp-1234"), "half the settings");
        // Near misses that must stay: one lacks the leading dot, one has letters in its number,
        // one is a set-aside copy, and one is an ordinary note. Each holds its own name as
        // content, so a file that was swapped or rewritten would show.
        string[] others = { "notes.txt", "0,0,0,.region.tmp-1234", ".seed.tmp-12ab", "seed.corrupt-1" };
        foreach (var f in others) File.WriteAllText(Path.Combine(World, f), f);

        var (code, _, err) = GameProcess.Run(Scene(60));
        Assert.True(code == 0, err);
        Assert.False(File.Exists(Path.Combine(World, ".0,0,0,.region.tmp-1234")));
        Assert.False(File.Exists(Path.Combine(data, "Hollowpine", ".settings.json.tmp-1234")));
        foreach (var f in others) Assert.Equal(f, File.ReadAllText(Path.Combine(World, f)));
        Assert.Equal("4711", File.ReadAllText(Path.Combine(World, "seed")));
    }

    [Fact]
    public void ARegionFileGivenAByteOrderMarkComesBackWithItsChunkAndACopyBesideIt()
    {
        // This first run only produces a genuine region file to damage.
        var (code, _, err) = GameProcess.Run(Scene(60));
        Assert.True(code == 0, err);
        string region = Path.Combine(World, "0,0,0,.region");
        var saved = File.ReadAllBytes(region);
        // U+FFFF separates the slots of a region file, and the first slot holds the chunk under
        // test. It must not be empty, or the comparison after the second run would prove nothing.
        string slot0 = Encoding.UTF8.GetString(saved).Split('\uFFFF')[0];
        Assert.NotEqual("", slot0);
        // The three bytes are the UTF-8 byte-order mark, as some text editors add on saving.
        // GetString keeps it as a character, so a mark left in place would also spoil the slot
        // comparison below.
        var marked = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(saved).ToArray();
        File.WriteAllBytes(region, marked);

        (code, _, err) = GameProcess.Run(Scene(60));
        Assert.True(code == 0, err);
        Assert.Contains("begins with a byte-order mark", err);
        var after = File.ReadAllBytes(region);
        Assert.NotEqual(new byte[] { 0xEF, 0xBB, 0xBF }, after.Take(3));
        Assert.Equal(slot0, Encoding.UTF8.GetString(after).Split('\uFFFF')[0]);
        // The copy must equal the damaged file byte for byte, mark included.
        Assert.Equal(marked, File.ReadAllBytes(region + ".corrupt-1"));
    }

    [Fact]
    public void AWorldThatCannotBeSavedAtTheEndMakesTheRunExit1WithTheReason()
    {
        // A file where the world's folder should be: no region file can ever be written.
        Directory.CreateDirectory(Path.GetDirectoryName(World)!);
        File.WriteAllText(World, "not a folder");
        var (code, _, err) = GameProcess.Run(Scene(60));
        Assert.Equal(1, code);
        // Warnings may come earlier, so only the last line is held to be the reason.
        var last = err.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.StartsWith("Hollowpine: the world could not be saved: ", last);
        Assert.Contains(World, last);
    }

    [Fact]
    public void ACreatureFileThatCannotBeWrittenMakesTheRunExit1WithTheReason()
    {
        // A folder where the creature file should be; the player's start-up (about 6 s) loads the creatures first.
        Directory.CreateDirectory(Path.Combine(World, "CharacterData.bm"));
        // 480 frames are 8 s at 60 a second, enough to get past the start-up; the 60 frames used
        // elsewhere would end before the creatures are loaded.
        var (code, output, err) = GameProcess.Run(Scene(480));
        // One failed file is enough for exit code 1, even though the success line for the land is
        // printed in the same run.
        Assert.Equal(1, code);
        var last = err.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.StartsWith("Hollowpine: the world could not be saved: ", last);
        Assert.Contains("CharacterData.bm", last);
        // The land itself was saved.
        Assert.Contains("World saved successfully", output);
    }
}
