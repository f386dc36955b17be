/*
 * Adds the fullscreen, focus and screenshot texts; Texts.Of returns the two action labels here for
 * ControlAction.Screenshot and ControlAction.Fullscreen.
 */
namespace Hollowpine.Game.Content.Strings;

public static partial class Texts
{
    public static readonly TextKey OptionFullscreen = new("options.fullscreen", "全屏", "Fullscreen");
    public static readonly TextKey OptionPauseOnFocusLoss = new("options.pause_on_focus_loss", "失去焦点时暂停", "Pause when the window loses focus");
    public static readonly TextKey ActionScreenshot = new("action.screenshot", "截图", "Screenshot");
    /// <summary>
    /// Same words as OptionFullscreen under a separate key, since one labels a setting and the
    /// other a bindable action.
    /// </summary>
    public static readonly TextKey ActionFullscreen = new("action.fullscreen", "全屏", "Fullscreen");
    /// <summary>{0}: the file's path under the app folder.</summary>
    public static readonly TextKey ScreenshotSaved = new("screenshot.saved", "截图已保存：{0}", "Screenshot saved: {0}");
    public static readonly TextKey ScreenshotFailed = new("screenshot.failed", "截图未能保存", "The screenshot could not be saved");
}
