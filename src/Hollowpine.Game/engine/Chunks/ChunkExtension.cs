using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

/// <summary>
/// On parts attached under a chunk. A part without a renderer goes to the reserved no-collide layer,
/// so only ray casts hit it; the ray cast credits a hit on it to the parent chunk.
/// </summary>
public sealed class ChunkExtension : Component
{
    protected override void Awake()
    {
        if (GetComponent<MeshRenderer>() == null) SceneObject.Layer = Engine.NoCollideLayer;
    }
}
