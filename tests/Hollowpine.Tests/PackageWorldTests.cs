using System.Text.Json;

namespace Hollowpine.App.Tests;

/// <summary>
/// The trimmed package plays a scripted world exactly as the normal build does: a component whose
/// step or field trimming dropped would show as a different world, seed or saved place.
/// </summary>
[Collection(PackageBuild.Collection)]
public sealed class PackageWorldTests(PackageBuild package) : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    // Once the land is loaded: walks, looks down ahead, places a block there, turns and digs out the
    // ground it then aims at. Nothing moves the player after it walked, and neither edit is under its feet:
    // when a chunk's collider follows an edit depends on the mesh worker's real time, not on the frame.
    private const string Script = """
        400 key tab
        401 down w
        440 up w
        441 move 0 300
        450 down mouse1
        454 up mouse1
        460 move 500 0
        470 down mouse0
        474 up mouse0
        """;

    /// <summary>A data folder holding flat land with a fixed seed (rolling land draws its plants unseeded), and the run's script.</summary>
    private string Prepare(string name)
    {
        string data = Path.Combine(root, name);
        string world = Path.Combine(data, "Hollowpine", "Worlds", "Blank World");
        Directory.CreateDirectory(world);
        File.WriteAllText(Path.Combine(world, "seed"), "4711");
        File.WriteAllText(Path.Combine(data, "Hollowpine", "settings.json"),
            "{\"TerrainType\": {\"int\": 1}, \"WorldSize\": {\"int\": 2}}");
        File.WriteAllText(Path.Combine(root, "script.txt"), Script);
        return data;
    }

    private string[] Args(string data) =>
        ["--headless", "--log", "--scene", "Scene_01", "--frames", "600", "--input", Path.Combine(root, "script.txt"), "--data", data];

    private static string World(string data) => Path.Combine(data, "Hollowpine", "Worlds", "Blank World");

    private static string SavedPlace(string data)
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "Hollowpine", "settings.json")));
        return settings.RootElement.GetProperty("Blank World").GetProperty("text").GetString()!;
    }

    [Fact]
    public void AScriptedWorldSavesTheSameRegionFilesSeedAndPlaceFromThePackageAsFromTheNormalBuild()
    {
        string normal = Prepare("normal"), packaged = Prepare("package");
        var n = Shell.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "Hollowpine.dll"), .. Args(normal)], null, null);
        Assert.True(n.Code == 0, n.Err);
        var p = Shell.Run(package.Executable, Args(packaged), null, null);
        Assert.True(p.Code == 0, p.Err);
        Assert.Contains("World saved successfully", p.Out);

        string[] Regions(string data) => Directory.GetFiles(World(data), "*,.region").Select(Path.GetFileName).Order().ToArray()!;
        var regions = Regions(normal);
        Assert.NotEmpty(regions);
        Assert.Equal(regions, Regions(packaged));
        foreach (var r in regions)
            Assert.True(File.ReadAllBytes(Path.Combine(World(normal), r)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(World(packaged), r))),
                "region " + r + " differs between the normal build and the package");
        Assert.Equal(File.ReadAllBytes(Path.Combine(World(normal), "seed")), File.ReadAllBytes(Path.Combine(World(packaged), "seed")));
        Assert.Equal(SavedPlace(normal), SavedPlace(packaged));

        // The script's walking, placing and digging are in what was compared: without it the world ends otherwise.
        string idle = Prepare("idle");
        var i = Shell.Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "Hollowpine.dll"), .. Args(idle)[..^4], "--data", idle], null, null);
        Assert.True(i.Code == 0, i.Err);
        Assert.NotEqual(SavedPlace(normal), SavedPlace(idle));
        Assert.Contains(regions, r => !File.ReadAllBytes(Path.Combine(World(normal), r)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(World(idle), r))));
    }

    [Fact]
    public void ThePackageDeliversTheAdvertHostReportsThatPayForVideos()
    {
        // The report reaches its component by the name of a method no code calls directly.
        string data = Path.Combine(root, "adverts");
        Directory.CreateDirectory(Path.Combine(data, "Hollowpine"));
        File.WriteAllText(Path.Combine(data, "Hollowpine", "settings.json"), "{\"Coins\": {\"int\": 15}}");
        var run = Shell.Run(package.Executable,
            ["--headless", "--scene", "Scene_01", "--frames", "300", "--ads", "reward", "--ads-offer", "2", "--data", data], null, null);
        Assert.True(run.Code == 0, run.Err);
        int reports = File.ReadAllLines(Path.Combine(data, "Hollowpine", "ads.log")).Count(l => l.EndsWith(" report Reward", StringComparison.Ordinal));
        Assert.True(reports >= 1, "no video was reported as watched");
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "Hollowpine", "settings.json")));
        Assert.Equal(15 + 100 * reports, settings.RootElement.GetProperty("Coins").GetProperty("int").GetInt32());
    }
}
