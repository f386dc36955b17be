using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>The held block, chosen by the block menu and the digit keys. Main thread only.</summary>
public sealed partial class Inventory : Component
{
    /// <summary>Block id in the player's hand; lives for the whole process.</summary>
    public static ushort HeldBlock;
}
