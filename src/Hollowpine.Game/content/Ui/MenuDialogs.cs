/*
 * Builds four modal dialogs under the menu canvas and returns their roots and buttons. Dialog
 * makes the common part, a blocker with a box and a message, and Build adds the buttons and, for a
 * purchase, the icons and the price label. No listeners are attached here: MenuCanvas binds the
 * returned buttons and gives the roots to the controller. Object names taken from UI_Controller
 * constants keep both sides on the same strings.
 */
using System.Globalization;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// The menu's dialogs, each a dimming blocker over the whole screen (so no press reaches anything behind
/// it) with a box in the middle: the purchase confirmation (its "Icons" hold "Icon_" + number for every
/// item on sale, its "Btn_Purchase" the "Text_Price"), not enough coins, the delete confirmation and the
/// premium blocks' information panel. All start hidden.
/// </summary>
public static class MenuDialogs
{
    public static readonly Color Blocker = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Danger = new(0.75f, 0.26f, 0.22f);

    /// <summary>
    /// The SceneObject members are dialog roots, to be shown or hidden as a whole; the buttons are
    /// there for binding.
    /// </summary>
    public sealed record Parts(SceneObject ConfirmPurchase, Button Purchase, Text Price, Button CancelPurchase,
        SceneObject NoEnoughCoins, Button CloseNoCoins, SceneObject ConfirmDelete, Button Delete, Button CancelDelete,
        SceneObject Info, Button InfoOk, Button InfoNever);

    [Frozen("scripted runs click its objects by name: Btn_Purchase, Btn_ConfirmDelete")]
    public static Parts Build(SceneObject canvas, Texture2D atlas)
    {
        // The variable box is reused: each Dialog call points it at a new box, so a dialog's
        // buttons must be added before the next call.
        var purchase = Dialog(canvas, "MsgBox_ConfirmPurchase", Texts.ConfirmPurchase, out var box);
        var icons = UiFactory.CreateObject(UI_Controller.IconsName, box, new Vector2(100, 100));
        // Measured from the top of the 320 high box, the message takes 24 to 104, the icon 115 to
        // 215 and the buttons 226 to 290, so a change to one can run into the next.
        icons.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -5), new Vector2(100, 100));
        // Blocks and characters share one parent and one name prefix, so their numbers must not
        // overlap. Premium ids run from 33 to 212 and the characters on sale from 1 to 3.
        foreach (var (id, _) in ShopContent.PremiumBlocks) Icon(icons, id, ShopIcons.Block(atlas, id));
        // A character with price 0 is never bought, so it gets no icon.
        foreach (var (n, cost) in ShopContent.Characters)
            if (cost > 0) Icon(icons, n, ShopIcons.Character(n));
        var buy = GameMenuPanel.FaceButton(box, UI_Controller.PurchaseButtonName, "", new Vector2(0.5f, 0), new Vector2(-110, 30), new Vector2(200, 64), new Vector2(0.5f, 0));
        // The label shows the price beside a coin.
        var label = buy.SceneObject.FindChild("Text")!;
        // The child is looked up as "Text" before it is renamed; afterwards that name no longer
        // finds it.
        label.Name = UI_Controller.PriceTextName;
        var price = label.GetComponent<Text>()!;
        // The inset of 40 makes room for the coin.
        price.RectTransform!.Stretch(40, 0, 0, 0);
        var coin = UiFactory.CreateImage(buy.SceneObject, "Coin", GameMenuPanel.Coin, new Vector2(30, 30), UiIcons.Disc);
        coin.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(-36, 0), new Vector2(30, 30));
        // Lets a press on the coin reach the button beneath it.
        coin.RaycastTarget = false;
        var cancel = Grey(GameMenuPanel.FaceButton(box, "Btn_CancelPurchase", Texts.Cancel, new Vector2(0.5f, 0), new Vector2(110, 30), new Vector2(200, 64), new Vector2(0.5f, 0)));

        var noCoins = Dialog(canvas, "MsgBox_NoEnoughCoins", Texts.NoEnoughCoins, out box);
        var ok = GameMenuPanel.FaceButton(box, "Btn_CloseNoCoins", Texts.GotIt, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(200, 64), new Vector2(0.5f, 0));

        var delete = Dialog(canvas, "MsgBox_ConfirmDelete", Texts.ConfirmDelete, out box);
        var yes = GameMenuPanel.FaceButton(box, "Btn_ConfirmDelete", Texts.WorldDelete, new Vector2(0.5f, 0), new Vector2(-110, 30), new Vector2(200, 64), new Vector2(0.5f, 0));
        ((Image)yes.TargetGraphic!).Color = Danger;
        var no = Grey(GameMenuPanel.FaceButton(box, "Btn_CancelDelete", Texts.Cancel, new Vector2(0.5f, 0), new Vector2(110, 30), new Vector2(200, 64), new Vector2(0.5f, 0)));

        var info = Dialog(canvas, "InfoMenu", Texts.PremiumInfo, out box);
        var infoOk = GameMenuPanel.FaceButton(box, "Btn_InfoOk", Texts.GotIt, new Vector2(0.5f, 0), new Vector2(-110, 30), new Vector2(200, 64), new Vector2(0.5f, 0));
        var never = Grey(GameMenuPanel.FaceButton(box, "Btn_InfoNever", Texts.NeverShowAgain, new Vector2(0.5f, 0), new Vector2(110, 30), new Vector2(200, 64), new Vector2(0.5f, 0)));

        // The arguments are positional and many share a type, so two swapped buttons would still
        // compile and then run each other's action.
        return new Parts(purchase, buy, price, cancel, noCoins, ok, delete, yes, no, info, infoOk, never);
    }

    /// <summary>A hidden full-screen blocker holding a box with a message; the box is returned for the buttons.</summary>
    private static SceneObject Dialog(SceneObject canvas, string name, TextKey message, out SceneObject box)
    {
        var root = UiFactory.CreatePanel(canvas, name, Blocker).SceneObject;
        box = UiFactory.CreateImage(root, "Box", GameMenuPanel.Box, new Vector2(560, 320)).SceneObject;
        box.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 320));
        var text = LocalText.Create(box, "Message", message, 28f, TextAnchor.MiddleCenter, Color.White, new Vector2(500, 80));
        text.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(500, 80), new Vector2(0.5f, 1));
        text.RaycastTarget = false;
        // Switching off the root hides the box and its buttons with it, while their own active
        // flags stay on, so activating the root alone brings the dialog back.
        root.SetActive(false);
        return root;
    }

    private static void Icon(SceneObject icons, int number, Sprite sprite)
    {
        // The invariant culture keeps the name the same under every system language, for example
        // the prefix followed by 34.
        var image = UiFactory.CreateImage(icons, UI_Controller.IconPrefix + number.ToString(CultureInfo.InvariantCulture), Color.White, Vector2.Zero, sprite);
        // Replaces the zero size above by filling the parent. All icons therefore lie on the same
        // spot, which is why each starts hidden.
        image.RectTransform!.Stretch();
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Recolours the button's face and returns the same button, so it can wrap the call that
    /// creates it. The target graphic must be an Image or the cast throws.
    /// </summary>
    private static Button Grey(Button b)
    {
        ((Image)b.TargetGraphic!).Color = UiFactory.Track;
        return b;
    }
}
