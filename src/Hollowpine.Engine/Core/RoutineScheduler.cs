/*
 * Drives each routine's stack of enumerators until it yields a wait, then parks the routine in the
 * list that matches that wait. Start advances a routine at once, while RunFrame, RunEndOfFrame and
 * RunPhysicsStep resume those parked for their point. Frame, end-of-frame and physics waits each
 * use a pair of lists, swapped before a pass, so a routine that waits again lands in the list for
 * the next pass.
 */
using System.Collections;

namespace Hollowpine.Engine.Core;

/// <summary>Resumes routines at the points of the frame their waits name. Main thread only.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameHost host;
    private List<Routine> frame = new(), frameNext = new();
    private List<Routine> endOfFrame = new(), endOfFrameNext = new();
    private List<Routine> physics = new(), physicsNext = new();
    private readonly List<Routine> timed = new();
    private readonly List<Routine> timedScratch = new();

    public RoutineScheduler(GameHost host) { this.host = host; }

    /// <summary>
    /// Finished routines stay in these lists until their next pass, so they are filtered out here.
    /// </summary>
    public int Count =>
        frameNext.Count(r => !r.IsDone) + endOfFrameNext.Count(r => !r.IsDone) + physicsNext.Count(r => !r.IsDone) + timed.Count(r => !r.IsDone);

    /// <summary>
    /// Runs the body up to its first wait before returning, so a short routine can already be done
    /// by then.
    /// </summary>
    public void Start(Routine r) => Advance(r);

    /// <summary>Routines waiting a frame, game seconds, real seconds or a condition.</summary>
    public void RunFrame()
    {
        (frame, frameNext) = (frameNext, frame);
        frameNext.Clear();
        foreach (var r in frame) Advance(r);
        frame.Clear();

        // The loop walks a copy because Advance adds to timed meanwhile. A frame routine that
        // yielded WaitSeconds(0) above at time 5 has ResumeAt 5, so it is due in this same call if
        // the clock still reads 5.
        timedScratch.Clear();
        timedScratch.AddRange(timed);
        timed.Clear();
        foreach (var r in timedScratch)
        {
            if (r.IsDone) continue;
            if (IsDue(r)) Advance(r); else timed.Add(r);
        }
    }

    public void RunEndOfFrame()
    {
        (endOfFrame, endOfFrameNext) = (endOfFrameNext, endOfFrame);
        endOfFrameNext.Clear();
        foreach (var r in endOfFrame) Advance(r);
        endOfFrame.Clear();
    }

    public void RunPhysicsStep()
    {
        (physics, physicsNext) = (physicsNext, physics);
        physicsNext.Clear();
        foreach (var r in physics) Advance(r);
        physics.Clear();
    }

    public void Clear()
    {
        frame.Clear(); frameNext.Clear(); endOfFrame.Clear(); endOfFrameNext.Clear();
        physics.Clear(); physicsNext.Clear(); timed.Clear();
    }

    private bool IsDue(Routine r) => r.Waiting switch
    {
        WaitSeconds => host.Time.Time >= r.ResumeAt,
        WaitRealSeconds => host.Time.UnscaledTime >= r.ResumeAt,
        WaitUntil u => u.Condition(),
        Routine inner => inner.IsDone,
        _ => true,
    };

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            if (r.Stack.Count == 0) { r.Finish(); return; }
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error("Routine of " + r.Owner + " failed: " + ex);
                r.Finish();
                return;
            }
            // Finish has emptied the stack by now, so going on would pop an empty stack or queue a
            // stopped routine.
            if (r.IsDone) return; // stopped from inside
            // When a nested body ends, the one that yielded it resumes within this same call.
            if (!more) { r.Stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case null: r.Waiting = null; frameNext.Add(r); return;
                case IEnumerator nested: r.Stack.Push(nested); continue;
                case WaitEndOfFrame: r.Waiting = y; endOfFrameNext.Add(r); return;
                case WaitPhysicsStep: r.Waiting = y; physicsNext.Add(r); return;
                // At game time 10 a wait of 2.5 gives ResumeAt 12.5, and the first RunFrame at or
                // past that time resumes the routine.
                case WaitSeconds s: r.Waiting = y; r.ResumeAt = host.Time.Time + s.Seconds; timed.Add(r); return;
                case WaitRealSeconds s: r.Waiting = y; r.ResumeAt = host.Time.UnscaledTime + s.Seconds; timed.Add(r); return;
                case WaitUntil u:
                    if (u.Condition()) continue;
                    r.Waiting = y; timed.Add(r); return;
                case Routine inner:
                    if (inner.IsDone) continue;
                    r.Waiting = y; timed.Add(r); return;
                default: r.Waiting = null; frameNext.Add(r); return;
            }
        }
    }
}
