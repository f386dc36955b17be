using System.Collections;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Creatures;

/// <summary>
/// A bird: climbs to a height drawn once, then flies freely along a gentle wave, turning at random
/// times and whenever it is blocked. Birds never sleep and never fall. Main thread only.
/// </summary>
[Frozen("the creature behaviour names stored creature files and the creature blocks refer to")]
public class Bird_AI : Character_AI
{
    public enum MoveState
    {
        Idle = 0,
        FlyUp = 1,
        FreeFly = 2,
    }

    public float flyingSpeed = 1f;
    /// <summary>The lowest and highest climb height.</summary>
    public Vector2 heightRange = new(55f, 80f);
    public bool bJumpOver;
    /// <summary>Climb speed; grows by 1 per second up to <see cref="flyingSpeed"/>.</summary>
    public float tempSpeed;
    public float currentHeight;
    public Animator? m_Animator;
    public Vector3 movePos;
    public Vector3 lastMovePos;
    public MoveState moveState;
    public CharacterController? m_CharacterController;

    public const float MinTurnDelay = 20f, MaxTurnDelay = 40f;
    public const int JumpOverSteps = 10;
    [Frozen("the delayed call's name, cancelled and scheduled by it")]
    public const string ChangeDirectionName = "ChangeDirection";

    protected override void Start()
    {
        m_Animator = GetComponentInChildren<Animator>();
        m_CharacterController = GetComponent<CharacterController>();
        moveState = MoveState.FlyUp;
        m_Animator?.Play("Fly");
        if (!bStartRotationInitialized) SetYaw(Rand.Range(0, 360));
        currentHeight = Rand.Range(heightRange.X, heightRange.Y);
        Invoke(ChangeDirectionName, ChangeDirection, Rand.Range(MinTurnDelay, MaxTurnDelay));
    }

    protected override void Update()
    {
        if (bJumpOver) return;
        Vector3 velocity;
        switch (moveState)
        {
            case MoveState.FreeFly:
                velocity = -Transform.Forward * flyingSpeed;
                velocity.Y += MathF.Sin(0.8f * Time.GameTime);
                break;
            case MoveState.FlyUp:
                float speed = tempSpeed;
                velocity = -Transform.Forward * speed;
                if (tempSpeed < flyingSpeed) tempSpeed += Time.DeltaTime;
                velocity.Y += speed * 0.5f;
                if (Transform.Position.Y > currentHeight)
                {
                    moveState = MoveState.FreeFly;
                    currentHeight = Transform.Position.Y;
                }
                break;
            default:
                velocity = Vector3.Zero;
                break;
        }
        if (moveState == MoveState.Idle) return;

        lastMovePos = Transform.Position;
        m_CharacterController?.Move(velocity * Time.DeltaTime);
        if (SamePosition(Transform.Position, lastMovePos)) ChangeDirection();
        lastMovePos = Transform.Position;
    }

    /// <summary>A new random heading (unless idle); the next change comes 20 to 40 s later.</summary>
    public void ChangeDirection()
    {
        CancelInvoke(ChangeDirectionName);
        if (moveState != MoveState.Idle) SetYaw(Rand.Range(0, 360));
        Invoke(ChangeDirectionName, ChangeDirection, Rand.Range(MinTurnDelay, MaxTurnDelay));
    }

    /// <summary>A heading drawn around the direction's yaw; other numbers leave the heading alone.</summary>
    public override void InitStartRotation(int dir)
    {
        if (bStartRotationInitialized) return;
        base.InitStartRotation(dir);
        (int From, int To)? range = dir switch
        {
            0 => (-45, 45),
            1 => (150, 220),
            2 => (240, 310),
            3 => (45, 135),
            _ => null,
        };
        if (range is var (from, to)) SetYaw(Rand.Range(from, to));
    }

    /// <summary>A hop over an obstacle: 10 lifts of force × the step time, past the controller.</summary>
    public IEnumerator JumpOver(float force)
    {
        bJumpOver = true;
        yield return Lifts(force, JumpOverSteps);
        bJumpOver = false;
    }

    private void SetYaw(float yaw) => Transform.LocalRotation = Euler.ToQuaternion(0f, yaw, 0f);
}
