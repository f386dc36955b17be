using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Creatures;

/// <summary>
/// Poses a creature model for its <see cref="Animator"/>. "Walk" swings the legs in diagonal pairs
/// (a bird's two legs in turn) and nods the head; "Fly" beats the wings and tucks the legs; "Swim"
/// sways a fish's body and tail fin (a walker paddles); "Idle" looks about, wags the tail and, for fish,
/// keeps a slow sway. Each pose eases in and out, so state changes never snap.
/// </summary>
public sealed class CreaturePoser : Component, IAnimationPoser
{
    public BodyPlan Plan;
    public Transform? Head, Body, Tail, TailFin, WingLeft, WingRight;
    public Transform[] LegsA = Array.Empty<Transform>(), LegsB = Array.Empty<Transform>();
    public Quaternion TailRest = Quaternion.Identity, BodyRest = Quaternion.Identity;
    /// <summary>Leg cycles per second while walking.</summary>
    public float Stride = 2.2f;
    public const float BlendSeconds = 0.25f;

    private float walk, fly, swim, clock;

    public float WalkWeight => walk;
    public float FlyWeight => fly;
    public float SwimWeight => swim;

    public void Pose(Animator animator)
    {
        float dt = animator.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        clock += dt * animator.Speed;
        string s = animator.CurrentState;
        float k = dt / BlendSeconds;
        walk = Ease(walk, s == "Walk", k);
        fly = Ease(fly, s == "Fly", k);
        swim = Ease(swim, s == "Swim", k);
        float idle = MathF.Max(0f, 1f - walk - fly - swim);
        float t = clock * MathF.Tau;

        float legSwing = MathF.Sin(t * Stride) * 35f * walk
                         + MathF.Sin(t * 3f) * 15f * swim * (Plan == BodyPlan.Walker ? 1f : 0f);
        float tuck = 65f * fly;
        foreach (var leg in LegsA) leg.LocalRotation = Euler.ToQuaternion(legSwing - tuck, 0, 0);
        foreach (var leg in LegsB) leg.LocalRotation = Euler.ToQuaternion(-legSwing - tuck, 0, 0);

        // Wings rest folded against the flanks and beat from just above level to well below it.
        float beat = fly * (55f + 45f * MathF.Sin(t * 4f)) + walk * 6f * MathF.Max(0f, MathF.Sin(t * Stride * 2f));
        if (WingLeft != null) WingLeft.LocalRotation = Euler.ToQuaternion(0, 0, -beat);
        if (WingRight != null) WingRight.LocalRotation = Euler.ToQuaternion(0, 0, beat);

        if (Head != null)
        {
            float look = MathF.Sin(t * 0.23f) * 22f * idle;
            float nod = MathF.Sin(t * 0.41f) * 6f * idle + MathF.Sin(t * Stride * 2f) * 4f * walk;
            Head.LocalRotation = Euler.ToQuaternion(nod, look, 0);
        }

        float sway = Plan == BodyPlan.Fish ? MathF.Sin(t * 1.6f) * (swim + 0.4f * idle) : 0f;
        if (Body != null && Plan == BodyPlan.Fish) Body.LocalRotation = BodyRest * Euler.ToQuaternion(0, sway * 10f, 0);
        if (TailFin != null) TailFin.LocalRotation = Euler.ToQuaternion(0, -MathF.Sin(t * 1.6f - 0.9f) * 32f * (swim + 0.4f * idle), 0);
        if (Tail != null)
        {
            float wag = MathF.Sin(t * 1.3f) * 14f * idle + MathF.Sin(t * Stride) * 8f * walk;
            Tail.LocalRotation = TailRest * Euler.ToQuaternion(0, wag, 0);
        }
    }

    private static float Ease(float w, bool on, float step) => on ? MathF.Min(1f, w + step) : MathF.Max(0f, w - step);
}
