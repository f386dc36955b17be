/*
 * Holds the table of ready-made character looks, built once when the class is first used. An entry
 * is the kind of record CharacterSkin takes to paint a model.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player;

/// <summary>The third-person characters, by character number.</summary>
public static class CharacterLooks
{
    /// <summary>
    /// The array index is the character number, so 0 is the Explorer and 3 the Farmer; inserting or
    /// reordering entries changes who a number stands for. Headwear and Outfit are passed by
    /// position between named arguments, which compiles only while they stay in the record's
    /// parameter order.
    /// </summary>
    public static readonly CharacterLook[] All =
    {
        new("Explorer", Skin: Color.FromHex(0xE0AC86), Hair: Color.FromHex(0x5A3A20), Headwear.ShortHair, Eyes: Color.FromHex(0x3C6FC4),
            Outfit.Shirt, Shirt: Color.FromHex(0x2A9D8F), Trim: Color.FromHex(0xE9F1EE), Trousers: Color.FromHex(0x34427A), Shoes: Color.FromHex(0x3B3330), LongSleeves: false),
        new("Gardener", Skin: Color.FromHex(0xF3C9AA), Hair: Color.FromHex(0x8A3B1C), Headwear.LongHair, Eyes: Color.FromHex(0x3E8A4A),
            Outfit.Hoodie, Shirt: Color.FromHex(0xD9534F), Trim: Color.FromHex(0xF6E7D0), Trousers: Color.FromHex(0x3A3340), Shoes: Color.FromHex(0xEDEDED), LongSleeves: true),
        new("Miner", Skin: Color.FromHex(0x9A6A48), Hair: Color.FromHex(0x1E1A18), Headwear.MinerHelmet, Eyes: Color.FromHex(0x4A3020),
            Outfit.SafetyVest, Shirt: Color.FromHex(0xF08A24), Trim: Color.FromHex(0xF4E46A), Trousers: Color.FromHex(0x5A5E66), Shoes: Color.FromHex(0x6B4428), LongSleeves: true),
        new("Farmer", Skin: Color.FromHex(0xE8B48E), Hair: Color.FromHex(0xC89B4A), Headwear.StrawHat, Eyes: Color.FromHex(0x5B4A8A),
            Outfit.Dungarees, Shirt: Color.FromHex(0xB8413A), Trim: Color.FromHex(0xE9C46A), Trousers: Color.FromHex(0x3C5A9A), Shoes: Color.FromHex(0x4A3426), LongSleeves: false),
    };
}
