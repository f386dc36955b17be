using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>What a block is called wherever the game names it to the player (the held-block panel, the shop): its string-table name in the language shown.</summary>
public static class BlockNames
{
    /// <summary>The block's name in the language shown now; the block type's own name for a block the table lacks, or "#" and the id.</summary>
    public static string Of(ushort id)
    {
        if (Texts.Block(id) is { } key) return key.Text;
        var type = Engine.GetVoxelType(id);
        return type != null && type.VName.Length > 0 ? type.VName : "#" + id.ToString(CultureInfo.InvariantCulture);
    }
}
