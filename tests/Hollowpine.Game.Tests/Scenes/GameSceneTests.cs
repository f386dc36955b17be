/*
 * Plays the built scene headless, from its object wiring through loading and landing to the touch
 * controls. Each test owns a GameSceneRun, and most step until the player stands on flat land
 * whose top is at 7.5. Tests that change the world write cells and then wait for the meshes before
 * anything relies on them. The pointer stays uncaptured throughout, so the mouse acts as a finger
 * on buttons, stick and view.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>"Scene_01" as built for play: its wiring, the start-up behind the loading screen, and the on-screen controls.</summary>
public class GameSceneTests
{
    private static Button ButtonNamed(string name) =>
        SceneObject.Find(MenuCanvas.ObjectName + "/" + InPlayPanel.ObjectName + "/" + name)!.GetComponent<Button>()!;

    private static float Yaw(Transform t) => t.EulerAngles.Y;

    /// <summary>
    /// Call this after SetCell and before anything walks on or looks for the changed cells, because
    /// meshes and colliders follow an edit only in later frames.
    /// </summary>
    private static void StepUntilMeshed(GameSceneRun run) => run.StepUntilMeshed();

    /// <summary>
    /// Cells are centred on whole numbers: y = 7 is the top layer of the flat land, and y = 8 spans
    /// 7.5 to 8.5. The cell must lie in a loaded chunk, or the lookup has no chunk to write to.
    /// </summary>
    private static void SetCell(int x, int y, int z, ushort id) => GameSceneRun.SetCell(new Vector3(x, y, z), id);

    [Fact]
    public void ThePlayerViewsAndMenusAreWiredByTheNamesThePlayerLooksUp()
    {
        using var run = new GameSceneRun();
        // A single frame, so the loading screen is still up when it is checked below.
        run.Step();
        var p = run.Player;

        var body = p.characterController!;
        Assert.Equal(0.3f, body.Radius);
        Assert.Equal(1.8f, body.Height);
        // A step of 0.3 is well under a block's height of one unit, so the player has to jump onto
        // a block.
        Assert.Equal(0.3f, body.StepOffset);
        Assert.True(p.jumpSpeed > -Physics.Gravity.Y + 4f, "a jump must clear a one-unit block");

        Assert.Equal(SimpleMouseRotator.RotationType.Horizontal, p.simpleRotator!.rotationType);
        Assert.Equal(SimpleMouseRotator.RotationType.Vertical, p.cameraRotator!.rotationType);
        // The camera hangs directly under the vertical rotator, so pitching the rotator tilts the
        // view.
        Assert.Same(p.cameraRotator.Transform, p.firstPersonCamera!.Transform.Parent);
        var orbit = p.thirdPersonCamera!.GetComponent<SimpleMouseRotator>()!;
        Assert.NotNull(orbit.target_RotateAround);
        foreach (var cam in new[] { p.firstPersonCamera, p.thirdPersonCamera })
        {
            Assert.NotNull(cam.GetComponent<Camera>());
            // Comparing the parent pins the effect as a direct child of its camera, which finding
            // it by name alone would not show.
            Assert.Same(cam.Transform, cam.FindChild(PlayerController.WaterCameraEffectName)!.Transform.Parent);
        }
        Assert.Same(p.firstPersonCamera.Transform, p.firstPersonCamera.FindChild(PlayerController.FirstPersonHandName)!.Transform.Parent);
        Assert.True(p.firstPersonCamera.ActiveSelf);
        Assert.False(p.thirdPersonCamera.ActiveSelf);

        for (int n = 0; n < 2; n++)
        {
            var character = p.characterInventory!.FindChild("Character_" + n)!;
            Assert.NotNull(character.GetComponent<Animator>());
            Assert.Same(character.Transform, character.FindChild(PlayerController.CharacterHandName)!.Transform.Parent);
        }
        Assert.NotNull(p.currentThirdPersonAnimator);
        foreach (var child in new[] { "Block", PlayerController.WaterInHandName, PlayerController.FireInHandName })
            Assert.NotNull(p.m_BlockInventory!.FindChild(child));
        Assert.NotNull(p.m_Block);
        // Comparing names catches fields that are filled but swapped, which a null check would
        // miss.
        Assert.Equal(("ps_DeleteBlock", "audioSrc_AddBlock", "ps_WaterSplash"), (p.ps_DeleteBlock!.Name, p.audioSrc_AddBlock!.Name, p.ps_WaterSplash!.Name));

        Assert.Equal(CameraEventsSender.SelectionBoxName, run.Sender.SelectedBlockGraphics!.Name);
        Assert.Equal(5f, run.Sender.Range);
        Assert.Equal(0.5f, p.GetComponent<ColliderEventsSender>()!.height);
        Assert.NotNull(p.GetComponent<ChunkLoader>());
        Assert.NotNull(p.moveTouchPad);

        var ui = run.Ui;
        Assert.NotNull(ui.GetComponent<Canvas>());
        Assert.True(ui.loadingScreen!.ActiveSelf);
        Assert.NotNull(ui.mainPanel);
        Assert.False(ui.GetButtonToggleEnabled());
        Assert.Equal(UI_Controller.DefaultBlock, Inventory.HeldBlock);
    }

    [Fact]
    public void ANewPlayerLandsOnTheLandBehindTheLoadingScreenWhichThenGoes()
    {
        using var run = new GameSceneRun();
        run.Step();
        var screen = run.Ui.loadingScreen!;
        Assert.True(screen.ActiveInHierarchy);

        // The limit of 420 frames lies beyond the 393 allowed below, so a slightly late screen
        // fails on the range and not on the wait.
        int frames = run.StepUntil(() => !screen.ActiveSelf, 420);
        // Held still for 2 s, then 2.5 to 4.5 s more.
        Assert.InRange(frames, 4.5f * 60 - 3, 6.5f * 60 + 3);
        // The screen may go while the player is still falling, so the landing gets its own wait.
        run.StepUntil(() => run.Player.characterController!.IsGrounded, 120);
        var at = run.Player.Transform.Position;
        Assert.Equal(GameSceneRun.FlatTop, at.Y, 0.1f);
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(PlayerSceneValues.Start.X, PlayerSceneValues.Start.Z)), 0f, 1f);
        Assert.True(run.Player.GetComponent<LandingSpot>()!.Landed);
    }

    [Fact]
    public void APlayerWithASavedPlaceIsNotMovedToALandingSpot()
    {
        // High above the land and away from the start, so a landing or a fall would visibly change
        // it.
        var saved = new Vector3(20.5f, 30f, -3.25f);
        using var run = new GameSceneRun(settings: s =>
        {
            // The world's name is also the key its saved place is stored under, so both entries
            // are needed.
            s.SetString("WorldName", "Kept");
            s.SetString("Kept", new PlayerPosition(saved, Quaternion.Identity).ToJson());
        });
        // Up to the moment the player may move, it stays exactly where it was saved.
        run.StepUntil(() => run.Player.characterController!.Enabled, 200);
        // Compared exactly, which works only because the wait stops as soon as the controller is
        // enabled, before a fall can show.
        Assert.Equal(saved, run.Player.Transform.Position);
        Assert.False(run.Player.GetComponent<LandingSpot>()!.Landed);
    }

    /// <summary>
    /// The first row has a position far out of reach. The second has a good position but a rotation
    /// whose squared length overflows a float, so one bad half is enough to reject the whole saved
    /// place.
    /// </summary>
    [Theory]
    [InlineData("{\"pos\":[1E+09,30,0],\"rot\":[0,0,0,1]}")]
    [InlineData("{\"pos\":[20,30,-3],\"rot\":[1E+30,0,0,1E+30]}")]
    public void ASavedPlaceNoWorldCanHoldCountsAsNoneAndThePlayerLandsNearTheStart(string stored)
    {
        // Opened before the run is built, so that it also catches what is logged during loading.
        using var log = Log.Capture();
        using var run = new GameSceneRun(settings: s =>
        {
            s.SetString("WorldName", "Far");
            s.SetString("Far", stored);
        });
        run.StepUntil(() => run.Player.bLoaded && run.Player.characterController!.IsGrounded, 900);
        var at = run.Player.Transform.Position;
        Assert.True(run.Player.GetComponent<LandingSpot>()!.Landed);
        Assert.Equal(GameSceneRun.FlatTop, at.Y, 0.1f);
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(PlayerSceneValues.Start.X, PlayerSceneValues.Start.Z)), 0f, 1f);
        // Exactly one warning: the rejection must be reported, and not repeated.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("saved place", StringComparison.Ordinal));
    }

    [Fact]
    public void LandingAvoidsWaterAndTakesTheNearestDryColumn()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var start = new Vector3(8f, 30f, 8f);
        // Replaces a 3 by 3 patch of the top layer around the start with water, so the column at
        // the start itself is no longer dry.
        for (int x = 7; x <= 9; x++)
            for (int z = 7; z <= 9; z++)
                SetCell(x, 7, z, WaterIds.Surface);
        StepUntilMeshed(run);

        // Asks for a spot directly, without moving the player, who has already landed.
        var spot = run.Player.GetComponent<LandingSpot>()!.FindLand(start)!.Value;
        Assert.Equal(GameSceneRun.FlatTop, spot.Y, 0.05f);
        // The larger of the two axis distances, because rings of columns are square: a spot 2
        // across and 1 along is on ring 2, not at 2.24.
        float ring = MathF.Max(MathF.Abs(spot.X - start.X), MathF.Abs(spot.Z - start.Z));
        // The pool spans one cell each way; the first ring of columns already lies beyond it.
        Assert.Equal(run.Player.GetComponent<LandingSpot>()!.spacing, ring, 0.01f);
    }

    [Theory]
    [InlineData("Btn_Add", ButtonTypes.add)]
    [InlineData("Btn_Delete", ButtonTypes.delete)]
    public void AnActionButtonHoldsItsActionWhilePressed(string name, ButtonTypes action)
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        run.MouseTo(GameSceneRun.CentreOf(ButtonNamed(name)));
        run.MouseButton(0, true);
        // Held for twenty frames, so an action that fired only on the first frame would fail.
        run.Step(20);
        Assert.Equal(action, run.Sender.lastClickedButton);
        run.MouseButton(0, false);
        run.Step();
        Assert.Equal(ButtonTypes.none, run.Sender.lastClickedButton);
        // A press, not a click: the pointer stays free.
        Assert.False(Input.PointerCaptured);
    }

    [Fact]
    public void ThePlayerJumpsOntoABlockOneUnitHigh()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var p = run.Player.Transform.Position;
        // Rounding gives the cell the player stands over; the block goes two cells ahead along +Z,
        // the way W walks here.
        int bx = (int)MathF.Round(p.X), bz = (int)MathF.Round(p.Z) + 2;
        SetCell(bx, 8, bz, 1);
        StepUntilMeshed(run);
        // Puts the player in the middle of the block's row, so the walk meets it squarely and does
        // not slip past its side. With a radius of 0.3 the body touches the near face after 1.2
        // units.
        run.Player.Transform.Position = new Vector3(bx, p.Y, bz - 2);
        run.Step(2);

        // W stays down through the jump, so the player moves forward over the edge once high
        // enough.
        run.Hold(Key.W);
        run.Step(20);
        var jump = GameSceneRun.CentreOf(ButtonNamed("Btn_Jump"));
        run.MouseTo(jump);
        run.MouseButton(0, true);
        run.Step(3);
        run.MouseButton(0, false);
        // Walking on until the player stands on the block; letting go there keeps it on top.
        run.StepUntil(() => run.Player.characterController!.IsGrounded && run.Player.Transform.Position.Y > 8.45f, 90);
        run.Release(Key.W);
        run.Step(10);

        var end = run.Player.Transform.Position;
        Assert.Equal(8.5f, end.Y, 0.1f);
        // Standing on it: the capsule's foot is within the block's top.
        Assert.InRange(end.Z, bz - 0.5f - PlayerSceneValues.Radius, bz + 0.5f + PlayerSceneValues.Radius);
    }

    [Fact]
    public void DraggingTheStickUpWalksThePlayerForwardAndLettingGoStopsIt()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var stick = run.Player.moveTouchPad!;
        var from = GameSceneRun.CentreOf(stick);
        var start = run.Player.Transform.Position;

        run.MouseTo(from);
        run.MouseButton(0, true);
        run.Step();
        // Ten moves of 12 pixels reach 120 above the centre, enough for full deflection.
        for (int i = 1; i <= 10; i++)
        {
            run.MouseTo(from + new Vector2(0, 12 * i));
            run.Step();
        }
        Assert.Equal(1f, stick.virtualAxes.Y, 0.01f);
        // Sixty frames are one second, so the distance can be compared with the speed directly. It
        // also includes the ten frames of the drag, as the start was taken before them.
        run.Step(60);
        var walked = run.Player.Transform.Position - start;
        Assert.InRange(walked.Z, PlayerTuning.ForwardSpeed * 0.8f, PlayerTuning.ForwardSpeed * 1.3f);
        Assert.InRange(MathF.Abs(walked.X), 0f, 0.05f);

        run.MouseButton(0, false);
        run.Step();
        // The stick must return to zero in the very frame after the release; the player's stop is
        // checked separately below.
        Assert.Equal(Vector2.Zero, stick.virtualAxes);
        var stopped = run.Player.Transform.Position;
        run.Step(10);
        Assert.Equal(stopped.Z, run.Player.Transform.Position.Z, 0.02f);
    }

    [Fact]
    public void ADragThatBeginsOnAButtonNeverTurnsTheViewButOneOnTheWorldDoes()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var body = run.Player.Transform;

        // Presses for one frame at the starting point before moving, so that whatever lies there
        // receives the press, then covers the distance in ten equal moves and releases.
        void Drag(Vector2 from, Vector2 by)
        {
            run.MouseTo(from);
            run.MouseButton(0, true);
            run.Step();
            for (int i = 1; i <= 10; i++)
            {
                run.MouseTo(from + by * (i / 10f));
                run.Step();
            }
            run.MouseButton(0, false);
            run.Step();
        }

        // Serves both drags: the first must leave the yaw unchanged, so the second is measured
        // from the same value.
        float before = Yaw(body);
        Drag(GameSceneRun.CentreOf(ButtonNamed("Btn_Jump")), new Vector2(-320, 0));
        Assert.Equal(before, Yaw(body), 0.01f);

        Drag(run.ScreenCentre + new Vector2(0, 120), new Vector2(320, 0));
        // Wraps the difference into 0 to 360, so a turn that passes 360 still comes out as its
        // true size.
        float turned = ((Yaw(body) - before) % 360f + 360f) % 360f;
        // Degrees per full screen width: a quarter of the width turns a quarter of that.
        Assert.Equal(PlayerTuning.LookSensitivityX * 320f / 1280f, turned, 0.5f);
        Assert.False(Input.PointerCaptured);
    }
}
