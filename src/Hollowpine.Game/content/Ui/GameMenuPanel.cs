/*
 * Builds the in-game menu and shop as one panel and returns the pieces that a caller has to drive.
 * Build places the title, coins and world buttons, makes three tabs with a scroll list each, and
 * then has Fill put item buttons into the lists and record them with their tab number. Only after
 * that can it look up the default items, add the hover name and hand the movable rectangles to
 * GameMenuLayout. No click handler is attached here; the returned Parts carries the buttons for
 * that. FaceButton also serves other menus.
 */
using System.Globalization;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// The game menu: it covers the screen (the world runs on, dimmed, behind it) and takes every press.
/// On the left the world buttons, at the top right the coins, on the right the shop: three tabs over
/// one list each (basic blocks, premium blocks, characters) whose "ScrollableList" holds the item
/// buttons "Btn_Block_" + id and "Btn_Character_" + n. An item button's own image is its highlight;
/// premium items carry the lock "NeedToBuy" with the "Price" in coins.
/// </summary>
public static class GameMenuPanel
{
    public const string ObjectName = "GameMenu";
    public const string ListName = "ScrollableList";
    /// <summary>
    /// The index is the tab number used throughout: TabLabels, Parts.Tabs, Parts.Views and Item.Tab
    /// all agree on it. Build loops to a fixed 3, so a further label also needs larger arrays, a
    /// list to fill and room in the tab row.
    /// </summary>
    public static readonly TextKey[] TabLabels = { Texts.TabBlocks, Texts.TabPremium, Texts.TabCharacters };

    public static readonly Color Backdrop = new(0.06f, 0.08f, 0.11f, 0.88f);
    public static readonly Color Box = new(0.12f, 0.15f, 0.2f, 0.96f);
    public static readonly Color Cell = new(0.2f, 0.23f, 0.29f, 1f);
    /// <summary>
    /// Alpha 0 keeps the highlight invisible while its colour is already set; raising the alpha is
    /// enough to show it.
    /// </summary>
    public static readonly Color Highlight = new(1f, 0.82f, 0.25f, 0f);
    public static readonly Color Coin = new(1f, 0.8f, 0.2f, 1f);
    public static readonly Color ButtonFace = new(0.27f, 0.62f, 0.33f);

    private const float CellSize = 96f, ItemSize = 84f, ListWidth = 880f, ListHeight = 520f, BarWidth = 16f;

    /// <summary>
    /// Tab is the index of the list that holds the button, 0 to 2.
    /// </summary>
    public sealed record Item(SceneObject Button, int Tab);

    public sealed record Parts(SceneObject Panel, Text Coins, Button[] Tabs, ScrollRect[] Views, List<Item> Items,
        SceneObject DefaultBlock, SceneObject DefaultCharacter, Button NewWorld, Button SelectWorld, Button Leave, Button Close,
        Button Options, Button Quit, ShopHoverName HoverName);

    /// <summary>
    /// The atlas is used only for block icons. The steps depend on each other: lists before items,
    /// items before the default lookups, and the hover name before the layout component, which
    /// takes its label.
    /// </summary>
    [Frozen("scripted runs click its objects by name: Btn_NewWorld, Btn_SelectWorld, Btn_Leave, Btn_CloseMenu, Btn_Tab_0 to Btn_Tab_2")]
    public static Parts Build(SceneObject canvas, Texture2D atlas)
    {
        var panel = UiFactory.CreatePanel(canvas, ObjectName, Backdrop).SceneObject;
        var title = LocalText.Create(panel, "Title", Texts.MenuTitle, 40f, TextAnchor.MiddleLeft, Color.White, new Vector2(400, 60));
        title.RectTransform!.Place(new Vector2(0, 1), new Vector2(48, -28), new Vector2(400, 60));
        title.RaycastTarget = false;

        var coins = CoinLine(panel);

        var newWorld = SideButton(panel, "Btn_NewWorld", Texts.MenuNewWorld, 0);
        var selectWorld = SideButton(panel, "Btn_SelectWorld", Texts.MenuSelectWorld, 1);
        var leave = SideButton(panel, "Btn_Leave", Texts.MenuLeave, 2);
        var close = SideButton(panel, "Btn_CloseMenu", Texts.MenuClose, 3);
        // Beside the title: the left column is full.
        var options = FaceButton(panel, "Btn_Options", Texts.MenuOptions, new Vector2(0, 1), new Vector2(300, -24), new Vector2(160, 56), new Vector2(0, 1));
        var quit = FaceButton(panel, "Btn_QuitGame", Texts.MenuQuit, new Vector2(0, 1), new Vector2(476, -24), new Vector2(160, 56), new Vector2(0, 1));

        var tabs = new Button[3];
        var views = new ScrollRect[3];
        var items = new List<Item>();
        for (int t = 0; t < 3; t++)
        {
            var tab = UiFactory.CreateButton(panel, "Btn_Tab_" + t, TabLabels[t].Text, new Vector2(200, 52), 24f);
            // CreateButton gets a plain string, so the caption has to be bound to its key
            // separately to follow the text table.
            LocalText.Bind(tab.SceneObject.FindChild("Text")!.GetComponent<Text>()!, TabLabels[t]);
            // Measured from the right edge: tab 0 starts at -48 - 880 = -928, exactly over the
            // list's left edge, and the others at -716 and -504, each 200 wide with a gap of 12.
            tab.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-48 - ListWidth + t * 212, -108), new Vector2(200, 52), new Vector2(0, 1));
            tabs[t] = tab;
            var view = UiFactory.CreateScrollView(panel, "Scroll_" + t, new Vector2(ListWidth, ListHeight), BarWidth);
            // The three lists lie in the same place, so they would cover each other if shown
            // together.
            view.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-48, -172), new Vector2(ListWidth, ListHeight), new Vector2(1, 1));
            // All three content objects get this same name, so a search for it has to start from
            // the wanted view, not from the panel.
            view.Content!.SceneObject.Name = ListName;
            view.ScrollSensitivity = CellSize * 0.5f;
            views[t] = view;
        }

        // Fill calls the factory at once and in index order, so the shared item list holds free
        // blocks first, then premium blocks, then characters.
        var free = ShopContent.FreeBlocks();
        Fill(views[0], free.Length, i => BlockButton(views[0].Content!.SceneObject, atlas, free[i], null), items, 0);
        var premium = ShopContent.PremiumBlocks;
        Fill(views[1], premium.Length, i => BlockButton(views[1].Content!.SceneObject, atlas, premium[i].Id, premium[i].Price), items, 1);
        var characters = ShopContent.Characters;
        Fill(views[2], characters.Length, i => CharacterButton(views[2].Content!.SceneObject, characters[i].Number, characters[i].Price), items, 2);

        // Found by object name, so the default block must be among the free blocks and the default
        // character in the character list. The "!" checks nothing at run time: a missing one would
        // travel on as null in Parts.
        var defaultBlock = views[0].Content!.SceneObject.FindChild(UI_Controller.BlockButtonPrefix + UI_Controller.DefaultBlock)!;
        var defaultCharacter = views[2].Content!.SceneObject.FindChild(UI_Controller.CharacterButtonPrefix + ShopContent.DefaultCharacter)!;
        var hover = HoverName(panel, views);
        // Narrower windows than the reference get a narrower shop, clear of the world buttons.
        panel.AddComponent<GameMenuLayout>(l =>
        {
            l.panel = panel.GetComponent<RectTransform>();
            // Listed from top to bottom, in the same order as the SideButton rows.
            l.column = new[] { newWorld, selectWorld, leave, close }.Select(b => b.GetComponent<RectTransform>()!).ToArray();
            l.tabs = tabs.Select(b => b.GetComponent<RectTransform>()!).ToArray();
            l.views = views;
            l.hoverName = hover.label!.RectTransform;
            l.title = title.RectTransform;
            l.firstTopButton = options.GetComponent<RectTransform>();
        });
        return new Parts(panel, coins, tabs, views, items, defaultBlock, defaultCharacter, newWorld, selectWorld, leave, close, options, quit, hover);
    }

    /// <summary>Lays out <paramref name="count"/> buttons in rows that fill the list's width.</summary>
    private static void Fill(ScrollRect view, int count, Func<int, SceneObject> make, List<Item> items, int tab)
    {
        // The scroll bar's width is taken off first: (880 - 16) / 96 gives 9 columns. The last one
        // starts at 12 + 8 * 96 = 780 and ends at 864, just where the bar's strip begins, so a
        // larger item or margin would run under it.
        int columns = (int)((ListWidth - BarWidth) / CellSize);
        // Rounds up, so a partly filled row counts: 10 items give (10 + 8) / 9 = 2 rows, and 0
        // items give 0.
        int rows = (count + columns - 1) / columns;
        // The last row ends at rows * 96, so the extra 12 repeats the top margin at the bottom.
        view.Content!.SizeDelta = new Vector2(0, rows * CellSize + 12);
        for (int i = 0; i < count; i++)
        {
            var b = make(i);
            // Item 10 falls in column 1 of row 1 and lands at (108, -108).
            var pos = new Vector2(12 + (i % columns) * CellSize, -12 - (i / columns) * CellSize);
            b.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), pos, new Vector2(ItemSize, ItemSize), new Vector2(0, 1));
            items.Add(new Item(b, tab));
        }
    }

    private static SceneObject BlockButton(SceneObject list, Texture2D atlas, ushort id, int? price) =>
        ItemButton(list, UI_Controller.BlockButtonPrefix + id.ToString(CultureInfo.InvariantCulture), ShopIcons.Block(atlas, id), price);

    /// <summary>
    /// A character priced 0 gets null and so no lock. Premium blocks pass their price unchanged and
    /// carry a lock whatever it is.
    /// </summary>
    private static SceneObject CharacterButton(SceneObject list, int n, int price) =>
        ItemButton(list, UI_Controller.CharacterButtonPrefix + n.ToString(CultureInfo.InvariantCulture), ShopIcons.Character(n), price > 0 ? price : null);

    /// <summary>The highlight (the button's own image, clear until chosen), a cell face, the icon and, for items on sale, the lock with the price.</summary>
    private static SceneObject ItemButton(SceneObject list, string name, Sprite icon, int? price)
    {
        var o = UiFactory.CreateObject(name, list, new Vector2(ItemSize, ItemSize));
        // This image stays the raycast target, since every picture laid over it is switched off
        // for presses. The face on top is inset by 4, so the highlight shows as a frame around it.
        o.AddComponent<Image>(i => i.Color = Highlight);
        var face = UiFactory.CreateImage(o, "Face", Cell, Vector2.Zero);
        face.RectTransform!.Stretch(4, 4, 4, 4);
        face.RaycastTarget = false;
        // The face is the target graphic, so the button's own image remains free to serve as the
        // highlight.
        o.AddComponent<Button>(b => b.TargetGraphic = face);
        var picture = UiFactory.CreateImage(o, "Icon", Color.White, Vector2.Zero, icon);
        picture.RectTransform!.Stretch(14, 14, 14, 14);
        picture.RaycastTarget = false;
        // Added last, so that its shade lies over the face and the icon.
        if (price is int p) Lock(o, p);
        return o;
    }

    private static void Lock(SceneObject button, int price)
    {
        // The coin and price are children of the shade, so showing or hiding this one object
        // switches the whole lock.
        var shade = UiFactory.CreateImage(button, UI_Controller.LockName, new Color(0f, 0f, 0f, 0.5f), Vector2.Zero);
        shade.RectTransform!.Stretch(4, 4, 4, 4);
        shade.RaycastTarget = false;
        var coin = UiFactory.CreateImage(shade.SceneObject, "Coin", Coin, new Vector2(16, 16), UiIcons.Disc);
        coin.RectTransform!.Place(new Vector2(0, 0), new Vector2(6, 5), new Vector2(16, 16));
        coin.RaycastTarget = false;
        var text = UiFactory.CreateText(shade.SceneObject, UI_Controller.PriceName, price.ToString(CultureInfo.InvariantCulture), 18f, TextAnchor.MiddleLeft, Color.White);
        text.RectTransform!.Place(new Vector2(0, 0), new Vector2(25, 2), new Vector2(60, 22));
        text.ShadowColor = new Color(0, 0, 0, 0.7f);
        text.RaycastTarget = false;
    }

    /// <summary>"Text_HoverName": right of the tabs, over the grid's top right corner, the name of the block under the pointer.</summary>
    private static ShopHoverName HoverName(SceneObject panel, ScrollRect[] views)
    {
        var text = UiFactory.CreateText(panel, "Text_HoverName", "", 24f, TextAnchor.MiddleRight, Color.White, new Vector2(236, 52));
        // The pivot at half height puts its centre at -134, the middle of the tabs (-108 - 26). It
        // reaches left to -284, which leaves 20 after the last tab's end at -304.
        text.RectTransform!.Place(new Vector2(1, 1), new Vector2(-48, -134), new Vector2(236, 52), new Vector2(1, 0.5f));
        text.ShadowColor = new Color(0, 0, 0, 0.7f);
        text.RaycastTarget = false;
        return panel.AddComponent<ShopHoverName>(h => { h.label = text; h.views = views; });
    }

    private static Text CoinLine(SceneObject panel)
    {
        var coin = UiFactory.CreateImage(panel, "Coin", Coin, new Vector2(36, 36), UiIcons.Disc);
        coin.RectTransform!.Place(new Vector2(1, 1), new Vector2(-208, -40), new Vector2(36, 36), new Vector2(0, 0.5f));
        coin.RaycastTarget = false;
        var text = UiFactory.CreateText(panel, "Text_Coins", "0", 32f, TextAnchor.MiddleLeft, Color.White, new Vector2(150, 48));
        // Starts 10 to the right of the coin, which spans -208 to -172; both are centred on y -40.
        text.RectTransform!.Place(new Vector2(1, 1), new Vector2(-162, -40), new Vector2(150, 48), new Vector2(0, 0.5f));
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Row 0 starts level with the top of the shop list at -172; a pitch of 84 leaves 20 between
    /// buttons 64 high.
    /// </summary>
    private static Button SideButton(SceneObject panel, string name, TextKey label, int row) =>
        FaceButton(panel, name, label, new Vector2(0, 1), new Vector2(48, -172 - row * 84), new Vector2(260, 64), new Vector2(0, 1));

    /// <summary>A green button with a white label from the string table, the menus' common control.</summary>
    public static Button FaceButton(SceneObject parent, string name, TextKey label, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // The string overload does the building and styling; this one adds only the binding to the
        // key.
        var b = FaceButton(parent, name, label.Text, anchor, position, size, pivot);
        LocalText.Bind(b.SceneObject.FindChild("Text")!.GetComponent<Text>()!, label);
        return b;
    }

    /// <summary>A green button with a white label, the menus' common control.</summary>
    public static Button FaceButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // The styling below relies on CreateButton supplying an Image as target graphic and a
        // child named "Text"; without either it throws.
        var b = UiFactory.CreateButton(parent, name, label, size, 26f);
        b.GetComponent<RectTransform>()!.Place(anchor, position, size, pivot);
        ((Image)b.TargetGraphic!).Color = ButtonFace;
        b.SceneObject.FindChild("Text")!.GetComponent<Text>()!.Color = Color.White;
        return b;
    }
}
