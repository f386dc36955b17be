namespace Hollowpine.Game.Cells;

/// <summary>Which way a block's front looks; also the meaning of a cell's <c>dir</c>.</summary>
public enum MeshRotation
{
    /// <summary>+z, yaw 0.</summary>
    none = 0,
    /// <summary>−z, yaw 180.</summary>
    back = 1,
    /// <summary>−x, yaw 270.</summary>
    left = 2,
    /// <summary>+x, yaw 90.</summary>
    right = 3,
}
