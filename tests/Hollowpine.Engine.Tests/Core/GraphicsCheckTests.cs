/*
 * Checks the two steps that turn a driver's OpenGL version text into a start-up verdict.
 * ParseVersionText reads major and minor, or gives null for text it can't use; Problem takes such
 * a version, or null, and gives null when 3.3 is met, else one line of advice. The tests share no
 * state and need no graphics context.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class GraphicsCheckTests
{
    /// <summary>
    /// A -1 stands for an expected null, as attribute arguments can't hold a Version. The minor
    /// number is read whole, so 4.60 gives 60 and not 6.
    /// </summary>
    [Theory]
    [InlineData("4.6 (Compatibility Profile) Mesa 25.0.7", 4, 6)]
    [InlineData("3.3 (Core Profile) Mesa 22.3.6", 3, 3)]
    [InlineData("2.1 Mesa 25.0.7", 2, 1)]
    [InlineData("4.60 NVIDIA 550.54", 4, 60)]
    [InlineData("OpenGL ES 3.2 Mesa 24.0", 3, 2)]
    [InlineData("", -1, -1)]
    [InlineData(null, -1, -1)]
    [InlineData("Mesa 2.1", -1, -1)]
    [InlineData("3", -1, -1)]
    [InlineData("3.", -1, -1)]
    public void TheVersionIsReadFromTheStartOfTheDriversText(string? text, int major, int minor)
    {
        var v = GraphicsCheck.ParseVersionText(text);
        if (major < 0) Assert.Null(v);
        else Assert.Equal(new Version(major, minor), v);
    }

    [Theory]
    [InlineData(3, 3, null, null)]
    [InlineData(4, 6, null, null)]
    [InlineData(2, 1, null, "the graphics offer OpenGL 2.1 and the game needs 3.3; install")]
    [InlineData(3, 2, null, "the graphics offer OpenGL 3.2 and the game needs 3.3; install")]
    [InlineData(2, 1, "2.1", "the graphics offer OpenGL 2.1 and the game needs 3.3 (MESA_GL_VERSION_OVERRIDE=2.1 is set: unset it); install")]
    [InlineData(-1, -1, null, "no OpenGL 3.3 context could be made; install")]
    public void AContextBelow33GetsOneLineSayingWhatIsMissingAndWhatToInstall(int major, int minor, string? overrideText, string? start)
    {
        var problem = GraphicsCheck.Problem(major < 0 ? null : new Version(major, minor), overrideText);
        if (start == null) { Assert.Null(problem); return; }
        Assert.NotNull(problem);
        Assert.StartsWith(start, problem);
        Assert.Contains("apt-get install", problem);
        Assert.DoesNotContain('\n', problem);
    }
}
