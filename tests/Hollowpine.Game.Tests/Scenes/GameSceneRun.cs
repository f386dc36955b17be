using System.Numerics;
using System.Runtime.CompilerServices;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>
/// The game as the app runs it, headless: every scene registered, the stored switches applied, one
/// scene loaded, frames driven with scripted keys, mouse and touches. By default the world is flat
/// land (top face at y = 7.5), so the player's landing place is known.
/// </summary>
internal sealed class GameSceneRun : IDisposable
{
    public const int FlatLand = 1;
    public const float FlatTop = 7.5f;

    public GameHost Host { get; }
    public NullBackend Backend { get; }
    public InputState Input => Backend.Input;
    public string DataPath { get; }
    private readonly bool ownsData;

    public GameSceneRun(string scene = GameSceneBuilder.SceneName, string? dataPath = null, int terrain = FlatLand, Action<SettingsStore>? settings = null,
        AdHostMode ads = AdHostMode.None, string platform = "VIVO")
    {
        WorldHost.ResetProcessState();
        Log.ConsoleOutput = false;
        ownsData = dataPath == null;
        DataPath = dataPath ?? WorldHost.NewDataPath();
        Backend = new NullBackend();
        PoolBuilds.Settle(Backend);
        Host = new GameHost(Backend, DataPath);
        if (!Host.Settings.HasKey("TerrainType")) Host.Settings.SetInt("TerrainType", terrain);
        settings?.Invoke(Host.Settings);
        GameApp.RegisterScenes(Host);
        StoredOptions.ApplyAtProcessStart(Host.Settings);
        // As the app does: the advert bridge exists before the first scene (by default without a host).
        GameApp.StartAdverts(Host, ads, platform);
        Host.LoadFirstScene(scene);
    }

    /// <summary>The stand-in advert host; null for a run without one.</summary>
    public DesktopAdHost? AdHost => Host.Platform as DesktopAdHost;

    public PlayerController Player => Global.playerController!;
    public UI_Controller Ui => Global.uiController!;
    public CameraEventsSender Sender => Player.cameraEventsSender!;
    public DesktopControls Desktop => Player.GetComponent<DesktopControls>()!;

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public int StepUntil(Func<bool> condition, int limit = Until.Frames,
        [CallerArgumentExpression(nameof(condition))] string what = "", [CallerFilePath] string file = "", [CallerLineNumber] int line = 0) =>
        Until.Stepped(() => Host.Step(), condition, what, limit, file, line);

    /// <summary>Steps until the loading screen has gone and the player stands on the ground.</summary>
    public void StepUntilPlaying([CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        StepUntil(() => Player.bLoaded && Player.characterController!.IsGrounded, 900, "the player on the ground, loaded", file, line);
        Step(2);
    }

    /// <summary>Waits until the edited chunks have their meshes and colliders again.</summary>
    public void StepUntilMeshed([CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        Step();
        StepUntil(WorldHost.MeshesSettled, Until.Frames, "every mesh settled", file, line);
    }

    /// <summary>Writes one cell of the loaded world.</summary>
    public static void SetCell(Vector3 at, ushort id)
    {
        var info = Engine.PositionToVoxelInfo(at)!;
        info.chunk.SetVoxel(info.index, id, 0, true);
    }

    // ---- Input ----

    public void Hold(Key key) => Input.KeysHeld.Add(key);
    public void Release(Key key) => Input.KeysHeld.Remove(key);

    /// <summary>One frame with the key held, then one without.</summary>
    public void Tap(Key key)
    {
        Hold(key);
        Step();
        Release(key);
        Step();
    }

    /// <summary>Moves the mouse (finger 0 while not captured) to a screen point.</summary>
    public void MouseTo(Vector2 p) => Input.MousePosition = p;

    public void MouseButton(int button, bool down) => Input.MouseButtons[button] = down;

    /// <summary>Raw mouse motion for the next frame.</summary>
    public void MouseMove(Vector2 delta) => Input.MouseDelta = delta;

    public static Vector2 CentreOf(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;

    public Vector2 ScreenCentre => new(Input.ScreenWidth / 2f, Input.ScreenHeight / 2f);

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsData) return;
        TempFolder.Delete(DataPath);
    }
}
