using System.Numerics;
using System.Text;
using Hollowpine.Engine;
using Rl = Raylib_cs.Raylib;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Hollowpine.Backend;

public sealed partial class RaylibBackend
{
    /// <summary>Waits until the target frame time has passed since the previous frame began.</summary>
    private void WaitForFrameStart()
    {
        double now = Rl.GetTime();
        double wait = pacing.FrameSeconds(targetFrameRate, displayRate);
        if (wait > 0 && frameStart >= 0)
        {
            double due = frameStart + wait;
            if (due > now)
            {
                Rl.WaitTime(due - now);
                now = Rl.GetTime();
            }
        }
        frameStart = now;
    }

    /// <summary>
    /// raylib gathers events at the end of the previous frame's drawing; this copies them out in
    /// the engine's conventions (pixels from the bottom-left corner, y up).
    /// </summary>
    public void PollInput(InputState state)
    {
        ThreadGuard.AssertMain("PollInput");
        WaitForFrameStart();
        frame++;
        font.Frame = frame;
        audio.Update();
        if (frame % SweepInterval == 0)
        {
            meshes.SweepCollected();
            textures.SweepCollected();
        }

        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        state.ScreenWidth = w;
        state.ScreenHeight = h;
        // A minimised window counts as left, whatever the window manager says of its focus.
        state.Focused = Rl.IsWindowFocused() && !Rl.IsWindowMinimized();
        state.CloseRequested = Rl.WindowShouldClose();

        state.KeysHeld.Clear();
        var map = KeyMap.ToRaylib;
        for (int k = 1; k < map.Length; k++)
            if (map[k] != RlKey.Null && Rl.IsKeyDown(map[k])) state.KeysHeld.Add((Key)k);
        // A tap shorter than a frame is up again by now; the press queue still has it, so it counts
        // as held for this one frame and the engine sees both its edges.
        for (int rk = Rl.GetKeyPressed(); rk != 0; rk = Rl.GetKeyPressed())
        {
            int k = Array.IndexOf(map, (RlKey)rk);
            if (k > 0) state.KeysHeld.Add((Key)k);
        }

        var mouse = Rl.GetMousePosition();
        state.MousePosition = new Vector2(mouse.X, h - mouse.Y);
        var delta = Rl.GetMouseDelta();
        state.MouseDelta = new Vector2(delta.X, -delta.Y);
        state.MouseButtons[0] = Rl.IsMouseButtonDown(RlMouse.Left);
        state.MouseButtons[1] = Rl.IsMouseButtonDown(RlMouse.Right);
        state.MouseButtons[2] = Rl.IsMouseButtonDown(RlMouse.Middle);
        state.ScrollDelta = Rl.GetMouseWheelMove();

        PollPad(state.Pad);

        state.TypedChars.Clear();
        Span<char> pair = stackalloc char[2];
        for (int cp = Rl.GetCharPressed(); cp != 0; cp = Rl.GetCharPressed())
        {
            if (!Rune.TryCreate(cp, out var rune)) continue;
            if (rune.IsBmp) state.TypedChars.Add((char)rune.Value);
            else
            {
                rune.EncodeToUtf16(pair);
                state.TypedChars.Add(pair[0]);
                state.TypedChars.Add(pair[1]);
            }
        }
    }

    /// <summary>
    /// The first pad the window library reports, read afresh each frame: plugged in mid-game it counts
    /// at once, unplugged it leaves nothing held. Sticks are turned y up, as the engine's screen is.
    /// </summary>
    private static void PollPad(PadState pad)
    {
        int id = -1;
        for (int i = 0; i < PadMap.MaxPads && id < 0; i++)
            if (Rl.IsGamepadAvailable(i)) id = i;
        pad.Clear();
        if (id < 0) return;
        pad.Connected = true;
        var map = PadMap.ToRaylib;
        for (int b = 0; b < map.Length; b++)
            if (map[b] != Raylib_cs.GamepadButton.Unknown) pad.Buttons[b] = Rl.IsGamepadButtonDown(id, map[b]);
        pad.LeftStick = new Vector2(Rl.GetGamepadAxisMovement(id, RlAxis.LeftX), -Rl.GetGamepadAxisMovement(id, RlAxis.LeftY));
        pad.RightStick = new Vector2(Rl.GetGamepadAxisMovement(id, RlAxis.RightX), -Rl.GetGamepadAxisMovement(id, RlAxis.RightY));
        pad.LeftTrigger = PadMap.Trigger(Rl.GetGamepadAxisMovement(id, RlAxis.LeftTrigger));
        pad.RightTrigger = PadMap.Trigger(Rl.GetGamepadAxisMovement(id, RlAxis.RightTrigger));
    }

    /// <summary>Moves the system pointer where the pad put it, so the player sees it there.</summary>
    public void MovePointer(Vector2 position)
    {
        ThreadGuard.AssertMain("MovePointer");
        if (PointerCaptured) return;
        Rl.SetMousePosition((int)MathF.Round(position.X), Rl.GetScreenHeight() - (int)MathF.Round(position.Y));
    }
}
