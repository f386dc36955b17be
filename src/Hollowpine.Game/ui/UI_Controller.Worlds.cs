using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

public sealed partial class UI_Controller
{
    /// <summary>Shown instead of creating a world when the typed name cannot be a world folder.</summary>
    public static string NameRefusedHint => Texts.WorldNameRefused.Text;
    /// <summary>The delete confirmation's text, which names the world.</summary>
    public const string DeleteMessageName = "Message";

    /// <summary>Whether a world is selected: there is at least one and the index lies on it.</summary>
    public bool HasSelectedWorld => currentWorldIndex >= 0 && currentWorldIndex < worldNames.Length;

    /// <summary>The selected world's folder name; null without a selection.</summary>
    public string? SelectedWorldName => HasSelectedWorld ? worldNames[currentWorldIndex] : null;

    /// <summary>Lists the world folders (ordinal order) and selects the world being played.</summary>
    public void InitializeSelectableTerrains()
    {
        worldNames = WorldFolders.List(Engine.DataPath);
        int played = Array.IndexOf(worldNames, Engine.WorldName);
        if (played >= 0) currentWorldIndex = played;
        SelectCurrentWorld();
    }

    /// <summary>Fills the three slots with the folder names around the selection, after clamping it onto the list.</summary>
    public void SelectCurrentWorld()
    {
        int n = worldNames.Length;
        currentWorldIndex = n == 0 ? 0 : Math.Clamp(currentWorldIndex, 0, n - 1);
        int i = currentWorldIndex;
        SetSlot(0, i > 0 && i - 1 < n ? worldNames[i - 1] : "");
        SetSlot(1, i < n ? worldNames[i] : "");
        SetSlot(2, i < n - 1 ? worldNames[i + 1] : "");
    }

    private void SetSlot(int slot, string text)
    {
        var t = slot < text_WorldNames.Length ? text_WorldNames[slot] : null;
        if (t.Alive()) t!.Content = text;
    }

    public void SelectPreviousWorld()
    {
        currentWorldIndex--;
        SelectCurrentWorld();
    }

    public void SelectNextWorld()
    {
        currentWorldIndex++;
        SelectCurrentWorld();
    }

    /// <summary>
    /// Creates a world under the typed name (see <see cref="WorldFolders.NewWorldName"/>) with the chosen
    /// terrain type and returns to the start scene, which opens it. A name that cannot be a world folder
    /// only shows <see cref="NameRefusedHint"/>.
    /// </summary>
    public void CreateNewTerrain()
    {
        var settings = Settings;
        if (settings == null) return;
        Engine.SaveWorldInstant();
        KeepPlayedTerrain();
        // After the save, so the played world's folder counts as taken even on its first run.
        string? name = WorldFolders.NewWorldName(inputField_TerrainName?.Text, Engine.DataPath, new[] { Engine.WorldName });
        if (name == null)
        {
            Log.Warning("World menu: \"" + inputField_TerrainName?.Text + "\" cannot be a world name; no world is created.");
            Restart(hint_TerrainName);
            return;
        }
        int terrain = dropDown_TerrainType.Alive() ? dropDown_TerrainType!.Value : 0;
        settings.SetInt(StoredKeys.TerrainType, terrain);
        Engine.TerrainType = terrain;
        WorldFolders.WriteTerrainType(Engine.DataPath, name, terrain);
        settings.SetString(StoredKeys.WorldName, name);
        // A place left under this name by a world removed outside the game belongs to no world now.
        settings.DeleteKey(name);
        settings.Save();
        Global.loadType = LoadType.New;
        Log.Info("World menu: created world \"" + name + "\" (terrain type " + terrain + ").");
        GameHost.Current!.Scenes.LoadScene(0);
    }

    /// <summary>Opens the selected world in the next game scene, with the terrain type stored in its folder; nothing without a selection.</summary>
    public void LoadSelectedWorld()
    {
        var settings = Settings;
        string? name = SelectedWorldName;
        if (settings == null || name == null) return;
        Engine.SaveWorldInstant();
        KeepPlayedTerrain();
        if (WorldFolders.ReadTerrainType(Engine.DataPath, name) is int terrain)
        {
            settings.SetInt(StoredKeys.TerrainType, terrain);
            Engine.TerrainType = terrain;
        }
        settings.SetString(StoredKeys.WorldName, name);
        settings.Save();
        Global.loadType = LoadType.Existed;
        Log.Info("World menu: loading world \"" + name + "\".");
        GameHost.Current!.Scenes.LoadScene(0);
    }

    /// <summary>
    /// The delete button: the world being played only shows its hint again; another world is deleted
    /// only after the confirmation (<see cref="ConfirmDeleteWorld"/>). Nothing without a selection.
    /// </summary>
    public void DeleteSelectedWorld()
    {
        string? name = SelectedWorldName;
        if (name == null) return;
        if (name == Engine.WorldName)
        {
            Restart(hint_TerrainDelete);
            return;
        }
        var message = msgBox_ConfirmDelete.Alive() ? Descendant(msgBox_ConfirmDelete, DeleteMessageName)?.GetComponent<Text>() : null;
        if (message != null) message.Content = Texts.ConfirmDeleteNamed.Format(name);
        ShowDialog(msgBox_ConfirmDelete);
    }

    /// <summary>The confirmation's yes: the selected world's folder and its saved place go, and the list is rebuilt.</summary>
    public void ConfirmDeleteWorld()
    {
        CloseDialog(msgBox_ConfirmDelete);
        string? name = SelectedWorldName;
        if (name == null || name == Engine.WorldName) return;
        if (!WorldFolders.Delete(Engine.DataPath, name)) return;
        Log.Info("World menu: deleted world \"" + name + "\".");
        var settings = Settings;
        if (settings != null && !StoredKeys.IsStoredKey(name))
        {
            settings.DeleteKey(name);
            settings.Save();
        }
        InitializeSelectableTerrains();
    }

    /// <summary>The leave button: saves the world, returns to the start scene and shows the bridge's loading panel over it for 2 s.</summary>
    public void LoadLoadingScene()
    {
        Engine.SaveWorldInstant();
        GameHost.Current?.Scenes.LoadScene(LoadingSceneBuilder.SceneName);
        var bridge = AdEmpty.Instance;
        if (bridge.Alive()) bridge!.Input(bridge.Loading2);
    }

    /// <summary>
    /// A saved world without a terrain file (the first world, or one from before the file existed) gets
    /// the terrain type it was played with, before "TerrainType" changes for another world: its
    /// unexplored land then grows as before when it is loaded again.
    /// </summary>
    private static void KeepPlayedTerrain()
    {
        string folder = Path.Combine(Engine.DataPath, Engine.WorldName);
        if (!Engine.IsFolderName(Engine.WorldName) || !Directory.Exists(folder) || File.Exists(Path.Combine(folder, WorldFolders.TerrainFileName))) return;
        if (Engine.TerrainType >= 0 && Engine.TerrainType < WorldFolders.TerrainTypeCount)
            WorldFolders.WriteTerrainType(Engine.DataPath, Engine.WorldName, Engine.TerrainType);
    }

    /// <summary>Hides and shows a hint at once, which restarts its timer.</summary>
    private static void Restart(SceneObject? hint)
    {
        if (!hint.Alive()) return;
        hint!.SetActive(false);
        hint.SetActive(true);
    }
}
