/*
 * Builds the screens for creating and for choosing a world, and returns their controls for the
 * menu canvas to wire up. Both follow one pattern: a full-screen panel, a titled box from
 * CentreBox, the controls inside it, and a hidden hint line. No world is read or created here; the
 * three name slots start empty and are filled by whoever holds the returned parts. Both panels are
 * returned active, so the caller has to hide them. CentreBox is public, while Label and Hint serve
 * these two screens alone.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The game menu's two world screens, each covering the screen: the new-world screen (name field of at
/// most 32 characters, terrain dropdown in terrain-type order, create) and the world-select screen
/// (the previous, selected and next world's folder names with previous, next, load and delete).
/// </summary>
public static class WorldPanels
{
    public const string NewWorldName = "NewWorldPanel";
    public const string SelectWorldName = "SelectWorldPanel";
    public const int NameLimit = 32;
    /// <summary>The dropdown's entries; entry i is terrain type i.</summary>
    public static readonly string[] TerrainLabels = { "起伏的陆地", "平坦的陆地" };
    /// <summary>
    /// The hint's fixed text; it is set once when the screen is built, and showing it only takes
    /// activating its object.
    /// </summary>
    public const string DeleteHint = "不能删除正在玩的世界";

    public sealed record NewWorldParts(SceneObject Panel, InputField Name, Dropdown Terrain, Button Create, Button Back, SceneObject Hint);

    /// <summary>
    /// Slots holds three texts in the order previous, selected, next.
    /// </summary>
    public sealed record SelectWorldParts(SceneObject Panel, Text[] Slots, Button Previous, Button Next, Button Load, Button Delete, Button Back, SceneObject Hint);

    /// <summary>
    /// Places name field and terrain list in two rows, at 100 and 20 above the box's middle, with
    /// the hint below them and the buttons at the bottom edge.
    /// </summary>
    [Frozen("scripted runs click its objects by name: InputField_WorldName, Dropdown_TerrainType, Btn_CreateWorld")]
    public static NewWorldParts BuildNewWorld(SceneObject canvas)
    {
        var panel = UiFactory.CreatePanel(canvas, NewWorldName, GameMenuPanel.Backdrop).SceneObject;
        var box = CentreBox(panel, "新建世界", new Vector2(620, 440));

        // The label covers x -280 to -150 and the field beside it -100 to 260, both inside the 620
        // wide box, which reaches 310 to either side.
        Label(box, "世界名称", new Vector2(-215, 100));
        var name = UiFactory.CreateInputField(box, "InputField_WorldName", WorldFolders.DefaultNewName, new Vector2(360, 52), 26f);
        name.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 100), new Vector2(360, 52));
        name.CharacterLimit = NameLimit;

        Label(box, "地形", new Vector2(-215, 20));
        // The list is filled straight from TerrainLabels, so the chosen index is the terrain type;
        // sorting the labels for display would change which terrain a choice stands for.
        var terrain = UiFactory.CreateDropdown(box, "Dropdown_TerrainType", TerrainLabels, new Vector2(360, 52), 26f);
        terrain.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 20), new Vector2(360, 52));

        var hint = Hint(box, "Hint_WorldName", UI_Controller.NameRefusedHint, new Vector2(0, -50));
        var create = GameMenuPanel.FaceButton(box, "Btn_CreateWorld", "创建", new Vector2(0.5f, 0), new Vector2(-110, 40), new Vector2(200, 64), new Vector2(0.5f, 0));
        var back = GameMenuPanel.FaceButton(box, "Btn_NewWorldBack", "返回", new Vector2(0.5f, 0), new Vector2(110, 40), new Vector2(200, 64), new Vector2(0.5f, 0));
        ((Image)back.TargetGraphic!).Color = UiFactory.Track;
        return new NewWorldParts(panel, name, terrain, create, back, hint);
    }

    /// <summary>
    /// Stacks the up arrow, three name rows and the down arrow, then the hint, and puts load,
    /// delete and back along the bottom edge.
    /// </summary>
    [Frozen("scripted runs click its objects by name: Btn_PreviousWorld, Btn_NextWorld, Btn_LoadWorld, Btn_DeleteWorld")]
    public static SelectWorldParts BuildSelectWorld(SceneObject canvas)
    {
        var panel = UiFactory.CreatePanel(canvas, SelectWorldName, GameMenuPanel.Backdrop).SceneObject;
        var box = CentreBox(panel, "选择世界", new Vector2(620, 560));

        var previous = GameMenuPanel.FaceButton(box, "Btn_PreviousWorld", "▲", new Vector2(0.5f, 0.5f), new Vector2(0, 168), new Vector2(120, 48), new Vector2(0.5f, 0.5f));
        var slots = new Text[3];
        string[] names = { "Text_WorldPrevious", "Text_WorldSelected", "Text_WorldNext" };
        for (int i = 0; i < 3; i++)
        {
            // Gives y 100, 24 and -52, so the selected world sits between its neighbours, a little
            // above the box's middle.
            float y = 100 - i * 76;
            // Only the middle row has a frame. It is created before the row's text so that the
            // text is drawn over it.
            if (i == 1)
            {
                var frame = UiFactory.CreateImage(box, "SelectedFrame", GameMenuPanel.Cell, new Vector2(440, 64));
                frame.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(440, 64));
                frame.RaycastTarget = false;
            }
            var slot = UiFactory.CreateText(box, names[i], "", i == 1 ? 32f : 24f, TextAnchor.MiddleCenter,
                i == 1 ? Color.White : new Color(1, 1, 1, 0.55f), new Vector2(440, 60));
            slot.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(440, 60));
            // A long folder name runs past the 440 wide slot on one line instead of wrapping into
            // the neighbouring row.
            slot.HorizontalOverflow = HorizontalWrapMode.Overflow;
            slot.RaycastTarget = false;
            slots[i] = slot;
        }
        var next = GameMenuPanel.FaceButton(box, "Btn_NextWorld", "▼", new Vector2(0.5f, 0.5f), new Vector2(0, -104), new Vector2(120, 48), new Vector2(0.5f, 0.5f));

        var hint = Hint(box, "Hint_DeleteWorld", DeleteHint, new Vector2(0, -160));
        // Three buttons of 170 at -190, 0 and 190 leave gaps of 20 and together span -275 to 275.
        var load = GameMenuPanel.FaceButton(box, "Btn_LoadWorld", "加载", new Vector2(0.5f, 0), new Vector2(-190, 36), new Vector2(170, 60), new Vector2(0.5f, 0));
        var delete = GameMenuPanel.FaceButton(box, "Btn_DeleteWorld", "删除", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(170, 60), new Vector2(0.5f, 0));
        ((Image)delete.TargetGraphic!).Color = MenuDialogs.Danger;
        var back = GameMenuPanel.FaceButton(box, "Btn_SelectWorldBack", "返回", new Vector2(0.5f, 0), new Vector2(190, 36), new Vector2(170, 60), new Vector2(0.5f, 0));
        ((Image)back.TargetGraphic!).Color = UiFactory.Track;
        return new SelectWorldParts(panel, slots, previous, next, load, delete, back, hint);
    }

    /// <summary>A dark box in the middle of the screen with its title at the top.</summary>
    public static SceneObject CentreBox(SceneObject parent, string title, Vector2 size)
    {
        var box = UiFactory.CreateImage(parent, "Box", GameMenuPanel.Box, size);
        box.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // The title is 40 narrower than the box, leaving 20 on each side: 580 for a 620 wide box.
        // A size.X of 40 or less would leave it no width.
        var t = UiFactory.CreateText(box.SceneObject, "Title", title, 34f, TextAnchor.MiddleCenter, Color.White, new Vector2(size.X - 40, 56));
        t.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(size.X - 40, 56), new Vector2(0.5f, 1));
        t.RaycastTarget = false;
        return box.SceneObject;
    }

    /// <summary>
    /// The point is the middle of the 130 by 40 label, not its left edge, although the text is
    /// aligned left. The object's name is made from the text, so two labels with equal text in one
    /// box would share a name.
    /// </summary>
    private static void Label(SceneObject box, string text, Vector2 at)
    {
        var t = UiFactory.CreateText(box, "Label_" + text, text, 24f, TextAnchor.MiddleLeft, new Color(1, 1, 1, 0.85f), new Vector2(130, 40));
        t.RectTransform!.Place(new Vector2(0.5f, 0.5f), at, new Vector2(130, 40));
        t.RaycastTarget = false;
    }

    /// <summary>A hidden warning line that shows for a moment when asked; it takes no presses.</summary>
    private static SceneObject Hint(SceneObject box, string name, string text, Vector2 at)
    {
        var t = UiFactory.CreateText(box, name, text, 24f, TextAnchor.MiddleCenter, new Color(1f, 0.55f, 0.45f), new Vector2(520, 40));
        t.RectTransform!.Place(new Vector2(0.5f, 0.5f), at, new Vector2(520, 40));
        t.RaycastTarget = false;
        // TimedHint sits on the text's own object, the same one that is returned and switched on
        // to show the hint.
        t.SceneObject.AddComponent<TimedHint>();
        t.SceneObject.SetActive(false);
        return t.SceneObject;
    }
}
