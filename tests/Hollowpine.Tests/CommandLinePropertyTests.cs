/*
 * Builds lists of up to seven words and parses each one twice within the test process, without
 * starting the game. The constructor lays out one folder and one file whose paths are among the
 * generated values, so path options meet existing, missing and impossible places. A snapshot taken
 * before the first parse is compared with one taken after the last.
 */
using CsCheck;
using Hollowpine.Testing;

namespace Hollowpine.App.Tests;

/// <summary>
/// Random command lines made of the game's options, near misses and junk: parsing never throws, gives
/// either options or one line saying what is wrong, gives the same for the same line, and touches no file.
/// </summary>
public class CommandLinePropertyTests : IDisposable
{
    private readonly TempFolder root = new();

    public CommandLinePropertyTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "folder"));
        File.WriteAllText(Path.Combine(root, "file.txt"), "1 key w\n");
    }

    public void Dispose() => root.Dispose();

    [Fact]
    public void AnyCommandLineParsesToOptionsOrOneLineSayingWhatIsWrong()
    {
        // Real names and aliases are mixed with near misses: wrong case, a dash too many, no
        // dashes.
        var names = AppOptions.Options.SelectMany(o => o.Alias == null ? new[] { o.Name } : new[] { o.Name, o.Alias })
            .Concat(new[] { "--", "-", "--unknown", "--DATA", "---data", "data" }).Select(Gen.Const).ToArray();
        // Values lie on and just past the limits, such as 1000 and 1001, and many fit one option
        // but not another.
        var values = new[]
        {
            "0", "1", "60", "-1", "1000", "1001", "2147483647", "2147483648", "99999999999", "1e3", "0x10", "1.5", "NaN", "Infinity", "١٢",
            "800x600", "159x120", "8193x100", "x", "800x", "1280X720", "window", "reward", "fail", "cancel", "twice", "silent", "none",
            "VIVO", "MI", "", " ", "Scene_01", "Loading", "shot.png",
            Path.Combine(root, "folder"), Path.Combine(root, "file.txt"), Path.Combine(root, "missing", "deeper"), Path.Combine(root, "file.txt", "below"),
        }.Select(Gen.Const).ToArray();
        // The weights add up to 13: five parts names, five values, two joined pairs and one
        // arbitrary text.
        var word = Gen.Frequency(
            (5, Gen.OneOf(names)),
            (5, Gen.OneOf(values)),
            (2, Gen.Select(Gen.OneOf(names), Gen.OneOf(values), (n, v) => n + "=" + v)),
            (1, Gen.String[Gen.Char, 0, 8]));
        var before = PropertyRun.Snapshot(root);
        PropertyRun.Check(word.Array[0, 7], args =>
        {
            var options = AppOptions.Parse(args, out string? error);
            if (options == null)
            {
                Assert.False(string.IsNullOrWhiteSpace(error));
                Assert.DoesNotContain('\n', error!);
            }
            else Assert.Null(error);
            Assert.Equal(options, AppOptions.Parse(args, out string? again));
            Assert.Equal(error, again);
            if (options?.Frames is int frames) Assert.True(frames >= 1);
            if (options?.Fps is int fps) Assert.InRange(fps, 0, 1000);
            if (options != null)
            {
                // Holds for the default size too, as most lines set none.
                Assert.InRange(options.Width, AppOptions.MinWidth, AppOptions.MaxSide);
                Assert.InRange(options.Height, AppOptions.MinHeight, AppOptions.MaxSide);
            }
        }, 3000);
        Assert.Equal(before, PropertyRun.Snapshot(root));
        // Checks folders by themselves: naming "missing/deeper" must not create it.
        Assert.Equal(new[] { Path.Combine(root, "folder") }, Directory.GetDirectories(root));
    }
}
