/*
 * Starts a GameHost on a NullBackend with its one scene already loaded, so a test moves time on by
 * calling Step.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

/// <summary>A headless host in a temporary data folder with one scene built by the test.</summary>
public sealed class TestHost : IDisposable
{
    public GameHost Host { get; }
    public NullBackend Backend { get; }
    public string DataPath { get; }
    /// <summary>
    /// Null when the caller passed dataPath; that folder then stays the caller's to delete.
    /// </summary>
    private readonly TempFolder? ownsData;

    public TestHost(Action<Scene>? build = null, float frameTime = 1f / 60f, string? dataPath = null)
    {
        ownsData = dataPath == null ? new TempFolder() : null;
        DataPath = dataPath ?? ownsData!.Root;
        Log.ConsoleOutput = false;
        Backend = new NullBackend(frameTime: frameTime);
        Host = new GameHost(Backend, DataPath);
        Host.Scenes.Register("Test", build ?? (_ => { }));
        Host.LoadFirstScene("Test");
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose()
    {
        // The host goes first, while its data folder still exists.
        Host.Dispose();
        ownsData?.Dispose();
    }
}
