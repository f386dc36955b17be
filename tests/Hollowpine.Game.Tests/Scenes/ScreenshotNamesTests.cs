/*
 * Covers how screenshots get file names from the local time, to the second, with a numbered suffix
 * from _2 when a name is taken. The theory passes the taken names in as a predicate and needs no
 * disk, while the second test lets NewPath look at a real folder.
 */
namespace Hollowpine.Game.Tests.Scenes;

public class ScreenshotNamesTests
{
    /// <summary>
    /// Fractions of a second are cut, not rounded: 09.999 still gives 09. A name taken for another
    /// second adds no suffix.
    /// </summary>
    [Theory]
    [InlineData("2027-01-03 14:05:09", "", "2027-01-03_14-05-09.png")]
    [InlineData("2027-01-03 04:05:09.999", "", "2027-01-03_04-05-09.png")]
    [InlineData("2027-12-31 23:59:59", "2027-12-31_23-59-58.png", "2027-12-31_23-59-59.png")]
    [InlineData("2027-01-03 14:05:09", "2027-01-03_14-05-09.png", "2027-01-03_14-05-09_2.png")]
    [InlineData("2027-01-03 14:05:09", "2027-01-03_14-05-09.png 2027-01-03_14-05-09_2.png", "2027-01-03_14-05-09_3.png")]
    // A gap is filled: the first free name wins.
    [InlineData("2027-01-03 14:05:09", "2027-01-03_14-05-09.png 2027-01-03_14-05-09_3.png", "2027-01-03_14-05-09_2.png")]
    [InlineData("2027-01-03 14:05:09", "2027-01-03_14-05-09_2.png", "2027-01-03_14-05-09.png")]
    public void AShotIsNamedByItsLocalSecondWithASuffixWhenTheSecondIsTaken(string time, string existing, string expected)
    {
        var taken = existing.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var at = DateTime.Parse(time, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, ScreenshotNames.For(at, taken.Contains));
    }

    [Fact]
    public void NewPathsInOneFolderNeverRepeatWithinASecond()
    {
        using var folder = new TempFolder("hollowpine-shots-").Make();
        var at = new DateTime(2027, 1, 3, 14, 5, 9);
        var names = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            string p = ScreenshotNames.NewPath(folder, at);
            // The file has to exist before the next call, as that is what makes NewPath move on
            // from _2 to _3.
            File.WriteAllBytes(p, Array.Empty<byte>());
            names.Add(Path.GetFileName(p));
        }
        Assert.Equal(new[] { "2027-01-03_14-05-09.png", "2027-01-03_14-05-09_2.png", "2027-01-03_14-05-09_3.png", "2027-01-03_14-05-09_4.png" }, names);
    }
}
