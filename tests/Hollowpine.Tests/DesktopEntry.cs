/*
 * Reads a desktop entry into a dictionary and asserts on its values. AssertValid runs the external
 * validator if it finds one, then calls Read and compares single keys, so the key checks hold on
 * machines without the tool as well.
 */
namespace Hollowpine.App.Tests;

/// <summary>Checks a desktop entry file: with desktop-file-validate where it is installed, and always by its keys.</summary>
internal static class DesktopEntry
{
    /// <summary>The keys of the [Desktop Entry] group; fails on a line outside it or one that is not KEY=VALUE.</summary>
    public static Dictionary<string, string> Read(string file)
    {
        var lines = File.ReadAllLines(file).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
        Assert.Equal("[Desktop Entry]", lines[0]);
        var keys = new Dictionary<string, string>();
        foreach (var line in lines.Skip(1))
        {
            int eq = line.IndexOf('=');
            // An index of -1 means no '=' and 0 an empty key; both fail. A second group header
            // fails even if it contains '='.
            Assert.True(eq > 0 && !line.StartsWith('['), "not a key of the entry's group: " + line);
            // The split is at the first '=', so "Exec=a=b" gives the value "a=b".
            Assert.True(keys.TryAdd(line[..eq], line[(eq + 1)..]), "key given twice: " + line);
        }
        return keys;
    }

    public static void AssertValid(string file)
    {
        var tool = new[] { "/usr/bin/desktop-file-validate", "/usr/local/bin/desktop-file-validate" }.FirstOrDefault(File.Exists);
        if (tool != null)
        {
            var (code, output, errors) = Shell.Run(tool, [file], null, null);
            // A zero exit code is not enough: a warning printed with it fails too.
            Assert.True(code == 0 && output.Trim() == "" && errors.Trim() == "", "desktop-file-validate: " + output + errors);
        }
        var keys = Read(file);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Hollowpine", keys["Name"]);
        Assert.Equal("false", keys["Terminal"]);
        Assert.Equal("hollowpine", keys["Icon"]);
        Assert.EndsWith(";", keys["Categories"]);
        Assert.Contains("Game", keys["Categories"].Split(';'));
        string exec = keys["Exec"];
        // Exactly two quotes leave no room for arguments in a second quoted string.
        Assert.True(exec == "hollowpine" || (exec.StartsWith('"') && exec.EndsWith("/hollowpine\"") && exec.Count(c => c == '"') == 2),
            "Exec is neither the plain command nor one quoted path: " + exec);
    }
}
