using System.Collections;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Creatures;

/// <summary>
/// Base of the creature behaviours (animals, birds, fish). Every creature moves along the negative of
/// its own forward axis. Main thread only.
/// </summary>
[Frozen("the creature behaviour names stored creature files and the creature blocks refer to")]
public abstract class Character_AI : Component
{
    /// <summary>Block id of the creature block that released this creature; written to the creature file.</summary>
    public int voxelID;
    /// <summary>Set when the spawner gave a start direction, which the behaviour keeps for its first move.</summary>
    public bool bStartRotationInitialized;

    /// <summary>Below this height animals and fish are gone for good.</summary>
    public const float LowestHeight = -150f;

    /// <summary>dir: 0 to 3 (see <see cref="DirectionYaw"/>), negative for none.</summary>
    public virtual void InitStartRotation(int dir)
    {
        if (dir >= 0) bStartRotationInitialized = true;
    }

    /// <summary>The yaw (degrees) of a direction number 0 to 3; null for any other number.</summary>
    public static float? DirectionYaw(int dir) => dir switch
    {
        0 => 0f,
        1 => 180f,
        2 => 270f,
        3 => 90f,
        _ => null,
    };

    /// <summary>A uniform random direction 0 to 3 other than <paramref name="current"/>.</summary>
    protected static int OtherDirection(int current)
    {
        int dir;
        do dir = Rand.Range(0, 4); while (dir == current);
        return dir;
    }

    /// <summary>The platform's vector equality: less than 0.00001 apart.</summary>
    protected static bool SamePosition(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>How far the player is; infinitely far while there is no player.</summary>
    protected float DistanceToPlayer()
    {
        var player = Global.playerController;
        return player.Alive() ? Vector3.Distance(player!.Transform.Position, Transform.Position) : float.PositiveInfinity;
    }

    /// <summary>
    /// Whether the ground here can hold a creature: the chunks holding the cell at its feet and the cell
    /// below exist, have their cells and have applied their colliders. Until then a walker or swimmer
    /// holds still rather than fall through ground that is not there yet.
    /// </summary>
    protected bool GroundReady()
    {
        if (!Engine.GenerateMeshes || !Engine.GenerateColliders) return true;
        int side = Engine.ChunkSideLength;
        if (side < 1) return true;
        var feet = VoxelNavMesh.CellOf(Transform.Position);
        int x = ChunkCellKinds.FloorDiv(feet.x, side), z = ChunkCellKinds.FloorDiv(feet.z, side);
        int here = ChunkCellKinds.FloorDiv(feet.y, side), below = ChunkCellKinds.FloorDiv(feet.y - 1, side);
        return ChunkReady(new Index(x, here, z)) && (below == here || ChunkReady(new Index(x, below, z)));
    }

    private static bool ChunkReady(Index index)
    {
        var chunk = ChunkManager.GetChunkComponent(index);
        if (chunk == null || !chunk.IsLive || !chunk.VoxelsDone) return false;
        var mesher = chunk.MeshCreator;
        if (mesher == null) return true;
        // An empty chunk is never meshed unless a cell is set in it; then it waits for that mesh.
        return mesher.AppliedBuilds > 0 || (chunk.Empty && !chunk.FlaggedToUpdate && !mesher.IsBuilding);
    }

    /// <summary>
    /// The lifts of a hop: <paramref name="steps"/> rises of force × the step time, straight up past the
    /// controller, the first at once and each further one at the next physics step.
    /// </summary>
    protected IEnumerator Lifts(float force, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Transform.Position += new Vector3(0f, force * Time.DeltaTime, 0f);
            yield return WaitPhysicsStep.Instance;
        }
    }

    /// <summary>Velocity along −forward on the level: the horizontal part only.</summary>
    protected Vector3 LevelBackward(float speed)
    {
        var v = -Transform.Forward * speed;
        return new Vector3(v.X, 0f, v.Z);
    }
}
