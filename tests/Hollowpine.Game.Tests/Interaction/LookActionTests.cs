using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Interaction;

using static PlayWorld;

/// <summary>The look ray of the camera events sender: held buttons, their repeat timing, the selection box and the toggle button.</summary>
public class LookActionTests
{
    /// <summary>A recording block right in front of the eye (its face 1.5 units away), the view level.</summary>
    private static PlayWorld FacingRecorder(ushort id = Recorder)
    {
        var w = new PlayWorld();
        w.Set(0, 1, 2, id);
        w.Ground();
        w.Look(0f, 0f);
        // The game clock must be past the repeat interval for a first press to act.
        w.Step(30);
        return w;
    }

    /// <summary>Pressed early and a few seconds in: the clock's float sums must not make 15 frames count as more than 0.25 s.</summary>
    [Theory]
    [InlineData(40)]
    [InlineData(240)]
    public void HeldButtonActsAtOnceThenEverySixteenFramesAndAReleaseLetsTheNextPressActAtOnce(int pressFrame)
    {
        using var w = FacingRecorder();
        var rec = Events<ActionRecorder>(Recorder);
        w.StepUntil(() => Time.FrameCount >= pressFrame - 2);
        w.Step();
        Assert.Contains((Time.FrameCount) + " none", rec.Calls);

        rec.Calls.Clear();
        w.Sender.OnClickButton((int)ButtonTypes.add);
        int press = Time.FrameCount + 1;
        w.Step(60);
        // 15 frames are exactly 0.25 s, which is not more than the interval.
        Assert.Equal(new[] { press, press + 16, press + 32, press + 48 }, rec.Frames(ButtonTypes.add));
        Assert.Empty(rec.Frames(ButtonTypes.none));

        w.Step(10);
        rec.Calls.Clear();
        w.Sender.OnClickButton((int)ButtonTypes.none);
        w.Sender.OnClickButton((int)ButtonTypes.delete);
        w.Step();
        Assert.Equal(new[] { Time.FrameCount }, rec.Frames(ButtonTypes.delete));
    }

    [Fact]
    public void ToggleButtonFollowsTheAimedBlockAndGatesTogglePresses()
    {
        using var w = new PlayWorld();
        w.Set(0, 1, 2, Door);
        w.Set(2, 1, 2, Stone);
        w.StepUntilMeshed();
        var box = w.SelectionBox.GetComponent<MeshRenderer>()!;

        w.Look(0f, -80f);
        w.Step();
        Assert.False(w.Ui.GetButtonToggleEnabled());
        Assert.False(box.Enabled);
        w.Sender.OnClickButton((int)ButtonTypes.toggle);
        Assert.Equal(ButtonTypes.none, w.Sender.lastClickedButton);

        w.Look(0f, 0f);
        w.Step();
        Assert.True(w.Ui.GetButtonToggleEnabled());
        Assert.True(w.ToggleButton.ActiveSelf);
        Assert.True(box.Enabled);
        Assert.Equal(new Vector3(0f, 1f, 2f), w.SelectionBox.Transform.Position);
        w.Sender.OnClickButton((int)ButtonTypes.toggle);
        Assert.Equal(ButtonTypes.toggle, w.Sender.lastClickedButton);
        w.Sender.OnClickButton((int)ButtonTypes.none);

        w.LookAt(new Vector3(2f, 1f, 1.5f));
        w.Step();
        Assert.False(w.Ui.GetButtonToggleEnabled());
        Assert.Equal(new Vector3(2f, 1f, 2f), w.SelectionBox.Transform.Position);
    }

    [Fact]
    public void WhileLyingNoRayIsCastAndATogglePressStandsThePlayerUp()
    {
        using var w = FacingRecorder();
        var rec = Events<ActionRecorder>(Recorder);
        var box = w.SelectionBox.GetComponent<MeshRenderer>()!;
        w.Step();
        Assert.True(box.Enabled);
        var standAt = w.Body.Transform.Position;

        w.Player.ChangeCondition(PlayerController.Condition.Lie, new Vector3(3f, 0f, 3f), new Vector3(0f, 90f, 0f));
        rec.Calls.Clear();
        w.Step(5);
        Assert.Empty(rec.Calls);
        Assert.False(box.Enabled);
        Assert.True(w.Ui.GetButtonToggleEnabled());
        Assert.Equal(new Vector3(3f, 0.5f, 3f), w.Body.Transform.Position);

        w.Sender.OnClickButton((int)ButtonTypes.toggle);
        w.Step();
        Assert.Equal(PlayerController.Condition.Stand, w.Player.currentCondition);
        Assert.Equal(ButtonTypes.none, w.Sender.lastClickedButton);
        // Back where it stood; the movement step of the same frame may then have let it fall a little.
        Assert.InRange(Vector3.Distance(standAt, w.Body.Transform.Position), 0f, 0.2f);
    }

    [Fact]
    public void OutOfRangeButtonValuesAreIgnored()
    {
        using var w = new PlayWorld();
        w.Sender.OnClickButton((int)ButtonTypes.add);
        using var log = Log.Capture();
        w.Sender.OnClickButton(7);
        Assert.Equal(ButtonTypes.add, w.Sender.lastClickedButton);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void DigitKeysPickRegisteredBlocksAndTheHighestOfOneFrameStays()
    {
        using var w = new PlayWorld();
        using var log = Log.Capture();
        w.Input.KeysHeld.Add(Key.Alpha1);
        w.Input.KeysHeld.Add(Key.Alpha7);
        w.Step();
        Assert.Equal(Plank, Inventory.HeldBlock);
        Assert.True(log.Contains("Held block is now:1"));
        Assert.True(log.Contains("Held block is now:7"));
        var block = w.Holder.FindChild("Block")!.GetComponent<MeshRenderer>()!;
        Assert.Same(Engine.GetVoxelType(Plank)!.VMesh, block.Mesh);

        // Still held: no new press. Then 9, which names no block type.
        w.Step();
        w.Input.KeysHeld.Clear();
        w.Step();
        log.Clear();
        w.Input.KeysHeld.Add(Key.Alpha9);
        w.Step();
        Assert.Equal(Plank, Inventory.HeldBlock);
        Assert.Empty(log.Entries);
    }
}
