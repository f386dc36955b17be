using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>
/// On the "Wanderers" scene's camera: once the camera has settled over ground that the navigation mesh
/// can stand on, brings in the wanderers from their templates around it. Main thread only.
/// </summary>
public sealed class WanderersStage : Component
{
    public SceneObject? characterMover;
    public SceneObject? agentMover;
    public int characterMovers = 3;
    public int agentMovers = 3;

    private bool staged;

    public bool Staged => staged;

    protected override void Update()
    {
        if (staged) return;
        var fly = GetComponent<FlyCamera>();
        if (fly != null && !fly.Settled) return;
        var ground = AIMoveUseNavMeshAgent.FindClosePosOnNavmesh(Transform.Position);
        if (ground == Transform.Position) return;
        staged = true;
        var ahead = Vector3.Normalize(new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z));
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        // The capsule walkers place themselves near the camera; the agents start on the ground ahead.
        for (int i = 0; characterMover != null && i < characterMovers; i++)
            SceneObject.Instantiate(characterMover, Transform.Position + ahead * 4f + side * (i - 1) * 2f, Quaternion.Identity);
        for (int i = 0; agentMover != null && i < agentMovers; i++)
            SceneObject.Instantiate(agentMover, ground + ahead * (5f + i * 2f) + side * (i - 1) * 2f, Quaternion.Identity);
    }
}
