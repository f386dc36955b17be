using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player;

/// <summary>Makes a flame breathe: its height and lean waver on two unrelated rhythms.</summary>
public sealed class FlameFlicker : Component
{
    public float Amount = 0.12f;
    private float offset;

    protected override void Awake() => offset = Rand.Range(0f, 10f);

    protected override void Update()
    {
        float t = Time.GameTime + offset;
        float h = 1f + Amount * (0.6f * MathF.Sin(t * 11f) + 0.4f * MathF.Sin(t * 17.3f + 1.3f));
        Transform.LocalScale = new Vector3(1f + 0.3f * (1f - h), h, 1f + 0.3f * (1f - h));
        // Keep the base on the same line while the height changes.
        Transform.LocalPosition = new Vector3(0, (h - 1f) * 0.5f, 0);
        Transform.LocalRotation = Euler.ToQuaternion(0, t * 40f, 3f * MathF.Sin(t * 7f));
    }
}
