/*
 * Builds a panel of working sample widgets under a given canvas and wires each one so that using
 * it changes a text on the panel. The texts are made before the widgets that report to them,
 * because the listeners capture them as locals. No component holds the state: it lives in those
 * captured locals, so two panels built by two calls don't share any.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>A panel of sample widgets on the start screen: a button, a toggle, a slider, a dropdown, a text field and Chinese text.</summary>
public static class DemoPanel
{
    /// <summary>
    /// Serves as both anchor and pivot in Put, which negates the top distance because y grows
    /// upward: the intro's 24, 18 becomes the position (24, -18).
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);

    public static SceneObject Build(SceneObject canvas)
    {
        var panel = UiFactory.CreateImage(canvas, "DemoPanel", new Color(0.08f, 0.09f, 0.11f, 0.78f), new Vector2(760, 280));
        // Anchor and pivot are both the bottom middle, so the panel stays centred, 24 units above
        // the canvas's lower edge.
        panel.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(760, 280), new Vector2(0.5f, 0f));
        var p = panel.SceneObject;

        var intro = UiFactory.CreateText(p, "Intro", "欢迎来到新世界！点击按钮、切换开关或拖动滑块，试一试这些控件。", 22f, TextAnchor.UpperLeft);
        Put(intro, 24, 18, 340, 64);

        // Shared by the button, toggle, dropdown and text field; the latest event overwrites the
        // text.
        var status = UiFactory.CreateText(p, "Status", "提示：<color=yellow>拖动</color>滑块，<color=#7FD3FF>点击</color>按钮。", 22f, TextAnchor.UpperLeft);
        Put(status, 400, 150, 336, 110);

        var clicks = UiFactory.CreateText(p, "Clicks", "还没有点击", 22f, TextAnchor.MiddleLeft);
        Put(clicks, 190, 100, 170, 52);
        var start = UiFactory.CreateButton(p, "Btn_Start", "开始", new Vector2(150, 52), 26f);
        Put(start, 24, 100, 150, 52);
        int count = 0;
        start.Click.AddListener(() =>
        {
            count++;
            clicks.Content = "已点击 <color=yellow>" + count + "</color> 次";
            status.Content = "你按下了 <color=yellow>开始</color>。";
        });

        var sound = UiFactory.CreateToggle(p, "Toggle_Sound", "声音", isOn: true, fontSize: 22f);
        Put(sound, 24, 170, 200, 34);
        sound.ValueChanged.AddListener(on => status.Content = "声音：<color=yellow>" + (on ? "开" : "关") + "</color>");

        // The 60 repeats the slider's starting value by hand, as the listener that rewrites this
        // label is attached only after the slider is created.
        var volumeLabel = UiFactory.CreateText(p, "VolumeLabel", "音量 60", 22f, TextAnchor.MiddleLeft);
        Put(volumeLabel, 280, 224, 100, 30);
        var volume = UiFactory.CreateSlider(p, "Slider_Volume", 0, 100, 60, wholeNumbers: true, size: new Vector2(240, 30));
        Put(volume, 24, 224, 240, 30);
        volume.ValueChanged.AddListener(v => volumeLabel.Content = "音量 " + v);

        var terrain = UiFactory.CreateDropdown(p, "Dropdown_Terrain", new[] { "起伏的陆地", "平坦的陆地" }, new Vector2(336, 46), 22f);
        Put(terrain, 400, 18, 336, 46);
        terrain.ValueChanged.AddListener(i => status.Content = "地形：<color=yellow>" + terrain.Options[i] + "</color>");

        var name = UiFactory.CreateInputField(p, "InputField_Name", "输入世界名称", new Vector2(336, 46), 22f);
        Put(name, 400, 80, 336, 46);
        name.CharacterLimit = 16;
        name.EndEdit.AddListener(text => status.Content = text.Length == 0 ? "名称是空的。" : "世界名称：<color=yellow>" + text + "</color>");
        return p;
    }

    /// <summary>Places an element by its top-left corner, measured from the panel's top-left, in canvas units.</summary>
    private static void Put(Component c, float left, float top, float width, float height) =>
        c.GetComponent<RectTransform>()!.Place(TopLeft, new Vector2(left, -top), new Vector2(width, height), TopLeft);
}
