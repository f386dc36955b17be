/*
 * Runs the engine without a window for tests: a GameHost on a NullBackend loads the caller's build
 * action as scene "Test", and Step then advances it by whole frames.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

/// <summary>A headless host in a temporary data folder with one scene built by the test.</summary>
public sealed class TestHost : IDisposable
{
    public GameHost Host { get; }
    public NullBackend Backend { get; }
    public string DataPath { get; }

    public TestHost(Action<Scene>? build = null, float frameTime = 1f / 60f, string? dataPath = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "hollowpine-test-" + Guid.NewGuid().ToString("N"));
        Log.ConsoleOutput = false;
        Backend = new NullBackend(frameTime: frameTime);
        Host = new GameHost(Backend, DataPath);
        Host.Scenes.Register("Test", build ?? (_ => { }));
        Host.LoadFirstScene("Test");
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        // A path without the generated prefix is left on disk. A folder that is locked or denied
        // doesn't fail the test.
        if (DataPath.Contains("hollowpine-test-"))
            try { Directory.Delete(DataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
