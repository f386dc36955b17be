using System.Runtime.CompilerServices;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Adverts;

/// <summary>
/// The advert bridge as the app starts it (stand-in host, bridge, ads.log), over two empty scenes: the
/// start scene (build index 0) and a stand-in for the game scene (index 1), which it starts in.
/// </summary>
internal sealed class BridgeRun : IDisposable
{
    public const string Start = "Loading", Game = "Game";

    public GameHost Host { get; }
    public NullBackend Backend { get; }
    public string DataPath { get; } = WorldHost.NewDataPath();
    public AdEmpty Bridge => AdEmpty.Instance!;
    public DesktopAdHost? AdHost => Host.Platform as DesktopAdHost;

    public BridgeRun(AdHostMode mode = AdHostMode.Reward, string platform = "VIVO", string scene = Game, float frameTime = 1f / 60f)
    {
        WorldHost.ResetProcessState();
        Log.ConsoleOutput = false;
        Backend = new NullBackend(frameTime: frameTime);
        Host = new GameHost(Backend, DataPath);
        Host.Scenes.Register(Start, _ => { });
        Host.Scenes.Register(Game, _ => { });
        GameApp.StartAdverts(Host, mode, platform);
        Host.LoadFirstScene(scene);
        Step();
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public int StepUntil(Func<bool> condition, int limit = Until.Frames,
        [CallerArgumentExpression(nameof(condition))] string what = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Until.Stepped(() => Host.Step(), condition, what, limit, file, line);

    /// <summary>A report as the host sends it: an engine message to the bridge's object.</summary>
    public void Report(string text) => Host.Messages.Post(AdEmpty.ObjectName, nameof(AdEmpty.ReceiveRewardFromAndroid), text);

    /// <summary>A press and release of the mouse on the middle of an object, as a player's click.</summary>
    public void Click(SceneObject target)
    {
        Backend.Input.MousePosition = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        Backend.Input.MouseButtons[0] = true;
        Step();
        Backend.Input.MouseButtons[0] = false;
        Step();
    }

    public void Press(SceneObject dialog, string button) => dialog.FindChild(button)!.GetComponent<Button>()!.Click.Invoke();

    public string[] Calls => AdHost?.Calls.Select(c => c.Method + (c.Argument == null ? "" : "(" + c.Argument + ")")).ToArray() ?? Array.Empty<string>();

    /// <summary>The ads.log lines without their frame numbers.</summary>
    public static string[] AdsLines => AdsLog.Lines.Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        TempFolder.Delete(DataPath);
    }
}
