using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>
/// On the "Block" in the player's hand: draws whatever block mesh the player puts there with the chunk
/// material of that block type (opaque, cut-out or translucent), since the mesh's texture coordinates
/// point into the block atlas. Main thread only.
/// </summary>
public sealed class HeldBlockLook : Component
{
    /// <summary>The chunk materials in slot order.</summary>
    public Material[] materials = Array.Empty<Material>();
    private ushort shown = CustomVoxelData.Missing;

    protected override void LateUpdate()
    {
        ushort id = Inventory.HeldBlock;
        if (id == shown) return;
        shown = id;
        var renderer = GetComponent<MeshRenderer>();
        var type = Engine.IsRegisteredId(id) ? Engine.GetVoxelType(id) : null;
        if (renderer == null || type == null || materials.Length == 0) return;
        renderer.Material = materials[Math.Clamp(type.VSubmeshIndex, 0, materials.Length - 1)];
    }
}
