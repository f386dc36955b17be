using System.Numerics;
using System.Runtime.InteropServices;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Meshing;

using static MeshKit;

/// <summary>The mesh build worker run on the test thread over chunks of side 2 and 4.</summary>
public class MeshBuildTests
{
    [Fact]
    public void AnEmptyChunkYieldsEmptyLists()
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        var b = Build(c);
        Assert.Empty(b.Vertices);
        Assert.Empty(b.UVs);
        Assert.All(b.Faces!, f => Assert.Empty(f));
        Assert.Equal(Materials, b.Faces!.Count);
        Assert.Empty(b.SolidColliderVertices);
        Assert.Empty(b.NoCollideVertices);
        Assert.Equal(0, b.FaceCount + b.SolidFaceCount + b.NoCollideFaceCount);
    }

    /// <summary>
    /// A chunk of stone in a plus of stone chunks with its corner cell emptied: only the three stone
    /// blocks touching the hole show, each with just its face toward the hole, and each collider cube
    /// keeps only that face. A see-through block in the hole shows them too and is itself skipped, being enclosed.
    /// </summary>
    [Theory]
    [InlineData(Air)]
    [InlineData(Glass)]
    public void ABlockShowsOnlyItsFacesTowardASeeThroughNeighbour(ushort hole)
    {
        using var w = World();
        var centre = Plus(w, Stone)[0];
        centre.SetVoxelSimple(0, 0, 0, hole, 0);
        var b = Build(centre);
        Assert.Equal(3 * 4, b.FaceCount);
        Assert.Equal(b.FaceCount, b.Vertices.Count);
        Assert.Equal(b.FaceCount, b.UVs.Count);
        Assert.Equal(b.FaceCount, b.Tiles.Count);
        Assert.Equal(3 * 6, b.Faces![0].Count);
        Assert.Empty(b.Faces[2]);
        // Each face lies on the hole's side: the planes x = 0.5, y = 0.5 and z = 0.5 of the corner cell, facing it.
        var normals = new HashSet<Vector3>(b.Normals);
        Assert.Equal(new HashSet<Vector3> { -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ }, normals);
        Assert.All(b.Vertices, v => Assert.True(v.X == 0.5f || v.Y == 0.5f || v.Z == 0.5f, "vertex " + v));
        Assert.Equal(3 * 4, b.SolidFaceCount);
        Assert.Equal(3 * 6, b.SolidColliderFaces.Count);
        Assert.Empty(b.NoCollideVertices);
    }

    /// <summary>
    /// Border blocks against each neighbour: one never loaded, or removed after it was linked, reads as
    /// block 0 and the four blocks facing it show; otherwise only the neighbour's facing layer decides.
    /// </summary>
    [Theory]
    [InlineData(Direction.up, "missing", 4)]
    [InlineData(Direction.down, "removed", 4)]
    [InlineData(Direction.right, "missing", 4)]
    [InlineData(Direction.left, "removed", 4)]
    [InlineData(Direction.forward, "missing", 4)]
    [InlineData(Direction.back, "removed", 4)]
    [InlineData(Direction.up, "facing layer solid", 0)]
    [InlineData(Direction.down, "facing layer solid", 0)]
    [InlineData(Direction.right, "facing layer solid", 0)]
    [InlineData(Direction.left, "facing layer solid", 0)]
    [InlineData(Direction.forward, "facing layer solid", 0)]
    [InlineData(Direction.back, "facing layer solid", 0)]
    [InlineData(Direction.up, "facing layer open", 4)]
    [InlineData(Direction.down, "facing layer open", 4)]
    [InlineData(Direction.right, "facing layer open", 4)]
    [InlineData(Direction.left, "facing layer open", 4)]
    [InlineData(Direction.forward, "facing layer open", 4)]
    [InlineData(Direction.back, "facing layer open", 4)]
    public void BorderBlocksReadTheNeighboursFacingLayer(Direction side, string neighbour, int shown)
    {
        using var w = World();
        var chunks = Plus(w, Stone);
        var centre = chunks[0];
        var next = chunks[1 + (int)side];
        var normal = new Index(0, 0, 0).GetAdjacentIndex(side)!.Value.ToVector3();
        switch (neighbour)
        {
            case "missing": next.DestroySelf(); break;
            case "removed": centre.GetNeighbors(); next.DestroySelf(); break;
            default:
                bool solidFacing = neighbour == "facing layer solid";
                for (int i = 0; i < next.customVoxelData.Length; i++)
                {
                    var at = next.GetVoxelIndex(i).ToVector3();
                    // The facing layer is the one toward the centre chunk: 0 along a positive side, S − 1 along a negative one.
                    bool positive = Vector3.Dot(normal, Vector3.One) > 0f;
                    bool facing = Vector3.Dot(at, normal) == (positive ? 0f : 1f - next.SideLength);
                    next.SetVoxelSimple(i, facing == solidFacing ? Stone : Air, 0);
                }
                break;
        }
        var b = Build(centre);
        // The faces shown lie on the border toward that neighbour, merged into one quad of the chunk's side.
        Assert.Equal(shown == 0 ? 0 : 4, b.FaceCount);
        Assert.All(b.Vertices, v => Assert.Equal(1f, Vector3.Dot(v - new Vector3(0.5f), normal), 3));
        if (shown > 0) Assert.Equal(new Vector2(2, 2), Span(b.UVs));
    }

    [Theory]
    [InlineData(0, 2.5f, 3f, 4.25f)]
    [InlineData(1, 1.5f, 3f, 3.75f)]
    [InlineData(2, 1.75f, 3f, 4.5f)]
    [InlineData(3, 2.25f, 3f, 3.5f)]
    [InlineData(7, 2.5f, 3f, 4.25f)]
    public void TheCellsDirectionTurnsTheBlockMesh(ushort dir, float x, float y, float z)
    {
        using var w = World(side: 5);
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(2, 3, 4, Marker, dir);
        var b = Build(c);
        Assert.Equal(new Vector3(x, y, z), b.Vertices[0]);
        // Points on the turning axis stay where they are.
        Assert.Equal(new Vector3(2, 3, 4), b.Vertices[1]);
        Assert.Equal(new Vector3(2, 4, 4), b.Vertices[2]);
        Assert.Equal(3, b.UVs.Count);
        // The normal turns with the block: it stays the unit front normal of the turned triangle.
        var front = Vector3.Normalize(Vector3.Cross(b.Vertices[1] - b.Vertices[0], b.Vertices[2] - b.Vertices[0]));
        Assert.All(b.Normals, n => Assert.True(Vector3.Dot(n, front) > 0.9999f, "normal " + n + " against front " + front));
        Assert.Equal(new[] { 0, 1, 2 }, b.Faces![0]);
    }

    /// <summary>
    /// A cube-collider block gets a solid cube; a mesh-collider block its own mesh as solid collider and a
    /// no-collide cube; a block without collider a no-collide cube only. With colliders off, none of them.
    /// Collider cubes come as their six faces of four corners each.
    /// </summary>
    [Theory]
    [InlineData(Stone, true, 24, 0)]
    [InlineData(Slab, true, CubeVertices, 24)]
    [InlineData(Plant, true, 0, 24)]
    [InlineData(Stone, false, 0, 0)]
    [InlineData(Slab, false, 0, 0)]
    [InlineData(Plant, false, 0, 0)]
    public void ColliderListsFollowTheColliderKind(ushort id, bool colliders, int solid, int noCollide)
    {
        using var w = World(colliders: colliders);
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(1, 0, 1, id, 0);
        var b = Build(c);
        Assert.Equal(Engine.GetVoxelType(id)!.VertexPos.Length, b.FaceCount);
        Assert.Equal(solid, b.SolidFaceCount);
        Assert.Equal(solid, b.SolidColliderVertices.Count);
        Assert.Equal(noCollide, b.NoCollideFaceCount);
        Assert.Equal(noCollide, b.NoCollideVertices.Count);
        if (id == Slab && colliders) Assert.Equal(b.Vertices, b.SolidColliderVertices);
        if (noCollide > 0)
        {
            Assert.Equal(new Vector3(0.5f, -0.5f, 0.5f), b.NoCollideVertices.Aggregate(Vector3.Min));
            Assert.Equal(new Vector3(1.5f, 0.5f, 1.5f), b.NoCollideVertices.Aggregate(Vector3.Max));
            Assert.Equal(ColliderIndices, b.NoCollideFaces.Count);
        }
        if (!colliders) Assert.Empty(b.SolidColliderFaces.Concat(b.NoCollideFaces));
    }

    /// <summary>A failing build logs "Thread Error: ", stops, and still hands over the blocks emitted before the failure.</summary>
    [Theory]
    [InlineData("material")]
    [InlineData("unknown id")]
    [InlineData("unknown neighbour")]
    public void AFailedBuildHandsOverWhatCameBefore(string fault)
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(0, 0, 0, Stone, 0);
        switch (fault)
        {
            case "material": c.SetVoxelSimple(1, 0, 0, BadMaterial, 0); break;
            case "unknown id": c.SetVoxelSimple(1, 0, 0, 300, 0); break;
            // Stone at (1,0,0) is tested against its neighbours in the order up, down, right, ...: air above ends the test first.
            default: c.SetVoxelSimple(1, 0, 1, Stone, 0); c.SetVoxelSimple(1, 0, 0, 300, 0); break;
        }
        c.SetVoxelSimple(1, 1, 1, Stone, 0);
        using var log = Log.Capture();
        int raised = 0;
        var worker = new SBSThread(c)
        {
            SideLength = 2,
            Faces = new List<List<int>> { new(), new(), new() },
            m_CubeVertices = ColliderCube.Build().Vertices.ToArray(),
            m_CubeTriangles = ColliderCube.Build().GetTriangles(0).ToArray(),
            m_CubeVertexCount = ColliderVertices,
        };
        worker.OnWorkComplete += _ => raised++;
        worker.DoWork(null);
        Assert.Equal(1, raised);
        var error = Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Thread Error: ", StringComparison.Ordinal));
        // It says where, and carries the whole exception: its type and its stack.
        Assert.Contains("(mesh build of chunk 0,0,0)", error);
        Assert.Matches(@"\n\S*Exception: ", error);
        Assert.Contains("   at ", error);
        // The stone before the fault, with its face toward the opaque faulty cube left out.
        int faces = fault == "material" ? 5 : 6;
        Assert.Equal(4 * faces, worker.FaceCount);
        Assert.Equal(6 * faces, worker.Faces![0].Count);
        Assert.Equal(4 * faces, worker.Vertices.Count);
        Assert.All(worker.Vertices, v => Assert.Equal(0.5f, Math.Max(Math.Abs(v.X), Math.Max(Math.Abs(v.Y), Math.Abs(v.Z)))));
        if (fault != "material") Assert.Contains(log.Messages(LogLevel.Error), m => m == "Brickmoor: Invalid voxel id: 300");
    }

    [Fact]
    public void ABuildWithoutTriangleListsSaysSoAndFails()
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(0, 0, 0, Stone, 0);
        c.SetVoxelSimple(1, 1, 1, Stone, 0);
        c.SetVoxelSimple(0, 1, 0, Stone, 0);
        using var log = Log.Capture();
        var worker = new SBSThread(c) { SideLength = 2, Faces = null };
        bool raised = false;
        worker.OnWorkComplete += _ => raised = true;
        worker.DoWork(null);
        Assert.True(raised);
        // Once for the build, not once for each of its blocks.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Info && e.Message == "Error No Faces");
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Thread Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailingCompletionHandlerIsLoggedAsAnErrorWithTheChunkAndTheWholeException()
    {
        using var w = World();
        var c = w.Spawn(1, 0, 0);
        using var log = Log.Capture();
        var worker = new SBSThread(c) { SideLength = 2, Faces = new List<List<int>> { new(), new(), new() } };
        worker.OnWorkComplete += _ => throw new InvalidOperationException("handler broke");
        worker.DoWork(null);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("Thread Error: handler broke (completion handler of chunk 1,0,0)", error);
        Assert.Contains("System.InvalidOperationException: handler broke", error);
        Assert.Contains("   at ", error);
    }

    /// <summary>The extent of texture coordinates, in tiles.</summary>
    private static Vector2 Span(List<Vector2> uvs) => uvs.Aggregate(Vector2.Max) - uvs.Aggregate(Vector2.Min);
}
