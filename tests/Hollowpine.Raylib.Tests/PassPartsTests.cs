/*
 * Checks after which item indexes PassParts.CutAfter cuts a pass: ten items in three parts are cut
 * after 3 and 6, giving runs of 4, 3 and 3.
 */
namespace Hollowpine.Backend.Tests;

public class PassPartsTests
{
    [Theory]
    [InlineData(9, 3, new[] { 2, 5 })]
    [InlineData(10, 3, new[] { 3, 6 })]
    [InlineData(2, 3, new[] { 0 })]       // fewer items than parts: a cut between each
    [InlineData(1, 3, new int[0])]
    [InlineData(0, 3, new int[0])]
    [InlineData(50, 1, new int[0])]
    public void APassIsCutIntoEvenPartsAndNeverAfterItsLastItem(int count, int parts, int[] cuts)
    {
        var got = Enumerable.Range(0, count).Where(i => PassParts.CutAfter(i, count, parts)).ToArray();
        Assert.Equal(cuts, got);
    }
}
