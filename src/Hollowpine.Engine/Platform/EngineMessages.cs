using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowpine.Engine.Platform;

/// <summary>
/// Messages sent to a scene object by name: the target object's name, an operation (a public method
/// of one of its components taking one text) and the text. Any thread may post; the frame loop takes
/// what was posted before a frame starts and delivers it on the main thread during that frame, so a
/// message is never handled in the frame that sent it. A message for an object or operation that does
/// not exist is dropped with a warning.
/// </summary>
public sealed class EngineMessages
{
    public readonly record struct Message(string Target, string Operation, string Text);

    // Written by any thread; the queue is its own lock.
    private readonly ConcurrentQueue<Message> posted = new();
    // Main thread only: the messages taken at the start of this frame.
    private readonly List<Message> due = new();

    public void Post(string target, string operation, string text) => posted.Enqueue(new Message(target, operation, text ?? ""));

    /// <summary>How many messages wait for a frame; for tests.</summary>
    public int Pending => posted.Count + due.Count;

    /// <summary>Takes what was posted so far; those are delivered by the next <see cref="Deliver"/>.</summary>
    internal void TakePosted()
    {
        while (posted.TryDequeue(out var m)) due.Add(m);
    }

    internal void Deliver()
    {
        if (due.Count == 0) return;
        var list = due.ToArray();
        due.Clear();
        foreach (var m in list) DeliverOne(m);
    }

    private static void DeliverOne(Message m)
    {
        var target = SceneObject.Find(m.Target);
        if (target == null)
        {
            Log.Warning("Message " + m.Operation + "(\"" + m.Text + "\") for \"" + m.Target + "\" dropped: no such object.");
            return;
        }
        foreach (var c in target.Components)
        {
            var method = c.GetType().GetMethod(m.Operation, BindingFlags.Public | BindingFlags.Instance, new[] { typeof(string) });
            if (method == null || method.ReturnType != typeof(void) || !c.IsAlive) continue;
            try { method.Invoke(c, new object[] { m.Text }); }
            catch (TargetInvocationException ex) { Log.Error("Message " + m.Operation + "(\"" + m.Text + "\") to " + c + " failed: " + ex.InnerException); }
            return;
        }
        Log.Warning("Message " + m.Operation + "(\"" + m.Text + "\") for \"" + m.Target + "\" dropped: no component takes it.");
    }
}
