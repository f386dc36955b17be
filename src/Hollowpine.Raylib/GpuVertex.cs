using System.Numerics;
using System.Runtime.InteropServices;
using Hollowpine.Engine;

namespace Hollowpine.Backend;

/// <summary>One interleaved vertex as the scene shader reads it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct GpuVertex
{
    public const int Stride = 36;
    public const int PositionOffset = 0, NormalOffset = 12, UvOffset = 24, ColorOffset = 32;

    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public Color32 Color;
}
