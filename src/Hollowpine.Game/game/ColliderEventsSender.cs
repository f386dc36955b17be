using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>Tells the block behaviour at an object's probe point that the object entered or stays in its cell. Main thread only.</summary>
public sealed partial class ColliderEventsSender : Component
{
    public Index? LastIndex;
    public Chunk? LastChunk;
    [Frozen("kept for inspection; nothing reads it")]
    public SceneObject? voxelObject;
    public Vector3 pos;
    public float height;

    /// <summary>
    /// Finds the cell at the probe point (the object's position raised by <see cref="height"/>) and sends
    /// enter for a new cell or stay for the same one; only block types that collide, and water, hear it.
    /// </summary>
    protected override void Update()
    {
        var position = Transform.Position;
        var chunk = Engine.PositionToChunk(position)?.GetComponent<Chunk>();
        if (chunk == null) return;

        pos = position + new Vector3(0f, height, 0f);
        var index = chunk.PositionToVoxelIndex(pos);
        var info = new VoxelInfo(index, chunk);
        ushort id = info.GetVoxel().data;
        voxelObject = Engine.GetVoxelObject(id);
        var events = voxelObject?.GetComponent<VoxelEvents>();
        if (events != null)
        {
            var type = Engine.GetVoxelType(id);
            bool collides = type != null && type.VColliderType != ColliderType.none;
            if (collides || voxelObject!.GetComponent<VoxelWaterEvents>() != null)
            {
                if (ReferenceEquals(chunk, LastChunk) && LastIndex is Index last && last == index) events.OnBlockStay(SceneObject, info);
                else events.OnBlockEnter(SceneObject, info);
            }
        }
        LastIndex = index;
        LastChunk = chunk;
    }
}
