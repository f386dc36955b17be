using System.Diagnostics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Meshing;

/// <summary>
/// The world's chunk rebuilds. A chunk asks for a new mesh with a lane (<see cref="Request"/>); the
/// queue keeps at most one waiting request and at most one build in flight per chunk. A request that
/// arrives while the chunk's build runs marks one more build after it, and the running build's result,
/// overtaken by that change, is dropped before it is applied. Waiting requests start most pressing lane
/// first, as long as fewer than <see cref="MaxRunning"/> builds run (urgent ones at once whatever runs,
/// so the pool's own queue never holds more than a few builds ahead of them); a request whose chunk is
/// removed before it starts is never started. Finished results are applied in one loop,
/// <see cref="ApplyFinished"/>, urgent ones first and all of them, the rest as the frame budget's
/// apply share allows.
/// Threads: every field here is owned by the main thread, which alone calls into the queue. A build
/// runs on a pool thread over the copy of the cells its creator took when the queue started it; its
/// completion handler touches only its creator's result record, under that record's lock, and the
/// queue reads whether a result has arrived under the same lock.
/// </summary>
public sealed class RebuildQueue
{
    private sealed class Entry
    {
        public readonly Chunk Chunk;
        public Entry(Chunk chunk) => Chunk = chunk;
        /// <summary>The lane of the waiting request, or of the build once started.</summary>
        public RebuildLane Lane;
        /// <summary>The node in its lane's list while a request waits.</summary>
        public LinkedListNode<Entry>? Waiting;
        public bool Running;
        public bool Finished;
        /// <summary>A change arrived while the build ran: its result is stale and one more build follows.</summary>
        public bool FollowUp;
        public RebuildLane FollowLane;
    }

    // Main thread only, all of them.
    private readonly Dictionary<Chunk, Entry> entries = new();
    private readonly LinkedList<Entry>[] waiting = { new(), new(), new() };
    private readonly List<Entry> running = new();
    private readonly List<Entry> finished = new();
    /// <summary>Scratch: the finished results in the order they are applied.</summary>
    private readonly List<Entry> applyOrder = new();

    /// <summary>Builds that may run at once outside the urgent lane: enough to keep every processor busy, few enough that an urgent build is soon reached.</summary>
    public int MaxRunning { get; set; } = Math.Max(4, 2 * Environment.ProcessorCount);

    // ---- Counts since the queue was made; main thread only ----
    public long Requests { get; private set; }
    /// <summary>Requests that found one waiting for the same chunk and joined it.</summary>
    public long Merged { get; private set; }
    public long Started { get; private set; }
    public long Applied { get; private set; }
    /// <summary>Results dropped because a later change overtook them.</summary>
    public long DroppedOvertaken { get; private set; }
    /// <summary>Results dropped because their chunk had gone.</summary>
    public long DroppedRemoved { get; private set; }
    /// <summary>Waiting requests whose chunk went before they started.</summary>
    public long NeverStarted { get; private set; }

    /// <summary>Forgets every request, build and count (a new world starts with an empty queue); running builds find no result record and are dropped.</summary>
    public void Clear()
    {
        entries.Clear();
        foreach (var list in waiting) list.Clear();
        running.Clear();
        finished.Clear();
        Requests = Merged = Started = Applied = DroppedOvertaken = DroppedRemoved = NeverStarted = 0;
        ResultApplied = null;
    }

    /// <summary>Raised on the main thread after each result is applied, with the lane it was built in.</summary>
    public event Action<Chunk, RebuildLane>? ResultApplied;

    public int RunningCount => running.Count;

    /// <summary>Started builds whose result has not arrived yet (benchmarks wait for them to pace frames as a real frame's length would).</summary>
    public int BuildsStillRunning()
    {
        int n = 0;
        foreach (var e in running)
            if (e.Chunk.MeshCreator is { HasResultSlot: true, ResultReady: false }) n++;
        return n;
    }
    public int FinishedCount => finished.Count;
    public int WaitingCount => waiting[0].Count + waiting[1].Count + waiting[2].Count;

    /// <summary>Whether a request of the chunk waits or its build has not been applied yet.</summary>
    public bool IsPending(Chunk chunk) => entries.ContainsKey(chunk);

    /// <summary>Asks for a new mesh of the chunk's current cells.</summary>
    public void Request(Chunk chunk, RebuildLane lane)
    {
        if (!chunk.IsLive || chunk.MeshCreator == null) return;
        Requests++;
        if (!entries.TryGetValue(chunk, out var e)) entries[chunk] = e = new Entry(chunk);
        if (e.Running)
        {
            if (!e.FollowUp || lane < e.FollowLane) e.FollowLane = lane;
            e.FollowUp = true;
            return;
        }
        if (e.Waiting != null)
        {
            Merged++;
            if (lane >= e.Lane) return;
            Wait(e, lane, first: false);
            StartWaiting();
            return;
        }
        if (e.Finished)
        {
            // The finished result shows cells that have changed since: it goes, and the new request waits.
            e.Finished = false;
            finished.Remove(e);
            e.Chunk.MeshCreator?.DropResult();
            DroppedOvertaken++;
        }
        Wait(e, lane, first: false);
        StartWaiting();
    }

    /// <summary>
    /// Main thread, as often as is useful (the chunk manager's per-frame step and each unit of the spawn
    /// sequence): moves builds that have ended to the finished results, drops what was overtaken or lost
    /// its chunk, and starts waiting requests while there is room.
    /// </summary>
    public void StartWaiting()
    {
        // In start order, so results of one lane are applied in the order their builds began.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var e = running[i];
            var creator = e.Chunk.MeshCreator;
            bool gone = !e.Chunk.IsLive || creator == null || !creator.HasResultSlot;
            if (!gone && !creator!.ResultReady)
            {
                running[kept++] = e;
                continue;
            }
            e.Running = false;
            if (gone)
            {
                DroppedRemoved++;
                entries.Remove(e.Chunk);
                continue;
            }
            if (e.FollowUp)
            {
                creator!.DropResult();
                DroppedOvertaken++;
                e.FollowUp = false;
                // Its chunk has waited for this change already: the follow-up goes first in its lane.
                Wait(e, e.FollowLane, first: true);
                continue;
            }
            e.Finished = true;
            finished.Add(e);
        }
        running.RemoveRange(kept, running.Count - kept);

        for (int lane = 0; lane < waiting.Length; lane++)
        {
            var list = waiting[lane];
            while (list.First is { } node && (lane == (int)RebuildLane.Urgent || running.Count < MaxRunning))
            {
                var e = node.Value;
                list.RemoveFirst();
                e.Waiting = null;
                e.Chunk.MeshCreator?.SetRequestWaiting(false);
                if (!e.Chunk.IsLive || e.Chunk.MeshCreator is not { } creator)
                {
                    NeverStarted++;
                    entries.Remove(e.Chunk);
                    continue;
                }
                if (!creator.StartBuild())
                {
                    entries.Remove(e.Chunk);
                    continue;
                }
                Started++;
                e.Running = true;
                running.Add(e);
            }
        }
    }

    /// <summary>
    /// Applies finished results, urgent ones first and every one of them, then the others in lane order
    /// while <paramref name="apply"/> says the next one fits; those left wait for the next frame.
    /// </summary>
    public void ApplyFinished(BudgetUser? apply)
    {
        StartWaiting();
        if (finished.Count == 0) return;
        applyOrder.Clear();
        for (int lane = 0; lane < waiting.Length; lane++)
            foreach (var e in finished)
                if ((int)e.Lane == lane) applyOrder.Add(e);
        foreach (var e in applyOrder)
        {
            var creator = e.Chunk.MeshCreator;
            if (!e.Chunk.IsLive || creator == null || !creator.HasResultSlot)
            {
                Forget(e);
                DroppedRemoved++;
                continue;
            }
            bool urgent = e.Lane == RebuildLane.Urgent;
            if (!urgent && apply != null && !apply.Fits(creator.ExpectedApplySeconds())) break;
            long began = Stopwatch.GetTimestamp();
            creator.ApplyResult();
            apply?.Spend(Stopwatch.GetElapsedTime(began).TotalSeconds, 1, urgent);
            Applied++;
            ResultApplied?.Invoke(e.Chunk, e.Lane);
            Forget(e);
        }
        applyOrder.Clear();
        // Builds that the applied results held back from starting.
        StartWaiting();
    }

    /// <summary>What applying every finished result is expected to take, in seconds.</summary>
    public double FinishedApplySeconds()
    {
        double s = 0;
        foreach (var e in finished)
            if (e.Chunk.MeshCreator is { } creator) s += creator.ExpectedApplySeconds();
        return s;
    }

    private void Forget(Entry e)
    {
        e.Finished = false;
        finished.Remove(e);
        entries.Remove(e.Chunk);
    }

    private void Wait(Entry e, RebuildLane lane, bool first)
    {
        if (e.Waiting != null) waiting[(int)e.Lane].Remove(e.Waiting);
        e.Lane = lane;
        var list = waiting[(int)lane];
        e.Waiting = first ? list.AddFirst(e) : list.AddLast(e);
        e.Chunk.MeshCreator?.SetRequestWaiting(true);
    }

    // ---- Which edits are the player's ----

    // Main thread only: how many player actions are running now.
    [KeptAcrossScenes("each action disposes its scope, so it is 0 whenever no action runs")]
    private static int playerEdits;

    /// <summary>True while a player action runs: the chunks it changes ask in the urgent lane.</summary>
    public static bool PlayerEditing => playerEdits > 0;

    /// <summary>Marks the changes made until the result is disposed as the player's own (place, break, use, an explosion).</summary>
    public static PlayerEditScope PlayerEdit()
    {
        playerEdits++;
        return new PlayerEditScope();
    }

    public readonly struct PlayerEditScope : IDisposable
    {
        public void Dispose() => playerEdits = Math.Max(0, playerEdits - 1);
    }
}
