using System.Numerics;
using System.Runtime.InteropServices;
using Hollowpine.Engine;

namespace Hollowpine.Backend;

/// <summary>One interleaved vertex as the scene shader reads it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex
{
    public const int Stride = 52;
    public const int PositionOffset = 0, NormalOffset = 12, UvOffset = 24, ColorOffset = 32, TileOffset = 36;

    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public Color32 Color;
    /// <summary>The atlas rectangle the texture coordinate repeats in; zero size for none.</summary>
    public Vector4 Tile;
}
