using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests;

using static MeshKit;

/// <summary>A world spawned by the real chunk loader and meshed by the real pool, in chunks of side 4.</summary>
public class SpawnedMeshTests
{
    /// <summary>
    /// Solid ground below y = 0 with air above: every meshed ground chunk shows exactly its top layer,
    /// whichever order its neighbours came in, and its solid collider is closed across chunk borders.
    /// </summary>
    [Fact]
    public void SpawnedGroundShowsItsTopLayerOnlyAndIsSolidAcrossBorders()
    {
        var template = ChunkTemplate.Build(ChunkTemplate.CreateMaterials(BlockAtlas.CreateTexture()), Vector3.One);
        template.AddComponent<SolidBelowZero>();
        using var w = World(side: 4, player: new Vector3(2, 2, 2), range: 2, height: 1f, template: template);
        var ground = new List<Chunk>();
        w.StepUntil(() =>
        {
            ground = ChunkManager.SnapshotChunks().Where(c => c.ChunkIndex.y == -1 && Math.Abs(c.ChunkIndex.x) + Math.Abs(c.ChunkIndex.z) <= 2).ToList();
            bool done = w.Manager.Done && ground.Count == 13 && ground.All(c => c.MeshCreator!.AppliedBuilds > 0 && !c.MeshCreator.IsBuilding);
            if (!done) Thread.Sleep(1);
            return done;
        }, 3000);

        foreach (var c in ground)
        {
            var mesh = c.MeshCreator!.RenderMesh!;
            Assert.Equal(16 * CubeVertices, mesh.VertexCount);
            var top = mesh.Vertices.ToArray().Max(v => v.Y);
            Assert.Equal(3.5f, top);
            Assert.All(mesh.Vertices.ToArray(), v => Assert.True(v.Y >= 2.5f, "vertex below the top layer in " + c));
        }
        Assert.DoesNotContain(ChunkManager.SnapshotChunks(), c => c.ChunkIndex.y >= 0 && c.HasRenderMesh);

        // Rays down through cell centres, cell edges and chunk borders all land on the top face.
        foreach (var x in new[] { -4.5f, -0.5f, 0f, 1.5f, 3.5f, 5.25f })
            foreach (var z in new[] { -0.5f, 0.75f, 3.5f })
            {
                Assert.True(Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit), "no ground under " + x + ", " + z);
                Assert.Equal(-0.5f, hit.Point.Y, 3);
                Assert.Equal(-1, hit.SceneObject!.GetComponent<Chunk>()!.ChunkIndex.y);
            }
    }
}
