/*
 * Builds a 760 × 280 panel at the bottom centre of a canvas, fills it with one widget of each kind
 * and returns its scene object. Every widget is created first and then positioned by Put, which
 * overrides no wiring. The listeners are closures over Build's locals, so the click count and the
 * text references belong to one panel and a second Build starts afresh. Most events overwrite the
 * shared status text, so it shows only the latest one, while the slider writes to its own label.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>A panel of sample widgets on the start screen: a button, a toggle, a slider, a dropdown, a text field and coloured text.</summary>
public static class DemoPanel
{
    /// <summary>
    /// Serves as both anchor and pivot in Put; y is 1 at the top, which is why Put negates its top
    /// distance.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);

    public static SceneObject Build(SceneObject canvas)
    {
        var panel = UiFactory.CreateImage(canvas, "DemoPanel", new Color(0.08f, 0.09f, 0.11f, 0.78f), new Vector2(760, 280));
        panel.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(760, 280), new Vector2(0.5f, 0f));
        var p = panel.SceneObject;

        var intro = LocalText.Create(p, "Intro", Texts.DemoIntro, 20f, TextAnchor.UpperLeft, Color.White);
        Put(intro, 24, 18, 340, 80);

        // Created before the widgets because their listeners capture it. It spans 400 to 736,
        // leaving a 24-unit margin on the right.
        var status = UiFactory.CreateText(p, "Status", Texts.DemoHint.Text, 22f, TextAnchor.UpperLeft);
        Put(status, 400, 150, 336, 110);

        var clicks = UiFactory.CreateText(p, "Clicks", Texts.DemoNoClicks.Text, 22f, TextAnchor.MiddleLeft);
        Put(clicks, 190, 100, 170, 52);
        var start = UiFactory.CreateButton(p, "Btn_Start", Texts.DemoStart.Text, new Vector2(150, 52), 26f);
        LocalText.Bind(start.SceneObject.FindChild("Text")!.GetComponent<Text>()!, Texts.DemoStart);
        Put(start, 24, 100, 150, 52);
        // Captured by the listener below, so it lives as long as the button's handler and counts
        // from zero for each panel.
        int count = 0;
        start.Click.AddListener(() =>
        {
            count++;
            clicks.Content = Texts.DemoClicks.Format(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            status.Content = Texts.DemoPressed.Text;
        });

        var sound = UiFactory.CreateToggle(p, "Toggle_Sound", Texts.OptionSound.Text, isOn: true, fontSize: 22f);
        LocalText.Bind(sound.SceneObject.FindChild("Label")!.GetComponent<Text>()!, Texts.OptionSound);
        Put(sound, 24, 170, 200, 34);
        sound.ValueChanged.AddListener(on => status.Content = Texts.DemoSound.Format((on ? Texts.DemoOn : Texts.DemoOff).Text));

        // The literal 60 must match the slider's starting value below, since the label is
        // otherwise rewritten only by the slider's listener.
        var volumeLabel = UiFactory.CreateText(p, "VolumeLabel", Texts.DemoVolume.Format("60"), 22f, TextAnchor.MiddleLeft);
        Put(volumeLabel, 280, 224, 100, 30);
        var volume = UiFactory.CreateSlider(p, "Slider_Volume", 0, 100, 60, wholeNumbers: true, size: new Vector2(240, 30));
        Put(volume, 24, 224, 240, 30);
        volume.ValueChanged.AddListener(v => volumeLabel.Content = Texts.DemoVolume.Format(v.ToString(System.Globalization.CultureInfo.InvariantCulture)));

        var terrain = UiFactory.CreateDropdown(p, "Dropdown_Terrain", WorldPanels.TerrainLabels.Select(t => t.Text), new Vector2(336, 46), 22f);
        Put(terrain, 400, 18, 336, 46);
        // The index selects from the dropdown's own options, which were filled in the order of
        // TerrainLabels.
        terrain.ValueChanged.AddListener(i => status.Content = Texts.DemoTerrain.Format(terrain.Options[i]));

        var name = UiFactory.CreateInputField(p, "InputField_Name", Texts.DemoNamePrompt.Text, new Vector2(336, 46), 22f);
        Put(name, 400, 80, 336, 46);
        name.CharacterLimit = 16;
        // Empty text gets its own message instead of being formatted into the name sentence.
        name.EndEdit.AddListener(text => status.Content = text.Length == 0 ? Texts.DemoNameEmpty.Text : Texts.DemoName.Format(text));
        return p;
    }

    /// <summary>Places an element by its top-left corner, measured from the panel's top-left, in canvas units.</summary>
    private static void Put(Component c, float left, float top, float width, float height) =>
        c.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(left, -top), new Vector2(width, height), TopLeft);
}
