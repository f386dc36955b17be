/*
 * Drives the look rotators with simulated mouse input and checks the resulting angles. The body's
 * rotator supplies yaw, the eye's supplies pitch, and the third-person camera has an orbit rotator
 * of its own. Drag feeds positions one frame at a time as a finger would, while ApplyLookDelta
 * stands for captured mouse motion and works without a frame. Most cases step until loading is
 * over first, because the loading screen itself counts as UI and takes touches.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

using static PlayWorld;

/// <summary>Look rotators driven by the mouse as finger 0 and by captured mouse motion, and the UI hit test that guards them.</summary>
public class TouchLookTests
{
    // The default 1280 × 720 screen: the tuned 180° per screen width is 0.140625° per pixel across, 100° per height is 0.1389° up.
    private const float W = 1280f, H = 720f;

    /// <summary>
    /// Builds a world with a button anchored at the screen's lower left corner, covering 40 to 160
    /// pixels on both axes. The extra action runs after the button is made, so its elements come
    /// later on the canvas.
    /// </summary>
    private static PlayWorld WithButton(out Button button, Action<PlayWorld>? more = null)
    {
        // A lambda cannot capture an out parameter, so the button passes through this local; Build
        // has run by the time the constructor returns.
        Button? made = null;
        var w = new PlayWorld(new Options
        {
            Build = pw =>
            {
                made = UiFactory.CreateButton(pw.Canvas, "Jump Button", "Jump", new Vector2(120, 120));
                made.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(40, 40), new Vector2(120, 120), Vector2.Zero);
                more?.Invoke(pw);
            },
        });
        button = made!;
        return w;
    }

    private static float Yaw(PlayWorld w) => w.Body.Transform.LocalEulerAngles.Y;
    /// <summary>
    /// Wrapped to a signed angle, so looking up by 10° reads -10 and not 350.
    /// </summary>
    private static float Pitch(PlayWorld w) => Euler.WrapSigned(w.Eye.Transform.LocalEulerAngles.X);

    /// <summary>Holds the mouse button and moves it along the points, one frame each, then lets go.</summary>
    private static void Drag(PlayWorld w, params Vector2[] points)
    {
        // The press gets a frame of its own and sets the reference point; turning is counted from
        // here to the later points.
        w.Input.MousePosition = points[0];
        w.Input.MouseButtons[0] = true;
        w.Step();
        foreach (var p in points.Skip(1))
        {
            w.Input.MousePosition = p;
            w.Step();
        }
        // The release also needs a frame, otherwise the next Drag would continue this touch
        // instead of beginning a new one.
        w.Input.MouseButtons[0] = false;
        w.Step();
    }

    [Fact]
    public void ATouchThatBeginsOnAButtonNeverTurnsTheViewButOneOnTheWorldDoes()
    {
        using var w = WithButton(out _);
        w.StepUntilLoaded();

        // Starts inside the button and leaves it with the second point. Where the touch began
        // decides, so the later points over the world turn nothing.
        Drag(w, new Vector2(100, 100), new Vector2(300, 200), new Vector2(700, 500), new Vector2(900, 600));
        Assert.Equal(0f, Yaw(w), 3);
        Assert.Equal(0f, Pitch(w), 3);

        Drag(w, new Vector2(600, 300), new Vector2(664, 336), new Vector2(728, 372));
        // 600 to 728 is 128 px, 180 × 128 / 1280 = 18° of yaw; 300 to 372 is 72 px, 100 × 72 / 720
        // = 10°, negative because looking up lowers the X angle.
        Assert.Equal(180f * 128f / W, Yaw(w), 2);
        Assert.Equal(-100f * 72f / H, Pitch(w), 2);
    }

    [Fact]
    public void UiHitTestSkipsLabelsAndIgnoredElements()
    {
        using var w = WithButton(out var button, pw =>
        {
            // The label covers x 400 to 600 and y 40 to 80, so the probe at (500, 60) hits its
            // middle; the crosshair is probed at the screen centre, (640, 360).
            UiFactory.CreateText(pw.Canvas, "Label", "Score 12", 24f, TextAnchor.MiddleCenter, null, new Vector2(200, 40))
                .RectTransform!.Place(Vector2.Zero, new Vector2(400, 40), new Vector2(200, 40), Vector2.Zero);
            var crosshair = UiFactory.CreateImage(pw.Canvas, "Crosshair", Color.White, new Vector2(40, 40));
            crosshair.SceneObject.Tag = Global.IgnoreUIRayCastTag;
        });
        Assert.True(Global.IsPointerOverUIObject(new Vector2(900, 500)), "the loading screen takes touches");
        w.StepUntilLoaded();

        // The button's own label lies in front of it; the button under it still counts.
        Assert.True(Global.IsPointerOverUIObject(new Vector2(100, 100)));
        Assert.False(Global.IsPointerOverUIObject(new Vector2(500, 60)));
        Assert.False(Global.IsPointerOverUIObject(new Vector2(640, 360)));
        // The same point counted as UI while the loading screen was up, so the change comes from
        // that screen going away.
        Assert.False(Global.IsPointerOverUIObject(new Vector2(900, 500)));
    }

    [Fact]
    public void AFingerHeldStillTurnsNothingAndTheNextMoveCountsFromWhereItStopped()
    {
        using var w = new PlayWorld();
        w.StepUntilLoaded();
        var body = w.Body.GetComponent<SimpleMouseRotator>()!;
        w.Input.MousePosition = new Vector2(600, 300);
        w.Input.MouseButtons[0] = true;
        w.Step();
        w.Input.MousePosition = new Vector2(700, 300);
        w.Step();
        float afterFirst = Yaw(w);
        w.Step(5);
        // Exact equality: the 100 px already moved must not be applied again in the frames where
        // the finger rests.
        Assert.Equal(afterFirst, Yaw(w));
        Assert.Equal(new Vector2(700, 300), body.touchPos);

        w.Input.MousePosition = new Vector2(750, 300);
        w.Step();
        // 100 px before the pause and 50 px after it make 150 px, about 21.09°. Counting again
        // from the press would give more.
        Assert.Equal(180f * 150f / W, Yaw(w), 2);
    }

    /// <summary>The orbit's vertical angle follows the natural-rotation option's sign and stops at its limits.</summary>
    [Theory]
    [InlineData(false, -5f, PlayerSceneValues.OrbitMinimumY)]
    [InlineData(true, 5f, PlayerSceneValues.OrbitMaximumY)]
    public void OrbitVerticalDragFollowsTheNaturalRotationOptionWithinItsLimits(bool natural, float afterSmallDrag, float afterBigDrag)
    {
        using var w = new PlayWorld(new Options
        {
            // The options load the toggle from the store before the first frame.
            Settings = s => s.SetInt(StoredKeys.NaturalRotation, natural ? 1 : 0),
            Build = pw =>
            {
                pw.Ui.toggleNaturalRotation = UiFactory.CreateToggle(pw.Canvas, "Natural", "Natural", natural);
                // Sits in the upper right corner, clear of the drags at x = 600, which would
                // otherwise begin on UI.
                pw.Ui.toggleNaturalRotation.GetComponent<RectTransform>()!.Place(Vector2.One, new Vector2(-10, -10), new Vector2(100, 40), Vector2.One);
            },
        });
        // The orbit rotator ignores input in first person, so the mode has to change before the
        // drags.
        w.Player.SetCameraMode(PlayerController.CameraMode.ThirdPerson);
        var orbit = w.ThirdCamera.GetComponent<SimpleMouseRotator>()!;
        w.StepUntilLoaded();

        // Up by 36 px: 100° per screen height gives 5°.
        Drag(w, new Vector2(600, 300), new Vector2(600, 336));
        Assert.Equal(afterSmallDrag, orbit.yAngle, 3);
        // 700 px would be about 97° on top of the first 5°, so the angle must end at the limit on
        // the side the option selects.
        Drag(w, new Vector2(600, 10), new Vector2(600, 710));
        Assert.Equal(afterBigDrag, orbit.yAngle, 3);
    }

    [Fact]
    public void CapturedMouseMotionTurnsLikeAFingerAndTheMouseFingerNoLonger()
    {
        using var w = new PlayWorld();
        w.StepUntilLoaded();
        var body = w.Body.GetComponent<SimpleMouseRotator>()!;
        var eye = w.Player.cameraRotator!;
        var orbit = w.ThirdCamera.GetComponent<SimpleMouseRotator>()!;
        w.Backend.PointerCaptured = true;

        // The same kind of drag turns the view when the pointer is free; while it is captured,
        // finger 0 must be ignored so motion is not counted twice.
        Drag(w, new Vector2(600, 300), new Vector2(700, 400));
        Assert.Equal(0f, Yaw(w), 3);
        Assert.Equal(0f, Pitch(w), 3);

        // All three rotators get the same motion, yet yaw comes out as 18° and pitch as -10° once
        // each, since body and eye take one axis apiece.
        foreach (var r in new[] { body, eye, orbit }) r.ApplyLookDelta(new Vector2(128, 72));
        Assert.Equal(180f * 128f / W, Yaw(w), 2);
        Assert.Equal(-100f * 72f / H, Pitch(w), 2);
        // The orbiting camera is off in first person and ignores it.
        Assert.Equal(0f, orbit.xAngle);

        body.mouseLookScale = 2f;
        // -64 px at scale 2 counts as -128 px and cancels the 18° from before; the wrap keeps a
        // result just below 360° close to zero.
        body.ApplyLookDelta(new Vector2(-64, 0));
        Assert.Equal(0f, Euler.WrapSigned(Yaw(w)), 2);
    }
}
