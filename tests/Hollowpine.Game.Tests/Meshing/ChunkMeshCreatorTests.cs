using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Meshing;

using static MeshKit;

/// <summary>Rebuild requests applied through the real frame loop: render mesh, solid collider and the no-collide child.</summary>
public class ChunkMeshCreatorTests : IDisposable
{
    public void Dispose() => ChunkMeshCreator.BuildStarter = null;

    [Fact]
    public void TheResultArrivesInALaterFrameWithOneSubmeshPerMaterialAndOutwardNormals()
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(0, 0, 0, Stone, 0);
        c.SetVoxelSimple(1, 0, 0, Plant, 0);
        c.SetVoxelSimple(0, 0, 1, Glass, 0);
        var held = new List<SBSThread>();
        ChunkMeshCreator.BuildStarter = held.Add;
        c.RebuildMesh();
        w.Step(2);
        Assert.False(c.HasRenderMesh);
        Assert.True(c.MeshCreator!.IsBuilding);
        held[0].DoWork(null);
        w.Step();
        var mesh = c.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Same(c.MeshCreator.RenderMesh, mesh);
        Assert.False(c.MeshCreator.Enabled);
        Assert.Equal(Materials, mesh.SubMeshCount);
        Assert.Equal(CubeIndices, mesh.GetTriangleIndexCount(0));
        Assert.Equal(12, mesh.GetTriangleIndexCount(1));
        // The glass leaves out its face toward the stone.
        Assert.Equal(CubeIndices - 6, mesh.GetTriangleIndexCount(2));
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
                Assert.True(Vector3.Dot(face, n[t[i]]) > 0.999f, "normal of submesh " + s + " triangle " + i / 3);
            }
        }
        // The cube faces point away from the cube's centre.
        var t0 = mesh.GetTriangles(0);
        for (int i = 0; i < t0.Length; i++) Assert.True(Vector3.Dot(n[t0[i]], v[t0[i]]) > 0f);
    }

    [Fact]
    public void PlantsGetANoCollideChildThatRaysHitAndItGoesWithTheLastPlant()
    {
        using var w = World(side: 4);
        var c = w.Spawn(0, 0, 0);
        Floor(c, Stone);
        c.SetVoxelSimple(1, 1, 1, Plant, 0);
        c.RebuildMesh();
        StepUntilMeshed(w, c);

        var child = Assert.Single(c.Transform.Children).SceneObject;
        Assert.Same(child, c.MeshCreator!.noCollideCollider);
        Assert.Equal(Engine.NoCollideLayer, child.Layer);
        Assert.NotNull(child.GetComponent<ChunkExtension>());
        Assert.Null(child.GetComponent<MeshRenderer>());
        Assert.True(Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out var hit));
        Assert.Same(child, hit.SceneObject);
        Assert.Equal(1.5f, hit.Point.Y, 3);
        Assert.True(Physics.Raycast(new Vector3(2, 5, 2), -Vector3.UnitY, out hit));
        Assert.Same(c.SceneObject, hit.SceneObject);
        Assert.Equal(0.5f, hit.Point.Y, 3);

        c.SetVoxel(1, 1, 1, Air, 0, true);
        StepUntilMeshed(w, c);
        w.Step();
        Assert.Empty(c.Transform.Children);
        Assert.True(Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out hit));
        Assert.Same(c.SceneObject, hit.SceneObject);
        Assert.Equal(0.5f, hit.Point.Y, 3);
    }

    /// <summary>
    /// The colliders leave out hidden faces and merge the rest, yet rays from outside hit exactly where
    /// the whole collider cubes of the shown blocks would be hit: a table of rays over stone ground, a
    /// pillar, a pool of water, glass and a plant, against the cells' boxes worked out directly.
    /// </summary>
    [Fact]
    public void RaysHitTheCollidersWhereWholeBlockCubesWouldBe()
    {
        using var w = World(side: 4);
        var c = w.Spawn(0, 0, 0);
        Floor(c, Stone);
        c.SetVoxelSimple(0, 1, 0, Stone, 0);
        c.SetVoxelSimple(0, 2, 0, Stone, 0);
        c.SetVoxelSimple(3, 1, 3, Glass, 0);
        c.SetVoxelSimple(2, 1, 0, Plant, 0);
        c.SetVoxelSimple(1, 0, 2, Air, 0);
        c.RebuildMesh();
        StepUntilMeshed(w, c);
        var boxes = new List<Vector3>();
        for (int i = 0; i < 64; i++)
            if (c.GetVoxelSimple(i).data != Air) boxes.Add(c.GetVoxelIndex(i).ToVector3());

        var rnd = new Random(7);
        int hits = 0;
        for (int k = 0; k < 200; k++)
        {
            var origin = new Vector3(rnd.NextSingle() * 8f - 2f, 5f + rnd.NextSingle() * 2f, rnd.NextSingle() * 8f - 2f);
            var target = new Vector3(rnd.NextSingle() * 4f - 0.5f, rnd.NextSingle() * 3f - 0.5f, rnd.NextSingle() * 4f - 0.5f);
            var dir = Vector3.Normalize(target - origin);
            float expected = boxes.Select(b => Entry(origin, dir, b)).DefaultIfEmpty(float.PositiveInfinity).Min();
            bool hit = Physics.Raycast(origin, dir, out var h, 50f);
            Assert.Equal(!float.IsPositiveInfinity(expected), hit);
            if (!hit) continue;
            hits++;
            Assert.Equal(expected, h.Distance, 3);
            Assert.True(Vector3.Distance(origin + dir * expected, h.Point) < 1e-3f, "ray " + k + " hit at " + h.Point);
        }
        Assert.True(hits > 150, hits + " of 200 rays hit");
    }

    /// <summary>Where a ray enters the unit box around a cell, or infinity when it misses.</summary>
    private static float Entry(Vector3 o, Vector3 d, Vector3 cell)
    {
        float near = 0f, far = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = cell[axis] - 0.5f, hi = cell[axis] + 0.5f;
            if (MathF.Abs(d[axis]) < 1e-9f)
            {
                if (o[axis] < lo || o[axis] > hi) return float.PositiveInfinity;
                continue;
            }
            float t1 = (lo - o[axis]) / d[axis], t2 = (hi - o[axis]) / d[axis];
            near = Math.Max(near, Math.Min(t1, t2));
            far = Math.Min(far, Math.Max(t1, t2));
        }
        return near <= far ? near : float.PositiveInfinity;
    }

    [Fact]
    public void ACapsuleFallsThroughAPlantAndStandsOnTheMeshedGround()
    {
        using var w = World(side: 4);
        var c = w.Spawn(0, 0, 0);
        Floor(c, Stone);
        c.SetVoxelSimple(2, 1, 2, Plant, 0);
        c.RebuildMesh();
        StepUntilMeshed(w, c);

        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(2f, 4f, 2f);
        var controller = body.AddComponent<CharacterController>();
        body.AddComponent<Faller>(f => f.Controller = controller);
        w.Step(120);
        Assert.True(controller.IsGrounded);
        // Radius 0.5, height 2: the centre stands one unit above the stone's top face at 0.5.
        Assert.Equal(1.5f, body.Transform.Position.Y, 1);
        Assert.Equal(2f, body.Transform.Position.X, 3);
    }

    /// <summary>
    /// Two requests in a row: the second never starts a build beside the first. Whenever the first build
    /// ends (before the second request, or while the second waits for it), its result is dropped, one
    /// more build of the newer cells follows, and only that build's mesh is shown, without an error line.
    /// </summary>
    [Theory]
    [InlineData("before the newer request")]
    [InlineData("while the newer waits")]
    public void OverlappingRequestsApplyOnlyTheNewest(string olderEnds)
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        var held = new List<SBSThread>();
        ChunkMeshCreator.BuildStarter = held.Add;
        c.SetVoxelSimple(0, 0, 0, Stone, 0);
        void Run(SBSThread worker) => worker.DoWork(null);
        using var log = Log.Capture();
        c.RebuildMesh();
        if (olderEnds == "before the newer request") Run(held[0]);
        c.SetVoxelSimple(1, 1, 1, Stone, 0);
        c.RebuildMesh();
        if (olderEnds == "while the newer waits")
        {
            w.Step(2);
            Assert.Single(held);
            Run(held[0]);
        }
        w.Step(2);
        Assert.False(c.HasRenderMesh);
        Assert.Equal(2, held.Count);
        Run(held[1]);
        w.Step();
        Assert.True(c.HasRenderMesh);
        w.Step(3);

        var creator = c.MeshCreator!;
        Assert.Equal(1, creator.AppliedBuilds);
        Assert.Equal(2, creator.BuildsStarted);
        Assert.False(creator.IsBuilding);
        Assert.Equal(2 * CubeVertices, creator.RenderMesh!.VertexCount);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A build reads its own copy of the cells, taken when it is requested: main-thread writes of ids
    /// and directions while builds run on the pool never show, in part or whole, in their results. The
    /// cells flip between two whole states (two turned marker blocks, both turned or neither) right
    /// after each request, and every result shows the state of its request.
    /// </summary>
    [Fact]
    public void ABuildRacingMainThreadWritesShowsTheCellsOfItsRequest()
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        void Write(ushort dir, ushort id)
        {
            c.SetVoxelSimple(0, 0, 0, id, dir);
            c.SetVoxelSimple(1, 1, 1, id, dir);
        }
        // What the marker's first vertex is in each state: unturned, or turned right (direction 3).
        var unturned = new[] { new Vector3(0.5f, 0f, 0.25f), new Vector3(1.5f, 1f, 1.25f) };
        var turned = new[] { new Vector3(0.25f, 0f, -0.5f), new Vector3(1.25f, 1f, 0.5f) };
        for (int round = 0; round < 40; round++)
        {
            bool turn = round % 2 == 1;
            Write(turn ? (ushort)3 : (ushort)0, Marker);
            c.RebuildMesh();
            // While the build runs: the other state, then a different block altogether.
            Write(turn ? (ushort)0 : (ushort)3, Marker);
            Write(0, Slab);
            StepUntilMeshed(w, c);
            var v = c.MeshCreator!.RenderMesh!.Vertices;
            Assert.Equal(6, v.Length);
            Assert.Equal(turn ? turned : unturned, new[] { v[0], v[3] });
        }
    }

    [Fact]
    public void AnEnclosedChunkGetsEmptyMeshesAndNoNoCollideChild()
    {
        using var w = World();
        var centre = Plus(w, Stone)[0];
        centre.SetVoxelSimple(1, 1, 1, Plant, 0);
        centre.SetVoxelSimple(0, 1, 1, Air, 0);
        centre.RebuildMesh();
        StepUntilMeshed(w, centre);
        Assert.Single(centre.Transform.Children);
        Assert.True(centre.MeshCreator!.RenderMesh!.VertexCount > 0);

        centre.SetVoxelSimple(1, 1, 1, Stone, 0);
        centre.SetVoxelSimple(0, 1, 1, Stone, 0);
        centre.RebuildMesh();
        StepUntilMeshed(w, centre);
        w.Step();
        Assert.Equal(0, centre.MeshCreator!.RenderMesh!.VertexCount);
        Assert.Equal(0, centre.GetComponent<MeshCollider>()!.TriangleCount);
        Assert.Empty(centre.Transform.Children);
    }

    [Fact]
    public void WithCollidersOffOnlyTheRenderMeshChangesAndTheNoCollideChildGoes()
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(0, 0, 0, Stone, 0);
        c.SetVoxelSimple(1, 0, 0, Plant, 0);
        c.RebuildMesh();
        StepUntilMeshed(w, c);
        var solid = c.GetComponent<MeshCollider>()!;
        int triangles = solid.TriangleCount;
        Assert.True(triangles > 0);
        Assert.Single(c.Transform.Children);

        Engine.GenerateColliders = false;
        c.SetVoxelSimple(0, 1, 0, Stone, 0);
        c.RebuildMesh();
        StepUntilMeshed(w, c);
        w.Step();
        // The two stacked stones show as one box of six quads; the plant as it is.
        Assert.Equal(6 * 4 + 8, c.MeshCreator!.RenderMesh!.VertexCount);
        Assert.Equal(triangles, solid.TriangleCount);
        Assert.Empty(c.Transform.Children);
    }

    /// <summary>
    /// The same chunk rebuilt 200 times: the render mesh is refilled in place, one no-collide child at a
    /// time, and the managed heap does not grow.
    /// </summary>
    [Fact]
    public void MemoryStaysFlatOverRepeatedRebuilds()
    {
        using var w = World(side: 4);
        var c = w.Spawn(0, 0, 0);
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
            {
                c.SetVoxelSimple(x, 0, z, Stone, 0);
                c.SetVoxelSimple(x, 1, z, (x + z) % 3 == 0 ? Plant : (x + z) % 3 == 1 ? Slab : Air, 0);
            }
        void Rebuild(int times)
        {
            for (int i = 0; i < times; i++)
            {
                // Alternate between two shapes, so every rebuild really replaces the data.
                c.SetVoxelSimple(3, 2, 3, i % 2 == 0 ? Stone : Air, 0);
                c.RebuildMesh();
                StepUntilMeshed(w, c);
            }
            w.Step();
        }
        Rebuild(20);
        var mesh = c.MeshCreator!.RenderMesh;
        int renderers = w.Host.Rendering.Renderers.Count;
        int components = w.Host.LiveComponentCount;
        // A pool that adds worker threads meanwhile grows the heap by their own bookkeeping, which says
        // nothing about the rebuilds; such a window is measured again. A leak per rebuild shows in every window.
        long before = 0, after = 0;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            int threads = ThreadPool.ThreadCount;
            before = GC.GetTotalMemory(true);
            Rebuild(200);
            after = GC.GetTotalMemory(true);
            if (ThreadPool.ThreadCount == threads) break;
        }
        Assert.Same(mesh, c.MeshCreator.RenderMesh);
        Assert.Equal(renderers, w.Host.Rendering.Renderers.Count);
        Assert.Equal(components, w.Host.LiveComponentCount);
        Assert.Single(c.Transform.Children);
        Assert.Equal(2, c.SceneObject.GetComponentsInChildren<MeshCollider>().Length);
        Assert.True(after - before < 64 * 1024, "the heap grew by " + (after - before) + " bytes over 200 rebuilds");
    }

    /// <summary>Moves its controller down every frame.</summary>
    private sealed class Faller : Component
    {
        public CharacterController? Controller;
        protected override void Update() => Controller?.Move(new Vector3(0f, -6f * Time.DeltaTime, 0f));
    }
}
