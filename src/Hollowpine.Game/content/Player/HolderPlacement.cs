using System.Numerics;

namespace Hollowpine.Game.Content.Player;

/// <summary>Where the holder of the held block sits under its parent: local position, Euler angles (degrees) and scale.</summary>
public readonly record struct HolderPlacement(Vector3 Position, Vector3 EulerAngles, Vector3 Scale);
