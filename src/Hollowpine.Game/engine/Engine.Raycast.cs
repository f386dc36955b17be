using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class Engine
{
    /// <summary>Casts made by one top-level ray cast stop at this count (the caller resets the counter first).</summary>
    private const int RayCastCallLimit = 4;
    /// <summary>Range a look-through recast always uses up, even for a hit right at its origin.</summary>
    private const float MinimumRecastStep = 0.25f;
    /// <summary>
    /// A recast starts this far past the face it went through. Started exactly on that face it would
    /// meet the same face again at distance 0 and never see what lies behind.
    /// </summary>
    private const float RecastSkin = 1e-3f;

    /// <summary>The block a ray hits and the cell in front of the hit face, or null. See the overload with an origin.</summary>
    public static VoxelInfo? VoxelRaycast(Ray ray, float range, bool ignoreTransparent) =>
        VoxelRaycast(ray.Origin, ray.Direction, range, ignoreTransparent);

    /// <summary>
    /// The block a ray hits within <paramref name="range"/> and the cell in front of the hit face, or null.
    /// Blocks marked to be ignored by rays, and see-through blocks when <paramref name="ignoreTransparent"/>
    /// is set, are looked through by casting again from the hit; the held block's spawn type decides
    /// whether water is a target or a reason to give up. Reset <see cref="m_RayCastCallCount"/> to 0 first:
    /// it bounds one top-level cast to three physics casts. Main thread only.
    /// </summary>
    public static VoxelInfo? VoxelRaycast(Vector3 origin, Vector3 direction, float range, bool ignoreTransparent)
    {
        var engine = EngineInstance;
        if (!engine.Alive()) return null;
        if (++engine!.m_RayCastCallCount == RayCastCallLimit) return null;

        if (!Physics.Raycast(origin, direction, out var hit, range, Physics.DefaultRaycastLayers)) return null;

        var hitObject = hit.SceneObject;
        if (hitObject == null) return null;
        if (hitObject.GetComponent<ChunkExtension>() != null) hitObject = hitObject.Transform.Parent?.SceneObject;
        var chunk = hitObject?.GetComponent<Chunk>();
        if (chunk == null) return null;

        var index = chunk.PositionToVoxelIndex(hit.Point, hit.Normal, false);
        ushort id = chunk.GetVoxel(index).data;
        var type = GetVoxelType(id);
        bool lookThrough = type != null && type.VIgnorRay;

        var held = HeldSpawnType();
        if (held is SpawnType spawn && spawn != SpawnType.GroundAndWater)
        {
            bool water = GetVoxelObject(id)?.GetComponent<VoxelWaterEvents>() != null;
            if (spawn == SpawnType.Water)
            {
                if (!water) return RefusedAim(engine);
                // Water is what this block is aimed at, even where water lets rays through.
                lookThrough = false;
            }
            else if (spawn == SpawnType.Ground && water) return RefusedAim(engine);
        }

        var step = Vector3.Normalize(direction) * RecastSkin;
        if (lookThrough)
            return VoxelRaycast(hit.Point + step, direction, range - MathF.Max(hit.Distance, MinimumRecastStep), false);
        if (ignoreTransparent && type != null && type.VTransparency != Transparency.solid)
            return VoxelRaycast(hit.Point + step, direction, range - hit.Distance, true);

        return new VoxelInfo(index, chunk.PositionToVoxelIndex(hit.Point, hit.Normal, true), chunk);
    }

    private static VoxelInfo? RefusedAim(Engine engine)
    {
        engine.m_RayCastRefusedAim = true;
        return null;
    }

    /// <summary>The spawn type of the held block's default behaviour, or null when it has none.</summary>
    private static SpawnType? HeldSpawnType()
    {
        if (!IsRegisteredId(Inventory.HeldBlock)) return null;
        return GetVoxelObject(Inventory.HeldBlock)?.GetComponent<DefaultVoxelEvents>()?.m_SpawnType;
    }
}
