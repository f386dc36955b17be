namespace Hollowpine.Game;

/// <summary>Which behaviour component a block's template carries.</summary>
public enum BlockBehaviour
{
    None,
    Default,
    Grass,
    Door,
    Bed,
    Sofa,
    Dynamite,
    Water,
    Fence,
    Ladder,
    Window,
    Character,
}
