using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>A ladder's trigger volume: counts the player in and out so overlapping volumes keep it climbing.</summary>
public sealed partial class Ladder : Component
{
}
