/*
 * Describes one character as an immutable record, whose colours, headwear and outfit CharacterSkin
 * reads to decide which boxes exist and how they are painted.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player;

public enum Headwear { ShortHair, LongHair, MinerHelmet, StrawHat }

public enum Outfit { Shirt, Dungarees, SafetyVest, Hoodie }

/// <summary>The colours and cut of one third-person character.</summary>
public sealed record CharacterLook(
    string Name,
    Color Skin,
    Color Hair,
    Headwear Headwear,
    Color Eyes,
    Outfit Outfit,
    Color Shirt,
    Color Trim,
    Color Trousers,
    Color Shoes,
    bool LongSleeves);
