/*
 * Runs GameRunner inside the test process on a NullBackend that reports too old a graphics
 * version.
 */
using Hollowpine.Engine;

namespace Hollowpine.App.Tests;

public class GraphicsCheckRunTests
{
    /// <summary>
    /// 3.2 fails by its minor number alone; 1.4 must fail although its minor number is above 3.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(1, 4)]
    public void AWindowWhoseContextIsOlderThan33EndsTheRunWithCode1BeforeAnythingIsReadOrDrawn(int major, int minor)
    {
        using var data = new TempFolder();
        using var backend = new NullBackend { GraphicsVersion = new Version(major, minor) };
        Assert.Equal(1, GameRunner.Run(backend, data, "Scene_01", 5, null));
        Assert.Equal(0, backend.FramesRendered);
        Assert.False(Directory.Exists(data), "nothing was written under the data folder");
    }
}
