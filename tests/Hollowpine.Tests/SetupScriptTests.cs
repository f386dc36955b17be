using System.Diagnostics;

namespace Hollowpine.App.Tests;

/// <summary>The set-up script's package check, over the listings machines of each release give (no apt runs).</summary>
public class SetupScriptTests
{
    private const string Lib = "\tlibasound.so.2 (libc6,x86-64) => /lib/x86_64-linux-gnu/libasound.so.2\n";
    private const string OtherLibs = "\tlibasound.so.2.0.0.bak (libc6,x86-64) => /tmp/x\n\tlibGL.so.1 (libc6,x86-64) => /lib/x86_64-linux-gnu/libGL.so.1\n";

    private static string Script()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "scripts", "deps.sh"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        return Path.Combine(dir, "scripts", "deps.sh");
    }

    private static string[] Missing(string listing, string libraries, params string[] packages)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("set -euo pipefail; source \"$1\"; shift; hollowpine_missing_in \"$@\"");
        psi.ArgumentList.Add("deps");
        psi.ArgumentList.Add(Script());
        psi.ArgumentList.Add(listing);
        psi.ArgumentList.Add(libraries);
        foreach (var p in packages) psi.ArgumentList.Add(p);
        using var process = Process.Start(psi)!;
        string output = process.StandardOutput.ReadToEnd(), errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000));
        Assert.True(process.ExitCode == 0, errors);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Theory]
    // Debian 12: the old name.
    [InlineData("libasound2 install ok installed\nlibgl1 install ok installed", Lib, "")]
    // Debian 13 and Ubuntu 24.04: only the new name, with or without the architecture.
    [InlineData("libasound2t64 install ok installed\nlibgl1 install ok installed", "", "")]
    [InlineData("libasound2t64:amd64 install ok installed\nlibgl1:amd64 install ok installed", "", "")]
    // The library is there though no package of either name is listed (installed by hand, another distribution).
    [InlineData("libgl1 install ok installed", Lib, "")]
    // Removed but its configuration kept, or half installed: not there.
    [InlineData("libasound2 deinstall ok config-files\nlibgl1 install ok installed", "", "libasound2")]
    [InlineData("libasound2t64 install ok half-configured\nlibgl1 install ok installed", OtherLibs, "libasound2")]
    // A name that only starts like the package's does not count.
    [InlineData("libasound2-data install ok installed\nlibgl1 install ok installed", "", "libasound2")]
    [InlineData("libasound2t64 install ok installed", "", "libgl1")]
    [InlineData("", "", "libasound2 libgl1")]
    public void APackageCountsAsThereUnderEitherNameOrAsItsLibrary(string listing, string libraries, string missing)
    {
        Assert.Equal(missing.Split(' ', StringSplitOptions.RemoveEmptyEntries), Missing(listing, libraries, "libasound2", "libgl1"));
    }

    [Fact]
    public void TheOtherNameCountsOnlyForThePackageItBelongsTo()
    {
        // libgl1 has no other name and no library file to look for.
        Assert.Equal(new[] { "libgl1" }, Missing("libgl1t64 install ok installed\nlibasound2t64 install ok installed", Lib, "libgl1", "libasound2"));
    }
}
