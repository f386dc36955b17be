using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// The controls shown while playing: the movement stick at the lower left, the jump, dig, place and use
/// buttons at the lower right, the view switch at the upper right, the crosshair, a line of key hints
/// and the held block's icon and name at the bottom centre.
/// Sizes are canvas units of a 1280 × 720 layout; the canvas scales them to the window.
/// </summary>
public static class InPlayPanel
{
    public const string ObjectName = "InPlayPanel";
    /// <summary>How far the knob travels from its rest, in canvas units at the reference size.</summary>
    public const int StickZone = 70;

    public static readonly Color Face = new(0.1f, 0.12f, 0.15f, 0.42f);
    /// <summary>Multiplies <see cref="Face"/> while pressed: brighter and more opaque.</summary>
    public static readonly Color FacePressed = new(3.2f, 3.2f, 3.2f, 1.6f);
    public static readonly Color IconColor = new(1f, 1f, 1f, 0.93f);
    public static readonly Color CaptionColor = new(1f, 1f, 1f, 0.82f);
    /// <summary>The key-hint line's box: clear of the top-right buttons at a 4:3 window, two lines high for the longer texts.</summary>
    public const float HintWidth = 860f, HintHeight = 50f;
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    /// <summary>The panel's parts the scene wires to the player.</summary>
    public sealed record Parts(SceneObject Panel, Joystick Stick, Button Jump, Button Add, Button Delete, Button Toggle, Button View, Text Hint,
        HeldBlockDisplay HeldBlock, RectTransform Crosshair, Button Menu, TimedHint CannotPlace)
    {
        /// <summary>The controls a finger presses: the stick's zone and the round buttons.</summary>
        public SceneObject[] TouchControls => new[] { Stick.Transform.Parent!.SceneObject, Jump.SceneObject, Add.SceneObject, Delete.SceneObject, Toggle.SceneObject, View.SceneObject, Menu.SceneObject };
    }

    public static Parts Build(SceneObject canvas)
    {
        var panel = UiFactory.CreateObject(ObjectName, canvas);
        panel.GetComponent<RectTransform>()!.Stretch();

        var stick = BuildStick(panel);
        var crosshair = Crosshair(panel);

        var corner = new Vector2(1, 0);
        var jump = RoundButton(panel, "Btn_Jump", UiIcons.Jump, corner, new Vector2(-128, 124), 132, Texts.CaptionJump);
        var delete = RoundButton(panel, "Btn_Delete", UiIcons.Dig, corner, new Vector2(-298, 86), 108, Texts.CaptionDig);
        var add = RoundButton(panel, "Btn_Add", UiIcons.Place, corner, new Vector2(-118, 300), 108, Texts.CaptionPlace);
        var toggle = RoundButton(panel, "Btn_Toggle", UiIcons.Use, corner, new Vector2(-284, 252), 100, Texts.CaptionUse);
        var view = RoundButton(panel, "Btn_View", UiIcons.View, new Vector2(1, 1), new Vector2(-62, -58), 76, Texts.CaptionView);
        // "Btn_Menu": scripted runs click it by name.
        var menu = RoundButton(panel, "Btn_Menu", UiIcons.Menu, new Vector2(1, 1), new Vector2(-162, -58), 76, Texts.CaptionMenu);

        var hint = UiFactory.CreateText(panel, "Hint", "", 19f, TextAnchor.UpperLeft, CaptionColor);
        hint.RectTransform!.Place(new Vector2(0, 1), new Vector2(24, -18), new Vector2(HintWidth, HintHeight));
        hint.ShadowColor = Shadow;
        hint.RaycastTarget = false;
        var held = HeldBlockPanel(panel);
        return new Parts(panel, stick, jump, add, delete, toggle, view, hint, held, crosshair, menu, CannotPlace(panel));
    }

    /// <summary>"Hint_CannotPlace": a hidden line above the held block that a refused placement shows for a moment; touches pass through.</summary>
    private static TimedHint CannotPlace(SceneObject panel)
    {
        var t = LocalText.Create(panel, "Hint_CannotPlace", Texts.CannotPlaceHere, 24f, TextAnchor.MiddleCenter, new Color(1f, 0.72f, 0.62f), new Vector2(520, 40));
        t.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(520, 40), new Vector2(0.5f, 0f));
        t.ShadowColor = Shadow;
        t.RaycastTarget = false;
        var hint = t.SceneObject.AddComponent<TimedHint>(h => h.seconds = UI_Controller.PlacementHintSeconds);
        t.SceneObject.SetActive(false);
        return hint;
    }

    /// <summary>The held block at the bottom centre: its atlas icon on a light tile, its name beside it. Touches pass through.</summary>
    private static HeldBlockDisplay HeldBlockPanel(SceneObject panel)
    {
        const float width = 300f, height = 72f, iconSize = 52f;
        var box = UiFactory.CreateImage(panel, "HeldBlock", Face, new Vector2(width, height));
        box.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(width, height), new Vector2(0.5f, 0f));
        box.RaycastTarget = false;
        var tile = UiFactory.CreateImage(box.SceneObject, "IconTile", new Color(1, 1, 1, 0.22f), new Vector2(iconSize + 8, iconSize + 8));
        tile.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(iconSize + 8, iconSize + 8), new Vector2(0f, 0.5f));
        tile.RaycastTarget = false;
        var icon = UiFactory.CreateImage(tile.SceneObject, "Icon", Color.White, new Vector2(iconSize, iconSize));
        icon.RaycastTarget = false;
        var name = UiFactory.CreateText(box.SceneObject, "Name", "", 22f, TextAnchor.MiddleLeft, IconColor);
        name.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(iconSize + 30, 0), new Vector2(width - iconSize - 40, 40), new Vector2(0f, 0.5f));
        name.ShadowColor = Shadow;
        name.RaycastTarget = false;
        return box.SceneObject.AddComponent<HeldBlockDisplay>(d => { d.icon = icon; d.label = name; });
    }

    /// <summary>
    /// The stick: a round base and a knob that carries the <see cref="Joystick"/>. The knob's object is a
    /// clear square as large as the base, so a press anywhere on the base takes the stick.
    /// </summary>
    private static Joystick BuildStick(SceneObject panel)
    {
        const float baseSize = 220f, knobSize = 96f;
        var zone = UiFactory.CreateImage(panel, "Joystick", Face, new Vector2(baseSize, baseSize), UiIcons.Disc);
        zone.RectTransform!.Place(Vector2.Zero, new Vector2(52, 44), new Vector2(baseSize, baseSize));
        var rim = UiFactory.CreateImage(zone.SceneObject, "Rim", new Color(1, 1, 1, 0.35f), Vector2.Zero, UiIcons.Ring);
        rim.RectTransform!.Stretch();
        rim.RaycastTarget = false;

        var knob = UiFactory.CreateImage(zone.SceneObject, "Knob", Color.Clear, new Vector2(baseSize, baseSize));
        var face = UiFactory.CreateImage(knob.SceneObject, "KnobFace", new Color(0.95f, 0.96f, 0.98f, 0.78f), new Vector2(knobSize, knobSize), UiIcons.Disc);
        face.RaycastTarget = false;
        return knob.SceneObject.AddComponent<Joystick>(j =>
        {
            j.m_JoystickButton = knob.Transform;
            j.joystickZone = StickZone;
            j.JoystickZoneType = Joystick.JoystickType.circle;
        });
    }

    /// <summary>A round button: its face (the image a menu shows or hides), child 0 its icon, and a caption below that follows the face.</summary>
    private static Button RoundButton(SceneObject panel, string name, Sprite icon, Vector2 anchor, Vector2 centre, float size, TextKey caption)
    {
        var o = UiFactory.CreateObject(name, panel, new Vector2(size, size));
        o.GetComponent<RectTransform>()!.Place(anchor, centre, new Vector2(size, size), new Vector2(0.5f, 0.5f));
        var faceImage = o.AddComponent<Image>(i => { i.Color = Face; i.Sprite = UiIcons.Disc; });
        var button = o.AddComponent<Button>(b => { b.TargetGraphic = faceImage; b.PressedColor = FacePressed; });
        var iconImage = UiFactory.CreateImage(o, "Icon", IconColor, Vector2.Zero, icon);
        iconImage.RectTransform!.Stretch(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
        iconImage.RaycastTarget = false;

        // A sibling, not a child: whoever hides the face hides the button's image and its child 0 only.
        var text = LocalText.Create(panel, name + "_Caption", caption, 16f, TextAnchor.MiddleCenter, CaptionColor);
        text.RectTransform!.Place(anchor, centre - new Vector2(0, size * 0.5f + 14), new Vector2(160, 24), new Vector2(0.5f, 0.5f));
        text.ShadowColor = Shadow;
        text.RaycastTarget = false;
        text.SceneObject.AddComponent<VisibleWith>(v => v.target = faceImage);
        return button;
    }

    /// <summary>A thin plus at the centre of the screen with a dark edge, so it reads on sky and on snow alike.</summary>
    private static RectTransform Crosshair(SceneObject panel)
    {
        var root = UiFactory.CreateObject("Crosshair", panel, new Vector2(30, 30));
        root.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30));
        void Bar(string n, Vector2 size, Color c)
        {
            var bar = UiFactory.CreateImage(root, n, c, size);
            bar.RaycastTarget = false;
        }
        var edge = new Color(0, 0, 0, 0.45f);
        Bar("EdgeH", new Vector2(26, 5), edge);
        Bar("EdgeV", new Vector2(5, 26), edge);
        Bar("LineH", new Vector2(22, 2.2f), new Color(1, 1, 1, 0.92f));
        Bar("LineV", new Vector2(2.2f, 22), new Color(1, 1, 1, 0.92f));
        return root.GetComponent<RectTransform>()!;
    }
}
