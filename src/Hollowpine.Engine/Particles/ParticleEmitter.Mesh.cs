/*
 * Draws the live particles as one mesh by writing a transformed copy of the shape for each.
 * RebuildMesh first has ReadShape refresh the cached shape arrays, then fills the reusable output
 * buffers and hands the used part to the mesh. The first count entries of particles are the ones
 * drawn.
 */
using System.Numerics;

namespace Hollowpine.Engine.Particles;

public sealed partial class ParticleEmitter
{
    [KeptAcrossScenes("a shape nothing changes, built once")]
    private static Mesh? defaultShape;
    // Shape data, read again when the shape or its version changes.
    private Mesh? shapeSeen;
    private int shapeVersion = -1;
    private Vector3[] shapePos = Array.Empty<Vector3>(), shapeNrm = Array.Empty<Vector3>();
    private Vector2[] shapeUv = Array.Empty<Vector2>();
    private int[] shapeTris = Array.Empty<int>();
    // Output buffers, reused from frame to frame.
    private Vector3[] outPos = Array.Empty<Vector3>(), outNrm = Array.Empty<Vector3>();
    private Vector2[] outUv = Array.Empty<Vector2>();
    private Color32[] outCol = Array.Empty<Color32>();
    private int[] outTris = Array.Empty<int>();

    private void ReadShape()
    {
        var shape = ShapeMesh ?? (defaultShape ??= ParticleShapes.Cube());
        // The version is compared too, because a mesh edited in place keeps its reference.
        if (ReferenceEquals(shape, shapeSeen) && shape.Version == shapeVersion) return;
        shapeSeen = shape;
        shapeVersion = shape.Version;
        // Vertices are moved around the centre so each particle scales and spins about its own
        // middle.
        var centre = shape.Bounds.IsEmpty ? Vector3.Zero : shape.Bounds.Center;
        shapePos = shape.Vertices.ToArray();
        for (int i = 0; i < shapePos.Length; i++) shapePos[i] -= centre;
        shapeNrm = shape.Normals.ToArray();
        shapeUv = shape.UV.ToArray();
        var tris = new List<int>();
        // Submeshes are joined into one list, since the output goes into submesh 0 alone.
        for (int s = 0; s < shape.SubMeshCount; s++) tris.AddRange(shape.GetTriangles(s).ToArray());
        shapeTris = tris.ToArray();
    }

    private void RebuildMesh()
    {
        if (mesh == null || meshRenderer == null) return;
        if (count == 0)
        {
            // Visible also marks that the mesh was already cleared, so an idle emitter does this
            // once.
            if (meshRenderer.Visible) { mesh.Clear(); meshRenderer.Visible = false; }
            return;
        }
        ReadShape();
        int nv = shapePos.Length, nt = shapeTris.Length;
        Grow(ref outPos, count * nv); Grow(ref outNrm, count * nv); Grow(ref outUv, count * nv); Grow(ref outCol, count * nv);
        Grow(ref outTris, count * nt);
        var toLocal = meshRenderer.Transform.WorldToLocalMatrix;
        var localRot = Quaternion.Inverse(meshRenderer.Transform.Rotation);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            // Runs from 0 at birth to 1 at the end of life; with EndSizeFactor 0, a particle at k
            // = 0.5 has half its size.
            float k = p.Age / p.Life;
            float size = p.Size * (1f + (EndSizeFactor - 1f) * k);
            // Row-vector matrices apply from left to right: scale, turn, place in the world, then
            // undo the renderer's transform, which drawing applies again.
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position) * toLocal;
            var rot = localRot * p.Rotation;
            var col = (FadeOut ? p.Color.WithAlpha(p.Color.A * (1f - k)) : p.Color).ToColor32();
            int vb = i * nv;
            for (int v = 0; v < nv; v++)
            {
                // Positions, normals and UVs share the index v, so a shape needs a normal and a UV
                // for each vertex.
                outPos[vb + v] = Vector3.Transform(shapePos[v], m);
                outNrm[vb + v] = Vector3.Transform(shapeNrm[v], rot);
                outUv[vb + v] = shapeUv[v];
                outCol[vb + v] = col;
            }
            int tb = i * nt;
            // Indices shift to this particle's own vertices: with nv = 24, index 5 of particle 2
            // becomes 53.
            for (int t = 0; t < nt; t++) outTris[tb + t] = shapeTris[t] + vb;
        }
        int verts = count * nv;
        // The buffers may be longer than needed and hold old data past the end, hence the slices.
        mesh.SetVertices(outPos.AsSpan(0, verts), outNrm.AsSpan(0, verts), outUv.AsSpan(0, verts), outCol.AsSpan(0, verts));
        mesh.SetTriangles(outTris.AsSpan(0, count * nt), 0);
        meshRenderer.Visible = true;
    }

    private static void Grow<T>(ref T[] a, int n)
    {
        // Old contents are dropped, as the caller rewrites what it uses. At least doubling keeps
        // reallocations rare: length 100 asked for 120 becomes 200.
        if (a.Length < n) a = new T[Math.Max(n, a.Length * 2)];
    }
}
