namespace Hollowpine.Game;

/// <summary>How the next game scene opens its world.</summary>
public enum LoadType
{
    /// <summary>The start value; treated as <see cref="Existed"/>.</summary>
    None = 0,
    /// <summary>A world just created: stored chunks are ignored.</summary>
    New = 1,
    Existed = 2,
}
