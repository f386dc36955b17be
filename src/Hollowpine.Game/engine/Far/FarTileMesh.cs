using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Far;

/// <summary>A far tile's finished mesh data, made on a pool thread and handed to the main thread whole.</summary>
public sealed class FarTileMesh
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color32> Colors = new();
    public readonly List<int> Indices = new();

    public int TriangleCount => Indices.Count / 3;

    /// <summary>Bytes of the lists' arrays: what a tile keeps until it is applied.</summary>
    public long Bytes => Positions.Capacity * 12L + Normals.Capacity * 12L + Colors.Capacity * 4L + Indices.Capacity * 4L;

    /// <summary>One quad, corners in order around it, facing <paramref name="normal"/> (wound for it whichever way round the corners go).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color32 color)
    {
        int i = Positions.Count;
        Positions.Add(a); Positions.Add(b); Positions.Add(c); Positions.Add(d);
        for (int k = 0; k < 4; k++)
        {
            Normals.Add(normal);
            Colors.Add(color);
        }
        // cross(b - a, c - a) points out of a triangle's front, as in every mesh of the engine.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f)
        {
            Indices.Add(i); Indices.Add(i + 1); Indices.Add(i + 2);
            Indices.Add(i); Indices.Add(i + 2); Indices.Add(i + 3);
        }
        else
        {
            Indices.Add(i); Indices.Add(i + 2); Indices.Add(i + 1);
            Indices.Add(i); Indices.Add(i + 3); Indices.Add(i + 2);
        }
    }
}
