using Hollowpine.Engine;

namespace Hollowpine.Game.Blocks;

/// <summary>
/// The block behaviour interface, on a block type's template object. One instance serves every cell of
/// its type, so behaviours keep no per-cell state. Every operation does nothing or gives a neutral
/// answer here. Main thread only.
/// </summary>
public class VoxelEvents : Component
{
    public virtual void OnButtonClick(ButtonTypes buttonType, VoxelInfo voxelInfo) { }
    public virtual void OnMouseDown(int mouseButton, VoxelInfo voxelInfo) { }
    public virtual void OnMouseUp(int mouseButton, VoxelInfo voxelInfo) { }
    public virtual void OnMouseHold(int mouseButton, VoxelInfo voxelInfo) { }
    public virtual void OnLook(VoxelInfo voxelInfo) { }
    public virtual void OnLook(VoxelInfo voxelInfo, SceneObject? Selector) { }
    /// <summary>To the new block's type, after its cell was set.</summary>
    public virtual void OnBlockPlace(VoxelInfo voxelInfo) { }
    /// <summary>To the old block's type, before its cell is emptied.</summary>
    public virtual void OnBlockDestroy(VoxelInfo voxelInfo) { }
    /// <summary>False to the old type before the cell changes, true to the new type after.</summary>
    public virtual void OnBlockChange(VoxelInfo voxelInfo, bool changed) { }
    public virtual void OnBlockEnter(SceneObject enteringObject, VoxelInfo voxelInfo) { }
    public virtual void OnBlockStay(SceneObject stayingObject, VoxelInfo voxelInfo) { }
    /// <summary>A cell of this type was restored from stored data.</summary>
    public virtual void OnBlockSetSimple(Chunk chunk, Index voxelIndex, ushort dir) { }
    public virtual int GetSideIndex(VoxelInfo voxelInfo) => -1;
    /// <summary>The direction value (a <see cref="MeshRotation"/>) a new block of this type gets.</summary>
    [Frozen("the spelling block behaviours override and the add action calls")]
    public virtual ushort GetDiraction(VoxelInfo voxelInfo) => 0;
    public virtual bool CanPlace(VoxelInfo voxelInfo) => true;

    /// <summary>Set from the block's catalogue row: what a blast does to a cell of this type.</summary>
    public BlastResponse Blast;

    /// <summary>
    /// A blast reached a cell of this type. The blast empties the cell only when this answers
    /// <see cref="BlastResponse.Destroyed"/>; a block that reacts (dynamite) does so here.
    /// </summary>
    public virtual BlastResponse OnBlast(VoxelInfo voxelInfo) => Blast;
}
