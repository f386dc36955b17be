using System.Diagnostics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.World;

/// <summary>
/// Makes frames independent of how fast pool threads run. A mesh build starts at the end of a frame and
/// its result is applied in a later one; on a loaded machine the result may miss the next frame, so a
/// collider or mesh would appear a frame or more later than usual. Before each frame the harness waits,
/// in real time and without advancing the game, until every build started on the pool has handed its
/// result back; the apply budget, measured on the stopwatch, is lifted so every arrived result is
/// applied in that frame.
/// </summary>
internal static class PoolBuilds
{
    /// <summary>Long enough for any build on a machine under heavy load; a build that never reports fails the test.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>Makes the backend wait for pool builds at the start of every frame.</summary>
    public static void Settle(NullBackend backend)
    {
        ChunkMeshCreator.ApplyBudgetMs = double.PositiveInfinity;
        backend.FrameStarting = AwaitHandOver;
    }

    /// <summary>Waits until no build started on the pool is still running.</summary>
    public static void AwaitHandOver()
    {
        // Builds held back by a test run when the test says; waiting for them would never end.
        if (ChunkMeshCreator.BuildStarter != null) return;
        Stopwatch? watch = null;
        while (AnyRunning())
        {
            watch ??= Stopwatch.StartNew();
            if (watch.Elapsed > Limit)
                throw new Xunit.Sdk.XunitException("a mesh build did not hand its result back within " + Limit.TotalSeconds + " s");
            Thread.Sleep(1);
        }
    }

    private static bool AnyRunning()
    {
        foreach (var c in ChunkManager.SnapshotChunks())
        {
            if (c.MeshCreator?.updateChunks is not SBS slot) continue;
            lock (slot)
            {
                if (!slot.IsReady) return true;
            }
        }
        return false;
    }
}
