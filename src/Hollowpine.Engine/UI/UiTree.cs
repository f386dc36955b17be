using System.Numerics;

namespace Hollowpine.Engine.UI;

/// <summary>
/// Walks UI hierarchies: lays out rectangles, draws canvases and finds the graphics under a point.
/// Order is the hierarchy's: parents before children, siblings in order, so later means in front.
/// Only active objects and enabled components take part. Main thread only.
/// </summary>
internal static class UiTree
{
    public static Rect ScreenRect
    {
        get
        {
            var h = GameHost.Current;
            return h == null ? new Rect(0, 0, 1280, 720) : new Rect(0, 0, h.Input.Current.ScreenWidth, h.Input.Current.ScreenHeight);
        }
    }

    public static Rect ScreenRectOf(SceneObject o) => FrameOf(o).Rect;

    /// <summary>The frame an element's own offsets are laid out in.</summary>
    public static UiFrame ParentFrameOf(SceneObject o)
    {
        if (RootCanvas(o) is { } c && c.SceneObject == o) return new UiFrame(ScreenRect, Vector2.One);
        var p = o.Transform.Parent;
        return p == null ? new UiFrame(ScreenRect, Vector2.One) : FrameOf(p.SceneObject);
    }

    public static UiFrame FrameOf(SceneObject o)
    {
        var canvas = o.GetComponent<Canvas>();
        if (canvas != null && IsRootCanvas(canvas)) return canvas.RootFrame;
        return Child(ParentFrameOf(o), o);
    }

    /// <summary>The frame of <paramref name="o"/> inside its parent's frame.</summary>
    public static UiFrame Child(UiFrame parent, SceneObject o)
    {
        var rt = o.GetComponent<RectTransform>();
        var rect = rt != null ? rt.LayoutIn(parent.Rect, parent.Scale) : parent.Rect;
        var ls = o.Transform.LocalScale;
        if (ls.X == 1f && ls.Y == 1f) return new UiFrame(rect, parent.Scale);
        var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
        var p = rect.Min + rect.Size * pivot;
        var s = new Vector2(ls.X, ls.Y);
        var lo = p + (rect.Min - p) * s;
        var hi = p + (new Vector2(rect.XMax, rect.YMax) - p) * s;
        return new UiFrame(Rect.FromMinMax(Vector2.Min(lo, hi), Vector2.Max(lo, hi)), parent.Scale * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }

    /// <summary>A canvas with no enabled canvas above it covers the screen; nested ones lay out like any element.</summary>
    public static bool IsRootCanvas(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true }) return false;
        return true;
    }

    public static Canvas? RootCanvas(SceneObject o)
    {
        Canvas? found = null;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true } c) found = c;
        return found;
    }

    /// <summary>The nearest enabled canvas at or above <paramref name="o"/>.</summary>
    public static Canvas? CanvasOf(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true } c) return c;
        return null;
    }

    public static void Draw(SceneObject o, UiFrame frame, UiDrawContext ctx)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ICanvasDrawer d && comps[i].IsActiveAndEnabled) d.DrawBeforeChildren(ctx, frame);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].SceneObject;
            if (!c.ActiveSelf || c.GetComponent<Canvas>() is { Enabled: true }) continue;
            Draw(c, Child(frame, c), ctx);
        }
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is ICanvasDrawer d && comps[i].IsActiveAndEnabled) d.DrawAfterChildren(ctx, frame);
    }

    /// <summary>Adds the raycast targets under <paramref name="point"/> in drawing order (back to front).</summary>
    public static void Raycast(SceneObject o, UiFrame frame, Rect clip, Vector2 point, Canvas canvas, List<UiHit> hits)
    {
        bool inClip = clip.Contains(point);
        var comps = o.Components;
        if (inClip)
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget && g.HitTest(point, frame))
                    hits.Add(new UiHit(g, canvas));
        if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true }) { clip = clip.Intersect(frame.Rect); inClip = clip.Contains(point); }
        if (!inClip) return;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].SceneObject;
            if (!c.ActiveSelf || c.GetComponent<Canvas>() is { Enabled: true }) continue;
            Raycast(c, Child(frame, c), clip, point, canvas, hits);
        }
    }
}
