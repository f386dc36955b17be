using System.Collections;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class PlayerController
{
    /// <summary>Below this vertical speed a fall gains no more speed from gravity.</summary>
    public const float TerminalFallSpeed = -15f;
    /// <summary>A vertical move faster downward than this is cut back to <see cref="LimitedFallMove"/>.</summary>
    public const float FallMoveLimit = -11f;
    public const float LimitedFallMove = -9f;
    /// <summary>Seconds after entering water during which the player sinks whatever the jump input.</summary>
    public const float StartSwimTime = 0.38f;
    /// <summary>Swimming ends this long after the last frame spent in water.</summary>
    public const float SwimLinger = 0.3f;
    /// <summary>Physics steps over which a jump-over lifts the player.</summary>
    public const int JumpOverSteps = 15;

    private const string DisableSwimCall = nameof(DisableSwim);
    private const string ResetStartSwimCall = nameof(ResetStartSwim);

    /// <summary>The pad's left stick past its dead zone, set by <see cref="PadControls"/> each frame; zero while no pad walks.</summary>
    public Vector2 padAxes;

    /// <summary>The on-screen jump button: true on press, false on release.</summary>
    public void Jump(bool bValue) => canJump = bValue;

    /// <summary>The movement step: walking, jumping, falling, flying, swimming and climbing, only while standing.</summary>
    protected override void Update()
    {
        UpdateUnderwaterView();
        if (currentCondition != Condition.Stand) return;
        float dt = Time.DeltaTime;
        var g = Physics.Gravity;
        bool flying = bCanFly && bLoaded;

        // The open menu takes the keyboard (a typed world name must not walk the player).
        bool keys = !UI_Controller.MenuTakesKeys;
        float v = !keys ? 0f : Controls.Held(ControlAction.Forward) ? 1f : Controls.Held(ControlAction.Back) ? -1f : 0f;
        float h = !keys ? 0f : Controls.Held(ControlAction.Right) ? 1f : Controls.Held(ControlAction.Left) ? -1f : 0f;
        if (v != 0f && h != 0f)
        {
            v *= 0.7f;
            h *= 0.7f;
        }
        if (keys && Controls.Down(ControlAction.Jump)) canJump = true;
        else if (Controls.Up(ControlAction.Jump)) canJump = false;

        // A pad's stick, then the touch stick, replace the keys while they are pushed.
        if (padAxes != Vector2.Zero)
        {
            h = padAxes.X;
            v = padAxes.Y;
        }
        if (moveTouchPad.Alive() && moveTouchPad!.virtualAxes != Vector2.Zero)
        {
            h = moveTouchPad.virtualAxes.X;
            v = moveTouchPad.virtualAxes.Y;
        }

        if (cameraMode == CameraMode.ThirdPerson) TurnForThirdPersonWalk(h, v);

        Vector3 d;
        if (ladderCount >= 1) d = Transform.TransformDirection(new Vector3(h, 0.5f * v, v));
        else if (flying)
        {
            h *= 2f;
            v *= 2f;
            var look = cameraRotator.Alive() ? cameraRotator!.Transform : Transform;
            d = look.TransformDirection(new Vector3(h, 0f, v));
        }
        else
        {
            d = Transform.TransformDirection(new Vector3(h, 0f, v));
            d.Y = 0f;
        }
        if (d.LengthSquared() > 0f) d = Vector3.Normalize(d);

        float speed = MathF.Abs(v) > MathF.Abs(h)
            ? MathF.Abs(v) * (v > 0f ? forwardSpeed : backwardSpeed)
            : MathF.Abs(h) * sidestepSpeed;
        d *= speed;

        if (bSwim && !bStartSwim) velocity.Y = canJump ? jumpSpeed / 3f : 0f;
        // Space rises; Shift, held on its own, descends at the same speed.
        bool descend = keys && Controls.Held(ControlAction.FlyDown);
        if (flying) velocity.Y = canJump ? jumpSpeed * 0.5f : descend ? -jumpSpeed * 0.5f : 0f;

        var controller = characterController;
        if (controller != null && controller.IsGrounded)
        {
            if (!flying && canJump && !bSwim)
            {
                var carried = controller.Velocity;
                velocity = new Vector3(carried.X, jumpSpeed, carried.Z);
                soundController?.PlaySound();
            }
        }
        else if (!flying && ladderCount == 0 && !bSwim)
        {
            if (velocity.Y > TerminalFallSpeed) velocity.Y += g.Y * dt;
            d.X *= inAirMultiplier;
            d.Z *= inAirMultiplier;
        }

        var m = d + velocity;
        if (!flying)
        {
            if (bSwim)
            {
                // A slow sink, unless jump is held once the first moments in the water are over.
                if ((!canJump || bStartSwim) && m.Y > g.Y) m += g / 10f;
            }
            else if (ladderCount == 0)
            {
                // Always pressed down: on the ground this keeps the controller grounded, and a jump only
                // leaves the ground when jumpSpeed exceeds |g|.
                m += g;
            }
        }
        if (m.Y < FallMoveLimit) m.Y = LimitedFallMove;

        m *= dt;
        if (controller != null && controller.IsActiveAndEnabled) controller.Move(m);
        if (controller != null && controller.IsGrounded) velocity = Vector3.Zero;

        if (bSwim) Invoke(DisableSwimCall, DisableSwim, SwimLinger);
    }

    /// <summary>
    /// Third person: the first frame of a walk turns the body to where the camera looks, and the character
    /// model faces the walking direction.
    /// </summary>
    private void TurnForThirdPersonWalk(float h, float v)
    {
        if (h == 0f && v == 0f)
        {
            PlayMoveAnim(false);
            bStartMove = false;
            return;
        }
        if (!bStartMove)
        {
            bStartMove = true;
            float cameraYaw = thirdPersonCamera.Alive() ? thirdPersonCamera!.Transform.LocalEulerAngles.Y : 0f;
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, currentThirdPersonRotation.Y + cameraYaw, e.Z);
            currentThirdPersonRotation = Transform.EulerAngles;
            var orbit = thirdPersonCamera.Alive() ? thirdPersonCamera!.GetComponent<SimpleMouseRotator>() : null;
            if (orbit != null) orbit.xAngle = 0f;
        }
        if (characterInventory.Alive())
        {
            float angle = MathF.Acos(Math.Clamp(v / MathF.Sqrt(h * h + v * v), -1f, 1f)) * Euler.Rad2Deg;
            if (h < 0f) angle = -angle;
            var e = characterInventory!.Transform.LocalEulerAngles;
            characterInventory.Transform.LocalEulerAngles = new Vector3(e.X, angle, e.Z);
        }
        PlayMoveAnim(true);
    }

    /// <summary>Lifts the player over an obstacle: 15 lifts of force × dt, the first at once, the rest at physics steps.</summary>
    public IEnumerator JumpOver(float force)
    {
        int postureChange = postureChanges;
        var controller = characterController;
        if (controller != null) controller.Enabled = false;
        for (int i = 0; i < JumpOverSteps; i++)
        {
            // Lying down or sitting ends every hop: the body now rests on the bed or sofa.
            if (postureChanges != postureChange) yield break;
            Transform.Position += new Vector3(0f, force * Time.DeltaTime, 0f);
            yield return WaitPhysicsStep.Instance;
        }
        if (postureChanges != postureChange) yield break;
        if (controller != null) controller.Enabled = true;
        velocity = Vector3.Zero;
    }

    /// <summary>Counts ladder volumes entered (true) and left (false); never below 0.</summary>
    public void MoveToLadder(bool move) => ladderCount = Math.Max(0, ladderCount + (move ? 1 : -1));

    /// <summary>
    /// In water (true, called every frame the player is in water) or out (false). Entering makes one
    /// splash and starts the first moments of slow sinking; every call puts off the end of swimming.
    /// </summary>
    public void Swim(bool value)
    {
        // Only an entry into water splashes; leaving water that was never entered does not.
        if (!bSwim && value)
        {
            var splash = ps_WaterSplash;
            if (splash != null) SceneObject.Instantiate(splash, Transform.Position, splash.Transform.Rotation);
            velocity = Vector3.Zero;
            bStartSwim = true;
            CancelInvoke(ResetStartSwimCall);
            Invoke(ResetStartSwimCall, ResetStartSwim, StartSwimTime);
        }
        bSwim = value;
        CancelInvoke(DisableSwimCall);
    }

    public void ResetStartSwim() => bStartSwim = false;

    /// <summary>Out of the water; with jump held the player gets a boost up over the edge.</summary>
    public void DisableSwim()
    {
        Swim(false);
        if (canJump) velocity.Y += -0.7f * Physics.Gravity.Y;
    }

    /// <summary>
    /// Lie or Sit: remember where the player stood, stop the controller and the block enter events, and
    /// move onto the bed or sofa. Stand: back to exactly where the player stood.
    /// </summary>
    public void ChangeCondition(Condition cond, Vector3 pos, Vector3 rot)
    {
        bool wasStanding = currentCondition == Condition.Stand;
        currentCondition = cond;
        var enterEvents = GetComponent<ColliderEventsSender>();
        if (cond == Condition.Lie || cond == Condition.Sit)
        {
            // From a bed straight onto a sofa the place to stand up at stays the one left last.
            if (wasStanding)
            {
                standPos = Transform.Position;
                standRot = Transform.LocalEulerAngles;
                standLocalRotation = Transform.LocalRotation;
            }
            postureChanges++;
            if (characterController != null) characterController.Enabled = false;
            if (enterEvents != null) enterEvents.Enabled = false;
            Transform.Position = pos + new Vector3(0f, cond == Condition.Lie ? 0.5f : 0.2f, 0f);
            Transform.LocalEulerAngles = rot;
            return;
        }
        // Already standing: there is no place to return to.
        if (wasStanding) return;
        Transform.Position = standPos;
        // The exact rotation, not one rebuilt from the Euler angles in standRot.
        Transform.LocalRotation = standLocalRotation ?? Euler.ToQuaternion(standRot);
        if (characterController != null) characterController.Enabled = true;
        if (enterEvents != null) enterEvents.Enabled = true;
    }

    /// <summary>Scales the base look sensitivities of the body's rotator on all three rotators.</summary>
    public void MultiplySensitivity(float coe)
    {
        if (simpleRotator == null) return;
        float sx = simpleRotator.lSensitivityX * coe, sy = simpleRotator.lSensitivityY * coe;
        var third = thirdPersonCamera.Alive() ? thirdPersonCamera!.GetComponent<SimpleMouseRotator>() : null;
        foreach (var r in new[] { simpleRotator, cameraRotator, third })
        {
            if (r == null) continue;
            r.sensitivityX = sx;
            r.sensitivityY = sy;
        }
    }
}
