using Hollowpine.App;
using Hollowpine.Backend;
using Hollowpine.Engine;
using Hollowpine.Game;

var options = AppOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine("Hollowpine: " + error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine("Hollowpine " + AppOptions.Version);
    return 0;
}

// A bad script stops the run before its first frame, as a bad option does.
InputScript? script = null;
if (options.InputFile != null)
{
    try { script = InputScript.Load(options.InputFile, ControlActions.IsName); }
    catch (InputScriptException ex)
    {
        Console.Error.WriteLine(ex.Message);
        Console.Error.WriteLine(AppOptions.Usage);
        return 2;
    }
}

// A window needs a display and an OpenGL 3.3 context; both are asked before any folder is made.
if (!options.Headless)
{
    if (!RaylibBackend.DisplayAvailable())
    {
        Console.Error.WriteLine("Hollowpine: no display found (DISPLAY and WAYLAND_DISPLAY are unset). " +
                                "Run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" ./play");
        return 1;
    }
    if (RaylibBackend.GraphicsProblem() is string graphics)
    {
        Console.Error.WriteLine("Hollowpine: " + graphics);
        return 1;
    }
}

// One game per data folder, taken before anything under it is read and held until the process ends.
string dataPath = options.DataPath ?? AppPaths.DefaultDataPath();
using var dataLock = DataFolderLock.TryTake(dataPath, out var lockProblem);
if (dataLock == null)
{
    Console.Error.WriteLine("Hollowpine: " + lockProblem);
    return 1;
}

// Every log line reaches a file, from the window's first warning on; the console shows warnings and
// errors only, unless --log asks for every line.
Log.ConsoleLevel = options.KeepLog ? LogLevel.Info : LogLevel.Warning;
using var logFile = LogFile.Open(dataLock.AppFolder);

IBackend backend;
if (options.Headless)
{
    // Headless, nobody clicks the start screen's button unless a script does.
    if (options.Scene == null)
        Console.WriteLine(AppOptions.HeadlessStartNote);
    backend = new NullBackend(options.Width, options.Height);
}
else
{
    var window = new RaylibBackend(options.Width, options.Height, "Hollowpine", options.Fps is int fps ? new FramePacing(fps) : null);
    window.SetWindowIconAfterStart(() => [AppIcon.Paint(64), AppIcon.Paint(32)]);
    backend = window;
}

return GameRunner.Run(backend, dataPath, options.Scene, options.Frames, options.Screenshot, script, options);
