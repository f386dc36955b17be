/*
 * Checks how a mouse drag on the on-screen stick turns into virtualAxes, the knob's position and
 * player movement. WithStick builds a world whose canvas holds the stick and connects it to the
 * player; Press and MoveTo then set the mouse state and step one frame so that the UI events are
 * handled. Offsets count from the point pressed and are divided by joystickZone.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

using static PlayWorld;

/// <summary>The on-screen stick pressed and dragged with the mouse through the UI event system.</summary>
public class JoystickTests
{
    /// <summary>
    /// The zone starts at (50, 50) and is 200 wide and high, so its middle is 50 + 100 on both
    /// axes.
    /// </summary>
    private static readonly Vector2 Centre = new(150, 150);

    /// <summary>A 200-unit zone at the bottom left with an 80-unit knob in its middle carrying the stick; the canvas is at scale 1.</summary>
    private static (PlayWorld World, Joystick Stick, RectTransform Knob) WithStick(Joystick.JoystickType type, int zone = 60)
    {
        // Assigned inside the Build callback, which has to run before the tuple below is returned.
        Joystick? stick = null;
        var w = new PlayWorld(new Options
        {
            Build = pw =>
            {
                var area = UiFactory.CreateImage(pw.Canvas, "Stick Zone", new Color(1, 1, 1, 0.2f), new Vector2(200, 200));
                area.RectTransform!.Place(Vector2.Zero, new Vector2(50, 50), new Vector2(200, 200), Vector2.Zero);
                var knob = UiFactory.CreateImage(area.SceneObject, "Knob", Color.White, new Vector2(80, 80));
                stick = knob.SceneObject.AddComponent<Joystick>(j =>
                {
                    j.m_JoystickButton = knob.Transform;
                    j.joystickZone = zone;
                    j.JoystickZoneType = type;
                });
                pw.Player.moveTouchPad = stick;
            },
        });
        w.Step(10);
        return (w, stick!, stick!.m_JoystickButton!.SceneObject.GetComponent<RectTransform>()!);
    }

    private static void Press(PlayWorld w, Vector2 at)
    {
        w.Input.MousePosition = at;
        w.Input.MouseButtons[0] = true;
        w.Step();
    }

    private static void MoveTo(PlayWorld w, Vector2 at)
    {
        w.Input.MousePosition = at;
        w.Step();
    }

    [Fact]
    public void CircleStickStopsAtTheRimAndReleasesToExactlyZero()
    {
        var (w, stick, knob) = WithStick(Joystick.JoystickType.circle);
        // The tuple itself cannot be disposed, so the world gets its own using.
        using var _ = w;
        Assert.Equal(Centre, knob.ScreenPivot);

        // Pressed off the knob's middle on purpose: the press alone must not move the stick.
        Press(w, Centre + new Vector2(10, 5));
        Assert.Equal(Vector2.Zero, stick.virtualAxes);
        // Twice the zone away from where the finger came down.
        MoveTo(w, Centre + new Vector2(10, 5) + new Vector2(120, 0));
        Assert.Equal(new Vector2(1f, 0f), stick.virtualAxes);
        // The knob stops 60 from its own rest position, not from the point pressed.
        Assert.Equal(Centre + new Vector2(60, 0), knob.ScreenPivot);
        // (-100, -100) is about 141 long, so it is scaled back to length 60, about -42.4 on each
        // axis, and -42.4 / 60 is -0.707.
        MoveTo(w, Centre + new Vector2(10, 5) + new Vector2(-100, -100));
        Assert.Equal(1f, stick.virtualAxes.Length(), 4);
        Assert.Equal(-MathF.Sqrt(0.5f), stick.virtualAxes.X, 4);

        w.Input.MouseButtons[0] = false;
        w.Step();
        Assert.Equal(Vector2.Zero, stick.virtualAxes);
        Assert.Equal(Centre, knob.ScreenPivot);
    }

    [Fact]
    public void SquareStickFollowsTheFingerInWholePixelsUpToTheCorners()
    {
        var (w, stick, knob) = WithStick(Joystick.JoystickType.square);
        using var _ = w;
        Press(w, Centre);
        // Fractions are cut towards zero: both 0.9 and -0.9 give 0, where rounding or flooring
        // would not.
        MoveTo(w, Centre + new Vector2(0.9f, -0.9f));
        Assert.Equal(Vector2.Zero, stick.virtualAxes);
        // 30.6 is cut to 30, and 30 / 60 is 0.5.
        MoveTo(w, Centre + new Vector2(30.6f, 0f));
        Assert.Equal(new Vector2(0.5f, 0f), stick.virtualAxes);
        // Each axis is limited to 60 by itself, so a corner gives (1, 1), longer than the circle
        // allows.
        MoveTo(w, Centre + new Vector2(100, 100));
        Assert.Equal(new Vector2(1f, 1f), stick.virtualAxes);
        Assert.Equal(Centre + new Vector2(60, 60), knob.ScreenPivot);
    }

    /// <summary>Dragging the stick moves the player sideways even with W held, and never turns the view.</summary>
    [Fact]
    public void DraggingTheStickMovesThePlayerAndDoesNotTurnTheView()
    {
        var (w, stick, _) = WithStick(Joystick.JoystickType.circle);
        using var __ = w;
        w.Ground(6);
        w.StepUntilMovable();
        w.Step(5);
        // W would add forward movement if the stick did not override the keys; the check on Z
        // below relies on it.
        w.Input.KeysHeld.Add(Key.W);
        Press(w, Centre);
        MoveTo(w, Centre + new Vector2(120, 0));
        var from = w.Body.Transform.Position;
        w.Step(30);
        var moved = w.Body.Transform.Position - from;

        Assert.Equal(new Vector2(1f, 0f), stick.virtualAxes);
        // 30 frames at 60 a second are half a second at full sidestep speed.
        Assert.Equal(PlayerTuning.SidestepSpeed * 0.5f, moved.X, 2);
        Assert.Equal(0f, moved.Z, 3);
        Assert.Equal(0f, w.Body.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void AZoneThatIsNotPositiveLeavesTheStickAtRestWithOneWarning()
    {
        // Capturing starts before the world is built, so a warning given during creation counts
        // too.
        using var log = Log.Capture();
        var (w, stick, _) = WithStick(Joystick.JoystickType.circle, zone: 0);
        using var _ = w;
        Press(w, Centre);
        MoveTo(w, Centre + new Vector2(50, 0));
        // A second drag step, so a warning repeated on every drag would break the single-warning
        // check.
        MoveTo(w, Centre + new Vector2(80, 0));
        Assert.Equal(Vector2.Zero, stick.virtualAxes);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("joystickZone"));
    }
}
