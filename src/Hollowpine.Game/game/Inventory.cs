using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The held block, chosen by the block menu, the digit keys, the mouse wheel and the pick button
/// (Inventory.Choosing.cs). Main thread only.
/// </summary>
public sealed partial class Inventory : Component
{
    /// <summary>Block id in the player's hand; 0 when a game scene starts, until the block menu sets its first block.</summary>
    public static ushort HeldBlock;

    /// <summary>Makes <paramref name="index"/> the held block and shows it in the player's hand.</summary>
    [Frozen("its log line \"Held block is now:\" + id, which scripts read")]
    public static void SetHeldBlock(ushort index)
    {
        HeldBlock = index;
        var player = Global.playerController;
        if (player.Alive()) player!.SetCurrentBlock(index);
        Log.Info("Held block is now:" + index);
    }

    /// <summary>The block keys (the digits unless rebound) pick the block with that id; every one pressed this frame is applied in ascending order.</summary>
    protected override void Update()
    {
        for (int d = 0; d <= 9; d++)
        {
            // Registered ids only; asking the registry about the others would log an error per key press.
            if (Controls.Down(ControlActions.Block(d)) && Engine.IsRegisteredId((ushort)d)) SetHeldBlock((ushort)d);
        }
        ChooseWithMouse();
    }
}
