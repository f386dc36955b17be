using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>The stick and buttons only while they can be pressed; the crosshair only while it marks the aim.</summary>
public class OnScreenControlsTests
{
    private static SceneObject InPlay(string name) =>
        SceneObject.Find(MenuCanvas.ObjectName + "/" + InPlayPanel.ObjectName + (name.Length > 0 ? "/" + name : ""))!;

    private static bool Drawn(string name) => InPlay(name).GetComponent<Image>()!.IsActiveAndEnabled;

    private static bool CrosshairShown => InPlay("").GetComponent<OnScreenControls>()!.crosshair!.SceneObject.ActiveSelf;

    private static readonly string[] Controls = { "Joystick", "Btn_Jump", "Btn_Add", "Btn_Delete", "Btn_View" };

    private static void AllDrawn(bool drawn)
    {
        foreach (var name in Controls) Assert.True(drawn == Drawn(name), name + (drawn ? " is hidden" : " is drawn"));
        // Hidden controls catch no press either.
        Assert.Equal(drawn, Global.IsPointerOverUIObject(GameSceneRun.CentreOf(InPlay("Btn_Jump").GetComponent<Button>()!)));
    }

    [Fact]
    public void ControlsHideWhileThePointerIsCapturedAndShowWhenItIsFreeOrATouchArrives()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        AllDrawn(true);
        Assert.False(CrosshairShown);

        run.Tap(Key.Tab);
        AllDrawn(false);
        Assert.Equal("Caption hidden with its button", InPlay("Btn_Jump_Caption").GetComponent<Text>()!.Enabled ? "Caption drawn" : "Caption hidden with its button");
        Assert.True(CrosshairShown);
        Assert.Equal(Vector2.Zero, InPlay("").GetComponent<OnScreenControls>()!.crosshair!.AnchoredPosition);

        // A touch on the screen brings them back at once, even with the pointer still captured.
        run.Host.Input.InjectTouch(new Touch(1, new Vector2(200, 600), Vector2.Zero, TouchPhase.Began));
        run.Step();
        AllDrawn(true);
        run.Host.Input.InjectTouch(new Touch(1, new Vector2(200, 600), Vector2.Zero, TouchPhase.Ended));
        run.Step(3);
        AllDrawn(true);

        run.Tap(Key.Escape);
        AllDrawn(true);
        run.Tap(Key.Tab);
        AllDrawn(false);
        run.Tap(Key.Escape);
        AllDrawn(true);
        Assert.False(CrosshairShown);
    }

    [Fact]
    public void TheCrosshairShowsWhileAFingerSteersTheView()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var from = run.ScreenCentre + new Vector2(100, 100);
        run.MouseTo(from);
        run.MouseButton(0, true);
        run.Step();
        run.MouseTo(from + new Vector2(40, 0));
        run.Step();
        Assert.True(CrosshairShown);
        run.MouseButton(0, false);
        run.Step(2);
        Assert.False(CrosshairShown);
    }

    [Fact]
    public void InThirdPersonTheCrosshairMarksTheAimedBlockAndHidesWithoutOne()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        run.Tap(Key.Tab);
        run.Tap(Key.V);
        var cam = Camera.Main!;
        Assert.Same(run.Player.thirdPersonCamera!.GetComponent<Camera>(), cam);
        // Swing the orbiting camera up behind the player until its ray meets the ground.
        run.MouseMove(new Vector2(0, -400));
        run.Step();
        var aimed = run.Sender.AimedBlock;
        Assert.NotNull(aimed);
        Assert.True(CrosshairShown);
        var mark = InPlay("").GetComponent<OnScreenControls>()!.crosshair!;
        var centre = Engine.VoxelInfoToPosition(aimed!);
        var onScreen = mark.ScreenRect.Center;
        // The mark lies on the aimed cell's picture: the ray's entry point seen through the camera.
        var ray = cam.ScreenPointToRay(onScreen);
        float t = Vector3.Dot(centre - ray.Origin, ray.Direction);
        Assert.InRange(Vector3.Distance(ray.Origin + ray.Direction * t, centre), 0f, 0.9f);

        // Looking up at the sky aims at nothing: no mark, rather than one on the character's head.
        run.MouseMove(new Vector2(0, 2000));
        run.Step(2);
        Assert.Null(run.Sender.AimedBlock);
        Assert.False(CrosshairShown);
    }
}
