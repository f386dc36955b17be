using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>Tells the block behaviour at an object's probe point that the object entered or stays in its cell. Main thread only.</summary>
public sealed partial class ColliderEventsSender : Component
{
    public Index? LastIndex;
    public Chunk? LastChunk;
    public SceneObject? voxelObject;
    public Vector3 pos;
    public float height;
}
