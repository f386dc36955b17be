/*
 * Covers Index as a value: its text form, construction from a vector, single steps to a neighbour,
 * and comparison. Failure is signalled by null rather than an exception, and only text parsing
 * also logs, so callers have to check the result.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.WorldEngine;

public class IndexTests
{
    private const string FormatError = "Brickmoor: Index.FromString: Invalid format. String must be in \"x,y,z\" format.";

    [Theory]
    [InlineData(-1, 0, 12, "-1,0,12")]
    [InlineData(0, 0, 0, "0,0,0")]
    [InlineData(int.MinValue, int.MaxValue, 7, "-2147483648,2147483647,7")]
    public void TextFormRoundTrips(int x, int y, int z, string text)
    {
        Assert.Equal(text, new Index(x, y, z).ToString());
        Assert.Equal(new Index(x, y, z), Index.FromString(text));
    }

    /// <summary>
    /// Spaces around a number and a leading plus are accepted. Parts after the third are ignored,
    /// even when they are no number.
    /// </summary>
    [Theory]
    [InlineData("1,2,3,4", 1, 2, 3)]
    [InlineData(" 7 , -8 ,+9", 7, -8, 9)]
    [InlineData("1,2,3,not a number", 1, 2, 3)]
    public void FromStringReadsTheFirstThreeParts(string text, int x, int y, int z)
    {
        using var log = Log.Capture();
        Assert.Equal(new Index(x, y, z), Index.FromString(text));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// 2147483648 is one more than int.MaxValue, so overflow counts as a format error like any
    /// other.
    /// </summary>
    [Theory]
    [InlineData("1,2")]
    [InlineData("a,2,3")]
    [InlineData("")]
    [InlineData("1,2,2147483648")]
    [InlineData("1.5,2,3")]
    [InlineData("1;2;3")]
    public void MalformedTextLogsAndGivesNoIndex(string text)
    {
        using var log = Log.Capture();
        Assert.Null(Index.FromString(text));
        Assert.True(log.Contains(LogLevel.Error, FormatError));
    }

    /// <summary>
    /// Unlike the chunk conversions, this drops the fraction without rounding: 3.9 gives 3 and -2.9
    /// gives -2. A value too large for an int, such as 1e12, ends at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-0.7f, 3.9f, 0.2f, 0, 3, 0)]
    [InlineData(2.9f, -2.9f, -0.999f, 2, -2, 0)]
    [InlineData(-16f, 16f, 1e12f, -16, 16, int.MaxValue)]
    public void VectorConstructorTruncatesTowardZero(float x, float y, float z, int ix, int iy, int iz) =>
        Assert.Equal(new Index(ix, iy, iz), new Index(new Vector3(x, y, z)));

    /// <summary>
    /// The start has three different coordinates, so a step along the wrong axis shows up.
    /// </summary>
    [Theory]
    [InlineData(Direction.up, 0, 1, 0)]
    [InlineData(Direction.down, 0, -1, 0)]
    [InlineData(Direction.right, 1, 0, 0)]
    [InlineData(Direction.left, -1, 0, 0)]
    [InlineData(Direction.forward, 0, 0, 1)]
    [InlineData(Direction.back, 0, 0, -1)]
    public void AdjacentIndexStepsOnce(Direction d, int dx, int dy, int dz) =>
        Assert.Equal(new Index(5 + dx, -3 + dy, 9 + dz), new Index(5, -3, 9).GetAdjacentIndex(d));

    [Fact]
    public void AnInvalidDirectionGivesNoIndexAndNoLogLine()
    {
        using var log = Log.Capture();
        Assert.Null(new Index(1, 1, 1).GetAdjacentIndex((Direction)6));
        Assert.Null(new Index(1, 1, 1).GetAdjacentIndex((Direction)(-1)));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void ComparisonsTreatNoIndexAsUnequal()
    {
        var a = new Index(1, 2, 3);
        Assert.True(a.IsEqual(new Index(1, 2, 3)));
        Assert.False(a.IsEqual(null));
        Assert.False(a.IsEqual(new Index(1, 2, 4)));
        Assert.True(Index.Compare(a, new Index(1, 2, 3)));
        Assert.False(Index.Compare(null, a));
        // Two nulls do not compare equal either, so Compare cannot be used to test for a missing
        // index.
        Assert.False(Index.Compare(null, null));
    }
}
