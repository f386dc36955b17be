/*
 * Checks that MeshSplitter cuts a mesh into pieces within a vertex limit without losing or
 * reordering triangles. Begin picks the mesh and submesh, then each Next that returns true makes
 * one piece readable through Vertices and Indices. Pieces runs that loop and turns the indices
 * back into positions, which can be compared with the source mesh.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Backend.Tests;

public class MeshSplitterTests
{
    /// <summary>A row of separate quads in one plane facing +x (so they keep their order), each vertex at a distinct position.</summary>
    private static Mesh Quads(int count, bool colors = false)
    {
        int n = count * 4;
        var pos = new Vector3[n];
        var nrm = new Vector3[n];
        var uv = new Vector2[n];
        var col = colors ? new Color32[n] : Array.Empty<Color32>();
        var tris = new int[count * 6];
        for (int q = 0; q < count; q++)
        {
            for (int i = 0; i < 4; i++)
            {
                // Corners 0 to 3 get (y, z) offsets (0,0), (1,0), (0,1), (1,1). The step of 2
                // leaves a gap, so quad 1 spans y from 2 to 3 and no position repeats.
                pos[q * 4 + i] = new Vector3(0, 2 * q + (i & 1), i >> 1);
                nrm[q * 4 + i] = -Vector3.UnitZ;
                if (colors) col[q * 4 + i] = new Color32(10, 20, 30, 40);
            }
            int b = q * 4;
            new[] { b, b + 1, b + 2, b + 2, b + 1, b + 3 }.CopyTo(tris, q * 6);
        }
        var m = new Mesh("quads");
        m.SetVertices(pos, nrm, uv, col);
        m.SetTriangles(tris, 0);
        return m;
    }

    private static List<(Vector3, Vector3, Vector3)> Pieces(MeshSplitter s, Mesh m, int maxVertices, out int pieces)
    {
        var seen = new List<(Vector3, Vector3, Vector3)>();
        pieces = 0;
        s.Begin(m, 0);
        while (s.Next())
        {
            pieces++;
            Assert.InRange(s.VertexCount, 3, maxVertices);
            var v = s.Vertices;
            var idx = s.Indices;
            // Indices count from the start of their own piece, not of the mesh.
            foreach (var i in idx) Assert.InRange((int)i, 0, s.VertexCount - 1);
            for (int t = 0; t < idx.Length; t += 3) seen.Add((v[idx[t]].Position, v[idx[t + 1]].Position, v[idx[t + 2]].Position));
        }
        return seen;
    }

    [Theory]
    [InlineData(7, 10)]     // the two triangles of a quad may fall into different pieces
    [InlineData(4, 3)]
    [InlineData(MeshSplitter.MaxVertices, 17500)]  // 70 000 vertices: more than 16-bit indices reach
    [InlineData(MeshSplitter.MaxVertices, 100)]
    public void PiecesStayWithinTheVertexLimitAndKeepEveryTriangleInOrder(int maxVertices, int quads)
    {
        var mesh = Quads(quads);
        var seen = Pieces(new MeshSplitter(maxVertices), mesh, maxVertices, out int pieces);

        // Division rounded up: 10 quads at a limit of 7 give (40 + 6) / 7 = 6 pieces at least. The
        // upper bound, 13 here, leaves room for vertices repeated where a quad is split.
        int fewest = (quads * 4 + maxVertices - 1) / maxVertices;
        Assert.InRange(pieces, fewest, fewest * 2 + 1);
        var tris = mesh.GetTriangles(0);
        var pos = mesh.Vertices;
        Assert.Equal(tris.Length / 3, seen.Count);
        for (int t = 0; t < seen.Count; t++)
            Assert.Equal((pos[tris[t * 3]], pos[tris[t * 3 + 1]], pos[tris[t * 3 + 2]]), seen[t]);
    }

    [Fact]
    public void TrianglesWithMissingVerticesAreSkippedAndCounted()
    {
        var mesh = Quads(2);
        // The mesh has vertices 0 to 7, so the triangles with 99 and -1 are skipped and the first
        // and last remain.
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 99, 3, -1, 4, 5, 4, 5, 6 }, 0);
        var s = new MeshSplitter();
        var seen = Pieces(s, mesh, MeshSplitter.MaxVertices, out _);
        Assert.Equal(2, seen.Count);
        Assert.Equal(2, s.SkippedTriangles);
    }

    [Fact]
    public void VertexColoursDefaultToWhiteAndAreKeptWhenGiven()
    {
        var s = new MeshSplitter();
        s.Begin(Quads(1), 0);
        Assert.True(s.Next());
        Assert.All(s.Vertices.ToArray(), v => Assert.Equal(new Color32(255, 255, 255, 255), v.Color));
        // The same splitter is used again, so Begin must also replace the white vertices of the
        // first mesh.
        s.Begin(Quads(1, colors: true), 0);
        Assert.True(s.Next());
        Assert.All(s.Vertices.ToArray(), v => Assert.Equal(new Color32(10, 20, 30, 40), v.Color));
    }
}
