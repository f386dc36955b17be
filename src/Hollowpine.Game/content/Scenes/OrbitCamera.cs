using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>Circles its object slowly around a point, looking at it: a turning view for title screens.</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 centre;
    public float distance = 20f;
    public float height = 6f;
    public float degreesPerSecond = 6f;
    public float startAngle = 30f;

    protected override void LateUpdate()
    {
        float a = (startAngle + Time.GameTime * degreesPerSecond) * Euler.Deg2Rad;
        Transform.Position = centre + new Vector3(MathF.Sin(a) * distance, height, -MathF.Cos(a) * distance);
        Transform.LookAt(centre);
    }
}
