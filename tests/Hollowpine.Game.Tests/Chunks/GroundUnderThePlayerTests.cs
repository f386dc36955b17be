/*
 * Guards against the player coming back to ground that is missing or cannot be stood on. One test
 * drives the whole loader by moving the player while a save is marked as running; the others spawn
 * a single chunk and work its queue, stored data or mesh build by hand. Colliders are checked by
 * casting rays straight down onto the cells. The build starter, save switch and load type are
 * static, so each is put back after use.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Chunks;

using static MeshKit;

/// <summary>
/// The chunk under a returning player keeps (or gets) its mesh and collider: removals waiting behind a
/// world save, chunks that were empty when queued, stored data and meshes between rebuild and result.
/// </summary>
public class GroundUnderThePlayerTests : IDisposable
{
    private const int S = 2;

    /// <summary>
    /// Runs after each test, so a build starter set by one of them cannot swallow the mesh builds
    /// of the next.
    /// </summary>
    public void Dispose() => ChunkMeshCreator.BuildStarter = null;

    [Fact]
    public void AChunkFlaggedForRemovalStaysWhenThePlayerReturnsWhileASaveHoldsTheRemovalBack()
    {
        using var w = new WorldHost(new WorldHost.Options
        {
            Engine = e =>
            {
                // With a spawn distance of 1 and a despawn distance of 0, a walk of ten chunks
                // takes the player well out of range of home.
                e.lChunkSideLength = S;
                e.lChunkSpawnDistance = 1;
                e.lChunkDespawnDistance = 0;
                e.lHeightRange = 0f;
                e.lSaveVoxelData = true;
            },
            Player = Vector3.Zero,
        });
        w.StepUntilIdle();
        var home = WorldHost.At(0, 0, 0)!;
        Assert.False(home.Fresh);

        // A world save is running; the player walks far off, so the chunks at home are flagged.
        ChunkDataFiles.SavingChunks = true;
        w.Player!.Transform.Position = new Vector3(10 * S, 0, 0);
        w.StepUntilIdle();
        // Flagged yet still live: the running save holds the removal back, which is the state the
        // player returns to.
        Assert.True(home.FlaggedToRemove);
        Assert.True(home.IsLive);

        // Back home before the save ends: the sequence passes the chunk, which must not go afterwards.
        w.Player.Transform.Position = Vector3.Zero;
        w.StepUntilIdle();
        ChunkDataFiles.SavingChunks = false;
        w.Step(3);
        Assert.True(home.IsLive);
        Assert.False(home.FlaggedToRemove);
        Assert.Same(home, WorldHost.At(0, 0, 0));
        // The far chunks, flagged when the player came back, still go.
        Assert.Null(WorldHost.At(10, 0, 0));
    }

    [Fact]
    public void AChunkEmptyWhenQueuedIsBuiltOnceABlockArrivesAndItIsQueuedAgain()
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        Fill(c, Air);
        // An empty chunk leaves the queue no longer fresh and without a rebuild, so being fresh
        // cannot be what decides whether it is built later.
        w.Manager.ProcessChunkQueue();
        Assert.False(c.Fresh);
        Assert.Equal(0, c.MeshRebuilds);

        // Written without a mesh update, so only queueing it again can bring the rebuild. The
        // write must also end the chunk's empty state, or the queue would pass it over once more.
        c.SetVoxel(0, 0, 0, Stone, 0, false);
        Assert.False(c.Empty);
        ChunkManager.AddChunkToUpdateQueue(c);
        w.Manager.ProcessChunkQueue();
        Assert.Equal(1, c.MeshRebuilds);
        StepUntilMeshed(w, c);
        Assert.Equal(CubeIndices, c.MeshCreator!.RenderMesh!.GetTriangleIndexCount(0));
    }

    /// <summary>
    /// The same stored stone is offered each time: it is read for None and Existed, while New
    /// leaves the chunk filled with air.
    /// </summary>
    [Theory]
    [InlineData(LoadType.None, Stone)]
    [InlineData(LoadType.Existed, Stone)]
    [InlineData(LoadType.New, Air)]
    public void AChunkMadeWhileAWorldIsCreatedNewNeverReadsStoredData(LoadType load, ushort expected)
    {
        using var w = World();
        var stored = new CustomVoxelData[S * S * S];
        Array.Fill(stored, new CustomVoxelData(Stone, 0));
        Engine.SaveVoxelData = true;
        // Stored under the chunk's index as text, and before the spawn, because the chunk fills
        // its cells while spawning.
        ChunkDataFiles.TempChunkData[new Index(3, 0, 0).ToString()] = ChunkDataFiles.CompressData(stored, out _);
        Global.loadType = load;
        try
        {
            var c = w.Spawn(3, 0, 0);
            Assert.True(c.VoxelsDone);
            Assert.All(c.customVoxelData, cell => Assert.Equal(expected, cell.data));
        }
        finally { Global.loadType = LoadType.None; }
    }

    [Fact]
    public void BetweenARebuildAndItsResultTheChunkKeepsItsPreviousMeshAndCollider()
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        c.SetVoxelSimple(0, 0, 0, Stone, 0);
        c.RebuildMesh();
        StepUntilMeshed(w, c);
        var mesh = c.MeshCreator!.RenderMesh!;
        Assert.Equal(CubeIndices, mesh.GetTriangleIndexCount(0));
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(c.SceneObject, hit.SceneObject);

        var held = new List<SBSThread>();
        // Collects builds instead of running them, so the gap between rebuild and result lasts as
        // long as the test needs.
        ChunkMeshCreator.BuildStarter = held.Add;
        // The block moves from 0,0,0 to 1,0,1, so a ray down each column tells the old collider
        // from the new one.
        c.SetVoxel(0, 0, 0, Air, 0, false);
        c.SetVoxel(1, 0, 1, Stone, 0, false);
        c.RebuildMesh();
        w.Step(5);
        Assert.True(c.MeshCreator.IsBuilding);
        Assert.Same(mesh, c.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(CubeIndices, mesh.GetTriangleIndexCount(0));
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit), "the old collider stays until the result");
        Assert.False(Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out _));

        // Runs the held build on the test's own thread; the following step applies its result, and
        // mesh and collider change over then.
        held[0].DoWork(null);
        w.Step();
        Assert.False(c.MeshCreator.IsBuilding);
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        Assert.True(Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out _));
    }
}
