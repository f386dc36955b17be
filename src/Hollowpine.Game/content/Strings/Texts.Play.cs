namespace Hollowpine.Game.Content.Strings;

/// <summary>The start screen, the loading screen and what shows in play: button captions and the key-hint line.</summary>
public static partial class Texts
{
    public static readonly TextKey GameTitle = new("start.title", "新世界", "New World");
    public static readonly TextKey Play = new("start.play", "开始游戏", "Play");
    public static readonly TextKey PrivacyPolicy = new("start.privacy", "隐私政策", "Privacy");
    public static readonly TextKey MoreGames = new("start.more_games", "更多游戏", "More games");
    public static readonly TextKey Loading = new("loading.caption", "正在加载世界…", "Loading the world...");

    public static readonly TextKey CaptionJump = new("play.jump", "跳跃 · 空格", "Jump · Space");
    public static readonly TextKey CaptionDig = new("play.dig", "挖掘 · 左键", "Dig · Left");
    public static readonly TextKey CaptionPlace = new("play.place", "放置 · 右键", "Place · Right");
    public static readonly TextKey CaptionUse = new("play.use", "使用 · F", "Use · F");
    public static readonly TextKey CaptionView = new("play.view", "视角 · V", "View · V");
    public static readonly TextKey CaptionMenu = new("play.menu", "菜单 · Esc", "Menu · Esc");
    public static readonly TextKey CannotPlaceHere = new("play.cannot_place", "不能放在这里", "Cannot be placed here");
    /// <summary>The key-hint lines; {0} and on are the keys bound now (capture, the four walking keys, jump, use, view, menu).</summary>
    public static readonly TextKey HintFree = new("play.hint_free",
        "{0} 或单击画面：鼠标转视角  ·  {1}：移动  ·  {2}：跳跃  ·  {3}：使用  ·  数字键：换方块  ·  {4}：切换视角  ·  {5}：菜单",
        "{0}/click: look  ·  {1}: move  ·  {2}: jump  ·  {3}: use  ·  0-9: block  ·  {4}: view  ·  {5}: menu");
    /// <summary>{0} and on: dig, place, use, view and the menu key that frees the mouse.</summary>
    public static readonly TextKey HintCaptured = new("play.hint_captured",
        "{0}：挖掘  ·  {1}：放置  ·  {2}：使用  ·  {3}：切换视角  ·  {4}：释放鼠标",
        "{0}: dig  ·  {1}: place  ·  {2}: use  ·  {3}: view  ·  {4}: free the mouse");
    /// <summary>The mouse buttons as the short hint line names them.</summary>
    public static readonly TextKey HintMouse0 = new("play.hint_mouse0", "左键", "Left");
    public static readonly TextKey HintMouse1 = new("play.hint_mouse1", "右键", "Right");
    public static readonly TextKey HintMouse2 = new("play.hint_mouse2", "中键", "Middle");

    public static readonly TextKey WaitingForVideo = new("ads.waiting", "正在等待视频…", "Waiting for the video...");
    public static readonly TextKey StopWaiting = new("ads.stop_waiting", "关闭", "Close");
}
