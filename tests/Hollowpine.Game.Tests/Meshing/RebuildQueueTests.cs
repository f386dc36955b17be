using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Meshing;

using static MeshKit;

/// <summary>
/// The world's rebuild queue driven through the real frame loop, with builds held back so each
/// sequence decides when a build ends: which builds start, which results are applied and in what order.
/// </summary>
public class RebuildQueueTests : IDisposable
{
    public void Dispose()
    {
        ChunkMeshCreator.BuildStarter = null;
        ChunkManager.Rebuilds.MaxRunning = Math.Max(4, 2 * Environment.ProcessorCount);
    }

    /// <summary>
    /// Each sequence is a line of steps over chunks A to D: <c>A+s</c>, <c>A+e</c>, <c>A+u</c> ask for a
    /// rebuild of A in the streaming, edit or urgent lane; <c>A&gt;</c> ends A's oldest held build;
    /// <c>A-</c> removes A; <c>|</c> runs a frame. The log marks each frame with <c>|</c> and names the
    /// chunks applied in it in order; the starts count the builds each chunk started.
    /// </summary>
    [Theory]
    // One waiting request per chunk: with one build at a time, B's three requests wait as one.
    [InlineData("one waiting request", 1, "A+s B+s B+s B+e | A> | B> |", "| | A | B", "A1 B1 C0 D0", 0, 0)]
    // One build in flight: requests while A builds start nothing; A's stale result goes, one follow-up is built.
    [InlineData("one build in flight", 0, "A+e A+e A+e | A> | A> |", "| | | A", "A2 B0 C0 D0", 1, 0)]
    // A build that ended before the change was noticed is overtaken all the same and never shown.
    [InlineData("ended, then overtaken", 0, "A+e A> A+e | A> |", "| | A", "A2 B0 C0 D0", 1, 0)]
    // A removed chunk's running build is dropped and its neighbour's result still lands.
    [InlineData("removed while building", 0, "A+s B+s A- A> B> |", "| B", "A1 B1 C0 D0", 0, 0)]
    // A removed chunk's waiting request is never started.
    [InlineData("removed while waiting", 1, "B+s A+s A- | B> | |", "| | B |", "A0 B1 C0 D0", 0, 1)]
    // Urgent requests start at once even when streaming builds fill the pool, and apply ahead of them.
    [InlineData("urgent ahead of streaming", 1, "A+s B+s C+u A> C> | B> |", "| C A | B", "A1 B1 C1 D0", 0, 0)]
    // Lanes order the applies of one frame whatever order the builds ended in: urgent, edit, then
    // streaming in the order the builds began.
    [InlineData("lanes order applies", 0, "A+s B+e C+u D+s D> B> A> C> |", "| C B A D", "A1 B1 C1 D1", 0, 0)]
    // A streaming request raised to urgent while it waits starts at once, ahead of the line.
    [InlineData("raised while waiting", 1, "A+s B+s C+s C+u | A> C> | B> |", "| | C A | B", "A1 B1 C1 D0", 0, 0)]
    public void SequencesStartAndApplyInOrder(string name, int maxRunning, string steps, string log, string starts, int dropped, int neverStarted)
    {
        using var w = World();
        if (maxRunning > 0) ChunkManager.Rebuilds.MaxRunning = maxRunning;
        var chunks = new Dictionary<char, Chunk>();
        for (int i = 0; i < 4; i++)
        {
            var c = w.Spawn(i * 3, 0, 0);
            c.SetVoxelSimple(0, 0, 0, Stone, 0);
            chunks["ABCD"[i]] = c;
        }
        var held = new List<SBSThread>();
        ChunkMeshCreator.BuildStarter = held.Add;
        var applied = new List<string>();
        ChunkManager.Rebuilds.ResultApplied += (c, _) => applied.Add(chunks.First(p => p.Value == c).Key.ToString());
        var queue = ChunkManager.Rebuilds;
        long droppedBefore = queue.DroppedOvertaken, neverBefore = queue.NeverStarted;

        foreach (var step in steps.Split(' '))
        {
            if (step == "|")
            {
                applied.Add("|");
                w.Step();
                continue;
            }
            var c = chunks[step[0]];
            switch (step[1..])
            {
                case "+s": c.RebuildMesh(RebuildLane.Streaming); break;
                case "+e": c.RebuildMesh(RebuildLane.Edit); break;
                case "+u": c.RebuildMesh(RebuildLane.Urgent); break;
                case ">":
                    var build = held.First(b => b.m_Chunk == c);
                    held.Remove(build);
                    build.DoWork(null);
                    break;
                case "-": c.DestroySelf(); break;
                default: throw new ArgumentException(name + ": no step " + step);
            }
        }

        Assert.Equal(log, string.Join(" ", applied));
        Assert.Equal(starts, string.Join(" ", chunks.Select(p => p.Key + "" + p.Value.MeshCreator!.BuildsStarted)));
        Assert.Equal(dropped, queue.DroppedOvertaken - droppedBefore);
        Assert.Equal(neverStarted, queue.NeverStarted - neverBefore);
    }

    /// <summary>
    /// A block placed during a player action, while many streaming builds wait behind a full pool,
    /// rebuilds its chunk and the touching neighbour in the urgent lane: both show the block in the
    /// next frame, and the streaming results wait.
    /// </summary>
    [Fact]
    public void APlayersEditIsAppliedInTheNextFrameAheadOfStreaming()
    {
        using var w = World();
        ChunkManager.Rebuilds.MaxRunning = 2;
        var edited = w.Spawn(0, 0, 0);
        var neighbour = w.Spawn(-1, 0, 0);
        WorldHost.LinkAll();
        var streamed = new List<Chunk>();
        for (int i = 0; i < 6; i++)
        {
            var c = w.Spawn(10 + i, 0, 0);
            c.SetVoxelSimple(0, 0, 0, Stone, 0);
            streamed.Add(c);
        }
        var held = new List<SBSThread>();
        ChunkMeshCreator.BuildStarter = held.Add;
        foreach (var c in streamed) c.RebuildMesh(RebuildLane.Streaming);
        Assert.Equal(2, held.Count);

        var lanes = new List<(Chunk, RebuildLane)>();
        ChunkManager.Rebuilds.ResultApplied += (c, lane) => lanes.Add((c, lane));
        using (RebuildQueue.PlayerEdit()) edited.SetVoxel(0, 0, 0, Stone, 0, true);
        w.Step();
        // Both urgent builds started in the frame's late step, beside the two streaming ones.
        Assert.Equal(4, held.Count);
        foreach (var b in held) b.DoWork(null);
        held.Clear();
        w.Step();
        Assert.Equal(new[] { (edited, RebuildLane.Urgent), (neighbour, RebuildLane.Urgent) }, lanes.Take(2).OrderBy(l => l.Item1 == neighbour).ToArray());
        Assert.Equal(CubeVertices, edited.MeshCreator!.RenderMesh!.VertexCount);
        Assert.True(neighbour.MeshCreator!.AppliedBuilds == 1);
        Assert.All(lanes.Skip(2), l => Assert.Equal(RebuildLane.Streaming, l.Item2));

        // Outside a player action the same edit goes in the edit lane, behind the running streaming builds.
        lanes.Clear();
        edited.SetVoxel(1, 0, 0, Stone, 0, true);
        w.Step();
        Assert.DoesNotContain(held, b => b.m_Chunk == edited);
        w.StepUntil(() =>
        {
            foreach (var b in held.ToList()) b.DoWork(null);
            held.Clear();
            return lanes.Any(l => l.Item1 == edited);
        }, 20);
        Assert.Contains((edited, RebuildLane.Edit), lanes);
    }

    /// <summary>
    /// The apply share of a frame is what applying every finished result is expected to cost, at least
    /// the scene's least share and at most the frame's budget: six waiting results get six times the
    /// share of one, and those that do not fit land in the frames after.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void TheApplyShareGrowsWithWhatIsWaiting(int waiting)
    {
        using var w = World();
        ChunkMeshCreator.ApplyBudgetMs = 0;
        var chunks = new List<Chunk>();
        for (int i = 0; i < waiting; i++)
        {
            var c = w.Spawn(i * 3, 0, 0);
            c.SetVoxelSimple(0, 0, 0, Stone, 0);
            c.SetVoxelSimple(1, 1, 0, Plant, 0);
            chunks.Add(c);
        }
        var held = new List<SBSThread>();
        ChunkMeshCreator.BuildStarter = held.Add;
        foreach (var c in chunks) c.RebuildMesh(RebuildLane.Streaming);
        foreach (var b in held) b.DoWork(null);
        double one = chunks[0].MeshCreator!.ExpectedApplySeconds();
        w.Step();
        var apply = w.Manager.ApplyUser;
        Assert.True(one > 0);
        Assert.Equal(waiting * one, apply.Cap, 12);
        Assert.True(apply.Cap <= w.Manager.targetFrameDuration);
        Assert.InRange(apply.Pieces, 1, waiting);
        Assert.Equal(waiting, apply.Pieces + ChunkManager.Rebuilds.FinishedCount);
        w.StepUntil(() => chunks.All(c => c.MeshCreator!.AppliedBuilds == 1), waiting);
    }

    [Fact]
    public void APoolBuildRefusesToStartWithoutItsCopyOfTheCells()
    {
        using var w = World();
        var c = w.Spawn(0, 0, 0);
        var worker = new SBSThread(c) { SideLength = c.SideLength };
        var ex = Assert.Throws<InvalidOperationException>(worker.Start);
        Assert.Contains("copy of the cells", ex.Message);
    }
}
