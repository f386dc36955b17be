using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Menus;

/// <summary>The game menu at the window sizes a player may choose: every control whole on the screen and clear of every other.</summary>
public class MenuLayoutTests
{
    /// <summary>
    /// The controls of the shown menu: its buttons (the items inside the lists aside, which the list's
    /// view clips), the shown list's view, and the lines that say something (title, coins, hovered name).
    /// </summary>
    private static List<(string Name, Rect Rect)> Controls(UI_Controller ui)
    {
        var panel = ui.menuPanel!;
        var lists = panel.GetComponentsInChildren<ScrollRect>().Where(v => v.SceneObject.ActiveInHierarchy).ToList();
        bool InList(SceneObject o) => lists.Any(v => v.Content != null && o.Transform.IsChildOf(v.Content.Transform));
        var controls = panel.GetComponentsInChildren<Button>()
            .Where(b => b.SceneObject.ActiveInHierarchy && !InList(b.SceneObject))
            .Select(b => (b.SceneObject.Name, b.GetComponent<RectTransform>()!.ScreenRect))
            .ToList();
        controls.AddRange(lists.Select(v => (v.SceneObject.Name, v.GetComponent<RectTransform>()!.ScreenRect)));
        foreach (var name in new[] { "Title", "Text_Coins", "Text_HoverName" })
            controls.Add((name, panel.FindChild(name)!.GetComponent<RectTransform>()!.ScreenRect));
        return controls;
    }

    [Theory]
    [InlineData(160, 120)]
    [InlineData(320, 240)]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void EveryControlOfTheMenuIsWholeOnScreenAndClearOfTheOthers(int width, int height)
    {
        using var m = new MenuRun();
        m.Click("Btn_Menu");
        m.Run.Input.ScreenWidth = width;
        m.Run.Input.ScreenHeight = height;
        m.Run.Step(2);
        foreach (int tab in new[] { 0, 1, 2 })
        {
            m.Ui.SelectBlockType(tab);
            m.Ui.CloseDialog(m.Ui.m_InfoMenu);
            m.Run.Step();
            var controls = Controls(m.Ui);
            Assert.True(controls.Count >= 12, "controls: " + string.Join(", ", controls.Select(c => c.Name)));
            var screen = new Rect(0, 0, width, height);
            const float slack = 0.5f;
            foreach (var (name, r) in controls)
            {
                Assert.True(r.Width > 1 && r.Height > 1, name + " has no size: " + r);
                Assert.True(r.X >= -slack && r.Y >= -slack && r.XMax <= width + slack && r.YMax <= height + slack, name + " " + r + " is not whole on " + screen);
            }
            for (int i = 0; i < controls.Count; i++)
                for (int j = i + 1; j < controls.Count; j++)
                {
                    var (a, ra) = controls[i];
                    var (b, rb) = controls[j];
                    float w = MathF.Min(ra.XMax, rb.XMax) - MathF.Max(ra.X, rb.X);
                    float h = MathF.Min(ra.YMax, rb.YMax) - MathF.Max(ra.Y, rb.Y);
                    Assert.False(w > slack && h > slack, a + " " + ra + " overlaps " + b + " " + rb + " at " + width + "x" + height + ", tab " + tab);
                }
        }
    }

    /// <summary>A narrow window's grid keeps every item: fewer columns, more rows, each item under the list's width.</summary>
    [Fact]
    public void ANarrowShopListsEveryItemInTheColumnsThatFit()
    {
        using var m = new MenuRun();
        m.Click("Btn_Menu");
        m.Run.Input.ScreenWidth = 320;
        m.Run.Input.ScreenHeight = 240;
        m.Run.Step(2);
        var view = m.Ui.scrollView[0]!;
        var viewport = view.Viewport!.ScreenRect;
        var items = view.Content!.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<RectTransform>()!.ScreenRect).ToList();
        Assert.Equal(ShopContent.FreeBlocks().Length, items.Count);
        Assert.All(items, r => Assert.True(r.X >= viewport.X - 0.5f && r.XMax <= viewport.XMax + 0.5f, r + " sticks out of " + viewport));
        int columns = items.Select(r => MathF.Round(r.X)).Distinct().Count();
        Assert.Equal(GameMenuLayout.PlanFor(new System.Numerics.Vector2(1108.5f, 831.4f), 308f).Columns, columns);
        Assert.True(columns < 9);
        // The last row can be scrolled to.
        view.VerticalNormalizedPosition = 0f;
        m.Run.Step();
        Assert.True(view.Content.SceneObject.Transform.Children.Last().SceneObject.GetComponent<RectTransform>()!.ScreenRect.Y >= viewport.Y - 0.5f);
    }
}
