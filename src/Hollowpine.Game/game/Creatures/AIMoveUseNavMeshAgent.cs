using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Creatures;

/// <summary>A wanderer on the navigation mesh: whenever it has arrived it picks a random point up to 30 units away. Main thread only.</summary>
public sealed class AIMoveUseNavMeshAgent : Component
{
    public NavMeshAgent? agent;

    [Frozen("the log line at each arrival")]
    public const string ArrivedLog = "ai到达目的地,更换新的目的地";
    /// <summary>How far from a point the nearest point of the mesh is looked for.</summary>
    public const float SampleDistance = 5f;

    protected override void Awake() => agent = GetComponent<NavMeshAgent>();

    protected override void Start()
    {
        if (agent != null && !agent.isOnNavMesh) agent.Warp(FindClosePosOnNavmesh(Transform.Position));
    }

    protected override void Update()
    {
        if (agent == null || agent.remainingDistance >= agent.stoppingDistance) return;
        Log.Info(ArrivedLog);
        var p = agent.Transform.Position;
        var target = new Vector3(p.X + Rand.Range(-30, 30), p.Y, p.Z + Rand.Range(-30, 30));
        agent.SetDestination(FindClosePosOnNavmesh(target));
    }

    /// <summary>The nearest point of the walkable area within 5 units, or the point itself when there is none.</summary>
    public static Vector3 FindClosePosOnNavmesh(Vector3 pos)
    {
        // The area's number is its bit in the mask: area 0 is mask 1.
        int mask = 1 << NavMesh.GetAreaFromName("Walkable");
        return NavMesh.SamplePosition(pos, out var hit, SampleDistance, mask) ? hit.position : pos;
    }
}
