using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Creatures;

/// <summary>
/// A fish: sinks to the sea floor, then swims along it with a swinging course and a slow sink, turns
/// when it is blocked and, stuck deep down, rises to the surface. Sleeps while the player is far away.
/// Main thread only.
/// </summary>
[Frozen("the creature behaviour names stored creature files and the creature blocks refer to")]
public class Fish_AI : Character_AI
{
    public float moveSpeed = 1f;
    /// <summary>Farther from the player than this the fish sleeps.</summary>
    public float stopDistance = 20f;
    /// <summary>Yaw offset in degrees over time; the course swings along it.</summary>
    public AnimationCurve? swimRotationCurve;
    public bool bFirstGround;
    public bool bMoveUp;
    public int currentDir;
    public float animTime;
    /// <summary>Base yaw in degrees.</summary>
    public float currentRotY;
    public CharacterController? m_CharacterController;
    public Vector3 lastMovePos;

    /// <summary>A stuck fish rises when it is deeper than this below the sea level.</summary>
    public const float RiseDepth = 2f;

    protected override void Start()
    {
        m_CharacterController = GetComponent<CharacterController>();
        if (!bStartRotationInitialized) Rotate(Rand.Range(0, 4));
        animTime = FirstKeyTime;
    }

    protected override void Update()
    {
        if (Transform.Position.Y < LowestHeight)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        var controller = m_CharacterController;
        if (DistanceToPlayer() > stopDistance)
        {
            if (controller != null && controller.Enabled)
            {
                controller.Move(Vector3.Zero);
                controller.Enabled = false;
            }
            return;
        }
        if (!GroundReady()) return;
        if (controller != null && !controller.Enabled) controller.Enabled = true;

        // The swing advances by the physics step, whatever the frame time.
        float step = Time.FixedDeltaTime;
        animTime += step;
        if (animTime > LastKeyTime) animTime = FirstKeyTime;
        var e = Transform.EulerAngles;
        float swing = swimRotationCurve?.Evaluate(animTime) ?? 0f;
        Transform.Rotation = Euler.ToQuaternion(e.X, currentRotY + swing, e.Z);

        var velocity = LevelBackward(moveSpeed);
        var gravity = Physics.Gravity;
        if (!bFirstGround)
        {
            bFirstGround = controller != null && controller.IsGrounded;
            velocity += gravity;
        }
        if (bMoveUp)
        {
            velocity -= gravity * step;
            if (Transform.Position.Y > Engine.SeaLevel) bMoveUp = false;
        }
        else velocity += gravity * step;

        controller?.Move(velocity * Time.DeltaTime);

        var position = Transform.Position;
        if (position.X == lastMovePos.X || position.Z == lastMovePos.Z)
        {
            Rotate(OtherDirection(currentDir));
            if (!bMoveUp && position.Y < Engine.SeaLevel - RiseDepth) bMoveUp = true;
        }
        lastMovePos = position;
    }

    public void Rotate(int dir)
    {
        if (DirectionYaw(dir) is float yaw) currentRotY = yaw;
        currentDir = dir;
    }

    public override void InitStartRotation(int dir)
    {
        if (bStartRotationInitialized) return;
        base.InitStartRotation(dir);
        Rotate(dir);
    }

    private float FirstKeyTime => swimRotationCurve is { length: > 0 } c ? c[0].time : 0f;
    private float LastKeyTime => swimRotationCurve is { length: > 0 } c ? c[c.length - 1].time : 0f;
}
