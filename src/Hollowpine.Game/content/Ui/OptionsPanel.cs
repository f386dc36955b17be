/*
 * Builds the options screen as a fixed layout inside a 1000 by 560 box and returns its controls.
 * Toggles come from two parallel arrays and are placed by a loop, while each slider is made by
 * SliderRow together with its name and a live value text. The values set here are only starting
 * ones: nothing in this code reads or saves a player's choice, and the buttons get no handlers
 * here. ClockText is the formatter of the time slider and can also be called from elsewhere.
 */
using System.Globalization;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The options screen, opened from the game menu: the seven toggles in two columns on the left (each
/// "Background" with its check mark as child 0, and "Label"), the three sliders with their names on the
/// right, save and back at the bottom. It covers the screen and takes every press.
/// </summary>
public static class OptionsPanel
{
    public const string ObjectName = "OptionsPanel";

    /// <summary>
    /// Entry i here belongs to entry i of ToggleNames, and the menu canvas binds the finished
    /// toggles by the same index. The loop runs over the length of this array, so adding a label
    /// without a name would fail with an index error.
    /// </summary>
    public static readonly string[] ToggleLabels = { "声音", "自动保存", "飞行", "通知", "自然旋转", "第三人称", "隐私" };
    public static readonly string[] ToggleNames =
        { "Toggle_Sound", "Toggle_AutoSave", "Toggle_Flying", "Toggle_Notifications", "Toggle_NaturalRotation", "Toggle_ThirdPerson", "Toggle_Privacy" };

    public sealed record Parts(SceneObject Panel, Toggle[] Toggles, Slider Sensitivity, Slider WorldSize, Slider Time, Button Save, Button Back);

    public static Parts Build(SceneObject canvas)
    {
        var panel = UiFactory.CreatePanel(canvas, ObjectName, GameMenuPanel.Backdrop).SceneObject;
        var box = UiFactory.CreateImage(panel, "Box", GameMenuPanel.Box, new Vector2(1000, 560));
        box.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 560));
        var b = box.SceneObject;
        var title = UiFactory.CreateText(b, "Title", "选项", 40f, TextAnchor.MiddleLeft, Color.White, new Vector2(400, 60));
        title.RectTransform!.Place(new Vector2(0, 1), new Vector2(40, -20), new Vector2(400, 60), new Vector2(0, 1));
        title.RaycastTarget = false;

        var toggles = new Toggle[ToggleLabels.Length];
        for (int i = 0; i < toggles.Length; i++)
        {
            var t = UiFactory.CreateToggle(b, ToggleNames[i], ToggleLabels[i], false, new Vector2(200, 40), 26f);
            // The remainder picks the column and the quotient the row. Toggle 3 lands at x 260, y
            // -180; toggle 6, the last, stands alone in the left column at x 40, y -320. The
            // offsets are measured from the box's top left corner, so y is negative.
            t.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(40 + (i % 2) * 220, -110 - (i / 2) * 70), new Vector2(200, 40), new Vector2(0, 1));
            t.SceneObject.FindChild("Label")!.GetComponent<Text>()!.Color = Color.White;
            toggles[i] = t;
        }

        var sensitivity = SliderRow(b, "Slider_Sensitivity", "灵敏度", 0, StoredOptions.SensitivityMin, StoredOptions.SensitivityMax, false, StoredOptions.SensitivityDefault,
            v => v.ToString("0.00", CultureInfo.InvariantCulture));
        // Whole steps only, so the formatter needs no decimals; the starting value is the scene's
        // own chunk spawn distance.
        var worldSize = SliderRow(b, "Slider_WorldSize", "世界大小", 1, StoredOptions.WorldSizeMin, StoredOptions.WorldSizeMax, true, WorldSceneValues.ChunkSpawnDistance,
            v => v.ToString("0", CultureInfo.InvariantCulture));
        // Runs over one day as a fraction from 0 to 1, which ClockText turns into hours and
        // minutes.
        var time = SliderRow(b, "Slider_Time", "时间", 2, 0f, 1f, false, DayNightController.DefaultTimeOfDay, ClockText);

        // Anchored to the bottom right corner: save covers 40 to 240 from the right edge and back
        // 260 to 460, leaving 20 between them.
        var save = GameMenuPanel.FaceButton(b, "Btn_SaveOptions", "保存", new Vector2(1, 0), new Vector2(-40, 36), new Vector2(200, 64), new Vector2(1, 0));
        var back = GameMenuPanel.FaceButton(b, "Btn_BackOptions", "返回", new Vector2(1, 0), new Vector2(-260, 36), new Vector2(200, 64), new Vector2(1, 0));
        panel.SetActive(false);
        return new Parts(panel, toggles, sensitivity, worldSize, time, save, back);
    }

    /// <summary>A fraction of a day as the clock shows it.</summary>
    public static string ClockText(float dayFraction)
    {
        // Cuts off to whole minutes: 0.5 gives 720 and shows 12:00. A full 1 gives 1440, which
        // would read 24:00, so the clamp lowers it to 1439 and the slider's end shows 23:59.
        // Negative fractions show 00:00.
        int minutes = Math.Clamp((int)(dayFraction * 24f * 60f), 0, 24 * 60 - 1);
        return (minutes / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (minutes % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Makes one row with name, slider and value side by side. They meet without gaps at x 520 to
    /// 660, 660 to 890 and 890 to 970, which stays inside the 1000 wide box.
    /// </summary>
    private static Slider SliderRow(SceneObject box, string name, string label, int row, float min, float max, bool whole, float value, Func<float, string> format)
    {
        // Rows are 90 apart, so row 2 sits at y -290.
        float y = -110 - row * 90;
        var text = UiFactory.CreateText(box, name + "_Label", label, 26f, TextAnchor.MiddleLeft, Color.White, new Vector2(140, 40));
        text.RectTransform!.Place(new Vector2(0, 1), new Vector2(520, y), new Vector2(140, 40), new Vector2(0, 1));
        text.RaycastTarget = false;
        var slider = UiFactory.CreateSlider(box, name, min, max, value, whole, new Vector2(230, 40));
        slider.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(660, y), new Vector2(230, 40), new Vector2(0, 1));
        var shown = UiFactory.CreateText(box, name + "_Value", "", 24f, TextAnchor.MiddleRight, Color.White, new Vector2(80, 40));
        shown.RectTransform!.Place(new Vector2(0, 1), new Vector2(890, y), new Vector2(80, 40), new Vector2(0, 1));
        shown.RaycastTarget = false;
        // The value text starts empty and is filled by this component on its updates. It is added
        // to the box, which therefore carries one such component per slider.
        box.AddComponent<SliderValueText>(t => { t.slider = slider; t.text = shown; t.format = format; });
        return slider;
    }
}
