using System.Numerics;
using Hollowpine.Engine;
using static Hollowpine.Game.Content.Ui.IconPainter;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// The gift in the game menu: below the world buttons the gift button (child 0 the gift icon, whose
/// animator has "Gift" and "Gift_Idle"; then its label and the countdown) and the 100-coin video
/// button; on the menu canvas the gift panel, a dialog whose box holds the title, the amount line, the
/// next-gift line, the double button (child 3; its child 1 is animated "FreeCoins" or "Stop") and the
/// collect button. The gift button starts not interactable; the countdown enables it.
/// </summary>
public static class GiftPanel
{
    public const string ButtonName = "Btn_Gift", VideoButtonName = "Btn_VideoCoins", PanelName = "GiftPanel";
    public const string DoubleName = "Btn_DoubleGift", CollectName = "Btn_CollectGift";

    private static readonly Lazy<Sprite> giftIcon = new(() => IconPainter.Sprite("icon gift", 128, GiftShape()), false);

    public sealed record Parts(Button Gift, Text Countdown, Button Video, SceneObject Panel, Text Amount, Text NextGift, Button Double, Button Collect);

    public static Parts Build(SceneObject canvas, SceneObject menu)
    {
        var gift = GameMenuPanel.FaceButton(menu, ButtonName, Texts.Gift, new Vector2(0, 1), new Vector2(48, -508), new Vector2(260, 64), new Vector2(0, 1));
        var icon = AnimatedIcon(gift.SceneObject, "Icon", GameMenuPanel.Coin, new Vector2(0, 0.5f), new Vector2(34, 0), GiftMenuStates(), UI_Controller.GiftReadyState);
        icon.Transform.SetAsFirstSibling();
        var label = gift.SceneObject.FindChild("Text")!.GetComponent<Text>()!;
        label.RectTransform!.Stretch(40, 0, 70, 0);
        var countdown = UiFactory.CreateText(gift.SceneObject, "Text_GiftTimer", "", 22f, TextAnchor.MiddleRight, Color.White, new Vector2(90, 40));
        countdown.RectTransform!.Place(new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(90, 40), new Vector2(1, 0.5f));
        countdown.RaycastTarget = false;
        gift.Interactable = false;

        var video = GameMenuPanel.FaceButton(menu, VideoButtonName, Texts.VideoCoins, new Vector2(0, 1), new Vector2(48, -592), new Vector2(260, 64), new Vector2(0, 1));
        video.SceneObject.FindChild("Text")!.GetComponent<Text>()!.FontSize = 22f;

        var panel = UiFactory.CreatePanel(canvas, PanelName, MenuDialogs.Blocker).SceneObject;
        var box = UiFactory.CreateImage(panel, "Box", GameMenuPanel.Box, new Vector2(560, 380)).SceneObject;
        box.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 380));
        var title = Line(box, "Title", "", 36f, -30);
        LocalText.Bind(title, Texts.Gift);
        title.Color = GameMenuPanel.Coin;
        var amount = Line(box, "Text_GiftAmount", "", 32f, -100);
        var next = Line(box, "Text_NextGift", "", 24f, -160);
        var doubled = GameMenuPanel.FaceButton(box, DoubleName, Texts.VideoDouble, new Vector2(0.5f, 0), new Vector2(-125, 34), new Vector2(230, 64), new Vector2(0.5f, 0));
        ((Image)doubled.TargetGraphic!).Color = new Color(0.85f, 0.45f, 0.12f);
        doubled.SceneObject.FindChild("Text")!.GetComponent<Text>()!.RectTransform!.Stretch(44, 0, 0, 0);
        AnimatedIcon(doubled.SceneObject, "Icon", GameMenuPanel.Coin, new Vector2(0, 0.5f), new Vector2(30, 0), new[] { UI_Controller.FreeCoinsState, UI_Controller.StopState }, UI_Controller.FreeCoinsState);
        var collect = GameMenuPanel.FaceButton(box, CollectName, Texts.Collect, new Vector2(0.5f, 0), new Vector2(125, 34), new Vector2(230, 64), new Vector2(0.5f, 0));
        panel.SetActive(false);
        return new Parts(gift, countdown, video, panel, amount, next, doubled, collect);
    }

    private static string[] GiftMenuStates() => new[] { UI_Controller.GiftReadyState, UI_Controller.GiftIdleState };

    /// <summary>A gift picture with an animator of the given states; it swells while in <paramref name="pulsing"/>.</summary>
    private static SceneObject AnimatedIcon(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 position, string[] states, string pulsing)
    {
        var image = UiFactory.CreateImage(parent, name, color, new Vector2(44, 44), giftIcon.Value);
        image.RectTransform!.Place(anchor, position, new Vector2(44, 44), new Vector2(0.5f, 0.5f));
        image.RaycastTarget = false;
        var o = image.SceneObject;
        o.AddComponent<Animator>(a =>
        {
            foreach (var s in states) a.DefineState(s, 1f);
            a.DefaultState = states[^1];
        });
        o.AddComponent<PulseWhile>(p => p.state = pulsing);
        return o;
    }

    private static Text Line(SceneObject box, string name, string text, float size, float y)
    {
        var t = UiFactory.CreateText(box, name, text, size, TextAnchor.MiddleCenter, Color.White, new Vector2(500, 56));
        t.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(500, 56), new Vector2(0.5f, 1));
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A box with a lid, a ribbon across both and a bow on top (the painter's y grows downwards).</summary>
    private static Shape GiftShape()
    {
        var body = Box(new Vector2(0.5f, 0.64f), new Vector2(0.34f, 0.26f), 0.03f);
        var lid = Box(new Vector2(0.5f, 0.32f), new Vector2(0.4f, 0.08f), 0.03f);
        // Thin gaps mark the lid's edge and the ribbon's sides on the one-colour mask.
        var gaps = Union(Box(new Vector2(0.5f, 0.39f), new Vector2(0.4f, 0.012f)),
            Box(new Vector2(0.43f, 0.6f), new Vector2(0.012f, 0.34f)), Box(new Vector2(0.57f, 0.6f), new Vector2(0.012f, 0.34f)));
        var bow = Union(Ring(new Vector2(0.4f, 0.16f), 0.08f, 0.025f), Ring(new Vector2(0.6f, 0.16f), 0.08f, 0.025f));
        return Union(Subtract(Union(body, lid), gaps), bow);
    }
}
