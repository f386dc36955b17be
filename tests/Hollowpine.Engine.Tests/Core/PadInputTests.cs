using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

/// <summary>The pad as the engine reads it: dead zones, triggers as buttons, unplugging, and the pointer it drives outside play.</summary>
public class PadInputTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.8f, 0.6f, 0.8f, 0.6f)]
    // Past the rim (a worn stick reports more than 1) it stays at full speed, in its own direction.
    [InlineData(1.2f, 1.6f, 0.6f, 0.8f)]
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    public void ADeadZoneKeepsTheRestAndStretchesTheTravelBeyondIt(float x, float y, float ex, float ey)
    {
        var v = PadState.WithDeadZone(new Vector2(x, y), 0.2f);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Fact]
    public void TriggersCountAsButtonsPastTheThresholdAndAnUnpluggedPadHoldsNothing()
    {
        using var t = new TestHost();
        var pad = t.Backend.Input.Pad;
        pad.Connected = true;
        pad.RightTrigger = InputSystem.TriggerPressed - 0.01f;
        pad.Buttons[(int)PadButton.B] = true;
        pad.LeftStick = new Vector2(0.5f, 0.5f);
        t.Step();
        Assert.False(Input.GetPadButton(PadButton.RightTrigger));
        Assert.True(Input.GetPadButtonDown(PadButton.B));
        pad.RightTrigger = InputSystem.TriggerPressed;
        t.Step();
        Assert.True(Input.GetPadButtonDown(PadButton.RightTrigger));
        Assert.False(Input.GetPadButtonDown(PadButton.B));

        // Unplugged with its last reading left in the fields: all of it goes up at once.
        pad.Connected = false;
        t.Step();
        Assert.True(Input.GetPadButtonUp(PadButton.RightTrigger));
        Assert.True(Input.GetPadButtonUp(PadButton.B));
        Assert.False(Input.GetPadButton(PadButton.B));
        Assert.Equal(Vector2.Zero, Input.PadLeftStick);
        Assert.False(Input.PadConnected);
    }

    [Fact]
    public void UnlessPlayClaimsThePadItsStickMovesThePointerWithinTheScreenAndAIsTheLeftButton()
    {
        using var t = new TestHost();
        var pad = t.Backend.Input.Pad;
        pad.Connected = true;
        t.Backend.Input.MousePosition = new Vector2(640, 360);
        pad.LeftStick = new Vector2(-1f, 0f);
        t.Step(30);
        float speed = InputSystem.PointerScreensPerSecond * 720f;
        Assert.Equal(640f - speed * 0.5f, Input.MousePosition.X, 1);
        t.Step(60);
        Assert.Equal(0f, Input.MousePosition.X);
        pad.LeftStick = Vector2.Zero;
        pad.Buttons[(int)PadButton.A] = true;
        t.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        pad.Buttons[(int)PadButton.A] = false;
        t.Step();

        // Claimed for play each frame (the game's pad controls do), from the next frame on the pointer rests.
        var at = Input.MousePosition;
        pad.LeftStick = new Vector2(1f, 1f);
        pad.Buttons[(int)PadButton.A] = true;
        Input.ClaimPadForPlay();
        for (int i = 0; i < 10; i++)
        {
            t.Step();
            Input.ClaimPadForPlay();
        }
        Assert.Equal(at, Input.MousePosition);
        Assert.False(Input.GetMouseButton(0));
        Assert.True(Input.GetPadButton(PadButton.A));
    }
}
