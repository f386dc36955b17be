/*
 * Checks the message queue that calls a named method on a named object. Post only queues, from
 * whichever thread calls it, and a later frame delivers on the main thread. Listener records the
 * frame, text and thread of each delivery, and Sender posts from inside a frame, so the tests can
 * tell a delivery in the same frame from one in the next. Messages that cannot be delivered, or
 * whose method throws, must show up in the log and not stop the frame.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

public class EngineMessagesTests
{
    private sealed class Listener : Component
    {
        public readonly List<(int Frame, string Text, int Thread)> Heard = new();
        public void Hear(string text) => Heard.Add((Time.FrameCount, text, Environment.CurrentManagedThreadId));
        /// <summary>
        /// Throws on purpose, to see whether a failing operation holds up the messages behind it.
        /// </summary>
        public void Both(string text) => throw new InvalidOperationException("boom " + text);
        // Only a public method with one text takes messages.
        public void Count(int n) => Heard.Add((n, "int", 0));
    }

    private sealed class Sender : Component
    {
        /// <summary>
        /// -1 matches no frame, so nothing is posted until the test picks one.
        /// </summary>
        public int SendAt = -1;
        protected override void Update()
        {
            if (Time.FrameCount == SendAt) GameHost.Current!.Messages.Post("Ear", "Hear", "from frame " + SendAt);
        }
    }

    [Fact]
    public void AMessageFromAnyThreadReachesItsObjectOnTheMainThreadInALaterFrameAndNeverInItsOwn()
    {
        Listener ear = null!;
        Sender sender = null!;
        using var t = new TestHost(_ =>
        {
            ear = new SceneObject("Ear").AddComponent<Listener>();
            sender = new SceneObject("Mouth").AddComponent<Sender>();
        });
        int main = Environment.CurrentManagedThreadId;
        t.Step(2);
        // Two frames have run, so the next three are 3, 4 and 5: the post happens in 4 and is
        // heard in 5.
        sender.SendAt = 4;
        t.Step(3);
        Assert.Equal(new[] { (5, "from frame 4", main) }, ear.Heard);

        ear.Heard.Clear();
        var worker = new Thread(() => t.Host.Messages.Post("Ear", "Hear", "off the main thread"));
        worker.Start();
        // Waiting for the thread makes sure the message is queued before the checks; it must still
        // be pending, as only a step delivers.
        worker.Join();
        Assert.Empty(ear.Heard);
        Assert.Equal(1, t.Host.Messages.Pending);
        t.Step();
        Assert.Equal(new[] { (t.Host.Time.FrameCount, "off the main thread", main) }, ear.Heard);
        Assert.Equal(0, t.Host.Messages.Pending);
    }

    /// <summary>
    /// Count does exist on the listener but takes an int, so it is treated like a missing method.
    /// </summary>
    [Theory]
    [InlineData("Nobody", "Hear", "no such object")]
    [InlineData("Ear", "Shout", "no component takes it")]
    [InlineData("Ear", "Count", "no component takes it")]
    public void AMessageNobodyTakesIsDroppedWithAWarning(string target, string operation, string why)
    {
        Listener ear = null!;
        using var t = new TestHost(_ => ear = new SceneObject("Ear").AddComponent<Listener>());
        using var log = Log.Capture();
        t.Host.Messages.Post(target, operation, "x");
        // Two steps with exactly one warning show that an undeliverable message is dropped and not
        // tried again.
        t.Step(2);
        Assert.Empty(ear.Heard);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains(why) && m.Contains(operation));
    }

    [Fact]
    public void AnOperationThatThrowsIsLoggedAndTheFrameGoesOn()
    {
        Listener ear = null!;
        using var t = new TestHost(_ => ear = new SceneObject("Ear").AddComponent<Listener>());
        using var log = Log.Capture();
        t.Host.Messages.Post("Ear", "Both", "1");
        t.Host.Messages.Post("Ear", "Hear", "2");
        // Both messages are handled in this one step: the first throws and is logged, and the
        // second is still heard.
        t.Step();
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("boom 1"));
        Assert.Single(ear.Heard);
    }
}
