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

    private static readonly Key[] DigitKeys =
    {
        Key.Alpha0, Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4,
        Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9,
    };

    /// <summary>Makes <paramref name="index"/> the held block and shows it in the player's hand.</summary>
    [Frozen("its log line \"Held block is now:\" + id, which scripts read")]
    public static void SetHeldBlock(ushort index)
    {
        HeldBlock = index;
        var player = Global.playerController;
        if (player.Alive()) player!.SetCurrentBlock(index);
        Log.Info("Held block is now:" + index);
    }

    /// <summary>Digit keys pick the block with that id; every digit pressed this frame is applied in ascending order.</summary>
    protected override void Update()
    {
        for (int d = 0; d < DigitKeys.Length; d++)
        {
            // Registered ids only; asking the registry about the others would log an error per key press.
            if (Input.GetKeyDown(DigitKeys[d]) && Engine.IsRegisteredId((ushort)d)) SetHeldBlock((ushort)d);
        }
        ChooseWithMouse();
    }
}
