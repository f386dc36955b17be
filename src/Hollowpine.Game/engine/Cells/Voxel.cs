using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Cells;

/// <summary>
/// The static description of a block type, on the block's template object (next to its behaviour).
/// All fields are set when the catalogue is built; after start-up they and the mesh caches are only
/// read, also by mesh builds on pool threads.
/// </summary>
public sealed partial class Voxel : Component
{
    public string VName = "";
    /// <summary>The block's shape in cell-local units (centre at the origin); null for no mesh.</summary>
    public Mesh? VMesh;
    public bool VPlant;
    public bool VIgnorRay;
    /// <summary>The mesher leaves out this cube's faces toward cells of the same block (glass, ice).</summary>
    public bool VJoinsSame;
    public Transparency VTransparency;
    public ColliderType VColliderType;
    /// <summary>Index of the chunk material the block is drawn with.</summary>
    public int VSubmeshIndex;
    public MeshRotation VRotation;

    // Caches of VMesh, filled by Init once at start-up.
    public int[] m_Triangles = Array.Empty<int>();
    public Vector2[] m_UV = Array.Empty<Vector2>();
    public Vector3[] M_VertexPos = Array.Empty<Vector3>();

    public int[] Triangles => m_Triangles;
    public Vector2[] UV => m_UV;
    public Vector3[] VertexPos => M_VertexPos;

    /// <summary>Fills the caches from <see cref="VMesh"/>; nothing happens for a block without a mesh.</summary>
    public void Init()
    {
        if (VMesh == null) return;
        M_VertexPos = VMesh.Vertices.ToArray();
        m_UV = VMesh.UV.ToArray();
        var tris = new List<int>();
        for (int s = 0; s < VMesh.SubMeshCount; s++) tris.AddRange(VMesh.GetTriangles(s).ToArray());
        m_Triangles = tris.ToArray();
    }

    public override string ToString() => VName.Length > 0 ? VName : base.ToString();
}
