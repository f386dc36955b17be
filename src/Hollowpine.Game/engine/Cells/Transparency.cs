namespace Hollowpine.Game.Cells;

/// <summary>How a block hides its neighbours' faces; anything but <see cref="solid"/> counts as see-through.</summary>
public enum Transparency
{
    solid = 0,
    semiTransparent = 1,
    transparent = 2,
}
