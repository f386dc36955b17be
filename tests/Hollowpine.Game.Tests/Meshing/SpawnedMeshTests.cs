using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Meshing;

using static MeshKit;

/// <summary>A world spawned by the real chunk loader and meshed by the real pool, in chunks of side 4.</summary>
public class SpawnedMeshTests
{
    /// <summary>
    /// Stone in every chunk up to a chunk row, air above, spawn distance 2 and height range 1 around
    /// the chunk (0, 0, 0): every chunk in range is meshed, those of the top row show exactly the top
    /// face of their top layer whichever order their neighbours came in, those below show nothing, and the ground is solid
    /// across chunk borders. With the top row at 1 the sequence's very last cell, (2, 1, 0), holds ground.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void EveryChunkInRangeIsMeshedWithItsTopLayerOnly(int topRow)
    {
        var template = ChunkTemplate.Build(ChunkTemplate.CreateMaterials(BlockAtlas.CreateTexture()), Vector3.One);
        template.AddComponent<StoneUpTo>(s => s.TopRow = topRow);
        using var w = World(side: 4, player: new Vector3(2, 2, 2), range: 2, height: 1f, template: template);
        var inRange = new List<Index>();
        for (int x = -2; x <= 2; x++)
            for (int z = -2; z <= 2; z++)
                for (int y = -1; y <= 1; y++)
                    if (Math.Abs(x) + Math.Abs(z) <= 2) inRange.Add(new Index(x, y, z));
        var ground = inRange.Where(i => i.y <= topRow).ToList();
        w.StepUntil(() =>
        {
            bool done = w.Manager.Done && ground.All(i => WorldHost.At(i.x, i.y, i.z) is { } c && c.MeshCreator!.AppliedBuilds > 0 && !c.MeshCreator.IsBuilding);
            if (!done) Thread.Sleep(1);
            return done;
        }, 3000);

        foreach (var i in ground)
        {
            var c = WorldHost.At(i.x, i.y, i.z)!;
            var v = c.MeshCreator!.RenderMesh!.Vertices.ToArray();
            if (i.y < topRow)
            {
                Assert.Empty(v);
                continue;
            }
            // The top faces of the top layer, merged into one quad; nothing between chunks.
            Assert.Equal(4, v.Length);
            Assert.All(v, p => Assert.Equal(3.5f, p.Y));
        }
        Assert.DoesNotContain(ChunkManager.SnapshotChunks(), c => c.ChunkIndex.y > topRow && c.HasRenderMesh);

        // Rays down through cell centres, cell edges and chunk borders all land on the top face.
        float top = topRow * 4 + 3.5f;
        foreach (var x in new[] { -4.5f, -0.5f, 0f, 1.5f, 3.5f, 5.25f })
            foreach (var z in new[] { -0.5f, 0.75f, 3.5f })
            {
                Assert.True(Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out var hit), "no ground under " + x + ", " + z);
                Assert.Equal(top, hit.Point.Y, 3);
                Assert.Equal(topRow, hit.SceneObject!.GetComponent<Chunk>()!.ChunkIndex.y);
            }
    }

    /// <summary>Fills a chunk with stone when it lies at or below <see cref="TopRow"/>.</summary>
    private sealed class StoneUpTo : Component
    {
        public int TopRow;

        protected override void Awake()
        {
            var chunk = GetComponent<Chunk>()!;
            if (chunk.ChunkIndex.y > TopRow || chunk.customVoxelData.Length == 0) return;
            Fill(chunk, Stone);
        }
    }
}
