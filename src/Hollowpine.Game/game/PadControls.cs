using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// A game pad in play: the left stick walks (past a dead zone, as far pushed as fast, the speeds the
/// touch stick gives) and the right stick looks through the same rotators as the mouse, at the
/// options' sensitivity. The buttons are bindings like keys (<see cref="Controls"/>). While the menu
/// covers the world the pad is left to the pointer (<see cref="InputSystem.ClaimPadForPlay"/>): its
/// stick moves the pointer and A clicks. Main thread only.
/// </summary>
public sealed class PadControls : Component
{
    public PlayerController? player;
    /// <summary>Its look goes through the desktop controls' rotators of the current view.</summary>
    public DesktopControls? desktop;
    /// <summary>How far a stick may lean before it counts (stick wear and a resting thumb stay below).</summary>
    public float moveDeadZone = 0.2f;
    public float lookDeadZone = 0.15f;
    /// <summary>
    /// A full right stick turns as a mouse moved this many screen widths a second would, so the
    /// options' sensitivity scales both alike. Editor value.
    /// </summary>
    public float lookScreensPerSecond = 0.8f;

    /// <summary>With the desktop controls: before the movement step and the look rotators, after the menu's keys.</summary>
    public override int ExecutionOrder => -20;

    protected override void Update()
    {
        var p = player;
        if (!p.Alive()) return;
        if (UI_Controller.MenuTakesKeys)
        {
            p!.padAxes = Vector2.Zero;
            return;
        }
        Input.ClaimPadForPlay();
        p!.padAxes = PadState.WithDeadZone(Input.PadLeftStick, moveDeadZone);
        var look = PadState.WithDeadZone(Input.PadRightStick, lookDeadZone);
        // Game time: a paused game (an advert playing) does not turn.
        float dt = Time.DeltaTime;
        if (look != Vector2.Zero && dt > 0f && desktop.Alive())
            desktop!.Turn(look * (lookScreensPerSecond * Input.ScreenWidth * dt));
    }

    protected override void OnDisable()
    {
        if (player.Alive()) player!.padAxes = Vector2.Zero;
    }
}
