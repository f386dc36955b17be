/*
 * Turns a list of option rows into the options screen. Build creates the frame and the scroll
 * list, then makes one cell per row according to its widget kind and records it under the row's
 * key; a page row also gets a hidden page laid over the list. The cell helpers set defaults and
 * the read-only state but attach no change listeners: MenuCanvas does that from the returned
 * dictionaries. Texts are bound through LocalText instead of being set once. Positions count from
 * a parent's top left corner for cells and from the box's bottom right corner for the lower
 * buttons.
 */
using System.Globalization;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// The options screen, opened from the game menu: one cell per row of <see cref="OptionRows.Table"/>, two
/// to a line in a scrolling list (ten lines show at once), save and back at the bottom. A toggle cell is
/// the toggle itself ("Background" with its check mark as child 0, and "Label"); a slider cell its name,
/// the slider and its value; a choice cell its name and a button stepping through the values; a page
/// cell a button opening the row's page, which covers the list until its own back button. The screen
/// covers the window and takes every press; the canvas scales it to small windows.
/// </summary>
public static class OptionsPanel
{
    public const string ObjectName = "OptionsPanel";
    public const string ListName = "OptionList";
    public const string PageBackName = "Btn_BackPage";

    public static readonly Vector2 BoxSize = new(1040, 690);
    /// <summary>
    /// The list ends at 84 + 490 = 574 in a box 690 high, which leaves 116 for the bottom buttons;
    /// they are 60 high and stand 26 above the edge.
    /// </summary>
    public const float ListTop = 84f, ListHeight = 490f, ListWidth = 980f, BarWidth = 16f;
    /// <summary>
    /// The second column runs from 4 + 488 = 492 to 962, just inside the 964 that the list width
    /// leaves beside the bar. Neighbouring cells are 18 apart across and 7 down.
    /// </summary>
    public const float CellWidth = 470f, CellHeight = 42f, LinePitch = 49f, ColumnPitch = 488f;
    public const float LabelFont = 24f;

    /// <summary>
    /// Widgets has an entry for every row, Pages and PageButtons for page rows alone, all under the
    /// row's key.
    /// </summary>
    public sealed record Parts(SceneObject Panel, ScrollRect List, IReadOnlyDictionary<string, Component> Widgets,
        IReadOnlyDictionary<string, SceneObject> Pages, IReadOnlyDictionary<string, Button> PageButtons, Button PageBack, Button Save, Button Back)
    {
        /// <summary>
        /// Gives null for a row that was not part of the build.
        /// </summary>
        public Component? Widget(OptionRow row) => Widgets.GetValueOrDefault(row.Key);
    }

    public static Parts Build(SceneObject canvas, IReadOnlyList<OptionRow> rows)
    {
        var panel = UiFactory.CreatePanel(canvas, ObjectName, GameMenuPanel.Backdrop).SceneObject;
        var box = UiFactory.CreateImage(panel, "Box", GameMenuPanel.Box, BoxSize);
        box.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, BoxSize);
        var b = box.SceneObject;
        var title = UiFactory.CreateText(b, "Title", "", 40f, TextAnchor.MiddleLeft, Color.White, new Vector2(600, 60));
        title.RectTransform!.Place(new Vector2(0, 1), new Vector2(40, -16), new Vector2(600, 60), new Vector2(0, 1));
        title.RaycastTarget = false;
        LocalText.Bind(title, Texts.OptionsTitle);

        var list = UiFactory.CreateScrollView(b, ListName, new Vector2(ListWidth, ListHeight), BarWidth);
        list.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -ListTop), new Vector2(ListWidth, ListHeight), new Vector2(0.5f, 1));
        list.GetComponent<Image>()!.Color = Color.Clear;
        // Ties the scroll step to the height of one line.
        list.ScrollSensitivity = LinePitch;
        var content = list.Content!;
        // Rounds up, so an odd last row gets a line of its own: 21 rows make 11 lines, 539 high,
        // and the list scrolls. With 20 rows the 10 lines are exactly 490 and the bar stays off.
        int lines = (rows.Count + 1) / 2;
        content.SizeDelta = new Vector2(0, Math.Max(ListHeight, lines * LinePitch));
        // The bar only while the rows outgrow the list.
        list.VerticalScrollbar!.SceneObject.SetActive(lines * LinePitch > ListHeight);

        var widgets = new Dictionary<string, Component>();
        var pages = new Dictionary<string, SceneObject>();
        var pageButtons = new Dictionary<string, Button>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Keys index the widgets and pages, so a second row with the same key would silently
            // replace the first; the build stops instead.
            if (widgets.ContainsKey(row.Key)) throw new ArgumentException("two option rows have the key " + row.Key);
            var at = new Vector2(4 + (i % 2) * ColumnPitch, -4 - (i / 2) * LinePitch);
            // The cast gives the switch a common result type. Kinds not listed fall through to a
            // page button, but a page is made just for OptionWidget.Page, and the binding skips a
            // button without one.
            var cell = row.Widget switch
            {
                OptionWidget.Toggle => (Component)ToggleCell(content.SceneObject, row, at),
                OptionWidget.Slider => SliderCell(content.SceneObject, row, at),
                OptionWidget.Choice => ChoiceCell(content.SceneObject, row, at),
                _ => PageCell(content.SceneObject, row, at),
            };
            widgets[row.Key] = cell;
            if (row.Widget == OptionWidget.Page)
            {
                // The page is a child of the box, not of the list, so it does not scroll. It is
                // 574 high from the top of the box, which covers the title and the list but leaves
                // the bottom buttons free.
                var page = UiFactory.CreateObject(row.ObjectName + "_Page", b, new Vector2(ListWidth, ListHeight + ListTop));
                page.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ListWidth, ListHeight + ListTop), new Vector2(0.5f, 1));
                // Opaque: the box's own title and the list must not show through the page.
                page.AddComponent<Image>(im => im.Color = GameMenuPanel.Box.WithAlpha(1f));
                var heading = UiFactory.CreateText(page, "Title", "", 40f, TextAnchor.MiddleLeft, Color.White, new Vector2(600, 60));
                heading.RectTransform!.Place(new Vector2(0, 1), new Vector2(30, -16), new Vector2(600, 60), new Vector2(0, 1));
                heading.RaycastTarget = false;
                LocalText.Bind(heading, row.Label);
                var pageContent = UiFactory.CreateObject("Content", page, new Vector2(ListWidth, ListHeight));
                pageContent.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -ListTop), new Vector2(ListWidth, ListHeight), new Vector2(0.5f, 1));
                // Optional: without it the page shows just its heading. It runs once, during the
                // build, while the page is still active.
                row.FillPage?.Invoke(pageContent);
                page.SetActive(false);
                pages[row.Key] = page;
                // The cast holds because page rows get their cell from PageCell.
                pageButtons[row.Key] = (Button)cell;
            }
        }

        var save = Face(b, "Btn_SaveOptions", Texts.OptionsSave, new Vector2(-40, 26));
        var back = Face(b, "Btn_BackOptions", Texts.Back, new Vector2(-260, 26));
        // Lies exactly where the save button is and is created after it, so it must stay hidden
        // until a page is open.
        var pageBack = Face(b, PageBackName, Texts.Back, new Vector2(-40, 26));
        pageBack.SceneObject.SetActive(false);
        panel.SetActive(false);
        return new Parts(panel, list, widgets, pages, pageButtons, pageBack, save, back);
    }

    /// <summary>A fraction of a day as the clock shows it.</summary>
    public static string ClockText(float dayFraction)
    {
        // Cuts to whole minutes and keeps the result within one day: 0.5 gives 720 and "12:00", 1
        // gives 1440, held at 1439, so "23:59", and a negative fraction gives "00:00".
        int minutes = Math.Clamp((int)(dayFraction * 24f * 60f), 0, 24 * 60 - 1);
        return (minutes / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (minutes % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static Button Face(SceneObject box, string name, TextKey label, Vector2 at)
    {
        var button = GameMenuPanel.FaceButton(box, name, label.Text, new Vector2(1, 0), at, new Vector2(200, 60), new Vector2(1, 0));
        LocalText.Bind(button.SceneObject.FindChild("Text")!.GetComponent<Text>()!, label);
        return button;
    }

    /// <summary>
    /// Anchor and pivot are both the top left corner, so a position is the cell's own top left
    /// corner.
    /// </summary>
    private static void PlaceCell(Component c, Vector2 at, Vector2 size) =>
        c.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), at, size, new Vector2(0, 1));

    private static Text Name(SceneObject parent, OptionRow row, Vector2 at, float width)
    {
        var text = UiFactory.CreateText(parent, row.ObjectName + "_Label", "", LabelFont, TextAnchor.MiddleLeft, Color.White, new Vector2(width, CellHeight));
        text.RectTransform!.Place(new Vector2(0, 1), at, new Vector2(width, CellHeight), new Vector2(0, 1));
        text.RaycastTarget = false;
        return LocalText.Bind(text, row.Label);
    }

    private static Toggle ToggleCell(SceneObject parent, OptionRow row, Vector2 at)
    {
        var t = UiFactory.CreateToggle(parent, row.ObjectName, "", row.Default.IsOn, new Vector2(CellWidth, CellHeight), LabelFont);
        PlaceCell(t, at, new Vector2(CellWidth, CellHeight));
        var label = t.SceneObject.FindChild("Label")!.GetComponent<Text>()!;
        label.Color = Color.White;
        LocalText.Bind(label, row.Label);
        // A read-only row still shows its default, but can't be changed by hand.
        if (row.ReadOnly) t.Interactable = false;
        return t;
    }

    private static Slider SliderCell(SceneObject parent, OptionRow row, Vector2 at)
    {
        // Within the 470 wide cell the name takes 0 to 190, the slider 196 to 376 and the value
        // 390 to 470.
        const float nameWidth = 190f, sliderWidth = 180f, valueWidth = 80f;
        Name(parent, row, at, nameWidth);
        var slider = UiFactory.CreateSlider(parent, row.ObjectName, row.Min, row.Max, row.Default.Number, row.Kind == OptionKind.Int, new Vector2(sliderWidth, CellHeight));
        PlaceCell(slider, at + new Vector2(nameWidth + 6, 0), new Vector2(sliderWidth, CellHeight));
        var shown = UiFactory.CreateText(parent, row.ObjectName + "_Value", "", 24f, TextAnchor.MiddleRight, Color.White, new Vector2(valueWidth, CellHeight));
        shown.RectTransform!.Place(new Vector2(0, 1), at + new Vector2(CellWidth - valueWidth, 0), new Vector2(valueWidth, CellHeight), new Vector2(0, 1));
        shown.RaycastTarget = false;
        var format = row.Format ?? (v => v.ToString(CultureInfo.InvariantCulture));
        // Sits on the shared parent, one component per slider. It compares the text with the
        // slider's value at each update, so the label can start empty and needs no change event.
        parent.AddComponent<SliderValueText>(x => { x.slider = slider; x.text = shown; x.format = format; });
        if (row.ReadOnly) slider.Interactable = false;
        return slider;
    }

    private static ChoiceButton ChoiceCell(SceneObject parent, OptionRow row, Vector2 at)
    {
        const float buttonWidth = 200f;
        // The name gets 470 - 200 - 8 = 262, and the button fills the last 200 of the cell.
        Name(parent, row, at, CellWidth - buttonWidth - 8);
        var button = UiFactory.CreateButton(parent, row.ObjectName, "", new Vector2(buttonWidth, CellHeight), 24f);
        PlaceCell(button, at + new Vector2(CellWidth - buttonWidth, 0), new Vector2(buttonWidth, CellHeight));
        var caption = button.SceneObject.FindChild("Text")!.GetComponent<Text>()!;
        if (row.ReadOnly) button.Interactable = false;
        // Returns the ChoiceButton, not the plain button, because it is the one whose ValueChanged
        // the binding listens to.
        return button.SceneObject.AddComponent<ChoiceButton>(c => { c.button = button; c.caption = caption; c.choices = row.Choices; });
    }

    private static Button PageCell(SceneObject parent, OptionRow row, Vector2 at)
    {
        var button = GameMenuPanel.FaceButton(parent, row.ObjectName, row.Label.Text, new Vector2(0, 1), at, new Vector2(CellWidth, CellHeight), new Vector2(0, 1));
        LocalText.Bind(button.SceneObject.FindChild("Text")!.GetComponent<Text>()!, row.Label);
        return button;
    }
}
