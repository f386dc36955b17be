using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// Fits the game menu's shop to the window: the canvas keeps its reference height of about 720 units,
/// so a window narrower than 16:9 (4:3 at 320 × 240 is 1108 units wide) leaves less width than the
/// shop was drawn for. The list then narrows to the room right of the world buttons, its grid takes as
/// many columns as fit, the tabs follow its left edge (narrowing when they must), and the name of the
/// hovered block moves from beside the tabs to the line under the list. Every control stays whole and
/// clear of the others at any window size. Redone whenever the canvas changes size. Main thread only.
/// </summary>
public sealed class GameMenuLayout : Component
{
    public const float Margin = 48f, BottomMargin = 28f, Gap = 24f, TabGap = 12f, TabWidth = 200f, TabTop = 108f, ListTop = 172f;
    public const float FullListWidth = 880f, CellSize = 96f, ItemSize = 84f, BarWidth = 16f, ItemInset = 12f;
    /// <summary>The hover name's line: beside the tabs when this much room is left there, else under the list.</summary>
    public const float NameMinWidth = 160f, NameMaxWidth = 236f, NameHeight = 44f;

    public RectTransform? panel;
    /// <summary>The world buttons' column on the left; the shop keeps clear of its right edge.</summary>
    public RectTransform[] column = Array.Empty<RectTransform>();
    public RectTransform[] tabs = Array.Empty<RectTransform>();
    public ScrollRect[] views = Array.Empty<ScrollRect>();
    public RectTransform? hoverName;
    /// <summary>The menu's title and the first button right of it on the top line: the title's line ends before that button.</summary>
    public RectTransform? title, firstTopButton;

    private Vector2 laidOutFor;

    /// <summary>Where the shop's parts go on a canvas of <paramref name="canvas"/> units, right of a column ending at <paramref name="columnRight"/>.</summary>
    public readonly record struct Plan(float ListWidth, float ListHeight, float TabWidth, int Columns, bool NameBesideTabs, float NameWidth);

    public static Plan PlanFor(Vector2 canvas, float columnRight)
    {
        float listWidth = Math.Clamp(canvas.X - Margin - (columnRight + Gap), CellSize + BarWidth + ItemInset, FullListWidth);
        float tabWidth = MathF.Min(TabWidth, (listWidth - 2 * TabGap) / 3f);
        float besideTabs = listWidth - 3 * tabWidth - 3 * TabGap;
        bool beside = besideTabs >= NameMinWidth;
        // Under the list the name takes a line of its own; the list gives up the height for it.
        float room = canvas.Y - ListTop - BottomMargin - (beside ? 0f : NameHeight + 8f);
        float listHeight = MathF.Max(CellSize + ItemInset, room);
        int columns = Math.Max(1, (int)((listWidth - BarWidth) / CellSize));
        return new Plan(listWidth, listHeight, tabWidth, columns, beside, beside ? MathF.Min(NameMaxWidth, besideTabs) : listWidth);
    }

    protected override void LateUpdate()
    {
        if (panel == null) return;
        var scale = panel.PixelScale;
        if (scale.X <= 0 || scale.Y <= 0) return;
        var canvas = panel.ScreenRect.Size / scale;
        if (canvas == laidOutFor) return;
        laidOutFor = canvas;
        Apply(PlanFor(canvas, ColumnRight()));
    }

    private float ColumnRight()
    {
        float right = 0f;
        foreach (var b in column)
            if (b != null) right = MathF.Max(right, b.AnchoredPosition.X + b.SizeDelta.X * (1f - b.Pivot.X));
        return right;
    }

    private void Apply(Plan plan)
    {
        if (title != null && firstTopButton != null)
        {
            float end = firstTopButton.AnchoredPosition.X - firstTopButton.SizeDelta.X * firstTopButton.Pivot.X - TabGap;
            float start = title.AnchoredPosition.X - title.SizeDelta.X * title.Pivot.X;
            if (end - start < title.SizeDelta.X) title.SizeDelta = new Vector2(MathF.Max(0f, end - start), title.SizeDelta.Y);
        }
        for (int t = 0; t < tabs.Length; t++)
        {
            var tab = tabs[t];
            if (tab == null) continue;
            tab.Place(new Vector2(1, 1), new Vector2(-Margin - plan.ListWidth + t * (plan.TabWidth + TabGap), -TabTop), new Vector2(plan.TabWidth, 52f), new Vector2(0, 1));
        }
        foreach (var view in views)
        {
            if (view == null) continue;
            view.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-Margin, -ListTop), new Vector2(plan.ListWidth, plan.ListHeight), new Vector2(1, 1));
            LayOutGrid(view, plan.Columns);
        }
        if (hoverName != null)
        {
            if (plan.NameBesideTabs)
                hoverName.Place(new Vector2(1, 1), new Vector2(-Margin, -TabTop - 26f), new Vector2(plan.NameWidth, 52f), new Vector2(1, 0.5f));
            else
                hoverName.Place(new Vector2(1, 1), new Vector2(-Margin, -ListTop - plan.ListHeight - 4f), new Vector2(plan.NameWidth, NameHeight), new Vector2(1, 1));
        }
    }

    /// <summary>The list's item buttons in rows of <paramref name="columns"/>, in their order; the content as tall as the rows.</summary>
    private static void LayOutGrid(ScrollRect view, int columns)
    {
        var content = view.Content;
        if (content == null) return;
        int i = 0;
        foreach (var child in content.SceneObject.Transform.Children)
        {
            var rt = child.SceneObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            var pos = new Vector2(ItemInset + (i % columns) * CellSize, -ItemInset - (i / columns) * CellSize);
            rt.Place(new Vector2(0, 1), pos, new Vector2(ItemSize, ItemSize), new Vector2(0, 1));
            i++;
        }
        int rows = (i + columns - 1) / columns;
        content.SizeDelta = new Vector2(0, rows * CellSize + ItemInset);
        view.VerticalNormalizedPosition = 1f;
    }
}
