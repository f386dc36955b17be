/*
 * Checks how a frame's time is shared among named users. A user asks Fits before a piece of work
 * and reports its cost with Spend; BeginFrame clears the counts and restarts the clock. HandClock
 * replaces real time, so elapsed time moves only when a test sets it, and its restart count shows
 * when frames begin. The last test checks that the host's frame loop begins the budget ahead of
 * component updates.
 */
namespace Hollowpine.Engine.Tests.Core;

/// <summary>The frame budget's shares: what fits for each user, what each got, and what it reports per frame.</summary>
public class FrameBudgetTests
{
    /// <summary>A clock the test sets by hand.</summary>
    private sealed class HandClock : IFrameBudgetClock
    {
        public double Now;
        /// <summary>
        /// Survives the reset of Now, so it counts the frames begun on this clock.
        /// </summary>
        public int Restarts;
        public void Restart()
        {
            Now = 0;
            Restarts++;
        }
        public double ElapsedSeconds => Now;
    }

    /// <summary>
    /// A piece fits while spent plus expected stays within the cap: 0.003 + 0.001 just fills 0.004
    /// and fits, while 0.003 + 0.0011 does not.
    /// </summary>
    [Theory]
    // cap, first piece always fits, pieces already spent (seconds each), expected cost of the next, fits
    [InlineData(0.004, false, new double[0], 0.003, true)]
    [InlineData(0.004, false, new[] { 0.003 }, 0.001, true)]
    [InlineData(0.004, false, new[] { 0.003 }, 0.0011, false)]
    // The first piece of a frame goes whatever it costs when the user asks for that, and only the first.
    [InlineData(0.004, true, new double[0], 0.010, true)]
    [InlineData(0.004, true, new[] { 0.001 }, 0.010, false)]
    [InlineData(0.0, false, new double[0], 0.000001, false)]
    // No cap set: everything fits.
    [InlineData(double.PositiveInfinity, false, new[] { 1.0, 1.0 }, 5.0, true)]
    public void APieceFitsWithinTheUsersCap(double cap, bool firstAlways, double[] spent, double next, bool fits)
    {
        var budget = new FrameBudget { FrameSeconds = 0.010, Clock = new HandClock() };
        var user = budget.User("meshes");
        user.FirstPieceAlwaysFits = firstAlways;
        budget.BeginFrame();
        user.Cap = cap;
        foreach (var s in spent) user.Spend(s);
        Assert.Equal(fits, user.Fits(next));
        // Refusals are counted by Fits itself when it answers no.
        Assert.Equal(fits ? 0 : 1, user.Refused);
    }

    [Fact]
    public void EachFrameReportsWhatEveryUserGotAndStartsAfresh()
    {
        var clock = new HandClock();
        var budget = new FrameBudget { FrameSeconds = 0.010, Clock = clock };
        var apply = budget.User("meshes applied");
        var spawn = budget.User("spawning");
        // Asking for a name again returns the same user, so callers can share one without passing
        // it around.
        Assert.Same(apply, budget.User("meshes applied"));
        Assert.Equal(new[] { "meshes applied", "spawning" }, budget.Users.Select(u => u.Name));

        budget.BeginFrame();
        apply.Cap = 0.004;
        apply.Spend(0.002, urgent: true);
        apply.Spend(0.001);
        // 0.002 + 0.001 are spent, and another 0.0015 would make 0.0045 against a cap of 0.004;
        // this is the one refusal in the report.
        Assert.False(apply.Fits(0.0015));
        // One call can report several pieces: three that took 0.0005 s together.
        spawn.Spend(0.0005, 3);
        // Spend does not move the clock, so the frame counts as spent only once the elapsed 0.0101
        // s is past the 0.010 s allowed.
        clock.Now = 0.0101;
        Assert.True(budget.IsSpent(budget.Elapsed));
        spawn.Stopped(budget.Elapsed);

        Assert.Equal(2, apply.Pieces);
        Assert.Equal(1, apply.UrgentPieces);
        Assert.Equal(0.003, apply.Seconds, 9);
        Assert.Equal(0.002, apply.LongestSeconds, 9);
        Assert.Equal(3, spawn.Pieces);
        // The limit ("of 4.00") and the refusals appear only for the user that has them; spawning
        // has no cap set and shows where it stopped instead.
        Assert.Equal("frame budget 10.0 ms, meshes applied 2 (1 urgent) in 3.00 ms of 4.00, 1 refused, spawning 3 in 0.50 ms, stopped at 10.10 ms", budget.Describe());

        budget.BeginFrame();
        Assert.Equal(2, clock.Restarts);
        Assert.Equal(2, budget.Frames);
        Assert.False(budget.IsSpent(budget.Elapsed));
        Assert.All(budget.Users, u =>
        {
            Assert.Equal(0, u.Pieces);
            Assert.Equal(0, u.Seconds);
            Assert.Equal(0, u.Refused);
            Assert.Null(u.StoppedAt);
        });
    }

    [Fact]
    public void TheFrameLoopBeginsTheBudgetBeforeThePerFrameSteps()
    {
        var clock = new HandClock();
        using var host = new GameHost(new NullBackend());
        // The clock is swapped before the first frame, so its restart count starts from zero with
        // the loop.
        host.Budget.Clock = clock;
        var seen = new List<int>();
        host.Scenes.Register("S", _ => new SceneObject("Probe").AddComponent<Probe>(p => p.Seen = () => seen.Add(clock.Restarts)));
        host.LoadFirstScene("S");
        host.RunFrames(3);
        // The first update already sees one restart; beginning the budget after the updates would
        // give 0, 1, 2.
        Assert.Equal(new[] { 1, 2, 3 }, seen);
    }

    /// <summary>
    /// Runs the test's callback from Update, giving a view from inside the frame.
    /// </summary>
    private sealed class Probe : Component
    {
        public Action? Seen;
        protected override void Update() => Seen?.Invoke();
    }
}
