using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player;

/// <summary>
/// Poses a third-person character for its <see cref="Animator"/>: in "Walk" the legs and arms swing
/// in opposition and the upper body bobs; in "Idle" the arms sway and the head nods as if breathing;
/// <see cref="Seated"/> sits the figure down.
/// The walk eases in and out over a fifth of a second, so starting and stopping never snap.
/// </summary>
public sealed class CharacterPoser : Component, IAnimationPoser
{
    public Transform? Head, Body, ArmRight, ArmLeft, LegRight, LegLeft;
    public Vector3 HeadRest, BodyRest, ArmRightRest, ArmLeftRest;
    public float StridesPerSecond = 1.8f;
    public float LegSwing = 38f;
    public float ArmSwing = 30f;
    public float BobHeight = 0.035f;
    public const float BlendSeconds = 0.2f;
    /// <summary>Sitting: the legs stick forward from the hips and the arms rest a little forward.</summary>
    public bool Seated;

    private float walkWeight, phase;

    /// <summary>How far into the walk pose the model is, 0 (standing) to 1.</summary>
    public float WalkWeight => walkWeight;

    public void Pose(Animator animator)
    {
        float dt = animator.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        bool walking = animator.CurrentState == "Walk";
        walkWeight = MoveTowards(walkWeight, walking ? 1f : 0f, dt / BlendSeconds);
        if (walkWeight > 0f) phase = (phase + dt * animator.Speed * StridesPerSecond * MathF.Tau) % MathF.Tau;
        else phase = 0f;

        float swing = MathF.Sin(phase) * walkWeight;
        float bob = MathF.Abs(MathF.Cos(phase)) * BobHeight * walkWeight;
        float idle = 1f - walkWeight;
        float breath = MathF.Sin((walking ? 0f : animator.StateTime) * MathF.Tau * 0.3f) * idle;

        float legs = Seated ? -90f : 0f, arms = Seated ? -25f : 0f;
        SetRot(LegRight, legs + swing * LegSwing, 0, 0);
        SetRot(LegLeft, legs - swing * LegSwing, 0, 0);
        // Arms hang a little away from the body and drift out and in with each breath.
        SetRot(ArmRight, arms - swing * ArmSwing, 0, 3f + 2.5f * breath);
        SetRot(ArmLeft, arms + swing * ArmSwing, 0, -3f - 2.5f * breath);
        SetRot(Head, 2f * breath, 0, 0);
        SetPos(Body, BodyRest + new Vector3(0, bob, 0));
        SetPos(Head, HeadRest + new Vector3(0, bob + 0.006f * breath, 0));
        SetPos(ArmRight, ArmRightRest + new Vector3(0, bob, 0));
        SetPos(ArmLeft, ArmLeftRest + new Vector3(0, bob, 0));
    }

    private static void SetRot(Transform? t, float x, float y, float z)
    {
        if (t != null) t.LocalRotation = Euler.ToQuaternion(x, y, z);
    }

    private static void SetPos(Transform? t, Vector3 p)
    {
        if (t != null) t.LocalPosition = p;
    }

    private static float MoveTowards(float v, float target, float step) =>
        v < target ? MathF.Min(target, v + step) : MathF.Max(target, v - step);
}
