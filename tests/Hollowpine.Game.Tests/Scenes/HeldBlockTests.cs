using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>Choosing the held block with the wheel and the pick button, and the panel that shows it.</summary>
public class HeldBlockTests
{
    private static HeldBlockDisplay Panel => SceneObject.Find("MenuCanvas/InPlayPanel/HeldBlock")!.GetComponent<HeldBlockDisplay>()!;

    /// <summary>One wheel notch per frame: negative is the wheel turned down (towards the player).</summary>
    private static void Wheel(GameSceneRun run, float notches)
    {
        run.Input.ScrollDelta = notches;
        run.Step();
    }

    [Fact]
    public void TheWheelStepsThroughTheHoldableCatalogueIdsBothWaysAndWraps()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        // (held, wheel, then held): down steps to the next id, up to the one before.
        (ushort From, float Wheel, ushort To)[] cases =
        {
            (25, -1, 26), (25, 1, 24), (25, -2, 27),
            (207, -1, 209),            // deep water 208 is skipped
            (213, -1, 1),              // flowing water 214 and 215 are skipped and the end wraps to 1
            (1, 1, 213),               // and back again
            (96, -1, 98), (98, -1, 100), (202, -1, 204), (204, 1, 202), // open doors are skipped
            (189, -1, 190), (199, -1, 200), // creature blocks are held too
            (0, -1, 1), (97, -1, 98), (97, 1, 96), // from an id no one holds: the nearest one that way
        };
        foreach (var c in cases)
        {
            Inventory.SetHeldBlock(c.From);
            Wheel(run, c.Wheel);
            Assert.True(c.To == Inventory.HeldBlock, c.From + " with wheel " + c.Wheel + " gave " + Inventory.HeldBlock + ", not " + c.To);
        }

        // Fractions (a touchpad) add up to whole notches.
        Inventory.SetHeldBlock(25);
        Wheel(run, -0.5f);
        Assert.Equal(25, Inventory.HeldBlock);
        Wheel(run, -0.5f);
        Assert.Equal(26, Inventory.HeldBlock);
    }

    [Fact]
    public void TheHoldableIdsAreEveryBlockWithAMeshFrom1UpButDeepAndFlowingWaterAndOpenDoors()
    {
        using var run = new GameSceneRun();
        run.Step();
        var holdable = Enumerable.Range(0, Engine.Blocks.Length).Where(i => Inventory.IsHoldable((ushort)i)).ToArray();
        var expected = Enumerable.Range(1, BlockCatalogue.Blocks.Length - 1).Except(new[] { 208, 214, 215, 97, 99, 203 }).ToArray();
        Assert.Equal(expected, holdable);
    }

    [Fact]
    public void OverAControlTheFreePointerLeavesTheWheelToTheControl()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        run.MouseTo(GameSceneRun.CentreOf(SceneObject.Find("MenuCanvas/InPlayPanel/Btn_Jump")!.GetComponent<Button>()!));
        Wheel(run, -1);
        Assert.Equal(UI_Controller.DefaultBlock, Inventory.HeldBlock);
        run.MouseTo(run.ScreenCentre + new Vector2(100, 100));
        Wheel(run, -1);
        Assert.Equal(UI_Controller.DefaultBlock + 1, Inventory.HeldBlock);
    }

    [Theory]
    [InlineData(45, 45)]  // bricks
    [InlineData(97, 96)]  // an open oak door gives the door a player can place
    public void TheMiddleButtonPicksTheAimedBlockWhileThePointerIsCaptured(ushort aimed, ushort picked)
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var cam = Camera.Main!.Transform;
        var at = cam.Position + cam.Forward * 2f;
        GameSceneRun.SetCell(at, aimed);
        run.StepUntilMeshed();
        run.Step();
        Assert.NotNull(run.Sender.AimedBlock);

        // Free, the middle button does nothing: the pointer is not where the crosshair aims.
        run.MouseButton(Inventory.PickButton, true);
        run.Step();
        run.MouseButton(Inventory.PickButton, false);
        run.Step();
        Assert.Equal(UI_Controller.DefaultBlock, Inventory.HeldBlock);

        run.Tap(Key.Tab);
        run.MouseButton(Inventory.PickButton, true);
        run.Step();
        Assert.Equal(picked, Inventory.HeldBlock);
        run.MouseButton(Inventory.PickButton, false);
        // Aiming at the sky picks nothing and keeps the block.
        GameSceneRun.SetCell(at, 0);
        run.StepUntilMeshed();
        run.Step();
        run.MouseButton(Inventory.PickButton, true);
        run.Step();
        Assert.Equal(picked, Inventory.HeldBlock);
    }

    [Fact]
    public void ThePanelShowsTheIconAndNameOfTheHeldBlockHoweverItChanges()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var panel = Panel;
        void Shows(ushort id)
        {
            Assert.Equal(id, panel.Shown);
            // The string table's name in the language shown (Chinese unless the player chose English).
            Assert.Equal(Texts.Block(id)!.In(Texts.Language), panel.label!.Content);
            Assert.True(panel.icon!.Enabled);
            Assert.Equal(BlockAtlas.TileRect(BlockCatalogue.Blocks[id].Tiles.Forward), panel.icon.Sprite!.Uv);
            Assert.Same(panel.atlas, panel.icon.Sprite.Texture);
        }
        Assert.NotNull(panel.atlas);
        Shows(UI_Controller.DefaultBlock);

        run.Tap(Key.Alpha7);          // a digit key
        Shows(7);
        Wheel(run, -1);               // the wheel
        Shows(8);
        Inventory.SetHeldBlock(37);   // the block menu's way
        run.Step();
        Shows(37);
        var cam = Camera.Main!.Transform;
        GameSceneRun.SetCell(cam.Position + cam.Forward * 2f, 45);
        run.StepUntilMeshed();
        run.Tap(Key.Tab);
        run.MouseButton(Inventory.PickButton, true);  // the pick button
        run.Step();
        Shows(45);

        // A change of language renames the block held, with no change of block.
        var before = Texts.Language;
        try
        {
            Texts.Language = Language.En;
            run.Step();
            Assert.Equal("Bricks", panel.label!.Content);
            Texts.Language = Language.Zh;
            run.Step();
            Assert.Equal("红砖", panel.label!.Content);
        }
        finally { Texts.Language = before; }
    }
}
