using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Content;

/// <summary>A headless host with one empty scene, for running content copies through the frame loop.</summary>
internal sealed class ContentHost : IDisposable
{
    private readonly TempFolder dataPath = new();

    public ContentHost()
    {
        Log.ConsoleOutput = false;
        Backend = new NullBackend(1280, 720, frameTime: 1f / 60f);
        Host = new GameHost(Backend, dataPath);
        Host.Scenes.Register("Content", _ => { });
        Host.LoadFirstScene("Content");
    }

    public GameHost Host { get; }
    public NullBackend Backend { get; }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        dataPath.Dispose();
    }
}
