/*
 * Plays the game scene headless with scripted mouse and keys, and checks pointer capture, view
 * turning and the held action. Each test builds its own GameSceneRun and sets input first, then
 * steps, because the scene reacts only when a frame runs. Tab captures the pointer in the tests
 * that need captured input. Results are read from the static Input, from the player's rotators and
 * from the sender's lastClickedButton.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>Mouse and keyboard in the game scene: capturing the pointer, mouse look, held actions, the view key.</summary>
public class DesktopControlsTests
{
    private static Button ButtonNamed(string name) =>
        SceneObject.Find(MenuCanvas.ObjectName + "/" + InPlayPanel.ObjectName + "/" + name)!.GetComponent<Button>()!;

    /// <summary>
    /// Wraps an angle into 0 to 360, because % keeps the sign: a turn from 355 to 5 degrees gives
    /// -350, which becomes 10. A tiny turn the other way reads as almost 360, so compare only with
    /// expected values well away from 0.
    /// </summary>
    private static float Angle(float degrees) => (degrees % 360f + 360f) % 360f;

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Way { TabKey, StillClickOnWorld, DragOnWorld, ClickOnButton, ClickOnLoadingScreen }

    [Theory]
    [InlineData(Way.TabKey, true)]
    [InlineData(Way.StillClickOnWorld, true)]
    [InlineData(Way.DragOnWorld, false)]
    [InlineData(Way.ClickOnButton, false)]
    [InlineData(Way.ClickOnLoadingScreen, false)]
    public void ThePointerIsCapturedByTabOrAStillClickOnTheWorldAndEscapeLetsItGo(Way way, bool captures)
    {
        using var run = new GameSceneRun();
        // Five frames are far fewer than the loading screen's stay of over four seconds, so the
        // click falls while it is still up.
        if (way == Way.ClickOnLoadingScreen) run.Step(5);
        else run.StepUntilPlaying();

        // Presses at one point, moves by the drift while the button is down and releases there.
        // The drift is therefore the whole distance between press and release, which is what tells
        // a click from a drag.
        void Click(Vector2 at, Vector2 drift)
        {
            run.MouseTo(at);
            run.MouseButton(0, true);
            run.Step();
            run.MouseTo(at + drift);
            run.Step(3);
            run.MouseButton(0, false);
            run.Step();
        }

        var world = run.ScreenCentre + new Vector2(100, 100);
        switch (way)
        {
            case Way.TabKey: run.Tap(Key.Tab); break;
            // A drift of just over two pixels still counts as a still click; the 60 of the next
            // case does not.
            case Way.StillClickOnWorld: Click(world, new Vector2(2, 1)); break;
            case Way.DragOnWorld: Click(world, new Vector2(60, 0)); break;
            case Way.ClickOnButton: Click(GameSceneRun.CentreOf(ButtonNamed("Btn_View")), Vector2.Zero); break;
            case Way.ClickOnLoadingScreen: Click(world, Vector2.Zero); break;
        }
        Assert.Equal(captures, Input.PointerCaptured);
        Assert.Equal(captures ? DesktopControls.CapturedHint : DesktopControls.FreeHint, SceneObject.Find("MenuCanvas/InPlayPanel/Hint")!.GetComponent<Text>()!.Content);

        // Escape is pressed in the uncaptured cases too, where it must not capture the pointer.
        run.Tap(Key.Escape);
        Assert.False(Input.PointerCaptured);
    }

    [Fact]
    public void CapturedMouseMotionTurnsBodyAndEyeInFirstPersonAndTheOrbitInThird()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var p = run.Player;
        var orbit = p.thirdPersonCamera!.GetComponent<SimpleMouseRotator>()!;
        run.Tap(Key.Tab);

        float yaw = p.Transform.EulerAngles.Y;
        run.MouseMove(new Vector2(128, 72));
        run.Step();
        // A tenth of the screen each way: a tenth of each sensitivity, looking up for a move up.
        Assert.Equal(PlayerTuning.LookSensitivityX / 10f, Angle(p.Transform.EulerAngles.Y - yaw), 0.05f);
        Assert.Equal(PlayerTuning.LookSensitivityY / 10f, p.cameraRotator!.rotationX, 0.05f);
        // Compared without tolerance: in first person the orbit must not take any of the motion.
        Assert.Equal(0f, orbit.xAngle);

        run.Tap(Key.V);
        Assert.Equal(PlayerController.CameraMode.ThirdPerson, p.cameraMode);
        // Both values are read again after the switch, so the checks below measure only the motion
        // made in third person.
        yaw = p.Transform.EulerAngles.Y;
        float pitch = p.cameraRotator.rotationX;
        run.MouseMove(new Vector2(-128, 0));
        run.Step();
        // The orbit was still at 0, so its angle is the whole turn: 128 of 1280 pixels to the
        // left, minus a tenth of the sensitivity. It needs no wrapping, as it goes below zero.
        Assert.Equal(-PlayerTuning.LookSensitivityX / 10f, orbit.xAngle, 0.05f);
        Assert.Equal(yaw, p.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(pitch, p.cameraRotator.rotationX);

        run.Tap(Key.V);
        Assert.Equal(PlayerController.CameraMode.FirstPerson, p.cameraMode);
        Assert.True(p.firstPersonCamera!.ActiveSelf);
    }

    [Fact]
    public void CapturedButtonsHoldDeleteAndAddAndFHoldsToggleEachReleasedWithNone()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var sender = run.Sender;
        run.Tap(Key.Tab);

        run.MouseButton(0, true);
        run.Step();
        Assert.Equal(ButtonTypes.delete, sender.lastClickedButton);
        // Both held: the newer press wins, and lets the older one act again when it is let go.
        run.MouseButton(1, true);
        run.Step();
        Assert.Equal(ButtonTypes.add, sender.lastClickedButton);
        run.MouseButton(1, false);
        run.Step();
        Assert.Equal(ButtonTypes.delete, sender.lastClickedButton);
        run.MouseButton(0, false);
        run.Step();
        Assert.Equal(ButtonTypes.none, sender.lastClickedButton);
        // Letting go also clears the timer, not just the action.
        Assert.Equal(0f, sender.clickTime);

        // F is held too, but the look ray only takes it while the toggle button is shown.
        run.Hold(Key.F);
        run.Step();
        Assert.Equal(ButtonTypes.toggle, run.Desktop.Held);
        Assert.Equal(ButtonTypes.none, sender.lastClickedButton);
        run.Release(Key.F);
        run.Step();
        Assert.Equal(ButtonTypes.none, run.Desktop.Held);

        // Uncaptured, the mouse buttons are the finger and hold nothing.
        run.Tap(Key.Escape);
        run.MouseTo(run.ScreenCentre + new Vector2(100, 100));
        run.MouseButton(1, true);
        run.Step(3);
        Assert.Equal(ButtonTypes.none, sender.lastClickedButton);
    }

    [Fact]
    public void ACapturedPressReachesNoWidgetUnderTheHiddenCursor()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        run.Tap(Key.Tab);
        run.MouseTo(GameSceneRun.CentreOf(ButtonNamed("Btn_Jump")));
        run.MouseButton(0, true);
        run.Step(5);
        // Three sides of the same press: the jump button under the cursor did not get it, it did
        // not become a touch, and it still acts as delete.
        Assert.False(run.Player.canJump);
        Assert.Empty(Input.Touches);
        Assert.Equal(ButtonTypes.delete, run.Sender.lastClickedButton);
    }

    [Fact]
    public void LosingFocusLetsThePointerGoAndEndsAHeldAction()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        run.Tap(Key.Tab);
        // The button is never released in this test, so only the loss of focus can end the action.
        run.MouseButton(1, true);
        run.Step();
        Assert.Equal(ButtonTypes.add, run.Sender.lastClickedButton);

        run.Input.Focused = false;
        run.Step();
        Assert.False(Input.PointerCaptured);
        Assert.Equal(ButtonTypes.none, run.Sender.lastClickedButton);
    }

    [Fact]
    public void HoldingTheRightButtonBuildsARowAndHoldingTheLeftDigsItAway()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var p = run.Player;
        run.Tap(Key.Tab);
        // Look down at the ground a little ahead.
        run.MouseMove(new Vector2(0, -0.45f * 720f * 100f / PlayerTuning.LookSensitivityY));
        // The motion above comes to 45 degrees down: pitch is pixels / 720 * sensitivity, and the
        // sensitivity cancels out, leaving -0.45 * 100.
        run.Step();
        // Counts the default block in the loaded chunks. Only differences from the first count are
        // used, so blocks already there do not matter.
        int Blocks() => ChunkManager.SnapshotChunks().Sum(c => c.customVoxelData.Count(v => v.data == UI_Controller.DefaultBlock));
        int before = Blocks();

        // Hold add and sweep the view sideways: one block each time more than a quarter second has passed.
        run.MouseButton(1, true);
        // Fifty frames at 60 a second last about 0.83 s: one block at once and three more after
        // waits of just over a quarter second, at about 0.27, 0.53 and 0.8 s. Changing the frame
        // count changes the expected 4.
        for (int i = 0; i < 50; i++)
        {
            // Each frame turns the view a little, so the aim leaves the block just placed and the
            // next one extends the row.
            run.MouseMove(new Vector2(6, 0));
            run.Step();
        }
        run.MouseButton(1, false);
        run.Step();
        int placed = Blocks() - before;
        Assert.Equal(4, placed);

        run.MouseButton(0, true);
        run.Step(50);
        run.MouseButton(0, false);
        run.Step();
        // Asks only that fewer default blocks remain than after building, since digging may also
        // take other blocks.
        Assert.True(Blocks() < before + placed, "holding delete digs");
        Assert.Equal(PlayerController.Condition.Stand, p.currentCondition);
    }
}
