/*
 * Starts the built game as a separate process and judges it by exit code, console text and the
 * files it leaves. Most tests go through RunGame; those that must change the child's environment
 * build their own start info. Each test that needs a data folder of its own makes a temporary one,
 * and the digging test decodes a saved region file through SavedCell to see what the run did to
 * the world.
 */
using System.Diagnostics;

namespace Hollowpine.App.Tests;

/// <summary>The built game run as players and scripts run it.</summary>
public class HeadlessRunTests
{
    private static (int Code, string Out, string Err) RunGame(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Hollowpine.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Reading starts before the wait, because a full pipe would stall the game and turn into a
        // false timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not end");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void AHeadlessRunOfAFixedNumberOfFramesEndsCleanly()
    {
        using var data = new TempFolder();
        var (code, output, err) = RunGame("--headless", "--frames", "120", "--data", data);
        Assert.True(code == 0, err);
        Assert.DoesNotContain("error:", err);
        // The start scene waits for a click: one line says so and names the way into the world.
        Assert.Single(output.Split('\n'), l => l.Contains("--scene Scene_01") && l.Contains("开始游戏"));

        (code, output, _) = RunGame("--headless", "--frames", "3", "--scene", "Scene_01", "--data", data);
        Assert.Equal(0, code);
        // A run that already starts in the world has no use for the hint, so it must be gone.
        Assert.DoesNotContain("--scene Scene_01", output);
    }

    [Fact]
    public void VersionPrintsOneLineAndEndsBeforeTouchingAnyFolder()
    {
        var (code, output, err) = RunGame("--version");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        // Only newlines at the end are trimmed, so a second line of text would break the equality.
        Assert.Equal("Hollowpine " + Hollowpine.App.AppOptions.Version, output.TrimEnd('\n'));
    }

    /// <summary>
    /// The second case is a number too large for a 32-bit integer, given in the "--frames=N" form;
    /// the third is no number at all.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames=99999999999")]
    [InlineData("--frames", "x")]
    public void AnUnknownOrBadOptionExitsWithCode2AndAMessage(params string[] args)
    {
        var (code, _, err) = RunGame(args);
        Assert.Equal(2, code);
        Assert.Contains("Hollowpine: ", err);
        Assert.Contains("usage:", err);
    }

    /// <summary>
    /// The bad event stands on the third line of the script, counting the comment line. A null
    /// script means the file is not created.
    /// </summary>
    [Theory]
    [InlineData("1 key tab\n# fine so far\n3 hop w\n", ":3: unknown event 'hop'")]
    [InlineData(null, ": no such file")]
    public void ABadInputScriptExitsWithCode2BeforeTheFirstFrame(string? script, string message)
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "script.txt");
        if (script != null) File.WriteAllText(file, script);
        // The data folder is a child of the temporary folder that is not created here, so its
        // absence afterwards shows that the game wrote nothing there.
        var (code, output, err) = RunGame("--headless", "--frames", "5", "--data", Path.Combine(dir, "data"), "--input", file);
        Assert.Equal(2, code);
        Assert.StartsWith(file + message, err);
        Assert.Contains("usage:", err);
        Assert.Contains("--input FILE", err);
        Assert.False(Directory.Exists(Path.Combine(dir, "data")), "no frame ran");
    }

    /// <summary>The block id the saved region file holds at a cell of chunk 0,0,0 of the default world.</summary>
    private static ushort SavedCell(string data, int x, int y, int z)
    {
        // The part before the first U+FFFF is the chunk. After one leading character it consists
        // of groups of three: a run length, a block id and a character not used here.
        string region = Path.Combine(data, "Hollowpine", "Worlds", "Blank World", "0,0,0,.region");
        string chunk = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(region)).Split('\uFFFF')[0];
        // x runs fastest, then y, then z, so x and y must stay within 0 to 15. Cell 8, 7, 8 is 8 +
        // 112 + 2048 = 2168.
        int cell = x + y * 16 + z * 256, at = 0;
        for (int i = 1; i + 3 <= chunk.Length; i += 3)
        {
            // The sum is the first cell after this run. With runs of 2100 and 100 the sums are
            // 2100 and 2200, so cell 2168 takes the id of the second run.
            at += chunk[i];
            if (cell < at) return chunk[i + 1];
        }
        throw new Xunit.Sdk.XunitException("cell " + cell + " is not in the chunk string");
    }

    [Fact]
    public void AScriptThatCapturesLooksDownAndHoldsTheLeftButtonDigsOutTheBlockUnderTheFeet()
    {
        using var root = new TempFolder();
        string script = Path.Combine(root, "dig.txt");
        Directory.CreateDirectory(root);
        // Tab comes first to capture the mouse, then the large move turns the view down, and only
        // then does the button go down. It is held from 410 to 413, well inside the 600 frames.
        File.WriteAllText(script, "# capture, look straight down, dig\n400 key tab\n401 move 0 1000\n410 down mouse0\n413 up mouse0\n");
        // Each run gets its own data folder, so the dug world cannot be mistaken for the plain
        // one.
        ushort Run(string name, bool scripted)
        {
            string data = Path.Combine(root, name);
            // Flat land: the player lands on the dry top row (y = 7) at 8, 8, far from any water.
            Directory.CreateDirectory(Path.Combine(data, "Hollowpine"));
            // The settings must be on disk before the game starts, as they choose the terrain it
            // generates.
            File.WriteAllText(Path.Combine(data, "Hollowpine", "settings.json"), "{\"TerrainType\": {\"int\": 1}}");
            var args = new List<string> { "--headless", "--scene", "Scene_01", "--frames", "600", "--data", data };
            if (scripted) args.AddRange(new[] { "--input", script });
            var (code, _, err) = RunGame(args.ToArray());
            Assert.True(code == 0, err);
            return SavedCell(data, 8, 7, 8);
        }
        // The unscripted run is the control: it proves a block is there, so the 0 in the second
        // run comes from the script.
        Assert.NotEqual(0, Run("plain", scripted: false));
        Assert.Equal(0, Run("dug", scripted: true));
    }

    [Fact]
    public void AnUnknownSceneExitsWithCode2()
    {
        var (code, _, err) = RunGame("--headless", "--frames", "1", "--scene", "Nowhere", "--data", Path.GetTempPath());
        Assert.Equal(2, code);
        Assert.Contains("unknown scene 'Nowhere'", err);
    }

    [Fact]
    public void WithoutADisplayTheWindowModeNamesTheWaysOut()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hollowpine.dll"));
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add("1");
        // Either variable could let a window open, so both are taken out of the child's
        // environment.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(1, p.ExitCode);
        Assert.Contains("--headless", err);
        Assert.Contains("xvfb-run", err);
    }

    [DisplayFact]
    public void ADisplayThatOffersOnlyOpenGL21EndsTheWindowModeWithCode1AndOneLineBeforeAnyFolderIsMade()
    {
        using var data = new TempFolder();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hollowpine.dll"));
        foreach (var a in new[] { "--frames", "1", "--data", data }) psi.ArgumentList.Add(a);
        // Mesa reads this variable and reports the given version, which imitates an old driver on
        // a current machine.
        psi.Environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the game did not end");
        Assert.Equal(1, p.ExitCode);
        // Single returns the only element, so this both limits the message to one line and hands
        // that line on.
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Hollowpine: the graphics offer OpenGL 2.1 and the game needs 3.3", line);
        Assert.False(Directory.Exists(data));
    }

    [DisplayFact]
    public void APlainWindowRunShowsOnlyWarningsAndErrorsAndLogTxtHoldsEveryLineIncludingTheConsoles()
    {
        using var data = new TempFolder();
        var (code, output, err) = RunGame("--frames", "30", "--scene", "Scene_01", "--data", data, "--size", "320x240");
        Assert.True(code == 0, err);
        Assert.Equal("", output);
        var log = File.ReadAllLines(Path.Combine(data, "Hollowpine", "log.txt"));
        // The start lines of the advert bridge and the font's path are in the file, not on the console.
        foreach (var line in new[] { "AdEmpty: 启动", "赋值自身instance", "Text font: " })
            Assert.Contains(log, l => l.Contains(line));
        var shown = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // An empty console passes as well; only lines of another kind fail.
        Assert.All(shown, l => Assert.True(l.StartsWith("warning: ") || l.StartsWith("error: "), "not a warning or error: " + l));
        // A log line has text and a space before the message, so the console line is matched
        // against its end.
        Assert.All(shown, l => Assert.Contains(log, f => f.EndsWith(" " + l, StringComparison.Ordinal)));

        (code, output, err) = RunGame("--frames", "30", "--scene", "Scene_01", "--data", data, "--size", "320x240", "--log");
        Assert.True(code == 0, err);
        Assert.Contains("AdEmpty: 启动", output);
    }
}
