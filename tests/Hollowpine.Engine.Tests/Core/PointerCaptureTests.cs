/*
 * Checks how capturing the pointer changes the way the left mouse button is read. A free mouse
 * also acts as a finger in Input.Touches, while a captured one gives only buttons and motion. Each
 * change to the backend or to PointerCaptured is followed by a Step before it is checked.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class PointerCaptureTests
{
    [Fact]
    public void ACapturedMouseIsNoFingerButItsButtonsAndMotionStillRead()
    {
        using var t = new TestHost();
        var input = t.Backend.Input;
        input.MousePosition = new Vector2(100, 100);
        input.MouseButtons[0] = true;
        t.Step();
        Assert.Equal(TouchPhase.Began, Assert.Single(Input.Touches).Phase);

        // Captured mid-press: the finger simply goes, and nothing new begins while captured.
        Input.PointerCaptured = true;
        input.MouseDelta = new Vector2(5, -3);
        t.Step();
        Assert.Empty(Input.Touches);
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(5, -3), Input.MouseDelta);
        input.MouseButtons[0] = false;
        t.Step();
        input.MouseButtons[0] = true;
        t.Step();
        Assert.Empty(Input.Touches);
        Assert.True(Input.GetMouseButtonDown(0));

        // The button is released for one frame first, so that the next press is a new one and can
        // begin a finger.
        Input.PointerCaptured = false;
        input.MouseButtons[0] = false;
        t.Step();
        input.MouseButtons[0] = true;
        t.Step();
        Assert.Equal(TouchPhase.Began, Assert.Single(Input.Touches).Phase);
    }
}
