/*
 * Checks where UI elements end up on screen and in what order they are drawn. Tests build a small
 * hierarchy through UiFactory, step the host so that layout runs, then compare ScreenRect with
 * numbers worked out by hand; y grows upwards. ScaleFor is tested directly, without a host. The
 * drawing test reads the commands that the host's UI roots write into a draw list.
 */
using System.Numerics;
using Hollowpine.Engine.Tests.Core;

namespace Hollowpine.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    // At the reference size one unit is one pixel; doubling the window doubles everything.
    [InlineData(1280, 720, 0.5f, 1070, 610, 200, 100)]
    [InlineData(2560, 1440, 0.5f, 2140, 1220, 400, 200)]
    // A wider window matched on height keeps the scale and stays pinned to the top-right corner.
    [InlineData(1920, 720, 1f, 1710, 610, 200, 100)]
    // Matched on width, a narrow window shrinks the layout.
    [InlineData(640, 720, 0f, 535, 665, 100, 50)]
    public void AnchoredElementsFollowTheWindow(int w, int h, float match, float x, float y, float rw, float rh)
    {
        RectTransform? panel = null, inner = null;
        using var t = new TestHost(_ =>
        {
            var canvas = UiFactory.CreateCanvas();
            canvas.MatchWidthOrHeight = match;
            // Anchored to the top-right corner with a 10 unit inset: at 1280 by 720 the right edge
            // is 1270 and the left 1070, the top 710 and the bottom 610.
            panel = UiFactory.CreateObject("Panel", canvas.SceneObject).GetComponent<RectTransform>()!
                .Place(Vector2.One, new Vector2(-10, -10), new Vector2(200, 100));
            // The insets run left, bottom, right, top, so the width loses 10 + 30 and the height
            // 20 + 40, all multiplied by the canvas scale.
            inner = UiFactory.CreateObject("Inner", panel.SceneObject).GetComponent<RectTransform>()!.Stretch(10, 20, 30, 40);
        });
        // The window size changes after the canvas is built, so the step has to lay it out again
        // from the new size.
        t.Backend.Input.ScreenWidth = w;
        t.Backend.Input.ScreenHeight = h;
        t.Step();
        Assert.Equal(new Rect(x, y, rw, rh), panel!.ScreenRect);
        float s = rw / 200f;
        Assert.Equal(new Rect(x + 10 * s, y + 20 * s, rw - 40 * s, rh - 60 * s), inner!.ScreenRect);
    }

    /// <summary>
    /// At 1280 by 2880 the width ratio is 1 and the height ratio 4; a match of 0.5 gives the square
    /// root of 1 * 4, which is 2, where a plain average would give 2.5. A width of zero yields 1,
    /// so the layout never collapses to nothing.
    /// </summary>
    [Theory]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(1280, 2880, 0.5f, 2f)]
    [InlineData(0, 720, 0.5f, 1f)]
    public void TheScalerBlendsWidthAndHeightGeometrically(float w, float h, float match, float expected) =>
        Assert.Equal(expected, Canvas.ScaleFor(w, h, new Vector2(1280, 720), match), 4);

    [Fact]
    public void AScaledParentScalesItsChildrenAboutItsPivot()
    {
        RectTransform? child = null;
        using var ui = new UiFixture(root =>
        {
            var parent = UiFactory.CreateObject("Parent", root).GetComponent<RectTransform>()!
                .Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            child = UiFactory.CreateObject("Child", parent.SceneObject).GetComponent<RectTransform>()!
                .Place(Vector2.Zero, new Vector2(10, 10), new Vector2(20, 20));
        });
        ui.Step();
        // The parent's 50..150 become 0..200 about its centre; the child's offsets are doubled too.
        Assert.Equal(new Rect(20, 20, 40, 40), child!.ScreenRect);
        // Size stays in the element's own units; the parent's scale shows only in ScreenRect.
        Assert.Equal(new Vector2(20, 20), child.Size);
    }

    [Fact]
    public void CanvasesDrawBySortOrderAndEachInHierarchyOrderSkippingInactiveObjects()
    {
        using var ui = new UiFixture(root =>
        {
            // The red channel serves as a name tag: each panel has its own value, so the draw
            // order can be read back from the colours.
            var a = UiFactory.CreatePanel(root, "A", new Color(0.1f, 0, 0));
            UiFactory.CreatePanel(a.SceneObject, "A1", new Color(0.2f, 0, 0));
            // B is left out through its inactive object and C through its disabled component, two
            // separate ways of hiding a panel.
            UiFactory.CreatePanel(root, "B", new Color(0.3f, 0, 0)).SceneObject.SetActive(false);
            UiFactory.CreatePanel(root, "C", new Color(0.4f, 0, 0)).Enabled = false;
            UiFactory.CreatePanel(root, "D", new Color(0.5f, 0, 0));
            var front = UiFactory.CreateCanvas("Front", sortOrder: 5);
            UiFactory.CreatePanel(front.SceneObject, "F", new Color(0.9f, 0, 0));
            // Back is created after Front yet must be drawn first, so creation order cannot pass
            // for sort order.
            var back = UiFactory.CreateCanvas("Back", sortOrder: -5);
            UiFactory.CreatePanel(back.SceneObject, "K", new Color(0.05f, 0, 0));
        });
        ui.Step();
        var list = new UiDrawList();
        var roots = ui.T.Host.Rendering.UiRoots;
        // The roots are taken in the order the host gives them, without sorting here, because that
        // order is part of what is tested.
        foreach (var r in roots) r.DrawUi(list);
        Assert.Equal(new[] { 0.05f, 0.1f, 0.2f, 0.5f, 0.9f }, list.Commands.Select(c => c.Color.R));
    }
}
