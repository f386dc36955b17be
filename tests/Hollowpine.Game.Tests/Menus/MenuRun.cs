using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>
/// The game scene on a data folder made for a menu test: world folders made beforehand, a world being
/// played and whatever settings the test stores; presses go to menu objects by name, as a player's would.
/// </summary>
internal sealed class MenuRun : IDisposable
{
    public GameSceneRun Run { get; }
    public string Data { get; }
    public string Worlds => Path.Combine(Data, "Hollowpine", "Worlds");
    public UI_Controller Ui => Run.Ui;
    public SettingsStore Settings => Run.Host.Settings;

    public MenuRun(string playing = "Blank World", string[]? worlds = null, Action<SettingsStore>? settings = null, AdHostMode ads = AdHostMode.None)
    {
        Data = WorldHost.NewDataPath();
        foreach (var w in worlds ?? Array.Empty<string>()) Directory.CreateDirectory(Path.Combine(Data, "Hollowpine", "Worlds", w));
        Run = new GameSceneRun(dataPath: Data, settings: s =>
        {
            s.SetString(StoredKeys.WorldName, playing);
            settings?.Invoke(s);
        }, ads: ads);
        Run.Step(2);
        // The loading screen covers the menu button until the player may play.
        Run.StepUntil(() => !Ui.loadingScreen!.ActiveSelf, 420);
    }

    public string[] Folders() => Directory.GetDirectories(Worlds).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

    public string[] Slots() => Ui.text_WorldNames.Select(t => t!.Content).ToArray();

    public static SceneObject Find(string name) => SceneObject.Find(name) ?? throw new Xunit.Sdk.XunitException("no shown object " + name);

    /// <summary>A press and release of the mouse on the middle of the named object.</summary>
    public void Click(string name)
    {
        Run.MouseTo(GameSceneRun.CentreOf(Find(name).GetComponent<RectTransform>()!));
        Run.MouseButton(0, true);
        Run.Step();
        Run.MouseButton(0, false);
        Run.Step();
    }

    public void Type(string text)
    {
        Run.Input.TypedChars.AddRange(text);
        Run.Step();
        Run.Input.TypedChars.Clear();
        Run.Step();
    }

    public bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    public string ActiveScene => Run.Host.Scenes.ActiveScene.Name;

    public void Dispose()
    {
        Run.Dispose();
        TempFolder.Delete(Data);
    }
}
