using System.Numerics;

namespace Hollowpine.Engine.Collision;

/// <summary>
/// A kinematic mover: an upright capsule that goes only where <see cref="Move"/> sends it, sliding along
/// the solid colliders of layers that collide with its own, stepping up ledges no higher than
/// <see cref="StepOffset"/>. It applies no gravity itself. It blocks other controllers and counts as a
/// collider for trigger volumes, but ray casts pass through it. Disabled, it neither moves nor collides.
/// Setting the transform directly (a teleport) is fine: the next move starts from there.
/// Main thread only.
/// </summary>
public sealed class CharacterController : Collider
{
    // Rises this far above StepOffset still count as within it, so a ledge exactly StepOffset high is climbed.
    private const float StepTolerance = 0.01f;

    private float radius = 0.5f, height = 2f, stepOffset = 0.3f, skinWidth = 0.08f, slopeLimit = 45f;
    private Vector3 center;
    private Capsule capsule;
    private float worldRadius, worldHalfSegment;

    /// <summary>Radius in local units; scaled by the larger of the x and z scales.</summary>
    public float Radius { get => radius; set { radius = Checked(value, 0.01f, nameof(Radius)); ShapeChanged(); } }
    /// <summary>Total height, caps included, in local units; scaled by the y scale. Never less than two radii.</summary>
    public float Height { get => height; set { height = Checked(value, 0f, nameof(Height)); ShapeChanged(); } }
    /// <summary>The capsule's centre relative to the object, in local space.</summary>
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    /// <summary>Highest ledge (in world units) that a move walks up onto.</summary>
    public float StepOffset { get => stepOffset; set => stepOffset = Checked(value, 0f, nameof(StepOffset)); }
    /// <summary>Walkable ground this close under the capsule still counts as ground for <see cref="IsGrounded"/>.</summary>
    public float SkinWidth { get => skinWidth; set => skinWidth = Checked(value, 0f, nameof(SkinWidth)); }
    /// <summary>Steepest slope, in degrees from level, that holds the capsule up and can be walked up.</summary>
    public float SlopeLimit { get => slopeLimit; set => slopeLimit = Math.Clamp(Checked(value, 0f, nameof(SlopeLimit)), 0f, 90f); }

    /// <summary>Whether the last move ended on the ground.</summary>
    public bool IsGrounded { get; private set; }
    /// <summary>The last move's displacement divided by that frame's time.</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    internal override ShapeKind Kind => ShapeKind.Capsule;
    internal override bool AllowsTrigger => false;
    internal override bool HitByRays => false;
    internal override Capsule WorldCapsule => capsule;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units), sliding along what it meets, and returns what it
    /// touched. Does nothing while disabled or inactive.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        ThreadGuard.AssertMain("CharacterController.Move");
        var world = World;
        if (world == null || !IsActiveAndEnabled) return CollisionFlags.None;
        if (!PhysicsWorld.Finite(motion))
        {
            Log.Warning("CharacterController on " + Name + ": ignored a move by " + motion + " (not a finite vector)");
            return CollisionFlags.None;
        }
        world.SyncPoses();
        int stampBefore = Transform.ChangeStamp;
        var start = capsule.P0 + (capsule.P1 - capsule.P0) * 0.5f;
        var solver = world.Solver;
        solver.Begin(this, worldRadius, worldHalfSegment);
        solver.Prepare(start, motion, stepOffset + StepTolerance, skinWidth);

        var info = new CapsuleSolver.SlideInfo();
        var end = solver.Slide(start, motion, ref info);
        var flags = info.Flags;

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float hLen = horizontal.Length();
        if (stepOffset > 0f && info.SteepBlock && hLen > 1e-5f && (IsGrounded || (flags & CollisionFlags.Below) != 0))
        {
            if (TryStep(solver, start, motion, horizontal / hLen, end, out var stepped, out var stepFlags))
            {
                end = stepped;
                flags = stepFlags;
            }
        }
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f && skinWidth > 0f && solver.GroundWithin(end, skinWidth))
            flags |= CollisionFlags.Below;

        var moved = end - start;
        if (moved != Vector3.Zero) Transform.Position += moved;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? moved / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        world.AfterOwnMove(this, stampBefore);
        return flags;
    }

    /// <summary>Up by the step height, across, then down again; kept only if it lands on walkable ground and gets further.</summary>
    private bool TryStep(CapsuleSolver solver, Vector3 start, Vector3 motion, Vector3 forward, Vector3 plainEnd, out Vector3 end, out CollisionFlags flags)
    {
        float step = MathF.Min(stepOffset + StepTolerance, 2f * (worldRadius + worldHalfSegment));
        var up = new CapsuleSolver.SlideInfo();
        var p1 = solver.Slide(start, new Vector3(0f, step, 0f), ref up);
        float rise = p1.Y - start.Y;
        var across = new CapsuleSolver.SlideInfo();
        var p2 = solver.Slide(p1, new Vector3(motion.X, 0f, motion.Z), ref across);
        var down = new CapsuleSolver.SlideInfo();
        solver.StepEdgeTop = start.Y - worldHalfSegment - worldRadius + stepOffset + StepTolerance;
        var p3 = solver.Slide(p2, new Vector3(0f, motion.Y - rise, 0f), ref down);
        solver.StepEdgeTop = float.NegativeInfinity;
        end = p3;
        flags = down.Flags | (across.Flags & CollisionFlags.Sides) | (up.Flags & CollisionFlags.Above);
        float gain = Vector3.Dot(p3 - start, forward) - Vector3.Dot(plainEnd - start, forward);
        return down.WalkableBelow && p3.Y - start.Y <= stepOffset + StepTolerance && gain > 1e-4f;
    }

    internal override void RefreshWorldShape()
    {
        var s = WorldScale;
        worldRadius = radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(height * s.Y * 0.5f, worldRadius);
        worldHalfSegment = half - worldRadius;
        var c = Transform.TransformPoint(center);
        var h = new Vector3(0f, worldHalfSegment, 0f);
        capsule = new Capsule(c - h, c + h, worldRadius);
        WorldBounds = capsule.Bounds;
    }

    internal override bool RaycastShape(in RayQuery ray, float tMin, float tMax, out float t, out Vector3 normal, out int triangle)
    {
        triangle = -1;
        return Intersections.RayCapsule(ray.O, ray.D, capsule, tMin, tMax, out t, out normal);
    }

    private float Checked(float value, float min, string what)
    {
        if (float.IsFinite(value) && value >= min) return value;
        Log.Warning("CharacterController: " + what + " " + value + " is not allowed; using " + min);
        return min;
    }
}
