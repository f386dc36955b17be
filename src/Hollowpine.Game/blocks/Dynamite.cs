using Hollowpine.Engine;

namespace Hollowpine.Game.Blocks;

/// <summary>
/// The lit dynamite: after <see cref="explosionTime"/> seconds it plays the explosion effect and breaks
/// the 3 × 3 × 3 cube of cells around the cell it was lit in. Each block's behaviour says what the blast
/// does to it: empty cells and the deep fill are spared, dynamite is lit with the shortest fuse (so blasts
/// chain), the rest breaks. Nobody is hurt. Main thread only.
/// </summary>
public sealed class Dynamite : Component
{
    [Frozen("saved worlds hold this block id")]
    public const ushort DynamiteId = 87;
    private const string ExplosionCall = nameof(Explosion);

    public SceneObject? ps_Explosion;
    /// <summary>Fuse in seconds from the object's first frame.</summary>
    public float explosionTime;
    /// <summary>The cell the dynamite was lit in.</summary>
    public VoxelInfo? voxelInfo;

    protected override void Start() => Invoke(ExplosionCall, Explosion, explosionTime);

    public void Explosion()
    {
        var effect = ps_Explosion;
        if (effect != null) SceneObject.Instantiate(effect, Transform.Position, effect.Transform.Rotation);
        var cell = voxelInfo;
        // A chunk removed during the fuse keeps nothing to break.
        // The blast is the player's doing (they lit it): its rebuilds are urgent.
        if (cell != null && cell.chunk.Alive() && cell.chunk.IsLive)
            using (RebuildQueue.PlayerEdit()) BreakCube(cell);
        SceneObject.Destroy(SceneObject);
    }

    private static void BreakCube(VoxelInfo centre)
    {
        var c = centre.index;
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
                for (int k = -1; k <= 1; k++)
                {
                    var target = Resolve(centre.chunk, new Index(c.x + i, c.y + j, c.z + k));
                    ushort id = target.GetVoxel().data;
                    // 65535: no chunk is loaded there.
                    if (id == CustomVoxelData.Missing) continue;
                    if (Response(id, target) == BlastResponse.Destroyed) Voxel.DestroyBlock(target);
                }
    }

    /// <summary>
    /// The block's own answer. A type with a template but no behaviour (air) holds nothing to break; an id
    /// without a template breaks like any block.
    /// </summary>
    private static BlastResponse Response(ushort id, VoxelInfo target)
    {
        var template = Engine.GetVoxelObject(id);
        if (template == null) return BlastResponse.Destroyed;
        var events = template.GetComponent<VoxelEvents>();
        return events == null ? BlastResponse.Spared : events.OnBlast(target);
    }

    /// <summary>The cell named in the chunk that owns it, so what a behaviour records per cell is found there.</summary>
    private static VoxelInfo Resolve(Chunk chunk, Index index)
    {
        var info = chunk.GetVoxelInfo(index);
        // A corner of the cube lies up to three chunk steps away; each call takes one.
        for (int n = 0; n < 2; n++)
        {
            var next = info.chunk.GetVoxelInfo(info.index);
            if (ReferenceEquals(next.chunk, info.chunk)) break;
            info = next;
        }
        return info;
    }
}
