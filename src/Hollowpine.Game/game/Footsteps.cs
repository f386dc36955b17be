using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The player's footsteps: one step sound each <see cref="strideLength"/> units walked on the ground,
/// so a faster walk steps faster. None while swimming, flying, on a ladder, lying, seated, in the air
/// or standing still. Main thread only.
/// </summary>
public sealed class Footsteps : Component
{
    public PlayerController? player;
    /// <summary>Plays the footstep clip.</summary>
    public SoundController? sound;
    /// <summary>Ground covered between two steps, in world units.</summary>
    public float strideLength = 1.6f;
    /// <summary>Slower than this (units per second) counts as standing.</summary>
    public float minimumSpeed = 0.5f;
    /// <summary>Of a stride, how much is already walked when a walk begins: the first step comes soon after starting.</summary>
    public float startFraction = 0.7f;

    private float walked;

    /// <summary>Steps taken so far (heard or not: sound may be switched off).</summary>
    public int StepCount { get; private set; }

    /// <summary>After the movement step, so this frame's walk counts.</summary>
    public override int ExecutionOrder => 5;

    protected override void Start() => walked = strideLength * startFraction;

    protected override void Update()
    {
        var p = player;
        var body = p.Alive() ? p!.characterController : null;
        float speed = body != null ? new Vector2(body.Velocity.X, body.Velocity.Z).Length() : 0f;
        bool walking = body != null && body.IsActiveAndEnabled && body.IsGrounded
            && p!.currentCondition == PlayerController.Condition.Stand
            && !p.bSwim && !(p.bCanFly && p.bLoaded) && p.ladderCount == 0
            && speed >= minimumSpeed && float.IsFinite(speed);
        if (!walking)
        {
            walked = strideLength * startFraction;
            return;
        }
        walked += speed * Time.DeltaTime;
        if (walked < strideLength) return;
        walked -= strideLength;
        StepCount++;
        if (sound.Alive()) sound!.PlaySound();
    }
}
