/*
 * Tests worlds at two levels. WorldFolders, which turns typed text into a folder name and deletes
 * folders, is called directly in some tests, while selecting, creating, loading and leaving run
 * through MenuRun. Creating and loading store the world's name and terrain type in the settings,
 * set Global.loadType and switch to the start scene, so those are the results compared. A world
 * consists of its folder, a terrain file in it and a settings entry under its own name, and the
 * tests watch that these stay in step.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>The world list, creating, loading and deleting worlds, on real folders in a temporary data folder.</summary>
public class WorldMenuTests
{
    [Fact]
    public void TheSlotsShowTheFolderNamesAroundThePlayedWorldAndTheSelectionStopsAtBothEnds()
    {
        using var m = new MenuRun(playing: "B", worlds: new[] { "C", "A", "B" });
        m.Click("Btn_Menu");
        m.Click("Btn_SelectWorld");
        // The folders are given out of order, so this also checks the sorting. The middle slot is
        // the selected world, here the played one, B.
        Assert.Equal(new[] { "A", "B", "C" }, m.Ui.worldNames);
        Assert.Equal(new[] { "A", "B", "C" }, m.Slots());

        m.Click("Btn_PreviousWorld");
        // With the first world selected there is nothing to its left, so that slot is empty. The
        // second click must change nothing.
        Assert.Equal(new[] { "", "A", "B" }, m.Slots());
        m.Click("Btn_PreviousWorld");
        Assert.Equal(new[] { "", "A", "B" }, m.Slots());
        // Only two steps are possible from index 0 to 2, so the other two clicks test the stop at
        // the end.
        for (int i = 0; i < 4; i++) m.Click("Btn_NextWorld");
        Assert.Equal(new[] { "B", "C", "" }, m.Slots());
        Assert.Equal(2, m.Ui.currentWorldIndex);
    }

    [Fact]
    public void WithoutWorldsTheSlotsAreEmptyAndLoadAndDeleteDoNothing()
    {
        using var m = new MenuRun();
        // The folder is removed after the start, so opening the list has to create it again.
        Directory.Delete(m.Worlds, true);
        m.Ui.EnableMenu(true);
        m.Ui.EnableSelectTerrain(true);
        Assert.True(Directory.Exists(m.Worlds));
        // Stepping both ways through an empty list must neither throw nor leave a world selected.
        m.Ui.SelectNextWorld();
        m.Ui.SelectPreviousWorld();
        m.Ui.SelectNextWorld();
        Assert.Equal(new[] { "", "", "" }, m.Slots());
        Assert.False(m.Ui.HasSelectedWorld);

        m.Ui.LoadSelectedWorld();
        m.Ui.DeleteSelectedWorld();
        m.Run.Step();
        Assert.Equal(GameSceneBuilder.SceneName, m.ActiveScene);
        Assert.False(m.Shown(m.Ui.msgBox_ConfirmDelete));
        Assert.Equal("Blank World", m.Settings.GetString(StoredKeys.WorldName));
    }

    /// <summary>
    /// Numbering starts at 2 and takes the first free name. Coins and WorldName count as taken
    /// because they are settings keys, and a world stores its own entry under its name. Names may
    /// have 32 characters: a taken one is cut to 30 so that " 2" still fits, and 33 are refused.
    /// The limit counts characters, not UTF-8 bytes, as the long Chinese name shows.
    /// </summary>
    [Theory]
    [InlineData("", new string[0], "新世界")]
    [InlineData("  Alpha  ", new string[0], "Alpha")]
    [InlineData("Alpha", new[] { "Alpha" }, "Alpha 2")]
    [InlineData("Alpha", new[] { "Alpha", "Alpha 2" }, "Alpha 3")]
    [InlineData("", new[] { "新世界" }, "新世界 2")]
    [InlineData("Coins", new string[0], "Coins 2")]
    [InlineData("WorldName", new string[0], "WorldName 2")]
    [InlineData("../x", new string[0], null)]
    [InlineData("a/b", new string[0], null)]
    [InlineData("..", new string[0], null)]
    [InlineData("a\\b", new string[0], null)]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", new[] { "abcdefghijklmnopqrstuvwxyz012345" }, "abcdefghijklmnopqrstuvwxyz0123 2")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456", new string[0], null)]
    [InlineData("世界世界世界世界世界世界世界世界世界世界世界世界世界世界世界世界", new[] { "世界世界世界世界世界世界世界世界世界世界世界世界世界世界世界世界" }, "世界世界世界世界世界世界世界世界世界世界世界世界世界世界世界 2")]
    public void ANewWorldTakesTheTypedNameOrTheFirstFreeNumberedOneAndPathNamesAreRefused(string typed, string[] existing, string? expected)
    {
        using var data = new TempFolder();
        foreach (var w in existing) Directory.CreateDirectory(Path.Combine(data, w));
        Assert.Equal(expected, WorldFolders.NewWorldName(typed, data, Array.Empty<string>()));
    }

    [Fact]
    public void CreatingStoresTheNewNameAndTerrainWritesTheTerrainFileAndReturnsToTheStartScene()
    {
        using var m = new MenuRun(playing: "Beta", worlds: new[] { "Alpha", "Beta", "Gamma" });
        // Gamma exists, so the new world becomes Gamma 2. An old entry under that name must go, or
        // the new world would start with another world's data.
        m.Settings.SetString("Gamma 2", "{\"stale\":1}");
        m.Click("Btn_Menu");
        m.Click("Btn_NewWorld");
        m.Click("InputField_WorldName");
        m.Type("Gamma");
        m.Click("Dropdown_TerrainType");
        m.Click("Item 0");
        Assert.Equal(0, m.Ui.dropDown_TerrainType!.Value);
        m.Click("Btn_CreateWorld");

        Assert.Equal(LoadingSceneBuilder.SceneName, m.ActiveScene);
        Assert.Equal(0, m.Run.Host.Scenes.ActiveScene.BuildIndex);
        Assert.Equal("Gamma 2", m.Settings.GetString(StoredKeys.WorldName));
        Assert.Equal(0, m.Settings.GetInt(StoredKeys.TerrainType, -1));
        Assert.Equal(LoadType.New, Global.loadType);
        // The file holds nothing but the terrain type as a number.
        Assert.Equal("0", File.ReadAllText(Path.Combine(m.Worlds, "Gamma 2", WorldFolders.TerrainFileName)));
        Assert.False(m.Settings.HasKey("Gamma 2"));
    }

    [Theory]
    [InlineData("../evil")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void ANameThatCannotBeAWorldFolderShowsTheHintAndCreatesNothing(string typed)
    {
        using var log = Log.Capture();
        using var m = new MenuRun(playing: "Beta", worlds: new[] { "Beta" });
        // Lists the whole data folder and not just the worlds, since a name such as ../evil would
        // create its folder outside them. Sorting makes the two lists comparable.
        string[] Folders() => Directory.GetDirectories(m.Data, "*", SearchOption.AllDirectories).Order().ToArray();
        var before = Folders();
        m.Ui.EnableMenu(true);
        m.Ui.EnableNewTerrain(true);
        m.Ui.inputField_TerrainName!.Text = typed;
        m.Click("Btn_CreateWorld");
        Assert.True(m.Shown(m.Ui.hint_TerrainName));
        Assert.Equal(UI_Controller.NameRefusedHint, m.Ui.hint_TerrainName!.GetComponent<Text>()!.Content);
        Assert.Equal(GameSceneBuilder.SceneName, m.ActiveScene);
        Assert.Equal("Beta", m.Settings.GetString(StoredKeys.WorldName));
        // Creation sets New, so None shows that the refusal came before any of the world's state
        // was changed.
        Assert.Equal(LoadType.None, Global.loadType);
        Assert.Equal(before, Folders());
        Assert.Contains(log.Messages(LogLevel.Warning), l => l.Contains(typed));
    }

    [Fact]
    public void LoadingStoresTheSelectedNameAndItsTerrainFileAndReturnsToTheStartScene()
    {
        // The current type is 1 and the file says 0, so the 0 expected below can only come from
        // the file.
        using var m = new MenuRun(playing: "Beta", worlds: new[] { "Alpha", "Beta", "Gamma" }, settings: s => s.SetInt(StoredKeys.TerrainType, 1));
        File.WriteAllText(Path.Combine(m.Worlds, "Gamma", WorldFolders.TerrainFileName), "0");
        m.Click("Btn_Menu");
        m.Click("Btn_SelectWorld");
        m.Click("Btn_NextWorld");
        m.Click("Btn_LoadWorld");
        Assert.Equal(LoadingSceneBuilder.SceneName, m.ActiveScene);
        Assert.Equal("Gamma", m.Settings.GetString(StoredKeys.WorldName));
        Assert.Equal(0, m.Settings.GetInt(StoredKeys.TerrainType, -1));
        Assert.Equal(LoadType.Existed, Global.loadType);
    }

    [Fact]
    public void LeavingAWorldWithoutATerrainFileForAnotherWritesTheTypeItWasPlayedWith()
    {
        using var m = new MenuRun(playing: "Beta", worlds: new[] { "Alpha", "Beta" }, settings: s => s.SetInt(StoredKeys.TerrainType, 1));
        File.WriteAllText(Path.Combine(m.Worlds, "Alpha", WorldFolders.TerrainFileName), "0");
        m.Ui.EnableMenu(true);
        m.Ui.EnableSelectTerrain(true);
        m.Ui.SelectPreviousWorld();
        m.Ui.LoadSelectedWorld();
        // Beta had no terrain file, so its type 1 must be written before Alpha's 0 replaces the
        // setting; in the other order Beta would get 0.
        Assert.Equal("1", File.ReadAllText(Path.Combine(m.Worlds, "Beta", WorldFolders.TerrainFileName)));
        Assert.Equal(0, m.Settings.GetInt(StoredKeys.TerrainType, -1));
    }

    /// <summary>
    /// No file, text that is no number and the unknown type 7 all keep the current 1. Only the 0 is
    /// taken over.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("x", 1)]
    [InlineData("7", 1)]
    [InlineData("0", 0)]
    public void AWorldWithoutAReadableTerrainFileKeepsTheCurrentTerrainType(string? file, int expected)
    {
        using var m = new MenuRun(playing: "Beta", worlds: new[] { "Alpha", "Beta" }, settings: s => s.SetInt(StoredKeys.TerrainType, 1));
        if (file != null) File.WriteAllText(Path.Combine(m.Worlds, "Alpha", WorldFolders.TerrainFileName), file);
        m.Ui.EnableMenu(true);
        m.Ui.EnableSelectTerrain(true);
        m.Ui.SelectPreviousWorld();
        m.Ui.LoadSelectedWorld();
        Assert.Equal(expected, m.Settings.GetInt(StoredKeys.TerrainType, -1));
        Assert.Equal("Alpha", m.Settings.GetString(StoredKeys.WorldName));
        // A file that could not be read is kept under a new name, so its content is not lost.
        if (file is "x" or "7") Assert.True(File.Exists(Path.Combine(m.Worlds, "Alpha", WorldFolders.TerrainFileName + ".corrupt-1")));
    }

    [Fact]
    public void DeletingThePlayedWorldOnlyShowsTheHintAndAnotherWorldGoesAfterTheConfirmationWithItsPlace()
    {
        using var m = new MenuRun(playing: "Beta", worlds: new[] { "Alpha", "Beta", "Gamma" }, settings: s => s.SetString("Alpha", "{}"));
        // A file inside makes the folder non-empty, which a plain, non-recursive delete would
        // refuse.
        File.WriteAllText(Path.Combine(m.Worlds, "Alpha", "seed"), "5");
        m.Click("Btn_Menu");
        m.Click("Btn_SelectWorld");

        m.Click("Btn_DeleteWorld");
        Assert.True(m.Shown(m.Ui.hint_TerrainDelete));
        // The hint must let the pointer through, or it could catch clicks meant for the controls
        // beneath it.
        Assert.False(m.Ui.hint_TerrainDelete!.GetComponent<Text>()!.RaycastTarget);
        Assert.False(m.Shown(m.Ui.msgBox_ConfirmDelete));
        Assert.Equal(new[] { "Alpha", "Beta", "Gamma" }, m.Folders());

        m.Click("Btn_PreviousWorld");
        m.Click("Btn_DeleteWorld");
        Assert.True(m.Shown(m.Ui.msgBox_ConfirmDelete));
        // Nothing may be removed while the confirmation is only open.
        Assert.Equal(new[] { "Alpha", "Beta", "Gamma" }, m.Folders());
        m.Click("Btn_ConfirmDelete");
        Assert.False(m.Shown(m.Ui.msgBox_ConfirmDelete));
        Assert.Equal(new[] { "Beta", "Gamma" }, m.Folders());
        Assert.False(m.Settings.HasKey("Alpha"));
        // The selection stays at index 0, so Beta moves into the middle slot that Alpha left.
        Assert.Equal(new[] { "", "Beta", "Gamma" }, m.Slots());
        Assert.True(m.Settings.HasKey("Beta"));
    }

    [Fact]
    public void DeletingALinkedWorldRemovesTheLinkAndNeverEntersItsTarget()
    {
        using var outside = new TempFolder();
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep"), "x");
        using var m = new MenuRun(playing: "Beta", worlds: new[] { "Beta", "Inner" });
        // One link stands as a world itself and the other lies inside a real world folder, so both
        // the top level and the recursion are tested.
        Directory.CreateSymbolicLink(Path.Combine(m.Worlds, "Linked"), outside);
        Directory.CreateSymbolicLink(Path.Combine(m.Worlds, "Inner", "deeper"), outside);
        Assert.True(WorldFolders.Delete(m.Worlds, "Linked"));
        Assert.True(WorldFolders.Delete(m.Worlds, "Inner"));
        Assert.Equal(new[] { "Beta" }, m.Folders());
        Assert.True(File.Exists(Path.Combine(outside, "keep")));
    }

    /// <summary>
    /// The first two names lead to existing folders, the parent and the worlds folder itself, so a
    /// check for existence alone would not stop them.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../Worlds")]
    [InlineData("Missing")]
    public void DeletingAnythingButAnExistingWorldFolderLogsAndDeletesNothing(string name)
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(Path.Combine(data, "Worlds", "Alpha"));
        using var log = Log.Capture();
        Assert.False(WorldFolders.Delete(Path.Combine(data, "Worlds"), name));
        Assert.True(Directory.Exists(Path.Combine(data, "Worlds", "Alpha")));
        Assert.NotEmpty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void LeavingSavesTheWorldFirstThenOpensTheStartScene()
    {
        using var m = new MenuRun(playing: "Beta", worlds: new[] { "Beta" });
        m.Run.StepUntilPlaying();
        Engine.bAutoSave = true;
        // The move of 3 is well above the tolerance of 0.5 used below, so a position saved before
        // it would fail.
        m.Run.Player.Transform.Position += new System.Numerics.Vector3(3, 0, 0);
        // Read before leaving, because the scene with this player is replaced by the start scene.
        var at = m.Run.Player.Transform.Position;
        m.Click("Btn_Menu");
        m.Click("Btn_Leave");
        Assert.Equal(LoadingSceneBuilder.SceneName, m.ActiveScene);
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(m.Worlds, "Beta"), "*.region"));
        // The player's position is stored as JSON in the settings under the world's name, not in
        // the world folder.
        var place = PlayerPosition.FromJson(m.Settings.GetString("Beta"))!;
        Assert.Equal(at.X, place.Position.X, 0.5f);
    }
}
