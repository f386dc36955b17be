using System.Globalization;
using System.Text;

namespace Hollowpine.Engine.Core;

/// <summary>
/// The main thread's time for deferred work in one frame, shared out here among the users that ask
/// for it: streaming new chunks, applying finished mesh builds, water, young collections, and any
/// later user (terrain tiles for the far view ask for time the same way). The frame loop begins it
/// just before the per-frame steps; <see cref="FrameSeconds"/> of real time count from there.
/// The rules, all of them:
/// <list type="bullet">
/// <item>A user with work of a known cost asks <see cref="BudgetUser.Fits"/> before each piece: it fits
/// while what the user has taken this frame plus the piece stays within the user's
/// <see cref="BudgetUser.Cap"/>; a user may be given its first piece of a frame whatever it costs, so it
/// always moves on. The owner of a user sets its cap each frame (never above the frame).</item>
/// <item>Urgent pieces (the player's own edits) are not asked about; they are counted all the same.</item>
/// <item>A user that takes the rest of the frame (streaming) stops once <see cref="IsSpent"/>.</item>
/// </list>
/// Every user reports what it took (<see cref="BudgetUser.Spend"/>), so after a frame the budget says
/// what each got (<see cref="Describe"/>). Main thread only.
/// </summary>
public sealed class FrameBudget
{
    private readonly List<BudgetUser> users = new();

    /// <summary>Real seconds of deferred work per frame; infinite for no limit.</summary>
    public double FrameSeconds { get; set; } = double.PositiveInfinity;

    /// <summary>What time is measured with; tests put in a clock of their own.</summary>
    public IFrameBudgetClock Clock { get; set; } = new StopwatchBudgetClock();

    /// <summary>Frames begun so far.</summary>
    public int Frames { get; private set; }

    public IReadOnlyList<BudgetUser> Users => users;

    /// <summary>The user of that name, joining it on first use; a user keeps its place and its learnt costs.</summary>
    public BudgetUser User(string name)
    {
        foreach (var u in users)
            if (u.Name == name) return u;
        var user = new BudgetUser(name);
        users.Add(user);
        return user;
    }

    /// <summary>Starts a frame: the clock from zero and every user's figures cleared.</summary>
    public void BeginFrame()
    {
        Frames++;
        Clock.Restart();
        foreach (var u in users) u.BeginFrame();
    }

    /// <summary>Seconds since the frame's budget began (one read of the clock).</summary>
    public double Elapsed => Clock.ElapsedSeconds;

    /// <summary>Whether a frame that has run <paramref name="elapsed"/> seconds has used its budget.</summary>
    public bool IsSpent(double elapsed) => elapsed >= FrameSeconds;

    /// <summary>One line: the frame's budget and what each user got in the frame.</summary>
    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("frame budget ");
        sb.Append(double.IsPositiveInfinity(FrameSeconds) ? "unlimited" : (FrameSeconds * 1000.0).ToString("0.0", c) + " ms");
        foreach (var u in users) sb.Append(", ").Append(u.Describe());
        return sb.ToString();
    }
}
