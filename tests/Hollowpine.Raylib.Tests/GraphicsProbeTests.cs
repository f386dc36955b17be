namespace Hollowpine.Backend.Tests;

public class GraphicsProbeTests
{
    [WindowFact]
    public void A_display_whose_driver_makes_OpenGL_3_3_passes_the_check_and_reports_its_version()
    {
        var found = GlxProbe.Run();
        Assert.True(found.DisplayOpened && found.LibraryFound, "the test display could not be probed");
        Assert.False(found.Refused);
        Assert.NotNull(found.Version);
        Assert.True(found.Version >= Hollowpine.Engine.GraphicsCheck.Needed, "found " + found.Version);
        Assert.Null(RaylibBackend.GraphicsProblem());
    }
}
