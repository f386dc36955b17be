using System.Numerics;

namespace Hollowpine.Engine.Navigation;

/// <summary>The answer of <see cref="NavMesh.SamplePosition"/>.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public float distance;
    public int mask;
    public bool hit;
}
