using Hollowpine.Engine;
using RlPad = Raylib_cs.GamepadButton;

namespace Hollowpine.Backend.Tests;

public class PadMapTests
{
    [Fact]
    public void EveryPadButtonButTheTriggersReadsItsOwnRaylibButton()
    {
        var seen = new Dictionary<RlPad, PadButton>();
        foreach (var b in Enum.GetValues<PadButton>())
        {
            var r = PadMap.ToRaylib[(int)b];
            if (b is PadButton.LeftTrigger or PadButton.RightTrigger)
            {
                Assert.Equal(RlPad.Unknown, r);
                continue;
            }
            Assert.True(r != RlPad.Unknown, b + " has no raylib button");
            Assert.True(seen.TryAdd(r, b), b + " and " + seen.GetValueOrDefault(r) + " share " + r);
        }
        // A is the face button nearest the player, B the right one.
        Assert.Equal(RlPad.RightFaceDown, PadMap.ToRaylib[(int)PadButton.A]);
        Assert.Equal(RlPad.RightFaceRight, PadMap.ToRaylib[(int)PadButton.B]);
        Assert.Equal(RlPad.MiddleRight, PadMap.ToRaylib[(int)PadButton.Start]);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ATriggerAxisReadsFrom0AtRestTo1Pressed(float axis, float expected)
    {
        Assert.Equal(expected, PadMap.Trigger(axis), 5);
        // Where some pads rest before their first report (the middle), the trigger is not yet pressed.
        Assert.Equal(expected >= InputSystem.TriggerPressed, expected > 0.5f);
    }
}
