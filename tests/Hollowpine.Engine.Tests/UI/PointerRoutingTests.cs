/*
 * Checks how presses, drags and releases find their widget, for the pointer and for several
 * touches at once. UiFixture builds the canvas and drives the pointer, which arrives as finger 0,
 * while other fingers are injected into the host's input and delivered as frames run. Widgets
 * write what they hear into string logs, and the tests compare whole logs, so a repeated or
 * missing event fails as surely as a wrong one. A press binds a finger to its widget until
 * release, and the tests cover the ways in which that bond can end.
 */
using System.Numerics;

namespace Hollowpine.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>Records what a stick-like widget hears: press, drag and release with their positions.</summary>
    private sealed class Stick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add($"down {e.FingerId} {e.Position.X},{e.Position.Y}");
        /// <summary>
        /// The start of the press and the step since the last report are logged too, so one entry
        /// shows that the origin stays fixed while the delta is per move.
        /// </summary>
        public void OnDrag(PointerEventData e) => Log.Add($"drag {e.FingerId} {e.Position.X},{e.Position.Y} from {e.PressPosition.X},{e.PressPosition.Y} by {e.Delta.X},{e.Delta.Y}");
        public void OnPointerUp(PointerEventData e) => Log.Add($"up {e.FingerId} {e.Position.X},{e.Position.Y}");
    }

    private sealed record Probe(List<string> Log, Button Button);

    /// <summary>
    /// Places a 100 by 40 button with its lower-left corner at (x, y) and logs its events in order.
    /// Clicks carry no finger id, so they are logged bare.
    /// </summary>
    private static Probe MakeButton(SceneObject root, string name, float x, float y)
    {
        var log = new List<string>();
        var b = UiFixture.Place(UiFactory.CreateButton(root, name, "开始"), x, y, 100, 40);
        b.PointerDown.AddListener(e => log.Add("down " + e.FingerId));
        b.PointerUp.AddListener(e => log.Add("up " + e.FingerId));
        b.Click.AddListener(() => log.Add("click"));
        return new Probe(log, b);
    }

    [Fact]
    public void APressOnAButtonIsDeliveredOnceWithItsReleaseAndClickAndBelongsToTheUi()
    {
        Probe? b = null;
        using var ui = new UiFixture(root => b = MakeButton(root, "Go", 100, 100));
        var image = (Image)b!.Button.TargetGraphic!;

        // Pressing on the label, a child of the button, reaches the button.
        ui.Press(150, 120);
        // Holding for three more frames must not repeat the down.
        ui.Step(3);
        Assert.Equal(new[] { "down 0" }, b!.Log);
        Assert.Equal(b!.Button.PressedColor, image.Tint);
        Assert.True(ui.Events.PressBeganOverUI(0));
        ui.Release();
        Assert.Equal(new[] { "down 0", "up 0", "click" }, b!.Log);
        Assert.Equal(b!.Button.NormalColor, image.Tint);
        // Still known as a UI press in the frame it ends, so the world ignores that release too.
        Assert.True(ui.Events.PressBeganOverUI(0));
        // The press is forgotten one frame after it ended, so world code has to ask during the
        // frame of the release.
        ui.Step();
        Assert.False(ui.Events.PressBeganOverUI(0));

        // A press on empty screen is a touch on the world.
        ui.Press(600, 600);
        Assert.False(ui.Events.PressBeganOverUI(0));
        ui.Release();
        Assert.Equal(3, b!.Log.Count);
    }

    [Fact]
    public void ReleasingElsewhereGivesTheUpWithoutAClickAndADisabledButtonStaysSilent()
    {
        Probe? b = null;
        using var ui = new UiFixture(root => b = MakeButton(root, "Go", 100, 100));
        ui.Press(150, 120);
        // The pointer leaves the button before release. The button still gets the up, because it
        // owns the press, but there is no click since the release is not over it.
        ui.MoveTo(400, 400);
        ui.Release();
        Assert.Equal(new[] { "down 0", "up 0" }, b!.Log);

        b!.Button.Interactable = false;
        // The tint follows Interactable at once, with no step between the change and the check.
        Assert.Equal(b!.Button.DisabledColor, ((Image)b!.Button.TargetGraphic!).Tint);
        ui.Click(150, 120);
        Assert.Equal(2, b!.Log.Count);
        // The disabled button still holds the press: it does not fall through to the world.
        ui.Press(150, 120);
        Assert.True(ui.Events.PressBeganOverUI(0));
    }

    [Fact]
    public void SeveralFingersPressDifferentWidgetsAndDragsFollowThePressedOne()
    {
        Probe? b = null;
        Stick? stick = null;
        using var ui = new UiFixture(root =>
        {
            b = MakeButton(root, "Jump", 1000, 100);
            stick = UiFixture.Place(UiFactory.CreateImage(root, "Stick", Color.Gray, Vector2.Zero), 50, 50, 200, 200).SceneObject.AddComponent<Stick>();
        });
        var input = ui.T.Host.Input;
        // Finger 1 presses the stick, which spans 50 to 250 on both axes, while finger 0 presses
        // the button; neither may take the other's events.
        input.InjectTouch(new Touch(1, new Vector2(100, 100), Vector2.Zero, TouchPhase.Began));
        ui.Press(1050, 120);
        input.InjectTouch(new Touch(1, new Vector2(130, 90), new Vector2(30, -10), TouchPhase.Moved));
        ui.Step();
        // Dragged far outside its own rectangle, the stick still hears its finger.
        input.InjectTouch(new Touch(1, new Vector2(600, 500), new Vector2(470, 410), TouchPhase.Moved));
        ui.Step();
        // A stationary touch keeps the finger alive without adding a drag entry. Finger 0 is
        // released in the meantime, which must leave finger 1's hold on the stick intact.
        input.InjectTouch(new Touch(1, new Vector2(600, 500), Vector2.Zero, TouchPhase.Stationary));
        ui.Release();
        input.InjectTouch(new Touch(1, new Vector2(600, 500), Vector2.Zero, TouchPhase.Ended));
        ui.Step();

        Assert.Equal(new[]
        {
            "down 1 100,100",
            "drag 1 130,90 from 100,100 by 30,-10",
            "drag 1 600,500 from 100,100 by 470,410",
            "up 1 600,500",
        }, stick!.Log);
        Assert.Equal(new[] { "down 0", "up 0", "click" }, b!.Log);
    }

    [Fact]
    public void AButtonHiddenWhileHeldReportsItsReleaseOnce()
    {
        Probe? b = null;
        using var ui = new UiFixture(root => b = MakeButton(root, "Add", 100, 100));
        ui.Press(150, 120);
        // Another control closes the panel the held button sits on.
        b!.Button.SceneObject.SetActive(false);
        // The up is checked before any further frame, so hiding the button has to end the press
        // itself. There is no click, and the later real release must not add a second up.
        Assert.Equal(new[] { "down 0", "up 0" }, b.Log);
        ui.Release();
        b.Button.SceneObject.SetActive(true);
        ui.Step();
        Assert.Equal(new[] { "down 0", "up 0" }, b.Log);
        Assert.False(b.Button.IsPressed);
    }

    [Fact]
    public void AFingerThatVanishesWithoutLiftingReleasesItsWidgetWithoutAClick()
    {
        Probe? b = null;
        using var ui = new UiFixture(root => b = MakeButton(root, "Go", 100, 100));
        // The touch is injected only once. In the next frame finger 4 is absent without an Ended
        // phase, which is treated as a lost finger: the widget gets its up but no click.
        ui.T.Host.Input.InjectTouch(new Touch(4, new Vector2(150, 120), Vector2.Zero, TouchPhase.Began));
        ui.Step();
        ui.Step();
        Assert.Equal(new[] { "down 4", "up 4" }, b!.Log);
        Assert.False(b!.Button.IsPressed);
    }

    [Fact]
    public void DraggingAScrollViewFromAButtonInsideItScrollsAndCancelsTheClick()
    {
        Probe? b = null;
        ScrollRect? view = null;
        using var ui = new UiFixture(root =>
        {
            view = UiFixture.Place(UiFactory.CreateScrollView(root, "List"), 0, 0, 300, 200);
            // Content 600 high in a view 200 high leaves 400 units to scroll. At the top position
            // it covers screen y -400 to 200, so the button at 500 shows at 100 to 140, under the
            // press at (50, 120).
            view.Content!.SizeDelta = new Vector2(0, 600);
            b = MakeButton(view.Content.SceneObject, "Item", 10, 500);
        });
        ui.Step();
        Assert.Equal(1f, view!.VerticalNormalizedPosition);
        var before = b!.Button.GetComponent<RectTransform>()!.ScreenRect;
        ui.Press(50, 120);
        Assert.Equal(new[] { "down 0" }, b!.Log);
        ui.MoveTo(50, 170);
        // Once the drag turns into scrolling, the button gets its up while the pointer is still
        // held, so the release afterwards adds nothing and cannot click.
        Assert.Equal(new[] { "down 0", "up 0" }, b!.Log);
        ui.Release();
        Assert.Equal(new[] { "down 0", "up 0" }, b!.Log);
        var after = b!.Button.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(before.Y + 50, after.Y, 3);
        // Dragging up by 50 moves the content up by 50, and the position falls from 1 by 50 / 400
        // to 0.875.
        Assert.Equal(0.875f, view.VerticalNormalizedPosition, 3);
    }
}
