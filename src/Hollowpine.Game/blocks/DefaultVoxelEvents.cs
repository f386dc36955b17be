using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Blocks;

/// <summary>
/// The behaviour most block types carry: placing and breaking by the action buttons, the selection box,
/// the item a block brings with it, the break effect and place sound, the clean-up when a block goes,
/// the step-up of objects that walk into a block, and the facing of new blocks. Main thread only.
/// </summary>
public class DefaultVoxelEvents : VoxelEvents
{
    /// <summary>An object created with each block of this type and removed with it.</summary>
    public SceneObject? SpawnableItem;
    /// <summary>Block whose mesh the break particles use; 0 for no particles.</summary>
    public int particleBlockId;
    /// <summary>Where this block may be aimed when held.</summary>
    public SpawnType m_SpawnType = SpawnType.GroundAndWater;

    /// <summary>Nothing below this height can be broken: the terrain's deep fill lies there.</summary>
    public const float LowestBreakableHeight = -110f;
    /// <summary>No block is added against a block above this height.</summary>
    public const float HighestBuildHeight = 80f;
    /// <summary>No block is added against a block this close to the player's eye point.</summary>
    public const float NearestBuildDistance = 1.2f;

    public override void OnButtonClick(ButtonTypes buttonType, VoxelInfo voxelInfo)
    {
        if (buttonType == ButtonTypes.delete) Break(voxelInfo);
        else if (buttonType == ButtonTypes.add) Add(voxelInfo);
    }

    private void Break(VoxelInfo voxelInfo)
    {
        var pos = voxelInfo.chunk.VoxelIndexToPosition(voxelInfo.index);
        if (pos.Y < LowestBreakableHeight) return;
        var player = Global.playerController;
        var effectTemplate = player.Alive() ? player!.ps_DeleteBlock : null;
        if (effectTemplate != null)
        {
            var effect = SceneObject.Instantiate(effectTemplate, pos, effectTemplate.Transform.Rotation);
            var particles = effect.GetComponent<ParticleEmitter>();
            if (particleBlockId != 0) ShowBlockParticles(particles, voxelInfo.chunk);
            else Component.Destroy(particles);
        }
        Voxel.DestroyBlock(voxelInfo);
    }

    /// <summary>The break particles become little copies of block <see cref="particleBlockId"/>, drawn with its chunk material.</summary>
    private void ShowBlockParticles(ParticleEmitter? particles, Chunk chunk)
    {
        if (particles == null) return;
        if (particleBlockId < 0 || particleBlockId >= CustomVoxelData.Missing)
        {
            Log.Warning("Brickmoor: particleBlockId " + particleBlockId + " of " + Name + " is not a block id; the break shows plain particles.");
            return;
        }
        var type = Engine.GetVoxelType((ushort)particleBlockId);
        if (type?.VMesh == null) return;
        particles.ShapeMesh = type.VMesh;
        var materials = chunk.GetComponent<MeshRenderer>()?.Materials;
        if (materials != null && type.VSubmeshIndex >= 0 && type.VSubmeshIndex < materials.Length) particles.Material = materials[type.VSubmeshIndex];
    }

    private void Add(VoxelInfo voxelInfo)
    {
        voxelInfo.bPlaySound = true;
        var pos = voxelInfo.chunk.VoxelIndexToPosition(voxelInfo.index);
        if (pos.Y > HighestBuildHeight) return;
        var player = Global.playerController;
        var eye = player.Alive() ? player!.cameraRotator : null;
        if (eye.Alive() && Vector3.Distance(pos, eye!.Transform.Position) < NearestBuildDistance) return;

        ushort held = Inventory.HeldBlock;
        if (!Engine.IsRegisteredId(held)) return;
        var heldTemplate = Engine.GetVoxelObject(held);
        var heldEvents = heldTemplate?.GetComponent<DefaultVoxelEvents>();
        if (heldEvents == null) return;
        if (!heldEvents.CanPlace(voxelInfo))
        {
            CameraEventsSender.PlacementRefused();
            return;
        }
        ushort dir = heldEvents.GetDiraction(voxelInfo);

        var hitType = voxelInfo.GetVoxelType();
        if (hitType != null && hitType.VPlant && heldTemplate!.GetComponent<VoxelCharacterEvents>() == null)
        {
            // A plant gives way to the held block in its own cell; plants are not stacked into plants.
            if (Engine.GetVoxelType(held)?.VPlant == true) return;
            Voxel.ChangeBlock(voxelInfo, held, dir);
            return;
        }

        if (voxelInfo.adjacentIndex is not Index front) return;
        ushort frontId = voxelInfo.chunk.GetVoxel(front).data;
        // No chunk there yet: the write would be dropped while the place events still ran.
        if (frontId == CustomVoxelData.Missing) return;
        var target = new VoxelInfo(front, voxelInfo.chunk) { bPlaySound = true };
        // A creature is released into water as anywhere else: going through a change would write its id into the cell.
        bool creature = heldTemplate!.GetComponent<VoxelCharacterEvents>() != null;
        if (!creature && Engine.GetVoxelObject(frontId)?.GetComponent<VoxelWaterEvents>() != null)
        {
            if (held == WaterIds.Surface) return;
            Voxel.ChangeBlock(target, held, dir);
        }
        else Voxel.PlaceBlock(target, held, dir);
    }

    public override void OnLook(VoxelInfo voxelInfo, SceneObject? Selector)
    {
        if (Selector == null || !Selector.IsAlive) return;
        Selector.Transform.Position = voxelInfo.chunk.VoxelIndexToPosition(voxelInfo.index);
        Selector.Transform.Rotation = voxelInfo.chunk.Transform.Rotation;
        var renderer = Selector.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = true;
    }

    public override void OnBlockPlace(VoxelInfo voxelInfo)
    {
        SpawnItem(voxelInfo.chunk, voxelInfo.index, voxelInfo.GetVoxel().dir);
        PlaySound(voxelInfo);
    }

    public override void OnBlockSetSimple(Chunk chunk, Index voxelIndex, ushort dir) => SpawnItem(chunk, voxelIndex, dir);

    public override void OnBlockChange(VoxelInfo voxelInfo, bool changed)
    {
        if (!changed)
        {
            CleanUp(voxelInfo);
            return;
        }
        SpawnItem(voxelInfo.chunk, voxelInfo.index, voxelInfo.GetVoxel().dir);
        PlaySound(voxelInfo);
    }

    public override void OnBlockDestroy(VoxelInfo voxelInfo)
    {
        // The water next to the hole flows in: one surface or deep cell, and one flowing corner.
        WakeWater(voxelInfo, id => id == WaterIds.Deep || id == WaterIds.Surface);
        WakeWater(voxelInfo, id => id == WaterIds.FlowCorner);
        CleanUp(voxelInfo);
    }

    public override void OnBlockEnter(SceneObject enteringObject, VoxelInfo voxelInfo)
    {
        var player = enteringObject.GetComponent<PlayerController>();
        if (player != null) player.StartRoutine(player.JumpOver(10f));
    }

    public override void OnBlockStay(SceneObject stayingObject, VoxelInfo voxelInfo)
    {
        var player = stayingObject.GetComponent<PlayerController>();
        if (player != null)
        {
            player.StartRoutine(player.JumpOver(5f));
            return;
        }
        var animal = stayingObject.GetComponent<Animal_AI>();
        if (animal != null)
        {
            animal.StartRoutine(animal.JumpOver(7f));
            return;
        }
        var bird = stayingObject.GetComponent<Bird_AI>();
        if (bird != null) bird.StartRoutine(bird.JumpOver(1f));
    }

    /// <summary>The facing that turns a new block's front towards the player (a <see cref="MeshRotation"/> value).</summary>
    public override ushort GetDiraction(VoxelInfo voxelInfo)
    {
        if (PlayerSideCell(voxelInfo.index) is not Index t) return (ushort)MeshRotation.none;
        var i = voxelInfo.index;
        if (t == new Index(i.x, i.y, i.z - 1)) return (ushort)MeshRotation.back;
        if (t == new Index(i.x, i.y, i.z + 1)) return (ushort)MeshRotation.none;
        if (t == new Index(i.x - 1, i.y, i.z)) return (ushort)MeshRotation.left;
        if (t == new Index(i.x + 1, i.y, i.z)) return (ushort)MeshRotation.right;
        return (ushort)MeshRotation.none;
    }

    /// <summary>
    /// The neighbour of <paramref name="cell"/> on the player's side: one step back along the dominant axis
    /// of the player's forward (x, then y, then z on ties). Null while there is no player.
    /// </summary>
    public static Index? PlayerSideCell(Index cell)
    {
        var player = Global.playerController;
        if (!player.Alive()) return null;
        var f = player!.Transform.Forward;
        int x = cell.x, y = cell.y, z = cell.z;
        float ax = MathF.Abs(f.X), ay = MathF.Abs(f.Y), az = MathF.Abs(f.Z);
        if (ax >= ay && ax >= az) x -= Engine.RoundToInt(f.X);
        else if (ay >= az) y -= Engine.RoundToInt(f.Y);
        else z -= Engine.RoundToInt(f.Z);
        return new Index(x, y, z);
    }

    /// <summary>Creates this type's item for a cell and records it in the chunk that owns the cell.</summary>
    private void SpawnItem(Chunk chunk, Index index, ushort dir)
    {
        var item = SpawnableItem;
        if (item == null) return;
        var cell = chunk.GetVoxelInfo(index);
        var at = cell.chunk.VoxelIndexToPosition(cell.index) + item.Transform.LocalPosition;
        var copy = SceneObject.Instantiate(item, at, item.Transform.Rotation);
        copy.Transform.LocalEulerAngles += Engine.GetRotatioAngle((MeshRotation)dir);
        copy.Transform.SetParent(null);
        cell.chunk.SetSpawnedObject(new AdditionalInformation(copy, cell.index));
    }

    /// <summary>Only placements made through the action buttons ask for the sound.</summary>
    protected static void PlaySound(VoxelInfo voxelInfo)
    {
        if (!voxelInfo.bPlaySound) return;
        var player = Global.playerController;
        var sound = player.Alive() ? player!.audioSrc_AddBlock : null;
        if (sound == null) return;
        SceneObject.Instantiate(sound, voxelInfo.chunk.VoxelIndexToPosition(voxelInfo.index), Quaternion.Identity);
    }

    /// <summary>A plant on top loses its footing, and the cell's item goes.</summary>
    private static void CleanUp(VoxelInfo voxelInfo)
    {
        var chunk = voxelInfo.chunk;
        var i = voxelInfo.index;
        var above = new Index(i.x, i.y + 1, i.z);
        ushort aboveId = chunk.GetVoxel(above).data;
        if (aboveId != 0 && aboveId != CustomVoxelData.Missing && Engine.GetVoxelType(aboveId)?.VPlant == true)
            chunk.SetVoxel(above, 0, 0, true);

        DestroySpawned(voxelInfo);
    }

    /// <summary>Destroys the object spawned for the cell, recorded in the chunk that owns the cell, if there is one.</summary>
    protected static void DestroySpawned(VoxelInfo voxelInfo)
    {
        var cell = voxelInfo.chunk.GetVoxelInfo(voxelInfo.index);
        var spawned = cell.chunk.GetSpawnedObject(cell.index);
        if (spawned != null) SceneObject.Destroy(spawned);
    }

    /// <summary>Starts the water routine on a copy of the first neighbour's water template that matches, in direction order.</summary>
    private static void WakeWater(VoxelInfo voxelInfo, Func<ushort, bool> isWater)
    {
        var chunk = voxelInfo.chunk;
        for (var d = Direction.up; d <= Direction.back; d++)
        {
            var n = chunk.GetAdjacentIndex(voxelInfo.index, d);
            ushort id = chunk.GetVoxel(n).data;
            if (!isWater(id)) continue;
            // A pooled copy, as the water rule's own routines take.
            var water = VoxelWaterEvents.CopyOf(id);
            water?.StartRoutine(water.IEUpdateWater(chunk, n, Time.FixedDeltaTime));
            return;
        }
    }
}
