/*
 * Drives the running game scene with simulated keys, clicks and wheel turns, then checks which
 * panel shows and what the world does meanwhile. Three tests go through MenuRun, which waits until
 * the loading screen is gone; the new-world test starts GameSceneRun on the loading scene and
 * loads the game scene itself. Input, Inventory, Global and Time are read as static state, so each
 * assertion depends on the steps run just before it.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>The menu on the desktop: Escape and the menu button, the levels back, and the world resting behind the menu.</summary>
public class MenuKeysTests
{
    [Fact]
    public void EscapeOpensTheMenuOnlyWhileThePointerIsFreeAndGoesBackOneLevelAtATime()
    {
        using var m = new MenuRun(playing: "Alpha", worlds: new[] { "Alpha" });
        var run = m.Run;
        run.Tap(Key.Tab);
        Assert.True(Input.PointerCaptured);
        // Tab captured the pointer, so this Escape only frees it; the menu needs another press
        // made with the pointer already free.
        run.Tap(Key.Escape);
        Assert.False(Input.PointerCaptured);
        Assert.False(m.Ui.IsMenuShown);

        run.Tap(Key.Escape);
        Assert.True(m.Shown(m.Ui.menuPanel));
        Assert.False(m.Shown(m.Ui.mainPanel));
        m.Click("Btn_SelectWorld");
        m.Click("Btn_DeleteWorld");
        m.Click("Btn_PreviousWorld");
        Assert.True(m.Shown(m.Ui.selectTerrainPanel));
        // From the select screen one Escape leads to the menu panel, not back through the screens
        // visited before it.
        run.Tap(Key.Escape);
        Assert.True(m.Shown(m.Ui.menuPanel));
        Assert.False(m.Shown(m.Ui.selectTerrainPanel));

        m.Click("Btn_NewWorld");
        m.Click("InputField_WorldName");
        Assert.True(m.Ui.inputField_TerrainName!.IsFocused);
        // The first Escape ends the typing, the next leaves the screen.
        run.Tap(Key.Escape);
        Assert.False(m.Ui.inputField_TerrainName.IsFocused);
        Assert.True(m.Shown(m.Ui.newTerrainPanel));
        run.Tap(Key.Escape);
        Assert.True(m.Shown(m.Ui.menuPanel));
        run.Tap(Key.Escape);
        Assert.False(m.Ui.IsMenuShown);
        Assert.True(m.Shown(m.Ui.mainPanel));

        m.Click("Btn_Menu");
        Assert.True(m.Shown(m.Ui.menuPanel));
        m.Click("Btn_CloseMenu");
        Assert.False(m.Ui.IsMenuShown);
    }

    [Fact]
    public void TheOpenMenuTakesEveryPressAndTheKeysWhileTheWorldRunsOn()
    {
        using var m = new MenuRun(playing: "Alpha", worlds: new[] { "Alpha" });
        var run = m.Run;
        run.StepUntilPlaying();
        m.Click("Btn_Menu");
        // Both loops take 0.05, 0.20 and so on to 0.95, so 49 points spread over the window must
        // all count as covered by the menu.
        for (float x = 0.05f; x < 1f; x += 0.15f)
            for (float y = 0.05f; y < 1f; y += 0.15f)
                Assert.True(Global.IsPointerOverUIObject(new Vector2(x * run.Input.ScreenWidth, y * run.Input.ScreenHeight)), x + "," + y);

        var at = run.Player.Transform.Position;
        ushort held = Inventory.HeldBlock;
        int frames = Time.FrameCount;
        run.Hold(Key.W);
        run.Hold(Key.Alpha1);
        run.Step(30);
        run.Release(Key.W);
        run.Release(Key.Alpha1);
        run.Tap(Key.Tab);
        // Only X and Z are compared, so a change of height does not fail the test.
        Assert.Equal(at.X, run.Player.Transform.Position.X, 0.01f);
        Assert.Equal(at.Z, run.Player.Transform.Position.Z, 0.01f);
        Assert.Equal(held, Inventory.HeldBlock);
        Assert.False(Input.PointerCaptured);
        // The frame count must have risen, so the player stood still because the menu took the
        // keys, not because the run had halted.
        Assert.True(Time.FrameCount > frames);

        run.Tap(Key.Escape);
        // The same 30 steps of W now have to move the player, which shows that the check above
        // could have failed.
        run.Hold(Key.W);
        run.Step(30);
        run.Release(Key.W);
        Assert.True(Vector3.Distance(at, run.Player.Transform.Position) > 0.5f, "the player walks again");
    }

    [Fact]
    public void TheWheelScrollsTheListUnderThePointerAndLeavesTheHeldBlock()
    {
        using var m = new MenuRun();
        m.Click("Btn_Menu");
        var view = m.Ui.scrollView[0]!;
        float before = view.VerticalScrollbar!.Value;
        m.Run.MouseTo(GameSceneRun.CentreOf(view.GetComponent<RectTransform>()!));
        m.Run.Input.ScrollDelta = -3;
        m.Run.Step();
        m.Run.Input.ScrollDelta = 0;
        m.Run.Step();
        Assert.True(view.VerticalScrollbar.Value < before);
        Assert.Equal(UI_Controller.DefaultBlock, Inventory.HeldBlock);
    }

    [Fact]
    public void ANewWorldBecomesAnExistingOneAfterItsFirstSaveSoEditsComeBackAfterWalkingAway()
    {
        using var run = new GameSceneRun(scene: LoadingSceneBuilder.SceneName);
        Global.loadType = LoadType.New;
        run.Host.Scenes.LoadScene(GameSceneBuilder.SceneName);
        run.Step();
        run.StepUntilPlaying();
        Assert.Equal(LoadType.Existed, Global.loadType);

        var home = run.Player.Transform.Position;
        var index = Engine.PositionToChunkIndex(home - new Vector3(0, 1, 0));
        var chunk = ChunkManager.GetChunkComponent(index)!;
        // The edit differs from what generation is expected to give here, so finding 45 again
        // later means it was saved and loaded.
        chunk.SetVoxel(3, 12, 3, 45, 0, true);

        run.Player.characterController!.Enabled = false;
        run.Player.Transform.Position = home + new Vector3(WorldSceneValues.ChunkSideLength * 12, 0, 0);
        // The edited chunk must be gone first, or the last line would only read the old object
        // still in memory.
        run.StepUntil(() => ChunkManager.GetChunkComponent(index) == null, 3000);
        run.Player.Transform.Position = home;
        run.StepUntil(() => ChunkManager.GetChunkComponent(index) is { VoxelsDone: true }, 3000);
        Assert.Equal(45, ChunkManager.GetChunkComponent(index)!.GetVoxelSimple(3, 12, 3).data);
    }
}
