using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Meshing;

/// <summary>
/// The hand-over record of one mesh build: the completion handler stores the worker's lists into it
/// on the pool thread and the mesh creator applies them on the main thread. Both sides hold the
/// record's own lock (<c>lock (sbs)</c>) while they touch the fields below.
/// </summary>
[Frozen("the mesh build record's name, which the world engine's callers and its failure lines use")]
public sealed class SBS
{
    // Written by the completion handler (pool thread) and cleared when the rebuild queue applies the
    // result (main thread), both under lock (this).
    public List<Vector3>? Vertices = new();
    /// <summary>One normal per render vertex, worked out by the build.</summary>
    public List<Vector3>? Normals = new();
    /// <summary>One triangle list per material; empty until the build has handed its lists over.</summary>
    public List<List<int>>? Faces = new();
    public List<Vector2>? UVs = new();
    /// <summary>The atlas rectangle each render vertex repeats its tile in (zero where it does not).</summary>
    public List<Vector4>? Tiles = new();
    /// <summary>The baked light of each render vertex; empty when the build had smooth lighting off.</summary>
    public List<Hollowpine.Engine.Mathx.Color32>? Colors = new();
    public int FaceCount;
    public List<Vector3>? SolidColliderVertices = new();
    public List<int>? SolidColliderFaces = new();
    public int SolidFaceCount;
    public List<Vector3>? NoCollideVertices = new();
    public List<int>? NoCollideFaces = new();
    public int NoCollideFaceCount;

    /// <summary>
    /// The build this record belongs to. Set on the main thread before the build starts and never
    /// changed, so a result can be matched to its record without a lock.
    /// </summary>
    public SBSThread? Worker;

    /// <summary>Whether the build's lists have arrived (a result with no per-material list never counts).</summary>
    public bool IsReady => Faces is { Count: > 0 };
}
