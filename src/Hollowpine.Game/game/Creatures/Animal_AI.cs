using System.Collections;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Creatures;

/// <summary>
/// A land animal: walks in one of four directions for a while, pauses, walks again; turns when it is
/// blocked, turns about at water, hops over what it walks into, and sleeps while the player is far
/// away. Main thread only.
/// </summary>
[Frozen("the creature behaviour names stored creature files and the creature blocks refer to")]
public class Animal_AI : Character_AI
{
    public float moveSpeed = 1f;
    /// <summary>Farther from the player than this the animal sleeps.</summary>
    public float stopDistance = 40f;
    public bool bMove;
    public bool bJumpOver;
    public int currentDir;
    public int waterCount;
    /// <summary>Seconds of walking left.</summary>
    public float moveTime;
    /// <summary>Seconds of pause left.</summary>
    public float coolDown;
    public CharacterController? m_CharacterController;
    public Animator? m_Animator;
    public Vector3 lastMovePos;
    public Vector3 waterPos;

    public const float MinMoveTime = 0.2f, MaxMoveTime = 100f, MaxCoolDown = 20f;
    /// <summary>Seconds without entering water after which the turning count starts again.</summary>
    public const float WaterResetDelay = 2.5f;
    public const int JumpOverSteps = 15;
    [Frozen("the delayed call's name, cancelled and scheduled by it")]
    public const string ResetWaterName = "ResetWater";

    protected override void Start()
    {
        moveTime = Rand.Range(MinMoveTime, MaxMoveTime);
        m_CharacterController = GetComponent<CharacterController>();
        m_Animator = GetComponentInChildren<Animator>();
        ResetWater();
    }

    protected override void Update()
    {
        if (bJumpOver) return;
        var controller = m_CharacterController;
        if (DistanceToPlayer() > stopDistance)
        {
            if (controller != null && controller.Enabled)
            {
                PlayMoveAnim(false);
                controller.Move(Vector3.Zero);
                controller.Enabled = false;
            }
            return;
        }
        if (Transform.Position.Y < LowestHeight)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (!GroundReady()) return;
        if (controller != null && !controller.Enabled) controller.Enabled = true;

        float dt = Time.DeltaTime;
        if (moveTime > 0f)
        {
            moveTime -= dt;
            if (!bMove)
            {
                bMove = true;
                lastMovePos = Transform.Position;
                if (bStartRotationInitialized) bStartRotationInitialized = false;
                else Rotate(Rand.Range(0, 4));
            }
        }
        else if (bMove)
        {
            bMove = false;
            coolDown = Rand.Range(0f, MaxCoolDown);
        }
        else if (coolDown > 0f) coolDown -= dt;
        else moveTime = Rand.Range(MinMoveTime, MaxMoveTime);

        PlayMoveAnim(bMove);

        var velocity = bMove ? LevelBackward(moveSpeed) : Vector3.Zero;
        controller?.Move((velocity + Physics.Gravity) * dt);

        if (!bMove) return;
        var position = Transform.Position;
        if (SamePosition(position, lastMovePos)) Rotate(OtherDirection(currentDir));
        lastMovePos = position;
    }

    /// <summary>Faces a direction 0 to 3; a negative one changes nothing.</summary>
    public void Rotate(int dir)
    {
        if (dir < 0) return;
        if (DirectionYaw(dir) is float yaw) Transform.LocalRotation = Euler.ToQuaternion(0f, yaw, 0f);
        currentDir = dir;
    }

    public void PlayMoveAnim(bool value)
    {
        if (m_Animator == null) return;
        m_Animator.SetBool("Idle", !value);
        m_Animator.SetBool("Walk", value);
    }

    /// <summary>
    /// Told by water it entered: turns about, unless it has not yet got further from the last turning
    /// point than the turns so far; 2.5 s without water starts the count again.
    /// </summary>
    public void EnterWater()
    {
        CancelInvoke(ResetWaterName);
        Invoke(ResetWaterName, ResetWater, WaterResetDelay);
        var position = Transform.Position;
        if (Vector3.Distance(waterPos, position) < waterCount) return;
        waterCount++;
        waterPos = position;
        int about = currentDir switch { 0 => 1, 1 => 0, 2 => 3, 3 => 2, _ => currentDir };
        Rotate(about);
    }

    public void ResetWater()
    {
        waterCount = 0;
        waterPos = Transform.Position;
    }

    public override void InitStartRotation(int dir)
    {
        if (bStartRotationInitialized) return;
        base.InitStartRotation(dir);
        Rotate(dir);
    }

    /// <summary>A hop over an obstacle: 15 lifts of force × the step time, past the controller.</summary>
    public IEnumerator JumpOver(float force)
    {
        bJumpOver = true;
        yield return Lifts(force, JumpOverSteps);
        bJumpOver = false;
    }
}
