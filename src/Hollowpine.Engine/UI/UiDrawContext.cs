using System.Numerics;

namespace Hollowpine.Engine.UI;

/// <summary>
/// What elements draw into while a canvas draws: the frame's command list, the backend's text
/// measurer and the clip stack. Clips nest: each pushed clip is cut to the one around it, so the
/// backend only ever needs the innermost rectangle.
/// </summary>
public sealed class UiDrawContext
{
    private readonly Stack<Rect> clips = new();

    public UiDrawContext(UiDrawList list, ITextMeasurer measurer)
    {
        List = list;
        Measurer = measurer;
    }

    public UiDrawList List { get; }
    public ITextMeasurer Measurer { get; }

    /// <summary>The current clip, or null when nothing clips.</summary>
    public Rect? Clip => clips.Count > 0 ? clips.Peek() : null;

    public void PushClip(Rect r)
    {
        if (clips.Count > 0) r = clips.Peek().Intersect(r);
        clips.Push(r);
        List.PushClip(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        List.PopClip();
    }

    /// <summary>Whether a rectangle is entirely clipped away (its commands can be skipped).</summary>
    public bool IsClippedAway(Rect r)
    {
        if (clips.Count == 0) return false;
        var c = clips.Peek();
        return r.XMax <= c.X || r.X >= c.XMax || r.YMax <= c.Y || r.Y >= c.YMax;
    }

    /// <summary>Closes clips an element left open, so one faulty element cannot clip the rest of the frame.</summary>
    internal void Balance(int depth)
    {
        while (clips.Count > depth) PopClip();
    }

    internal int Depth => clips.Count;

    internal static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));
}
