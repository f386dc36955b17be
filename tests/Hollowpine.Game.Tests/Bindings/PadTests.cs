using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Bindings;

/// <summary>A pad over the null backend: plugged in, pressed and unplugged mid-game.</summary>
public class PadTests
{
    private static PadState Pad(GameSceneRun run) => run.Input.Pad;

    private static void Plug(GameSceneRun run)
    {
        Pad(run).Clear();
        Pad(run).Connected = true;
    }

    /// <summary>Forward distance walked in a second with the left stick held at <paramref name="stick"/>.</summary>
    private static float WalkedWith(GameSceneRun run, Vector2 stick)
    {
        var p = run.Player;
        var from = p.Transform.Position;
        Pad(run).LeftStick = stick;
        run.Step(60);
        Pad(run).LeftStick = Vector2.Zero;
        run.Step(10);
        return Vector3.Dot(p.Transform.Position - from, p.Transform.Forward);
    }

    [Fact]
    public void TheLeftStickWalksPastItsDeadZoneAsFastAsItIsPushed()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        // Plugged in mid-game: it works at once.
        Plug(run);
        Assert.Equal(0f, WalkedWith(run, new Vector2(0.05f, 0.15f)), 3);
        float half = WalkedWith(run, new Vector2(0f, 0.6f));
        float full = WalkedWith(run, new Vector2(0f, 1f));
        // Full stick walks at the keys' forward speed; past the zone the rest of the travel is stretched.
        Assert.InRange(full, PlayerTuning.ForwardSpeed * 0.9f, PlayerTuning.ForwardSpeed * 1.15f);
        Assert.InRange(half / full, 0.4f, 0.6f);
        // Pushed back, the player walks back at the backward speed.
        Assert.True(WalkedWith(run, new Vector2(0f, -1f)) < -PlayerTuning.BackwardSpeed * 0.8f);
    }

    [Theory]
    [InlineData(PadButton.RightTrigger, ButtonTypes.delete)]
    [InlineData(PadButton.LeftTrigger, ButtonTypes.add)]
    public void AHeldTriggerDigsOrPlacesAtOnceAndAgainEachQuarterSecond(PadButton trigger, ButtonTypes action)
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        // Look at the ground just ahead, where there is something to act on.
        run.Tap(Key.Tab);
        run.MouseMove(new Vector2(0, -250));
        run.Step();
        run.Tap(Key.Tab);
        Assert.True(run.Sender.AimedBlock != null, "the ground ahead is aimed at");
        Plug(run);
        var sender = run.Sender;
        var acted = new List<int>();
        float last = sender.clickTime;
        for (int i = 0; i < 40; i++)
        {
            // Pressed as far as a trigger goes, as a pad reports it: an axis, no button.
            if (trigger == PadButton.RightTrigger) Pad(run).RightTrigger = 1f;
            else Pad(run).LeftTrigger = 1f;
            run.Step();
            Assert.Equal(action, run.Desktop.Held);
            if (sender.clickTime != last) acted.Add(i);
            last = sender.clickTime;
        }
        Assert.Equal(new[] { 0, 16, 32 }, acted);
        Pad(run).RightTrigger = Pad(run).LeftTrigger = 0.55f;
        run.Step();
        Assert.Equal(ButtonTypes.none, run.Desktop.Held);
    }

    [Fact]
    public void UnpluggedWhileWalkingAndDiggingNothingStaysHeld()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        Plug(run);
        Pad(run).LeftStick = new Vector2(0f, 1f);
        Pad(run).RightTrigger = 1f;
        Pad(run).Buttons[(int)PadButton.A] = true;
        run.Step(10);
        Assert.Equal(ButtonTypes.delete, run.Desktop.Held);
        Assert.NotEqual(Vector2.Zero, run.Player.padAxes);

        // The backend's last reading of the pad stays in its fields; unplugged, none of it counts.
        Pad(run).Connected = false;
        run.Step(2);
        Assert.Equal(ButtonTypes.none, run.Desktop.Held);
        Assert.Equal(Vector2.Zero, run.Player.padAxes);
        Assert.False(run.Player.canJump);
        run.Step(20);
        var at = run.Player.Transform.Position;
        run.Step(30);
        Assert.Equal(at.X, run.Player.Transform.Position.X, 3);
        Assert.Equal(at.Z, run.Player.Transform.Position.Z, 3);
    }

    [Fact]
    public void InTheMenuTheLeftStickMovesThePointerAndAClicks()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        Plug(run);
        var at = run.Player.Transform.Position;
        Pad(run).Buttons[(int)PadButton.Start] = true;
        run.Step();
        Pad(run).Buttons[(int)PadButton.Start] = false;
        run.Step();
        Assert.True(run.Ui.IsMenuShown);

        // Half a second at full stick right and up: 1.2 screen heights a second, the pointer follows.
        run.MouseTo(new Vector2(100, 100));
        Pad(run).LeftStick = new Vector2(1f, 0.5f);
        run.Step(30);
        Pad(run).LeftStick = new Vector2(0.1f, 0f);
        run.Step(5);
        var moved = run.Input.MousePosition - new Vector2(100, 100);
        float speed = InputSystem.PointerScreensPerSecond * run.Input.ScreenHeight;
        var full = Vector2.Normalize(new Vector2(1f, 0.5f)) * PadState.WithDeadZone(new Vector2(1f, 0.5f), InputSystem.PointerDeadZone).Length();
        Assert.Equal(full.X * speed * 0.5f, moved.X, 0);
        Assert.Equal(full.Y * speed * 0.5f, moved.Y, 0);
        // Meanwhile the player neither walked nor turned.
        Assert.Equal(at.X, run.Player.Transform.Position.X, 3);
        Assert.Equal(at.Z, run.Player.Transform.Position.Z, 3);

        // A on "继续游戏" closes the menu, and the world takes the pad back.
        var close = SceneObject.Find(MenuCanvas.ObjectName + "/" + GameMenuPanel.ObjectName + "/Btn_CloseMenu")!;
        run.MouseTo(GameSceneRun.CentreOf(close.GetComponent<Button>()!));
        Pad(run).Buttons[(int)PadButton.A] = true;
        run.Step(2);
        Pad(run).Buttons[(int)PadButton.A] = false;
        run.Step(2);
        Assert.False(run.Ui.IsMenuShown);
        Assert.False(run.Player.canJump, "the click's A does not jump");
        var pointer = run.Input.MousePosition;
        Pad(run).LeftStick = new Vector2(1f, 0f);
        run.Step(20);
        Assert.Equal(pointer, run.Input.MousePosition);
        Assert.True(Vector3.Distance(at, run.Player.Transform.Position) > 0.5f, "the stick walks again");
    }

    [Fact]
    public void OnTheStartScreenTheStickBringsThePointerToThePlayButtonAndAOpensTheWorld()
    {
        using var run = new GameSceneRun(scene: LoadingSceneBuilder.SceneName);
        run.Step(3);
        Plug(run);
        var target = GameSceneRun.CentreOf(SceneObject.Find("Canvas/Btn_Play")!.GetComponent<Button>()!);
        run.MouseTo(new Vector2(40, 40));
        // Steer towards the button as a player would, full stick until close, then a gentle push.
        for (int i = 0; i < 240 && Vector2.Distance(run.Input.MousePosition, target) > 6f; i++)
        {
            var to = target - run.Input.MousePosition;
            float lean = to.Length() > 60f ? 1f : 0.35f;
            Pad(run).LeftStick = Vector2.Normalize(to) * lean;
            run.Step();
        }
        Pad(run).LeftStick = Vector2.Zero;
        Assert.True(Vector2.Distance(run.Input.MousePosition, target) <= 6f, "the pointer reached the button");
        Pad(run).Buttons[(int)PadButton.A] = true;
        run.Step();
        Pad(run).Buttons[(int)PadButton.A] = false;
        run.Step(2);
        Assert.Equal(GameSceneBuilder.SceneName, run.Host.Scenes.ActiveScene.Name);
    }
}
