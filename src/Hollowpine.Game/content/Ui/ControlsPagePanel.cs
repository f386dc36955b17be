/*
 * Lays out the page that lists every action with its key and pad bindings, then hands the finished
 * widgets to ControlsPage. Fill works from the top down: headings, scroll list, status line,
 * buttons, and last an invisible blocker on the canvas root. Each action yields one
 * ControlsPage.Line holding its two cells and their captions, so the page component needs no
 * lookup by name. Positions hang from the top left corner, so y grows more negative going down.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// Builds the "Controls" page inside the options screen: a heading line, a scrolling list with one line
/// per action (its name, a cell "Keys_" + action name for its keys and mouse, a cell "Pad_" + action
/// name for its pad button), the line of status, and the buttons "Btn_ResetKeys", "Btn_ConfirmKey"
/// and "Btn_CancelKey". The behaviour is <see cref="ControlsPage"/>.
/// </summary>
public static class ControlsPagePanel
{
    public const string ListName = "KeyList", StatusName = "KeyStatus", BlockerName = "KeyBlocker";
    public const string ResetName = "Btn_ResetKeys", ConfirmName = "Btn_ConfirmKey", CancelName = "Btn_CancelKey";
    public const float Width = 980f, ListTop = 40f, ListHeight = 330f, LinePitch = 42f, CellHeight = 36f;
    /// <summary>
    /// Headings and cells share these columns, so both move together. Names end at 390, keys run
    /// from 400 to 720 and pads from 736 to 946, which leaves 34 of the 980 at the right, where the
    /// scroll bar needs room.
    /// </summary>
    private const float NameX = 20f, NameWidth = 370f, KeysX = 400f, KeysWidth = 320f, PadX = 736f, PadWidth = 210f;

    /// <summary>
    /// The prefix keeps an action's two cells apart, since both carry the same action name.
    /// </summary>
    public static string KeysCell(ControlAction a) => "Keys_" + ControlActions.Name(a);
    public static string PadCell(ControlAction a) => "Pad_" + ControlActions.Name(a);

    /// <summary>Fills the page's content object (the options box's list area).</summary>
    public static void Fill(SceneObject content)
    {
        Heading(content, "Head_Action", Texts.ControlsAction, NameX, NameWidth);
        Heading(content, "Head_Keys", Texts.ControlsKeys, KeysX, KeysWidth);
        Heading(content, "Head_Pad", Texts.ControlsPad, PadX, PadWidth);

        var list = UiFactory.CreateScrollView(content, ListName, new Vector2(Width, ListHeight), OptionsPanel.BarWidth);
        // The list starts at x 0, so the cells inside it line up with headings placed on the
        // content object itself.
        list.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(0, -ListTop), new Vector2(Width, ListHeight), new Vector2(0, 1));
        list.GetComponent<Image>()!.Color = Color.Clear;
        list.ScrollSensitivity = LinePitch;
        var rows = list.Content!;
        var actions = ControlActions.All;
        // At least as tall as the view, so a short list still fills it: seven actions need 7 * 42
        // + 8 = 302 and get 330, eight need 344 and scroll.
        rows.SizeDelta = new Vector2(0, Math.Max(ListHeight, actions.Length * LinePitch + 8));

        var lines = new List<ControlsPage.Line>();
        for (int i = 0; i < actions.Length; i++)
        {
            var a = actions[i];
            float y = -4 - i * LinePitch;
            var name = UiFactory.CreateText(rows.SceneObject, "Name_" + ControlActions.Name(a), "", OptionsPanel.LabelFont, TextAnchor.MiddleLeft, Color.White, new Vector2(NameWidth, CellHeight));
            name.RectTransform!.Place(new Vector2(0, 1), new Vector2(NameX, y), new Vector2(NameWidth, CellHeight), new Vector2(0, 1));
            name.RaycastTarget = false;
            LocalText.Bind(name, Texts.Of(a));
            var keys = Cell(rows.SceneObject, KeysCell(a), KeysX, y, KeysWidth);
            var pad = Cell(rows.SceneObject, PadCell(a), PadX, y, PadWidth);
            // The captions start empty and, unlike the name, are bound to no text key; their
            // content comes through these references.
            lines.Add(new ControlsPage.Line { Action = a, Keys = keys, KeysText = Caption(keys), Pad = pad, PadText = Caption(pad) });
        }

        var status = UiFactory.CreateText(content, StatusName, "", 24f, TextAnchor.MiddleLeft, Color.White, new Vector2(Width - 40, 40));
        status.RectTransform!.Place(new Vector2(0, 1), new Vector2(NameX, -ListTop - ListHeight - 8), new Vector2(Width - 40, 40), new Vector2(0, 1));
        status.RaycastTarget = false;

        // The status line spans -378 to -418, so the buttons start 10 below it at -428.
        float buttonsY = -ListTop - ListHeight - 58;
        var reset = Face(content, ResetName, Texts.ControlsReset, NameX, buttonsY, 260);
        var confirm = Face(content, ConfirmName, Texts.ControlsConfirm, 560, buttonsY, 180);
        var cancel = Face(content, CancelName, Texts.ControlsCancel, 760, buttonsY, 180);
        // Hidden but still passed to the page below, which holds the references needed to show
        // them.
        confirm.SceneObject.SetActive(false);
        cancel.SceneObject.SetActive(false);

        // On top of the whole canvas while the page waits, so the answering press reaches no button.
        var canvas = content.Transform.Root.SceneObject;
        // Clear yet still a raycast target, which is how it catches presses. It goes on the root,
        // so the content must already be attached to its canvas when Fill runs.
        var blocker = UiFactory.CreateImage(canvas, BlockerName, Color.Clear, Vector2.Zero);
        blocker.RectTransform!.Stretch();
        blocker.SceneObject.SetActive(false);

        var page = content.AddComponent<ControlsPage>(p =>
        {
            p.lines = lines.ToArray();
            p.status = status;
            p.reset = reset;
            p.confirm = confirm;
            p.cancel = cancel;
            p.blocker = blocker.SceneObject;
        });
        // Runs after the callback has set the fields, so Wire finds the lines, buttons and blocker
        // in place.
        page.Wire();
    }

    private static void Heading(SceneObject content, string name, TextKey label, float x, float width)
    {
        var t = UiFactory.CreateText(content, name, "", 24f, TextAnchor.MiddleLeft, new Color(0.8f, 0.84f, 0.9f), new Vector2(width, 34));
        t.RectTransform!.Place(new Vector2(0, 1), new Vector2(x, -2), new Vector2(width, 34), new Vector2(0, 1));
        t.RaycastTarget = false;
        LocalText.Bind(t, label);
    }

    private static Button Cell(SceneObject parent, string name, float x, float y, float width)
    {
        var b = UiFactory.CreateButton(parent, name, "", new Vector2(width, CellHeight), 22f);
        b.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(x, y), new Vector2(width, CellHeight), new Vector2(0, 1));
        return b;
    }

    private static Text Caption(Button b) => b.SceneObject.FindChild("Text")!.GetComponent<Text>()!;

    private static Button Face(SceneObject parent, string name, TextKey label, float x, float y, float width)
    {
        // Passing label.Text picks the string overload, which binds nothing, so the caption is
        // bound to its key here.
        var button = GameMenuPanel.FaceButton(parent, name, label.Text, new Vector2(0, 1), new Vector2(x, y), new Vector2(width, 52), new Vector2(0, 1));
        LocalText.Bind(button.SceneObject.FindChild("Text")!.GetComponent<Text>()!, label);
        return button;
    }
}
