using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>A trigger volume that draws only the chunk objects inside it.</summary>
public sealed partial class ObjectEnabler : Component
{
}
