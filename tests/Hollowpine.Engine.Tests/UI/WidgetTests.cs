/*
 * Drives sliders, scroll bars, toggles, dropdowns, input fields and buttons by simulated input and
 * from code, and checks the values, layout and events that result. A test builds its widget in a
 * UiFixture, then changes the input state and steps frames, since input takes effect only when a
 * frame runs. Tests that follow events attach listeners that append to a list. Those lists matter
 * as much as the final values: they show the order of events and that a change without effect goes
 * unreported.
 */
using System.Numerics;

namespace Hollowpine.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Whole numbers take 4.5 to 5, where rounding halves to even would give 4. In the range 0.2 to
    /// 0.8, 0.4 rounds to 0 and is then brought back to 0.2. NaN is refused and the slider keeps
    /// the value it had.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 3f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(2f, 8f, true, 4.4f, 4f)]
    [InlineData(2f, 8f, true, 4.5f, 5f)]
    [InlineData(2f, 8f, true, 12f, 8f)]
    [InlineData(0.5f, 2.5f, true, 0.6f, 1f)]
    [InlineData(0.2f, 0.8f, true, 0.4f, 0.2f)] // no whole number in range: the range wins
    [InlineData(5f, 1f, false, 7f, 5f)]        // a reversed range still clamps
    [InlineData(0f, 1f, false, float.NaN, 0.5f)]
    public void SliderValuesAreClampedAndRounded(float min, float max, bool whole, float input, float expected)
    {
        Slider? s = null;
        // The start value is the middle of the range, so a refused input shows up as 0.5 and not
        // as one of the limits.
        using var ui = new UiFixture(root => s = UiFactory.CreateSlider(root, "S", min, max, (min + max) / 2, whole));
        using var log = Log.Capture();
        s!.Value = input;
        Assert.Equal(expected, s.Value, 5);
    }

    [Fact]
    public void DraggingASliderMovesItsValueFillAndHandleAndReportsEachChange()
    {
        Slider? s = null;
        var seen = new List<float>();
        using var ui = new UiFixture(root =>
        {
            // 200 px wide, handle 20 px: the handle slides over 10..190.
            s = UiFixture.Place(UiFactory.CreateSlider(root, "S", 0, 10, 0, wholeNumbers: true, size: new Vector2(200, 28)), 100, 100, 200, 28);
        });
        s!.ValueChanged.AddListener(seen.Add);
        ui.Step();
        // The handle's centre travels 180 px from x 110, so 90 px along is half of 0 to 10, which
        // gives 5.
        ui.Press(110 + 90, 110);
        Assert.Equal(5f, s.Value);
        // The pointer is now above and to the right of the slider: the drag goes on outside its
        // rectangle and the value stops at 10.
        ui.MoveTo(110 + 180 + 50, 300);
        Assert.Equal(10f, s.Value);
        // Still past the end, so the value stays 10 and must not be reported a second time.
        ui.MoveTo(110 + 180 + 60, 300);
        ui.MoveTo(0, 0);
        ui.Release();
        Assert.Equal(new[] { 5f, 10f, 0f }, seen);
        // No step follows this assignment, so the fill and handle anchors must be updated by the
        // setter itself.
        s.Value = 3;
        Assert.Equal(0.3f, s.FillRect!.AnchorMax.X, 5);
        Assert.Equal(0.3f, s.HandleRect!.AnchorMin.X, 5);
        // At 0.3 the fill takes 60 of the 200 px, from the left edge at 100. Y and height are
        // copied from the actual rectangle, so only X and the width are tested.
        Assert.Equal(new Rect(100, s.FillRect.ScreenRect.Y, 60, s.FillRect.ScreenRect.Height), s.FillRect.ScreenRect);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    public void AScrollBarKeepsItsValueWithin0And1(float input, float expected)
    {
        Scrollbar? bar = null;
        using var ui = new UiFixture(root => bar = UiFactory.CreateScrollbar(root, "Bar"));
        // 0.5 is neither limit, so the infinity case can tell a refused value from one clamped to
        // 1.
        bar!.Value = 0.5f;
        using var log = Log.Capture();
        bar.Value = input;
        Assert.Equal(expected, bar.Value);
    }

    [Fact]
    public void AScrollViewAndItsBarMoveTogetherByCodeWheelAndDragAndStopAtTheEnds()
    {
        ScrollRect? view = null;
        using var ui = new UiFixture(root =>
        {
            view = UiFixture.Place(UiFactory.CreateScrollView(root, "List"), 0, 0, 316, 200);
            // Content 600 px high in a 200 px view leaves 400 px to scroll. The figures below rest
            // on this: the bar's size is 200/600, and a step of 0.25 moves the content 100 px.
            view.Content!.SizeDelta = new Vector2(0, 600);
        });
        ui.Step();
        var bar = view!.VerticalScrollbar!;
        Assert.Equal(1f / 3f, bar.Size, 4);
        // The value runs from 1 at the top to 0 at the bottom, so lowering it moves the content
        // up.
        Assert.Equal(1f, bar.Value);

        // The shop steps the bar from code: the content follows.
        bar.Value -= 0.25f;
        Assert.Equal(0.75f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(100f, view.Content!.ScreenRect.YMax - 200f, 3);

        // Wheel towards the user shows what lies below; far past the end it stops at 0.
        ui.Input.MousePosition = new Vector2(100, 100);
        ui.Input.ScrollDelta = -1;
        ui.Step();
        // One wheel notch scrolls 40 px, a tenth of the 400 px range, so 0.75 becomes 0.65.
        Assert.Equal(0.75f - 40f / 400f, bar.Value, 4);
        ui.Input.ScrollDelta = -100;
        ui.Step();
        Assert.Equal(0f, bar.Value);
        Assert.Equal(0f, view.Content.ScreenRect.Y, 3);

        // Dragging the handle to the top goes to 1 and no further.
        ui.Press(308, 40);
        ui.MoveTo(308, 900);
        ui.Release();
        Assert.Equal(1f, bar.Value);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);

        // Content shorter than the viewport stays at the top.
        view.Content.SizeDelta = new Vector2(0, 50);
        ui.Step();
        Assert.Equal(200f, view.Content.ScreenRect.YMax, 3);
        // The size is capped: 200/50 would be 4, but with nothing to scroll the handle just fills
        // the bar.
        Assert.Equal(1f, bar.Size);
    }

    [Fact]
    public void AToggleFlipsOnClickShowsItsCheckMarkAndAGroupKeepsOneOn()
    {
        Toggle? a = null, b = null;
        ToggleGroup? group = null;
        using var ui = new UiFixture(root =>
        {
            group = root.AddComponent<ToggleGroup>();
            a = UiFixture.Place(UiFactory.CreateToggle(root, "A", "声音", isOn: true), 0, 0, 200, 40);
            b = UiFixture.Place(UiFactory.CreateToggle(root, "B", "音乐"), 0, 100, 200, 40);
        });
        var changes = new List<string>();
        // The listeners are added after the toggles exist, so A's initial on state is not in the
        // list.
        a!.ValueChanged.AddListener(v => changes.Add("a " + v));
        b!.ValueChanged.AddListener(v => changes.Add("b " + v));
        ui.Step();
        ui.Click(150, 20);   // on the label
        Assert.False(a.IsOn);
        Assert.Equal(0f, a.Checkmark!.FadeAlpha);
        ui.Click(20, 20);
        Assert.True(a.IsOn);
        Assert.Equal(1f, a.Checkmark.FadeAlpha);

        // The group is joined only now, because the first click above had to switch A off while no
        // other toggle was on. With A on and B off, joining adds nothing to the list.
        a.Group = group;
        b.Group = group;
        ui.Click(20, 120);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        ui.Click(20, 120);   // the only one on cannot be clicked off
        Assert.True(b.IsOn);
        // The group turns the other one off before the new one reports.
        Assert.Equal(new[] { "a False", "a True", "a False", "b True" }, changes);
    }

    [Fact]
    public void ADropdownOpensAListOnClickAndPickingAnItemSelectsIt()
    {
        Dropdown? d = null;
        var picked = new List<int>();
        using var ui = new UiFixture(root => d = UiFixture.Place(UiFactory.CreateDropdown(root, "Terrain", new[] { "起伏", "平坦", "海岛" }), 100, 400, 200, 40));
        d!.ValueChanged.AddListener(picked.Add);
        ui.Step();
        Assert.Equal("起伏", d.CaptionText!.Content);

        ui.Click(150, 420);
        Assert.True(d.IsExpanded);
        var item2 = d.ListObject!.FindChild("Content/Item 2")!;
        var r = item2.GetComponent<RectTransform>()!.ScreenRect;
        // Items are 40 px high and stack downwards from the dropdown's bottom edge at 400, so the
        // third one starts at 280.
        Assert.Equal(new Rect(100, 400 - 120, 200, 40), r);
        ui.Click(r.Center.X, r.Center.Y);
        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.Value);
        Assert.Equal("海岛", d.CaptionText.Content);
        Assert.Equal(new[] { 2 }, picked);

        // A click beside the open list closes it and changes nothing.
        ui.Click(150, 420);
        ui.Click(900, 100);
        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.Value);

        // 7 ends at the last index, 2, which is already selected, so nothing is reported. -3 ends
        // at 0, which is a change and is.
        d.Value = 7;
        Assert.Equal(2, d.Value);
        d.Value = -3;
        Assert.Equal(0, d.Value);
        Assert.Equal(new[] { 2, 0 }, picked);
    }

    [Fact]
    public void AnInputFieldTakesTypedTextWhenFocusedByAPress()
    {
        InputField? f = null;
        var ends = new List<string>();
        var changes = new List<string>();
        using var ui = new UiFixture(root => f = UiFixture.Place(UiFactory.CreateInputField(root, "Name", "世界名称"), 100, 100, 260, 44));
        // The limit counts UTF-16 units: three Chinese characters, one letter and a surrogate pair
        // make 3 + 1 + 2 = 6, so the b typed after them is dropped.
        f!.CharacterLimit = 6;
        f.EndEdit.AddListener(ends.Add);
        f.ValueChanged.AddListener(changes.Add);
        ui.Step();

        // Text typed before the field has focus must be lost, not kept and inserted once it is
        // focused.
        ui.Input.TypedChars.AddRange("ignored");
        ui.Step();
        Assert.Equal("", f.Text);

        ui.Click(200, 120);
        Assert.True(f.IsFocused);
        ui.Input.TypedChars.AddRange("新世界");
        ui.Step();
        ui.Input.TypedChars.AddRange("a\u0001😀b");   // control characters are dropped; the pair fits
        ui.Step();
        Assert.Equal("新世界a😀", f.Text);
        // The caret is drawn right after the last character, in the text's area.
        var list = new UiDrawList();
        ui.Canvas.DrawUi(list);
        // The caret is found by its colour, so Single fails if another rectangle on the canvas is
        // drawn in the same one.
        var caret = list.Commands.Single(c => c.Kind == UiCommandKind.Rect && c.Color == f.CaretColor);
        var area = f.TextComponent!.ScreenRect;
        Assert.Equal(MathF.Round(area.X + ui.T.Host.Backend.Text.Measure("新世界a😀", 24).X), caret.Rect.X);
        // The command right after the caret must end the clip, which makes the caret the last
        // thing drawn inside it.
        Assert.Equal(UiCommandKind.PopClip, list.Commands.SkipWhile(c => !c.Equals(caret)).ElementAt(1).Kind);
        ui.Input.TypedChars.Add('c');   // over the limit
        ui.Step();
        Assert.Equal("新世界a😀", f.Text);

        // One Backspace removes both halves of the surrogate pair, so the text goes from 6 units
        // to 4 and the caret ends at 4.
        ui.Input.KeysHeld.Add(Key.Backspace);
        ui.Step();
        ui.Input.KeysHeld.Remove(Key.Backspace);
        ui.Step();
        Assert.Equal("新世界a", f.Text);
        Assert.Equal(4, f.CaretPosition);

        ui.Input.KeysHeld.Add(Key.Enter);
        ui.Step();
        ui.Input.KeysHeld.Remove(Key.Enter);
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "新世界a" }, ends);
        // Typing reports once per character, not once per frame, with the surrogate pair as one
        // change. Dropped characters report nothing.
        Assert.Equal(new[] { "新", "新世", "新世界", "新世界a", "新世界a😀", "新世界a" }, changes);
        Assert.False(f.Placeholder!.Enabled);
    }

    [Fact]
    public void APressElsewhereEndsTheEdit()
    {
        InputField? f = null;
        var ends = new List<string>();
        using var ui = new UiFixture(root => f = UiFixture.Place(UiFactory.CreateInputField(root, "Name"), 100, 100, 260, 44));
        f!.EndEdit.AddListener(ends.Add);
        // The text is set from code before the field has focus, so EndEdit must report it even
        // though nothing is typed.
        f.Text = "新世界";
        ui.Click(200, 120);
        ui.Click(900, 600);
        Assert.False(f.IsFocused);
        Assert.Equal(new[] { "新世界" }, ends);
    }

    [Fact]
    public void ButtonsCopiedFromATemplateFireOnlyTheListenersWiredToEachCopy()
    {
        var log = new List<string>();
        Button? live = null;
        using var ui = new UiFixture(root =>
        {
            live = UiFixture.Place(UiFactory.CreateButton(root, "Live", "开始"), 600, 0, 100, 40);
        });
        var template = SceneObject.CreateTemplate("ItemTemplate");
        template.AddComponent<RectTransform>(r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 40)));
        var tb = template.AddComponent<Button>();
        new SceneObject("Label", template).AddComponent<Text>(t => t.Content = "买");
        tb.Click.AddListener(() => log.Add("template"));
        live!.Click.AddListener(() => log.Add("live"));

        var copies = new List<Button>();
        for (int i = 0; i < 2; i++)
        {
            var o = SceneObject.Instantiate(template, ui.Root.Transform);
            o.Name = "Btn_Block_" + i;
            o.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(i * 200, 0);
            var b = o.GetComponent<Button>()!;
            // The template already has a listener at this point, and Instantiate must not carry it
            // over to the copy.
            Assert.Equal(0, b.Click.ListenerCount);
            string name = o.Name;
            b.Click.AddListener(() => log.Add(name));
            copies.Add(b);
        }
        var liveCopy = SceneObject.Instantiate(live.SceneObject, ui.Root.Transform).GetComponent<Button>()!;
        liveCopy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(600, 300);
        ui.Step();

        // The copies start at x 0 and 200, the live button at x 600 and its copy 300 px above it,
        // so no click can land on two buttons.
        ui.Click(250, 20);
        ui.Click(50, 20);
        ui.Click(650, 320);   // the live button's copy has no listener of its own yet
        ui.Click(650, 20);
        Assert.Equal(new[] { "Btn_Block_1", "Btn_Block_0", "live" }, log);
        Assert.NotSame(copies[0].Click, copies[1].Click);
    }
}
