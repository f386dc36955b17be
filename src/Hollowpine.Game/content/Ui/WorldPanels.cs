/*
 * Builds the object trees of two menu screens and returns each as a record of the controls a
 * caller needs. Both builders take the same path: a named panel on the canvas, a titled box from
 * CentreBox, then controls placed by offsets from an anchor point of that box. No click handlers
 * are attached and no world data is read here, so whoever holds the record wires the buttons,
 * fills the slots and shows the hint. Object names passed as strings are part of the contract with
 * scripted runs, while positions are fixed numbers that must be kept from colliding by hand.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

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
    public static readonly TextKey[] TerrainLabels = { Texts.TerrainRolling, Texts.TerrainFlat };

    /// <summary>
    /// Hint is the whole scene object, handed over inactive; Terrain's selected position is the
    /// terrain type, as its entries follow TerrainLabels.
    /// </summary>
    public sealed record NewWorldParts(SceneObject Panel, InputField Name, Dropdown Terrain, Button Create, Button Back, SceneObject Hint);

    /// <summary>
    /// Slots has three entries, top to bottom: 0 the previous world, 1 the selected one, 2 the
    /// next.
    /// </summary>
    public sealed record SelectWorldParts(SceneObject Panel, Text[] Slots, Button Previous, Button Next, Button Load, Button Delete, Button Back, SceneObject Hint);

    [Frozen("scripted runs click its objects by name: InputField_WorldName, Dropdown_TerrainType, Btn_CreateWorld")]
    public static NewWorldParts BuildNewWorld(SceneObject canvas)
    {
        var panel = UiFactory.CreatePanel(canvas, NewWorldName, GameMenuPanel.Backdrop).SceneObject;
        var box = CentreBox(panel, Texts.MenuNewWorld, new Vector2(620, 440));

        Label(box, Texts.WorldName, new Vector2(-215, 100));
        var name = UiFactory.CreateInputField(box, "InputField_WorldName", WorldFolders.DefaultNewName, new Vector2(360, 52), 26f);
        // Centred at x 80 and 360 wide, the field spans -100 to 260; its label ends at -150, which
        // leaves a gap of 50.
        name.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 100), new Vector2(360, 52));
        name.CharacterLimit = NameLimit;

        Label(box, Texts.WorldTerrain, new Vector2(-215, 20));
        var terrain = UiFactory.CreateDropdown(box, "Dropdown_TerrainType", TerrainLabels.Select(t => t.Text), new Vector2(360, 52), 26f);
        // The dropdown holds plain strings rather than text keys, so its entries have to be read
        // again for another language. The order stays that of TerrainLabels, so a selected
        // position keeps its meaning.
        LanguageFollower.Add(terrain.SceneObject, () =>
        {
            terrain.Options = TerrainLabels.Select(t => t.Text).ToList();
            // Must follow the new list, so that the caption is taken from the new texts.
            terrain.RefreshShownValue();
        });
        terrain.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 20), new Vector2(360, 52));

        var hint = Hint(box, "Hint_WorldName", Texts.WorldNameRefused, new Vector2(0, -50));
        // Anchored to the box's bottom edge: this button spans x -210 to -10 and Back 10 to 210,
        // 20 apart.
        var create = GameMenuPanel.FaceButton(box, "Btn_CreateWorld", Texts.WorldCreate, new Vector2(0.5f, 0), new Vector2(-110, 40), new Vector2(200, 64), new Vector2(0.5f, 0));
        var back = GameMenuPanel.FaceButton(box, "Btn_NewWorldBack", Texts.Back, new Vector2(0.5f, 0), new Vector2(110, 40), new Vector2(200, 64), new Vector2(0.5f, 0));
        ((Image)back.TargetGraphic!).Color = UiFactory.Track;
        return new NewWorldParts(panel, name, terrain, create, back, hint);
    }

    [Frozen("scripted runs click its objects by name: Btn_PreviousWorld, Btn_NextWorld, Btn_LoadWorld, Btn_DeleteWorld")]
    public static SelectWorldParts BuildSelectWorld(SceneObject canvas)
    {
        var panel = UiFactory.CreatePanel(canvas, SelectWorldName, GameMenuPanel.Backdrop).SceneObject;
        var box = CentreBox(panel, Texts.MenuSelectWorld, new Vector2(620, 560));

        var previous = GameMenuPanel.FaceButton(box, "Btn_PreviousWorld", Texts.Previous, new Vector2(0.5f, 0.5f), new Vector2(0, 168), new Vector2(120, 48), new Vector2(0.5f, 0.5f));
        var slots = new Text[3];
        string[] names = { "Text_WorldPrevious", "Text_WorldSelected", "Text_WorldNext" };
        for (int i = 0; i < 3; i++)
        {
            // Slot centres fall at y 100, 24 and -52, between Previous at 168 and Next at -104.
            // Changing the step of 76 means moving those buttons too.
            float y = 100 - i * 76;
            if (i == 1)
            {
                // Only the selected slot gets a frame; at 64 high it stands out 2 units above and
                // below the 60-high text area.
                var frame = UiFactory.CreateImage(box, "SelectedFrame", GameMenuPanel.Cell, new Vector2(440, 64));
                frame.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(440, 64));
                frame.RaycastTarget = false;
            }
            // Starts empty, and only the middle slot is large and fully opaque.
            var slot = UiFactory.CreateText(box, names[i], "", i == 1 ? 32f : 24f, TextAnchor.MiddleCenter,
                i == 1 ? Color.White : new Color(1, 1, 1, 0.55f), new Vector2(440, 60));
            slot.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(440, 60));
            // A long folder name runs past the 440 width on one line instead of wrapping.
            slot.HorizontalOverflow = HorizontalWrapMode.Overflow;
            slot.RaycastTarget = false;
            slots[i] = slot;
        }
        var next = GameMenuPanel.FaceButton(box, "Btn_NextWorld", Texts.Next, new Vector2(0.5f, 0.5f), new Vector2(0, -104), new Vector2(120, 48), new Vector2(0.5f, 0.5f));

        var hint = Hint(box, "Hint_DeleteWorld", Texts.WorldDeletePlayed, new Vector2(0, -160));
        // Load, Delete and Back are 170 wide with centres 190 apart, so they span -275 to 275 with
        // gaps of 20, inside the box's half width of 310.
        var load = GameMenuPanel.FaceButton(box, "Btn_LoadWorld", Texts.WorldLoad, new Vector2(0.5f, 0), new Vector2(-190, 36), new Vector2(170, 60), new Vector2(0.5f, 0));
        var delete = GameMenuPanel.FaceButton(box, "Btn_DeleteWorld", Texts.WorldDelete, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(170, 60), new Vector2(0.5f, 0));
        ((Image)delete.TargetGraphic!).Color = MenuDialogs.Danger;
        var back = GameMenuPanel.FaceButton(box, "Btn_SelectWorldBack", Texts.Back, new Vector2(0.5f, 0), new Vector2(190, 36), new Vector2(170, 60), new Vector2(0.5f, 0));
        ((Image)back.TargetGraphic!).Color = UiFactory.Track;
        return new SelectWorldParts(panel, slots, previous, next, load, delete, back, hint);
    }

    /// <summary>A dark box in the middle of the screen with its title at the top.</summary>
    public static SceneObject CentreBox(SceneObject parent, TextKey title, Vector2 size)
    {
        var box = UiFactory.CreateImage(parent, "Box", GameMenuPanel.Box, size);
        box.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var t = LocalText.Create(box.SceneObject, "Title", title, 34f, TextAnchor.MiddleCenter, Color.White, new Vector2(size.X - 40, 56));
        // Anchor and pivot are both top centre, so the title's upper edge sits 20 below the box's
        // at any box size; the width leaves 20 free on each side.
        t.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(size.X - 40, 56), new Vector2(0.5f, 1));
        t.RaycastTarget = false;
        return box.SceneObject;
    }

    /// <summary>
    /// The position is the centre of a 130-wide area with left-aligned text: x -215 starts the text
    /// at -280, 30 inside a 620-wide box.
    /// </summary>
    private static void Label(SceneObject box, TextKey text, Vector2 at)
    {
        // Named after the Chinese text in every language, as scripts know it.
        var t = LocalText.Create(box, "Label_" + text.Zh, text, 24f, TextAnchor.MiddleLeft, new Color(1, 1, 1, 0.85f), new Vector2(130, 40));
        t.RectTransform!.Place(new Vector2(0.5f, 0.5f), at, new Vector2(130, 40));
        t.RaycastTarget = false;
    }

    /// <summary>A hidden warning line that shows for a moment when asked; it takes no presses.</summary>
    private static SceneObject Hint(SceneObject box, string name, TextKey text, Vector2 at)
    {
        var t = LocalText.Create(box, name, text, 24f, TextAnchor.MiddleCenter, new Color(1f, 0.55f, 0.45f), new Vector2(520, 40));
        t.RectTransform!.Place(new Vector2(0.5f, 0.5f), at, new Vector2(520, 40));
        t.RaycastTarget = false;
        t.SceneObject.AddComponent<TimedHint>();
        // The object itself is switched off, not just its text, so the scene object is what gets
        // returned.
        t.SceneObject.SetActive(false);
        return t.SceneObject;
    }
}
