using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

/// <summary>An object a block behaviour spawned for one cell of a chunk; the chunk owns and destroys it.</summary>
public sealed class AdditionalInformation
{
    public SceneObject? spawnedObj;
    public Index index;

    public AdditionalInformation(SceneObject? spawnedObj, Index index)
    {
        this.spawnedObj = spawnedObj;
        this.index = index;
    }
}
