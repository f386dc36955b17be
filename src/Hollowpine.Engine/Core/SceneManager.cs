namespace Hollowpine.Engine.Core;

/// <summary>
/// Scenes by build index and name, each built by code. A load takes effect at the end of the frame
/// and replaces every object except those kept with <see cref="SceneObject.DontDestroyOnLoad"/>.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost host;
    private readonly List<(string Name, Action<Scene> Build)> buildList = new();
    private int? pendingLoad;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -1);
    }

    public Scene ActiveScene { get; private set; }
    internal Scene Persistent { get; }
    public IEnumerable<Scene> LoadedScenes { get { yield return ActiveScene; yield return Persistent; } }
    public int SceneCount => buildList.Count;

    /// <summary>Called after a scene has been built and its creation steps have run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene to the build list; its index is its position.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException("Scene " + name + " is already registered.");
        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    public int IndexOf(string name) => buildList.FindIndex(s => s.Name == name);
    public string NameOf(int buildIndex) => buildList[buildIndex].Name;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { Log.Error("Scene '" + name + "' is not in the build list."); return; }
        pendingLoad = i;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count) { Log.Error("Scene index " + buildIndex + " is not in the build list."); return; }
        pendingLoad = buildIndex;
    }

    internal bool HasPendingLoad => pendingLoad != null;

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is not int i) return;
        pendingLoad = null;
        LoadNow(i);
    }

    /// <summary>Replaces the active scene at once; the frame loop calls it at the end of a frame.</summary>
    internal void LoadNow(int buildIndex)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) root.DestroyNow();
        old.IsLoaded = false;
        host.OnSceneUnloaded(old);
        var scene = new Scene(buildList[buildIndex].Name, buildIndex);
        ActiveScene = scene;
        host.BuildScene(scene, buildList[buildIndex].Build);
        SceneLoaded?.Invoke(scene);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == Persistent || root.IsTemplate) return;
        root.Scene?.RemoveRoot(root);
        root.AdoptScene(Persistent);
        Persistent.AddRoot(root);
    }
}
