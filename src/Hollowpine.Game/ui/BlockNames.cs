using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>What a block is called wherever the game names it to the player: the held-block panel and the shop.</summary>
public static class BlockNames
{
    /// <summary>The block type's name, or "#" and the id for a block without one.</summary>
    public static string Of(ushort id)
    {
        var type = Engine.GetVoxelType(id);
        return type != null && type.VName.Length > 0 ? type.VName : "#" + id.ToString(CultureInfo.InvariantCulture);
    }
}
