using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>Makes a UI picture swell gently while its animator is in <see cref="state"/>; in any other state it rests.</summary>
public sealed class PulseWhile : Component, IAnimationPoser
{
    public string state = "";
    public float amount = 0.1f;

    public void Pose(Animator animator)
    {
        float s = animator.CurrentState == state ? 1f + amount * (0.5f + 0.5f * MathF.Sin(animator.StateTime * 2f * MathF.PI)) : 1f;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
