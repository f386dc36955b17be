/*
 * Sample strings for a scene that tries out the widgets, several of them with colour markup or a
 * {0} that takes a live value.
 */
namespace Hollowpine.Game.Content.Strings;

/// <summary>The widget demo scene's sample texts.</summary>
public static partial class Texts
{
    public static readonly TextKey DemoIntro = new("demo.intro", "欢迎来到新世界！点击按钮、切换开关或拖动滑块，试一试这些控件。",
        "Welcome! Click the button, flip the switch or drag the slider.");
    /// <summary>
    /// The colour tags are part of the string and differ in form, one a name and one a hex value.
    /// Each translation has to keep its own opening and closing pairs.
    /// </summary>
    public static readonly TextKey DemoHint = new("demo.hint", "提示：<color=yellow>拖动</color>滑块，<color=#7FD3FF>点击</color>按钮。",
        "Tip: <color=yellow>drag</color> the slider, <color=#7FD3FF>click</color> the button.");
    /// <summary>
    /// Covers the state before the first click, where DemoClicks would read "Clicked 0 times".
    /// </summary>
    public static readonly TextKey DemoNoClicks = new("demo.no_clicks", "还没有点击", "No clicks yet");
    public static readonly TextKey DemoStart = new("demo.start", "开始", "Start");
    /// <summary>{0}: the clicks so far.</summary>
    public static readonly TextKey DemoClicks = new("demo.clicks", "已点击 <color=yellow>{0}</color> 次", "Clicked <color=yellow>{0}</color> times");
    /// <summary>
    /// Repeats the caption of DemoStart by hand, so renaming the button means editing this text as
    /// well.
    /// </summary>
    public static readonly TextKey DemoPressed = new("demo.pressed", "你按下了 <color=yellow>开始</color>。", "You pressed <color=yellow>Start</color>.");
    /// <summary>{0}: on or off.</summary>
    public static readonly TextKey DemoSound = new("demo.sound", "声音：<color=yellow>{0}</color>", "Sound: <color=yellow>{0}</color>");
    /// <summary>
    /// Lower case in English because it fits inside a sentence: put into DemoSound it gives "Sound:
    /// on".
    /// </summary>
    public static readonly TextKey DemoOn = new("demo.on", "开", "on");
    public static readonly TextKey DemoOff = new("demo.off", "关", "off");
    /// <summary>{0}: the volume.</summary>
    public static readonly TextKey DemoVolume = new("demo.volume", "音量 {0}", "Vol. {0}");
    /// <summary>{0}: the terrain chosen.</summary>
    public static readonly TextKey DemoTerrain = new("demo.terrain", "地形：<color=yellow>{0}</color>", "Terrain: <color=yellow>{0}</color>");
    public static readonly TextKey DemoNamePrompt = new("demo.name_prompt", "输入世界名称", "Type a world name");
    public static readonly TextKey DemoNameEmpty = new("demo.name_empty", "名称是空的。", "The name is empty.");
    /// <summary>{0}: the name typed.</summary>
    public static readonly TextKey DemoName = new("demo.name", "世界名称：<color=yellow>{0}</color>", "World name: <color=yellow>{0}</color>");
}
