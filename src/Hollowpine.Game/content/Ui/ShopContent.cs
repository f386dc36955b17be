namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// What the shop lists: tab 0 the free blocks (creature blocks included), tab 1 the premium blocks with
/// their prices in coins, tab 2 the characters, of which character 0 is free and the default.
/// </summary>
public static class ShopContent
{
    public const int DefaultCharacter = 0;

    /// <summary>Premium block ids and prices, in list order.</summary>
    public static readonly (ushort Id, int Price)[] PremiumBlocks =
    {
        (34, 30), (180, 30), (33, 40), (212, 50), (177, 60), (178, 60),
        (182, 80), (52, 120), (53, 120), (49, 150), (51, 150), (50, 200),
    };

    /// <summary>Character numbers and prices; price 0 is free.</summary>
    public static readonly (int Number, int Price)[] Characters = { (0, 0), (1, 50), (2, 100), (3, 200) };

    /// <summary>Every catalogue block a player may hold but air and the premium ones, in id order.</summary>
    public static ushort[] FreeBlocks()
    {
        var premium = PremiumBlocks.Select(p => p.Id).ToHashSet();
        return BlockCatalogue.Blocks.Select(b => b.Id).Where(id => id != 0 && !premium.Contains(id) && Array.IndexOf(Inventory.NotHoldable, id) < 0).ToArray();
    }
}
