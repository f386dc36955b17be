using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Meshing;

/// <summary>Cells placed, saved to region files, and shown again by the meshes of the next run.</summary>
public class SavedWorldMeshTests
{
    /// <summary>
    /// On flat land (side 4: ground up to row 2) a two-block stone pillar crossing a chunk border and a
    /// plant beside it are placed and the world saved; after a restart on the same folder the meshes
    /// and colliders show them again.
    /// </summary>
    [Fact]
    public void PlacedCellsShowAgainAfterARestart()
    {
        using var data = new TempFolder();
        var options = MeshKit.SavedFlatWorld(data);
        using (var first = new WorldHost(options))
        {
            StepUntilShown(first);
            Assert.Equal(2.5f, GroundUnder(1, 1).Y, 3);
            var chunk = WorldHost.At(0, 0, 0)!;
            chunk.SetVoxel(1, 3, 1, 1, 0, true);
            chunk.SetVoxel(1, 4, 1, 1, 0, true);
            chunk.SetVoxel(2, 3, 1, 102, 0, true);
            StepUntilShown(first);
            Assert.Equal(4.5f, GroundUnder(1, 1).Y, 3);
            Engine.bAutoSave = true;
            Engine.SaveWorldInstant();
        }

        using var second = new WorldHost(options);
        StepUntilShown(second);
        var hit = GroundUnder(1, 1);
        Assert.Equal(4.5f, hit.Y, 3);
        // The plant's no-collide cube stands on the ground beside the pillar.
        Assert.True(Physics.Raycast(new Vector3(2, 20, 1), -Vector3.UnitY, out var plant));
        Assert.Equal(Engine.NoCollideLayer, plant.SceneObject!.Layer);
        Assert.Equal(3.5f, plant.Point.Y, 3);
        var upper = WorldHost.At(0, 1, 0)!.MeshCreator!.RenderMesh!;
        // The upper stone without its face on the lower one.
        Assert.Equal(5 * 4, upper.VertexCount);
    }

    private static Vector3 GroundUnder(float x, float z)
    {
        Assert.True(Physics.Raycast(new Vector3(x, 20, z), -Vector3.UnitY, out var hit, 40f, ~(1 << Engine.NoCollideLayer)), "no ground under " + x + ", " + z);
        return hit.Point;
    }

    /// <summary>Steps until the spawn sequence has ended and no chunk waits for a mesh.</summary>
    private static void StepUntilShown(WorldHost w)
    {
        w.Step();
        w.StepUntil(() =>
        {
            bool done = w.Manager.Done && ChunkManager.ChunkUpdateQueue.Count == 0 &&
                        ChunkManager.SnapshotChunks().All(c => !c.FlaggedToUpdate && !c.MeshCreator!.IsBuilding);
            if (!done) Thread.Sleep(1);
            return done;
        }, 3000);
    }
}
