namespace Hollowpine.Game.Cells;

/// <summary>The content of one cell: block id and orientation (a <see cref="MeshRotation"/> value).</summary>
public struct CustomVoxelData
{
    /// <summary>What reads return for a cell whose chunk is not there; the lookups treat it as the empty block.</summary>
    public const ushort Missing = 65535;

    public ushort data;
    public ushort dir;

    public CustomVoxelData(ushort data, ushort dir)
    {
        this.data = data;
        this.dir = dir;
    }

    public override readonly string ToString() => data + "/" + dir;
}
