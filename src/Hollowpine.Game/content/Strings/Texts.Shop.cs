/*
 * Words the shop's tabs, the timed gift and the offers to watch a video for coins or a doubled
 * gift. The amounts that vary come in through {0}, while the 100 coins of the video offer are
 * written into the strings.
 */
namespace Hollowpine.Game.Content.Strings;

/// <summary>The shop's tabs, the gift and its video offers.</summary>
public static partial class Texts
{
    public static readonly TextKey TabBlocks = new("shop.tab_blocks", "方块", "Blocks");
    public static readonly TextKey TabPremium = new("shop.tab_premium", "高级方块", "Premium");
    public static readonly TextKey TabCharacters = new("shop.tab_characters", "角色", "Characters");

    public static readonly TextKey Gift = new("gift.title", "礼物", "Gift");
    /// <summary>
    /// The 100 is plain text here and in CoinOffer, in both languages: a change of the reward means
    /// editing four strings.
    /// </summary>
    public static readonly TextKey VideoCoins = new("gift.video_coins", "看视频得100金币", "Video: 100 coins");
    public static readonly TextKey VideoDouble = new("gift.video_double", "看视频双倍", "Video: double");
    public static readonly TextKey Collect = new("gift.collect", "领取", "Collect");
    /// <summary>{0}: whole minutes left.</summary>
    public static readonly TextKey GiftCountdown = new("gift.countdown", "{0} Min", "{0} min");
    /// <summary>{0}: minutes until the next gift.</summary>
    public static readonly TextKey NextGift = new("gift.next", "下个礼物 {0} 分钟", "Next gift in {0} min");
    /// <summary>{0}: the coins given.</summary>
    public static readonly TextKey GiftAmount = new("gift.amount", "你获得 <color=yellow>{0} 金币</color>", "You get <color=yellow>{0} coins</color>");
    /// <summary>
    /// The full question behind the short VideoDouble caption, as CoinOffer is for VideoCoins.
    /// </summary>
    public static readonly TextKey DoubleOffer = new("gift.double_offer", "是否观看视频获取双倍奖励", "Watch a video to double the gift?");
    public static readonly TextKey CoinOffer = new("gift.coin_offer", "是否观看视频获取100金币", "Watch a video for 100 coins?");
}
