/*
 * Holds start, loading and in-play texts in a Texts class of namespace Hollowpine.Game. To the
 * compiler that is a different type from Hollowpine.Game.Content.Strings.Texts, whose All reflects
 * over its own fields only and does not list these.
 */
namespace Hollowpine.Game;

/// <summary>The start screen, the loading screen and what shows in play: button captions and the key-hint line.</summary>
public static partial class Texts
{
    public static readonly TextKey GameTitle = new("start.title", "新世界", "New World");
    public static readonly TextKey Play = new("start.play", "开始游戏", "Play");
    public static readonly TextKey PrivacyPolicy = new("start.privacy", "隐私政策", "Privacy");
    public static readonly TextKey MoreGames = new("start.more_games", "更多游戏", "More games");
    public static readonly TextKey Loading = new("loading.caption", "正在加载世界…", "Loading the world...");

    /// <summary>
    /// The captions join the action and its key in one literal, so a change of key has to be made
    /// in both languages.
    /// </summary>
    public static readonly TextKey CaptionJump = new("play.jump", "跳跃 · 空格", "Jump · Space");
    public static readonly TextKey CaptionDig = new("play.dig", "挖掘 · 左键", "Dig · Left");
    public static readonly TextKey CaptionPlace = new("play.place", "放置 · 右键", "Place · Right");
    public static readonly TextKey CaptionUse = new("play.use", "使用 · F", "Use · F");
    public static readonly TextKey CaptionView = new("play.view", "视角 · V", "View · V");
    public static readonly TextKey CaptionMenu = new("play.menu", "菜单 · Esc", "Menu · Esc");
    public static readonly TextKey CannotPlaceHere = new("play.cannot_place", "不能放在这里", "Cannot be placed here");
    /// <summary>
    /// Has no placeholders: the keys are spelled out, and the string is shown as it stands, not
    /// formatted.
    /// </summary>
    public static readonly TextKey HintFree = new("play.hint_free",
        "Tab 或单击画面：鼠标转视角  ·  W A S D：移动  ·  空格：跳跃  ·  F：使用  ·  数字键：换方块  ·  V：切换视角  ·  Esc：菜单",
        "Tab/click: look  ·  W A S D: move  ·  Space: jump  ·  F: use  ·  0-9: block  ·  V: view  ·  Esc: menu");
    /// <summary>
    /// With the mouse captured, the buttons dig and place and Esc lets the pointer go, where
    /// HintFree gives Esc as the menu key.
    /// </summary>
    public static readonly TextKey HintCaptured = new("play.hint_captured",
        "左键：挖掘  ·  右键：放置  ·  F：使用  ·  V：切换视角  ·  Esc：释放鼠标",
        "Left: dig  ·  Right: place  ·  F: use  ·  V: view  ·  Esc: free the mouse");

    public static readonly TextKey WaitingForVideo = new("ads.waiting", "正在等待视频…", "Waiting for the video...");
    public static readonly TextKey StopWaiting = new("ads.stop_waiting", "关闭", "Close");
}
