/*
 * Holds the advert texts as table entries, each with an id, its Chinese and its English. An entry
 * picks its language when it is read, so a widget that must follow a later change of language has
 * to be bound through LocalText. Entries containing {0} go through TextKey.Format, since plain
 * Text would show the braces: SkipIn.Format("5") gives "Skip 5". The number sits inside the whole
 * sentence because its place differs between the languages.
 */
namespace Hollowpine.Game.Content.Strings;

/// <summary>The advert bridge's dialogs and the desktop stand-in's advert placeholders.</summary>
public static partial class Texts
{
    public static readonly TextKey LoopOffer = new("ads.loop_offer", "休息一下，看一段视频支持我们吧？", "Take a break and watch a video to support us?");
    public static readonly TextKey WatchVideo = new("ads.watch", "观看视频", "Watch video");
    public static readonly TextKey AdLoading = new("ads.loading", "加载中…", "Loading...");

    public static readonly TextKey Agree = new("ads.agree", "同意", "Agree");
    /// <summary>
    /// The policy quotes the label of the Agree entry in both languages, so renaming that button
    /// means editing this text too. It also makes promises about what is stored and uploaded, which
    /// must be kept in step with what the game does.
    /// </summary>
    public static readonly TextKey PrivacyPolicyText = new("ads.privacy_text",
        "隐私政策\n\n本游戏只在本机保存你的世界、金币和设置，不收集、不上传任何个人信息。\n广告由宿主程序展示；点击“同意”即表示你已阅读并同意本政策。",
        "Privacy policy\n\nThis game keeps your worlds, coins and settings on this computer only; it collects and uploads no personal information.\nAdverts are shown by the host program; choosing \"Agree\" means you have read and accept this policy.");
    public static readonly TextKey BannerAd = new("ads.banner", "横幅广告  ·  示例商品限时优惠", "Banner advert  ·  Sample product, limited offer");
    public static readonly TextKey NativeAd = new("ads.native", "原生广告  ·  示例应用", "Native ad  ·  Sample app");
    public static readonly TextKey Close = new("ads.close", "关闭", "Close");
    public static readonly TextKey InterstitialAd = new("ads.interstitial", "插屏广告", "Interstitial advert");
    public static readonly TextKey MoreGamesTitle = new("ads.more_games", "更多精彩游戏", "More great games");
    public static readonly TextKey SampleGame1 = new("ads.game_1", "方块赛车", "Block Racer");
    public static readonly TextKey SampleGame2 = new("ads.game_2", "海岛农场", "Island Farm");
    public static readonly TextKey SampleGame3 = new("ads.game_3", "星空跑酷", "Star Runner");
    public static readonly TextKey SampleGame4 = new("ads.game_4", "像素厨房", "Pixel Kitchen");
    public static readonly TextKey SampleGame5 = new("ads.game_5", "森林探险", "Forest Trek");
    public static readonly TextKey SampleGame6 = new("ads.game_6", "积木城市", "Brick City");
    public static readonly TextKey SplashAd = new("ads.splash", "开屏广告", "Splash advert");
    public static readonly TextKey SplashBrand = new("ads.splash_brand", "示例品牌  ·  宿主程序展示", "Sample brand  ·  shown by the host");
    /// <summary>
    /// The plain label without a countdown; SkipIn is the one that carries the seconds.
    /// </summary>
    public static readonly TextKey Skip = new("ads.skip", "跳过", "Skip");
    /// <summary>{0}: whole seconds left.</summary>
    public static readonly TextKey SkipIn = new("ads.skip_in", "跳过 {0}", "Skip {0}");
    public static readonly TextKey RewardVideoAd = new("ads.reward_video", "激励视频广告", "Rewarded video advert");
    /// <summary>{0}: whole seconds left.</summary>
    public static readonly TextKey RewardIn = new("ads.reward_in", "还剩 {0} 秒可获得奖励", "Reward in {0} s");
    public static readonly TextKey CloseAd = new("ads.close_ad", "关闭广告", "Close advert");
}
