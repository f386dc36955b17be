/*
 * Gathers the wording of the menu, world and dialog screens, with the key prefix (menu., world.,
 * common., dialog., game_over.) telling which group an entry belongs to. The fields join the table
 * through Texts.All, which reflects over them, so declaring one is enough.
 */
namespace Hollowpine.Game.Content.Strings;

/// <summary>The game menu, its world screens, its dialogs and the game-over screen.</summary>
public static partial class Texts
{
    public static readonly TextKey MenuTitle = new("menu.title", "游戏菜单", "Game menu");
    public static readonly TextKey MenuNewWorld = new("menu.new_world", "新建世界", "New world");
    public static readonly TextKey MenuSelectWorld = new("menu.select_world", "选择世界", "Select world");
    /// <summary>
    /// Goes back to the start screen, whereas MenuQuit is worded for leaving the game itself; the
    /// two must not be swapped.
    /// </summary>
    public static readonly TextKey MenuLeave = new("menu.leave", "返回主界面", "Start screen");
    /// <summary>
    /// Key and field say close, but the player reads "Resume": closing the menu is told as going on
    /// with the game.
    /// </summary>
    public static readonly TextKey MenuClose = new("menu.close", "继续游戏", "Resume");
    public static readonly TextKey MenuOptions = new("menu.options", "选项", "Options");
    public static readonly TextKey MenuQuit = new("menu.quit", "退出游戏", "Quit game");

    public static readonly TextKey WorldName = new("world.name", "世界名称", "Name");
    public static readonly TextKey WorldTerrain = new("world.terrain", "地形", "Terrain");
    /// <summary>
    /// The terrain names carry the world. prefix in their keys although the fields begin with
    /// Terrain.
    /// </summary>
    public static readonly TextKey TerrainRolling = new("world.terrain_rolling", "起伏的陆地", "Rolling land");
    public static readonly TextKey TerrainFlat = new("world.terrain_flat", "平坦的陆地", "Flat land");
    public static readonly TextKey WorldNameRefused = new("world.name_refused", "世界名称不可用", "This name cannot be used");
    public static readonly TextKey WorldCreate = new("world.create", "创建", "Create");
    public static readonly TextKey WorldLoad = new("world.load", "加载", "Load");
    public static readonly TextKey WorldDelete = new("world.delete", "删除", "Delete");
    public static readonly TextKey WorldDeletePlayed = new("world.delete_played", "不能删除正在玩的世界", "The world you play cannot be deleted");
    /// <summary>
    /// The common. entries name no particular screen, so a new wording has to suit each place that
    /// uses them.
    /// </summary>
    public static readonly TextKey Back = new("common.back", "返回", "Back");
    public static readonly TextKey Cancel = new("common.cancel", "取消", "Cancel");
    public static readonly TextKey GotIt = new("common.got_it", "知道了", "OK");
    /// <summary>
    /// Glyphs in place of words, equal in both languages. EveryText passes them on with the rest,
    /// which is how the font learns that it needs them.
    /// </summary>
    public static readonly TextKey Previous = new("common.previous", "▲", "▲");
    public static readonly TextKey Next = new("common.next", "▼", "▼");

    public static readonly TextKey ConfirmPurchase = new("dialog.confirm_purchase", "购买这个物品吗？", "Buy this item?");
    public static readonly TextKey NoEnoughCoins = new("dialog.no_coins", "金币不足", "Not enough coins");
    /// <summary>
    /// Takes no argument; ConfirmDeleteNamed is the wording with the world's name in it, and the
    /// warning that follows is the same in both.
    /// </summary>
    public static readonly TextKey ConfirmDelete = new("dialog.confirm_delete", "删除这个世界吗？删除后无法恢复。", "Delete this world? It cannot be undone.");
    /// <summary>{0}: the world's name.</summary>
    public static readonly TextKey ConfirmDeleteNamed = new("dialog.confirm_delete_named", "删除世界“{0}”吗？删除后无法恢复。", "Delete the world \"{0}\"? It cannot be undone.");
    /// <summary>
    /// This makes a promise about purchases, so it has to change together with the rule for premium
    /// blocks.
    /// </summary>
    public static readonly TextKey PremiumInfo = new("dialog.premium_info", "高级方块要用金币购买，买下后一直可以使用。", "Premium blocks are bought with coins and stay yours for good.");
    public static readonly TextKey NeverShowAgain = new("dialog.never_again", "不再提示", "Don't show again");

    public static readonly TextKey GameOverTitle = new("game_over.title", "游戏结束", "Game over");
}
