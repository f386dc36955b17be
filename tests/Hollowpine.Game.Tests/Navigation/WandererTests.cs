/*
 * Steps a simulated world frame by frame and checks where two kinds of wanderer end up: one walks
 * paths over a navigation mesh, the other moves a character controller around the object tagged
 * Player. The mesh tests get their world from NavWorld, whose hand-made floor makes standing
 * points and path lengths known in advance. The others start a plain host or run the finished
 * scene. Sixty steps make one second, so step counts divided by 60 give the times behind the
 * expected distances. Tests with random choices seed Rand before adding the mover.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Navigation;

public class WandererTests
{
    /// <summary>A world host whose navigation mesh is a hand-made floor (standing points at y = 0.5).</summary>
    private static (WorldHost World, FakeCells Cells) NavWorld(int half = 20)
    {
        var world = new WorldHost();
        // With half = 20 the floor has 41 cells along x and along z. Cells are centred on whole
        // numbers, so the floor cell at y = 0 has its top at 0.5, where agents stand.
        var cells = new FakeCells(-half, half, -half, half);
        new SceneObject("NavMesh").AddComponent<VoxelNavMesh>(n => n.Cells = cells);
        return (world, cells);
    }

    [Fact]
    public void TheNearestWalkablePointIsFoundWithTheWalkableAreasBitAndNeverWithItsNumber()
    {
        var (world, _) = NavWorld();
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the world at the end of the test.
        using var _w = world;
        Assert.Equal(0, NavMesh.GetAreaFromName("Walkable"));
        Assert.Equal(-1, NavMesh.GetAreaFromName("Lava"));
        var above = new Vector3(2.2f, 3.4f, -1.1f);
        // The mask takes one bit per area, so area 0 is 1 << 0. The distance is sqrt(0.2² + 2.9² +
        // 0.1²), about 2.91: inside the radius of 5 here, outside the radius of 2 below.
        Assert.True(NavMesh.SamplePosition(above, out var hit, 5f, 1 << 0));
        Assert.Equal(new Vector3(2f, 0.5f, -1f), hit.position);
        // Passing the area's number, 0, as the mask selects no area, so nothing is found even
        // within reach.
        Assert.False(NavMesh.SamplePosition(above, out _, 5f, 0));
        Assert.False(NavMesh.SamplePosition(above, out _, 2f, NavMesh.AllAreas));
        Assert.Equal(new Vector3(2f, 0.5f, -1f), AIMoveUseNavMeshAgent.FindClosePosOnNavmesh(above));
        var far = new Vector3(2f, 30f, 0f);
        // With no mesh near enough, here 29.5 below, the argument itself comes back.
        Assert.Equal(far, AIMoveUseNavMeshAgent.FindClosePosOnNavmesh(far));
    }

    [Fact]
    public void AnAgentGetsItsPathAtOnceAndWalksItAtItsSpeed()
    {
        var (world, cells) = NavWorld();
        using var _w = world;
        // Two blocks high is more than a path can climb, so the agent must go round the origin.
        cells.Column(0, 0, 2);
        var agent = new SceneObject("agent").AddComponent<NavMeshAgent>(a => a.speed = 2f);
        agent.Transform.Position = new Vector3(-4f, 0.5f, 0f);
        Assert.True(agent.isOnNavMesh);
        Assert.Equal(0f, agent.remainingDistance);
        Assert.True(agent.SetDestination(new Vector3(4f, 0.5f, 0f)));
        Assert.False(agent.pathPending);
        float length = agent.remainingDistance;
        // The straight line would be 8. Going round by cells takes six straight and two diagonal
        // steps, 6 + 2 × 1.414 = 8.83.
        Assert.InRange(length, 8.5f, 10f);
        world.Step(60);
        Assert.Equal(length - 2f, agent.remainingDistance, 2);
        world.StepUntil(() => !agent.hasPath, 600);
        Assert.Equal(new Vector3(4f, 0.5f, 0f), agent.Transform.Position);
        Assert.Equal(0f, agent.remainingDistance);

        // A refused warp leaves the agent off the mesh, and from there even a reachable
        // destination is refused.
        Assert.False(agent.Warp(new Vector3(0f, 6f, 0f)));
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(4f, 0.5f, 0f)));
    }

    [Fact]
    public void ANavmeshWandererStartsOnTheMeshAndWalksToPointAfterPoint()
    {
        var (world, _) = NavWorld(40);
        using var _w = world;
        using var log = Log.Capture();
        Rand.Seed(5);
        var obj = new SceneObject("wanderer");
        obj.Transform.Position = new Vector3(1.3f, 3f, 0.2f);
        var agent = obj.AddComponent<NavMeshAgent>(a => { a.speed = 4f; a.stoppingDistance = 0.5f; });
        obj.AddComponent<AIMoveUseNavMeshAgent>();
        world.Step();
        // Warped to the standing point nearest its start, then given its first destination.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), obj.Transform.Position);
        Assert.True(agent.hasPath);
        // Thirty seconds at speed 4 allow about 120 units of walking, which must include at least
        // three logged arrivals.
        world.Step(60 * 30);
        Assert.True(log.Messages(LogLevel.Info).Count(m => m == AIMoveUseNavMeshAgent.ArrivedLog) >= 3);
    }

    [Fact]
    public void ACapsuleWandererStartsNearThePlayerTurnsAtOneIntervalAndFallingFor6SComesBackNearIt()
    {
        using var world = new WorldHost();
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(100f, 50f, -20f);
        Rand.Seed(8);
        var obj = new SceneObject("wanderer");
        obj.AddComponent<CharacterController>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); });
        var mover = obj.AddComponent<AIMoveUseCharacter>();
        Assert.InRange(mover.m_timeTotal, 4, 7);
        Assert.Equal(6, mover.m_groundTotal);

        // The player is looked up about 1.5 s in, near step 90: still null after 89 steps, found
        // by 91.
        world.Step(89);
        Assert.Null(mover.player);
        world.Step(2);
        var offset = obj.Transform.Position - player.Transform.Position;
        Assert.InRange(offset.X, -10f, 9f);
        Assert.InRange(offset.Z, -10f, 9f);
        // The lower bound leaves 0.1 for falling that has already begun, at 2 / 60 = 0.033 a step.
        Assert.InRange(offset.Y, 3.9f, 5.01f);

        // Nothing below: it falls and, 6 s after leaving the ground, is put back 2 or 3 above a point within 4 of the player.
        var turns = new List<int>();
        int frame = 91;
        bool putBack = false;
        for (; frame < 91 + 60 * 20; frame++)
        {
            var rotation = obj.Transform.Rotation;
            var at = obj.Transform.Position;
            world.Step();
            if (Quaternion.Dot(rotation, obj.Transform.Rotation) < 0.99999f) turns.Add(frame);
            // Falling only lowers it, so a rise of more than 0.5 within one step can only be a
            // put-back.
            if (obj.Transform.Position.Y > at.Y + 0.5f)
            {
                var back = obj.Transform.Position - player.Transform.Position;
                Assert.InRange(back.X, -4f, 3f);
                Assert.InRange(back.Z, -4f, 3f);
                Assert.InRange(back.Y, 1.9f, 3.01f);
                putBack = true;
            }
        }
        Assert.True(putBack);
        // Assert.All passes on an empty list, so without two turns the check of the gaps would
        // prove nothing.
        Assert.True(turns.Count >= 2);
        var gaps = turns.Zip(turns.Skip(1), (a, b) => b - a).ToList();
        // Gaps are counted in steps: an interval of 5 s must give 299 to 301.
        Assert.All(gaps, g => Assert.InRange(g, mover.m_timeTotal * 60 - 1, mover.m_timeTotal * 60 + 1));
    }

    [Fact]
    public void WithoutAPlayerObjectACapsuleWandererIsNeitherPlacedNorPutBack()
    {
        using var world = new WorldHost();
        var obj = new SceneObject("wanderer");
        obj.Transform.Position = new Vector3(0f, 10f, 0f);
        obj.AddComponent<CharacterController>();
        var mover = obj.AddComponent<AIMoveUseCharacter>();
        // Eight seconds outlast both the player lookup and the 6 s fall that would otherwise bring
        // a put-back.
        world.Step(60 * 8);
        Assert.Null(mover.player);
        // It only ever fell, at 2 units a second.
        Assert.Equal(10f - 2f * 8f, obj.Transform.Position.Y, 1);
    }

    [Fact]
    public void TheWanderersSceneShowsBothMoversWalkingAboutTheCameraTaggedPlayer()
    {
        using var run = new GameSceneRun(WanderersSceneBuilder.SceneName);
        var camera = SceneObject.FindWithTag("Player")!;
        Assert.NotNull(camera.GetComponent<Camera>());
        var stage = camera.GetComponent<WanderersStage>()!;
        run.StepUntil(() => stage.Staged, 600);
        run.Step(300);
        var roots = run.Host.Scenes.ActiveScene.Roots;
        // Only root objects are searched; OfType drops the nulls from roots without the mover.
        var walkers = roots.Select(r => r.GetComponent<AIMoveUseCharacter>()).OfType<AIMoveUseCharacter>().ToList();
        var agents = roots.Select(r => r.GetComponent<AIMoveUseNavMeshAgent>()).OfType<AIMoveUseNavMeshAgent>().ToList();
        Assert.Equal(3, walkers.Count);
        Assert.Equal(3, agents.Count);
        Assert.All(walkers, w => Assert.Same(camera.Transform, w.player));
        Assert.All(agents, a => Assert.True(a.agent!.isOnNavMesh || a.agent.hasPath));
        Assert.Contains(walkers, w => w.m_isGrounded);
        Assert.Contains(agents, a => a.agent!.hasPath);
    }
}
