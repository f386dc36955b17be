using Hollowpine.Engine;

namespace Hollowpine.Game.Chunks;

public sealed partial class Chunk
{
    /// <summary>Records the object spawned for a cell; an existing entry for that cell keeps its place and gets the new object.</summary>
    public void SetSpawnedObject(AdditionalInformation info)
    {
        int at = GetSpawnedObjectID(info.index);
        if (at >= 0) spawnedObjectsInfo[at].spawnedObj = info.spawnedObj;
        else spawnedObjectsInfo.Add(info);
    }

    /// <summary>The entry's position in <see cref="spawnedObjectsInfo"/>, or −1.</summary>
    public int GetSpawnedObjectID(Index? index)
    {
        if (index is not Index i) return -1;
        for (int k = 0; k < spawnedObjectsInfo.Count; k++)
            if (spawnedObjectsInfo[k].index == i) return k;
        return -1;
    }

    public SceneObject? GetSpawnedObject(Index? index)
    {
        int at = GetSpawnedObjectID(index);
        return at < 0 ? null : spawnedObjectsInfo[at].spawnedObj;
    }
}
