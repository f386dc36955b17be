namespace Hollowpine.Backend.Tests;

/// <summary>The fontconfig query started before the window opens and read after it.</summary>
public class FontMatchTests
{
    [FontFact]
    public void A_query_started_early_gives_the_loader_the_same_font_as_one_read_at_once()
    {
        var early = FontMatch.Start();
        Thread.Sleep(50);  // the window's start would take this long and more
        var ttf = FontLocator.LoadCjkFont(early, out string? path);
        Assert.NotNull(ttf);
        Assert.True(File.Exists(path), "no font file at " + path);
        Assert.Equal(FontMatch.Start().File() ?? FontLocator.KnownPath, path);
    }

    [FontFact]
    public void A_query_read_twice_gives_the_same_answer_without_asking_again()
    {
        var match = FontMatch.Start();
        string? first = match.File();
        Assert.Equal(first, match.File());
        Assert.NotNull(FontLocator.LoadCjkFont(match, out string? path));
        Assert.Equal(first ?? FontLocator.KnownPath, path);
    }
}
