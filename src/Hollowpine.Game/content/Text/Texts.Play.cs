namespace Hollowpine.Game;

public static partial class Texts
{
    public static readonly TextKey CannotPlaceHere = new("play.cannot_place", "不能放在这里", "Cannot be placed here");
    public static readonly TextKey WaitingForVideo = new("ads.waiting", "正在等待视频…", "Waiting for the video…");
    public static readonly TextKey StopWaiting = new("ads.stop_waiting", "关闭", "Close");
}
