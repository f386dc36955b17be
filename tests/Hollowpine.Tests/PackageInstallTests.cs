namespace Hollowpine.App.Tests;

/// <summary>The package's desktop entry, and its install and uninstall scripts run into a throw-away home folder.</summary>
[Collection(PackageBuild.Collection)]
public sealed class PackageInstallTests(PackageBuild package) : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    /// <summary>A run with HOME set, no XDG_DATA_HOME, and a PATH without the .NET SDK.</summary>
    private static (int Code, string Out, string Err) InHome(string home, string file, params string[] args) =>
        Shell.Run(file, args, home, new Dictionary<string, string?>
        {
            ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["PATH"] = "/usr/bin:/bin", ["DOTNET_ROOT"] = null,
        });

    /// <summary>Every file, link and folder under the folder, relative to it.</summary>
    private static string[] Tree(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(folder, p)).Order(StringComparer.Ordinal).ToArray();

    public static TheoryData<string, string[]> Homes => new()
    {
        // An empty home: everything install.sh makes, folders included, goes again.
        { "home", [] },
        // A home with other programs' files where the game's go, and the player's worlds: those stay.
        { "home", [".local/bin/other-tool", ".local/share/applications/other.desktop", ".local/share/icons/hicolor/48x48/apps/other.png",
                   ".local/share/Hollowpine/settings.json"] },
        // A home whose path needs quoting in the desktop entry.
        { "my home", [".local/share/applications/other.desktop"] },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void InstallPutsAWorkingGameMenuEntryAndIconsInPlaceAndUninstallLeavesOnlyWhatWasThere(string name, string[] existing)
    {
        string home = Path.Combine(root, name);
        Directory.CreateDirectory(home);
        foreach (var f in existing)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(home, f))!);
            File.WriteAllText(Path.Combine(home, f), "not the game's");
        }
        var before = Tree(home);

        // Installed twice: the second replaces the first without losing track of what the first made.
        for (int i = 0; i < 2; i++)
        {
            var install = InHome(home, Path.Combine(package.Folder, "install.sh"));
            Assert.True(install.Code == 0, install.Err);
        }
        string command = Path.Combine(home, ".local", "bin", "hollowpine");
        var version = InHome(home, command, "--version");
        Assert.True(version.Code == 0, version.Err);
        Assert.Equal("Hollowpine " + AppOptions.Version, version.Out.TrimEnd('\n'));
        foreach (int size in Hollowpine.Game.Content.Ui.AppIcon.PackageSizes)
            Assert.True(File.Exists(Path.Combine(home, ".local/share/icons/hicolor", size + "x" + size, "apps/hollowpine.png")), "no " + size + " px icon");
        string entry = Path.Combine(home, ".local/share/applications/hollowpine.desktop");
        DesktopEntry.AssertValid(entry);
        Assert.Contains("Exec=\"" + Path.Combine(home, ".local/lib/hollowpine/hollowpine") + "\"", File.ReadAllLines(entry));

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // A window needs the window library beside the game, found through the command's link.
            var window = InHome(home, command, "--frames", "5", "--data", Path.Combine(root, name + "-data"));
            Assert.True(window.Code == 0, window.Err);
        }

        var uninstall = InHome(home, Path.Combine(home, ".local/lib/hollowpine/uninstall.sh"));
        Assert.True(uninstall.Code == 0, uninstall.Err);
        Assert.Equal(before, Tree(home));
        foreach (var f in existing) Assert.Equal("not the game's", File.ReadAllText(Path.Combine(home, f)));
    }

    [Fact]
    public void InstallRefusesToReplaceAnotherProgramsHollowpineCommand()
    {
        string home = Path.Combine(root, "taken");
        Directory.CreateDirectory(Path.Combine(home, ".local", "bin"));
        File.WriteAllText(Path.Combine(home, ".local", "bin", "hollowpine"), "#!/bin/sh\necho someone else's\n");
        var before = Tree(home);
        var install = InHome(home, Path.Combine(package.Folder, "install.sh"));
        Assert.Equal(1, install.Code);
        Assert.Contains(".local/bin/hollowpine exists", install.Err);
        Assert.Equal(before, Tree(home));
    }

    [Fact]
    public void ThePackagedDesktopEntryIsValidAndNamesThePackagedIcon()
    {
        string entry = Path.Combine(package.Folder, "hollowpine.desktop");
        DesktopEntry.AssertValid(entry);
        var icon = DesktopEntry.Read(entry)["Icon"];
        foreach (int size in Hollowpine.Game.Content.Ui.AppIcon.PackageSizes)
            Assert.True(File.Exists(Path.Combine(package.Folder, "icons", size + "x" + size, "apps", icon + ".png")), "no " + size + " px icon named " + icon);
    }
}
