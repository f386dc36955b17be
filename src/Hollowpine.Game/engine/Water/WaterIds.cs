using Hollowpine.Engine;

namespace Hollowpine.Game.Water;

/// <summary>The fixed block ids of the water family.</summary>
[Frozen("saved region files hold these ids, and the terrain, queue order and hand display name them")]
public static class WaterIds
{
    /// <summary>A full cell at the top of a body of water.</summary>
    public const ushort Surface = 95;
    /// <summary>A full cell below the surface; raises a chunk's water level like the surface.</summary>
    public const ushort Deep = 208;
    /// <summary>Flowing water: the edge that carries a flow direction.</summary>
    public const ushort FlowEdge = 214;
    /// <summary>Flowing water: the corner, evaluated before the edges.</summary>
    public const ushort FlowCorner = 215;

    /// <summary>Writes of these ids raise the chunk's water level.</summary>
    public static bool RaisesLevel(ushort id) => id == Surface || id == Deep;

    /// <summary>Writes of these ids through the index form of a chunk write queue the cell for the water rule.</summary>
    public static bool IsWater(ushort id) => id == Surface || id == Deep || id == FlowEdge || id == FlowCorner;
}
