using Hollowpine.Engine;
using Hollowpine.Game;

namespace Hollowpine.App;

/// <summary>Drives the frame loop until the window closes or the frame count is reached.</summary>
public static class GameRunner
{
    public static int Run(IBackend backend, string? dataPath, string? scene, int? frames, string? screenshot, InputScript? script = null, AppOptions? options = null)
    {
        options ??= new AppOptions { Headless = !backend.HasWindow };
        // Before anything is read or drawn: an old context fails in its first draw, not with a clear word.
        if (backend.GraphicsVersion is Version gl && GraphicsCheck.Problem(gl, Environment.GetEnvironmentVariable("MESA_GL_VERSION_OVERRIDE")) is string problem)
        {
            Console.Error.WriteLine("Hollowpine: " + problem);
            return 1;
        }
        string data = dataPath ?? AppPaths.DefaultDataPath();
        using var host = new GameHost(backend, data);
        AdEmpty.KeepConsoleLog = options.KeepLog;
        GameApp.RegisterScenes(host);
        StoredOptions.ApplyAtProcessStart(host.Settings);
        Texts.Language = LanguageChoice.AtStart(options.Lang, host.Settings, Environment.GetEnvironmentVariable);
        string first = scene ?? GameApp.StartScene;
        if (host.Scenes.IndexOf(first) < 0)
        {
            Console.Error.WriteLine("Hollowpine: unknown scene '" + first + "' (scenes: " + string.Join(", ", GameApp.SceneNames) + ")");
            return 2;
        }
        if (script != null) host.InputScript = new ScriptedInput(script);
        GameApp.StartAdverts(host, options.AdsMode, options.Platform, options.AdsOffer);
        WindowControls.Build(options.Fullscreen);
        var startTimes = StartTimes.FromEnvironment();
        host.LoadFirstScene(first);
        startTimes?.Mark();
        int count = 0;
        while (true)
        {
            bool last = frames is int n && count + 1 >= n;
            bool running = host.Step();
            startTimes?.Mark();
            count++;
            if (last)
            {
                if (screenshot != null) backend.SaveScreenshot(screenshot);
                break;
            }
            if (!running) break;
        }
        // Closing the window (or the last frame) is the app's pause: save before the process ends.
        host.Shutdown();
        AdsLog.Close();
        startTimes?.Write();
        if (Hollowpine.Game.Engine.LastSaveFailure is string failure)
        {
            Console.Error.WriteLine("Hollowpine: the world could not be saved: " + failure);
            return 1;
        }
        return 0;
    }
}
