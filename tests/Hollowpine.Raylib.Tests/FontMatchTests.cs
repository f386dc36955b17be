namespace Hollowpine.Backend.Tests;

/// <summary>The fontconfig query started before the window opens and read after it.</summary>
public class FontMatchTests
{
    [FontFact]
    public void AQueryStartedEarlyGivesTheLoaderTheSameFontAsOneReadAtOnce()
    {
        var early = FontMatch.Start();
        Thread.Sleep(50);  // the window's start would take this long and more
        var ttf = FontLocator.LoadCjkFont(early, out string? path);
        Assert.NotNull(ttf);
        Assert.True(File.Exists(path), "no font file at " + path);
        Assert.Equal(FontMatch.Start().File() ?? FontLocator.KnownPath, path);
    }

    [FontFact]
    public void AQueryReadTwiceGivesTheSameAnswerWithoutAskingAgain()
    {
        var match = FontMatch.Start();
        string? first = match.File();
        Assert.Equal(first, match.File());
        Assert.NotNull(FontLocator.LoadCjkFont(match, out string? path));
        Assert.Equal(first ?? FontLocator.KnownPath, path);
    }
}
