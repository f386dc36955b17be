/*
 * Checks which UI elements a screen point hits, in what order, and what takes an element out of
 * the hits. Each test builds its elements in a UiFixture, whose constant scale lets positions be
 * read as pixels, and lets a frame run before it queries the event system. In the first test the
 * later checks build on the switches turned off before them, so their order matters.
 */
using System.Numerics;

namespace Hollowpine.Engine.Tests.UI;

public class RaycastTests
{
    [Fact]
    public void HitsComeFrontMostFirstAndSkipWhatCannotBeHit()
    {
        Image? back = null, front = null, inactiveChild = null;
        Canvas? top = null, off = null;
        using var ui = new UiFixture(root =>
        {
            back = UiFixture.Place(UiFactory.CreateImage(root, "Back", Color.Gray, Vector2.Zero), 0, 0, 200, 200);
            // Front is a child of Back and covers 50 to 150 on both axes, so (100, 100) lies in
            // both while (20, 20) reaches Back but not Front.
            front = UiFixture.Place(UiFactory.CreateImage(back.SceneObject, "Front", Color.Red, Vector2.Zero), 50, 50, 100, 100);
            // Transparent but a raycast target: still hit.
            front.Color = Color.Clear;
            var label = UiFixture.Place(UiFactory.CreateImage(root, "NoTarget", Color.Blue, Vector2.Zero), 0, 0, 200, 200);
            label.RaycastTarget = false;
            var hidden = UiFixture.Place(UiFactory.CreateImage(root, "Hidden", Color.Green, Vector2.Zero), 0, 0, 200, 200);
            inactiveChild = UiFixture.Place(UiFactory.CreateImage(hidden.SceneObject, "Child", Color.Green, Vector2.Zero), 0, 0, 200, 200);
            // Child itself stays active; switching off its parent must be enough to keep it out of
            // the hits.
            hidden.SceneObject.SetActive(false);
            top = UiFactory.CreateCanvas("Top", 3);
            top.ScaleMode = CanvasScaleMode.ConstantPixelSize;
            UiFixture.Place(UiFactory.CreateImage(top.SceneObject, "Overlay", Color.White, Vector2.Zero), 90, 90, 20, 20);
            // With 9 against Top's 3, this canvas would come first in the hits if disabling it did
            // not take it out.
            off = UiFactory.CreateCanvas("Off", 9);
            UiFactory.CreatePanel(off.SceneObject, "Cover", Color.White);
            off.Enabled = false;
        });
        ui.Step();

        Assert.Equal(new[] { "Overlay", "Front", "Back" }, ui.Events.RaycastAll(new Vector2(100, 100)).Select(h => h.SceneObject.Name));
        Assert.Equal(top, ui.Events.RaycastAll(new Vector2(100, 100))[0].Canvas);
        Assert.Equal(new[] { "Back" }, ui.Events.RaycastAll(new Vector2(20, 20)).Select(h => h.SceneObject.Name));
        Assert.Empty(ui.Events.RaycastAll(new Vector2(300, 300)));

        // Turning the front image's target off lets the point fall through to the one behind.
        front!.RaycastTarget = false;
        Assert.Equal(new[] { "Overlay", "Back" }, ui.Events.RaycastAll(new Vector2(100, 100)).Select(h => h.SceneObject.Name));
        top!.Enabled = false;
        back!.Enabled = false;
        Assert.Empty(ui.Events.RaycastAll(new Vector2(100, 100)));
        Assert.False(ui.Events.IsPointerOverUI(new Vector2(100, 100)));
    }

    [Fact]
    public void AMaskClipsHitsOnItsChildrenAndTheMouseReportsBeingOverUi()
    {
        using var ui = new UiFixture(root =>
        {
            var view = UiFixture.Place(UiFactory.CreateObject("View", root).AddComponent<RectMask>(), 0, 0, 100, 100);
            // Item spans y 50 to 250 but the mask ends at 100, so y 80 is a hit and y 120, still
            // inside Item, is not.
            UiFixture.Place(UiFactory.CreateImage(view.SceneObject, "Item", Color.White, Vector2.Zero), 0, 50, 100, 200);
        });
        ui.MoveTo(50, 80);
        Assert.True(ui.Events.IsPointerOverUI(0));
        ui.MoveTo(50, 120);
        Assert.False(ui.Events.IsPointerOverUI(0));
        Assert.False(ui.Events.IsPointerOverUI(3));
    }
}
