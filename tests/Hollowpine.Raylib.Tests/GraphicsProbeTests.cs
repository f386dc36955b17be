/*
 * Probes the display's OpenGL through GLX and expects at least the version the engine needs, with
 * the backend then reporting no problem.
 */
namespace Hollowpine.Backend.Tests;

public class GraphicsProbeTests
{
    [WindowFact]
    public void ADisplayWhoseDriverMakesOpenGL33PassesTheCheckAndReportsItsVersion()
    {
        var found = GlxProbe.Run();
        // Checked first, so that a failed probe isn't mistaken for a refusing driver.
        Assert.True(found.DisplayOpened && found.LibraryFound, "the test display could not be probed");
        Assert.False(found.Refused);
        Assert.NotNull(found.Version);
        Assert.True(found.Version >= Hollowpine.Engine.Backend.GraphicsCheck.Needed, "found " + found.Version);
        Assert.Null(RaylibBackend.GraphicsProblem());
    }
}
