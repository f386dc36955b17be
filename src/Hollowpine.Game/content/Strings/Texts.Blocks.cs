/*
 * Gives every named catalogue block a text entry in both languages. The English comes from the
 * catalogue itself, and the Chinese is looked up from that English name, so renaming a block there
 * also means renaming its key here. The first read of BlockNames builds the table through
 * BuildBlockNames, which asks ChineseBlockName for each row; later reads and Block reuse it.
 * Entries hold both languages, so a change of language needs no rebuild.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Strings;

public static partial class Texts
{
    /// <summary>The Chinese name of every block of the catalogue, by its English name there.</summary>
    private static readonly Dictionary<string, string> BlockZh = new(StringComparer.Ordinal)
    {
        ["Air"] = "空气", ["Stone"] = "石头", ["Cobblestone"] = "圆石", ["Mossy Cobblestone"] = "苔石", ["Granite"] = "花岗岩",
        ["Diorite"] = "闪长岩", ["Andesite"] = "安山岩", ["Birch Log"] = "白桦原木", ["Birch Planks"] = "白桦木板", ["Spruce Log"] = "云杉原木",
        ["Spruce Planks"] = "云杉木板", ["Gravel"] = "沙砾", ["Clay"] = "黏土", ["Coal Ore"] = "煤矿石", ["Iron Ore"] = "铁矿石",
        ["Gold Ore"] = "金矿石", ["Dirt"] = "泥土", ["Diamond Ore"] = "钻石矿石", ["Emerald Ore"] = "绿宝石矿石", ["Oak Leaves"] = "橡树树叶",
        ["Birch Leaves"] = "白桦树叶", ["Spruce Leaves"] = "云杉树叶", ["Ruby Ore"] = "红宝石矿石", ["Sapphire Ore"] = "蓝宝石矿石",
        ["Coarse Dirt"] = "砂土", ["Grass Block"] = "草方块", ["Snowy Grass Block"] = "雪草方块", ["Snow Block"] = "雪块", ["Ice"] = "冰",
        ["Packed Ice"] = "浮冰", ["Sandstone"] = "砂岩", ["Red Sand"] = "红沙", ["Red Sandstone"] = "红砂岩", ["Obsidian"] = "黑曜石",
        ["Lantern Block"] = "灯笼方块", ["Bookshelf"] = "书架", ["Workbench"] = "工作台", ["Furnace"] = "熔炉", ["Pumpkin"] = "南瓜",
        ["Melon"] = "西瓜", ["Hay Bale"] = "干草块", ["Cactus"] = "仙人掌", ["Jungle Log"] = "丛林原木", ["Stone Bricks"] = "石砖",
        ["Mossy Stone Bricks"] = "苔石砖", ["Bricks"] = "红砖", ["Glass"] = "玻璃", ["Coal Block"] = "煤炭块", ["Iron Block"] = "铁块",
        ["Gold Block"] = "金块", ["Diamond Block"] = "钻石块", ["Emerald Block"] = "绿宝石块", ["Ruby Block"] = "红宝石块",
        ["Sapphire Block"] = "蓝宝石块", ["Stone Slab"] = "石台阶", ["Oak Slab"] = "橡木台阶", ["Brick Slab"] = "红砖台阶",
        ["Cobblestone Slab"] = "圆石台阶", ["Oak Stairs"] = "橡木楼梯", ["Stone Stairs"] = "石楼梯", ["Brick Stairs"] = "红砖楼梯",
        ["Cobblestone Stairs"] = "圆石楼梯", ["Oak Fence"] = "橡木栅栏", ["Spruce Fence"] = "云杉木栅栏", ["Poppy"] = "虞美人",
        ["Dandelion"] = "蒲公英", ["Cornflower"] = "矢车菊", ["Daisy"] = "雏菊", ["Red Mushroom"] = "红蘑菇", ["Brown Mushroom"] = "棕蘑菇",
        ["Fern"] = "蕨", ["Dynamite"] = "炸药", ["Sugar Cane"] = "甘蔗", ["Dead Bush"] = "枯萎的灌木", ["Oak Sapling"] = "橡树树苗",
        ["Wheat"] = "小麦", ["Jungle Planks"] = "丛林木板", ["Jungle Leaves"] = "丛林树叶", ["Torch"] = "火把", ["Water"] = "水",
        ["Oak Door"] = "橡木门", ["Oak Door (open)"] = "橡木门（开）", ["Iron Door"] = "铁门", ["Iron Door (open)"] = "铁门（开）",
        ["Ladder"] = "梯子", ["Glass Pane"] = "玻璃板", ["Tall Grass"] = "高草", ["Iron Bars"] = "铁栏杆", ["Red Bed"] = "红色的床",
        ["Blue Bed"] = "蓝色的床", ["Red Sofa"] = "红色沙发", ["Blue Sofa"] = "蓝色沙发", ["Green Sofa"] = "绿色沙发", ["Wooden Window"] = "木窗",
        ["Oak Planks"] = "橡木木板", ["Sandstone Slab"] = "砂岩台阶", ["Fire"] = "火", ["Sandstone Stairs"] = "砂岩楼梯",
        ["Birch Fence"] = "白桦木栅栏", ["Stone Brick Slab"] = "石砖台阶", ["Bedrock"] = "基岩", ["Stone Brick Stairs"] = "石砖楼梯",
        ["Oak Log"] = "橡木原木", ["Birch Stairs"] = "白桦木楼梯", ["Spruce Stairs"] = "云杉木楼梯", ["Jungle Stairs"] = "丛林木楼梯",
        ["Birch Slab"] = "白桦木台阶", ["Spruce Slab"] = "云杉木台阶", ["Jungle Slab"] = "丛林木台阶", ["Jungle Fence"] = "丛林木栅栏",
        ["Chiseled Stone Bricks"] = "雕纹石砖", ["Sand"] = "沙子", ["Terracotta"] = "陶瓦", ["Quartz Block"] = "石英块",
        ["Quartz Pillar"] = "石英柱", ["Cracked Stone Bricks"] = "裂纹石砖", ["Prismarine"] = "海晶石", ["Dark Prismarine"] = "暗海晶石",
        ["Sea Lantern"] = "海晶灯", ["Sponge"] = "海绵", ["Moss Block"] = "苔藓块", ["Podzol"] = "灰化土", ["Mud Bricks"] = "泥砖",
        ["Honeycomb Block"] = "蜜脾块", ["Basalt"] = "玄武岩", ["Lily Pad"] = "睡莲", ["Cow"] = "牛", ["Pig"] = "猪", ["Sheep"] = "羊",
        ["Rabbit"] = "兔子", ["Fox"] = "狐狸", ["Parrot"] = "鹦鹉", ["Seagull"] = "海鸥", ["Clownfish"] = "小丑鱼", ["Salmon"] = "鲑鱼",
        ["Tuna"] = "金枪鱼", ["Wooden Crate"] = "木箱", ["Flower Pot"] = "花盆", ["Birch Door"] = "白桦木门", ["Birch Door (open)"] = "白桦木门（开）",
        ["Green Bed"] = "绿色的床", ["Quartz Slab"] = "石英台阶", ["Vines"] = "藤蔓", ["Snow Layer"] = "雪层", ["Deep Water"] = "深水",
        ["Cherry Log"] = "樱花原木", ["Cherry Planks"] = "樱花木板", ["Cherry Leaves"] = "樱花树叶", ["Magma Block"] = "岩浆块",
        ["Cherry Stairs"] = "樱花木楼梯", ["Flowing Water"] = "流动的水", ["Flowing Water (corner)"] = "流动的水（角）",
    };

    /// <summary>The colours the catalogue puts before a material ("Light Blue Wool"), and the materials it puts them before.</summary>
    private static readonly Dictionary<string, string> ColourZh = new(StringComparer.Ordinal)
    {
        ["White"] = "白色", ["Orange"] = "橙色", ["Magenta"] = "品红色", ["Light Blue"] = "淡蓝色", ["Yellow"] = "黄色", ["Lime"] = "黄绿色",
        ["Pink"] = "粉红色", ["Gray"] = "灰色", ["Light Gray"] = "淡灰色", ["Cyan"] = "青色", ["Purple"] = "紫色", ["Blue"] = "蓝色",
        ["Brown"] = "棕色", ["Green"] = "绿色", ["Red"] = "红色", ["Black"] = "黑色",
    };

    /// <summary>
    /// Terracotta is listed here and also among the whole names: the plain block is found there,
    /// while a coloured one is put together from this table.
    /// </summary>
    private static readonly Dictionary<string, string> MaterialZh = new(StringComparer.Ordinal)
    {
        ["Wool"] = "羊毛", ["Concrete"] = "混凝土", ["Carpet"] = "地毯", ["Stained Glass"] = "染色玻璃", ["Terracotta"] = "陶瓦",
    };

    /// <summary>
    /// Stays null until BlockNames is first read. Building on demand, not in a field initializer,
    /// means the lookup tables are filled by then, whatever order the parts of this class are
    /// initialized in.
    /// </summary>
    [KeptAcrossScenes("the catalogue's names are fixed; built once")]
    private static Dictionary<ushort, TextKey>? blockNames;

    /// <summary>The name of catalogue block <paramref name="id"/> in both languages; null for an id the catalogue does not have.</summary>
    public static TextKey? Block(ushort id) => BlockNames.GetValueOrDefault(id);

    /// <summary>Every catalogue block's name, by id: the English name is the catalogue's own.</summary>
    public static IReadOnlyDictionary<ushort, TextKey> BlockNames => blockNames ??= BuildBlockNames();

    /// <summary>
    /// Walks the catalogue once and keys the result by block id. Rows without a name are left out,
    /// so Block returns null for them just as for an unknown id.
    /// </summary>
    private static Dictionary<ushort, TextKey> BuildBlockNames()
    {
        var names = new Dictionary<ushort, TextKey>();
        // When several rows share an id, the first named one wins and later ones are ignored. A
        // name with no Chinese still gets an entry, with an empty Chinese text, because TextKey.Zh
        // may not be null; the English is unaffected. Ids look like "block.12".
        foreach (var row in BlockCatalogue.Blocks)
            if (row.Name.Length > 0 && !names.ContainsKey(row.Id))
                names[row.Id] = new TextKey("block." + row.Id, ChineseBlockName(row.Name) ?? "", row.Name);
        return names;
    }

    /// <summary>The Chinese for a catalogue name: its own entry, or a colour before a material; null when there is none.</summary>
    public static string? ChineseBlockName(string english)
    {
        // Whole names go first, so blocks such as "Red Sand" or "Blue Bed", whose second word is
        // not in the material table, get their own translation and never reach the colour split.
        if (BlockZh.TryGetValue(english, out var zh)) return zh;
        // The order of the colours does not matter, because no colour followed by a space begins
        // another. "Light Blue Wool" does not start with "Blue ", only with "Light Blue ", which
        // leaves "Wool" and gives 淡蓝色 + 羊毛 = 淡蓝色羊毛.
        foreach (var (colour, c) in ColourZh)
        {
            // The added space makes the colour match as a whole word, so a name starting "Redwood"
            // is not taken for "Red". It also keeps the slice below in range: a matching name is
            // at least one character longer than the colour.
            if (!english.StartsWith(colour + " ", StringComparison.Ordinal)) continue;
            if (MaterialZh.TryGetValue(english[(colour.Length + 1)..], out var m)) return c + m;
        }
        // Reached when no colour fits, or when one does but the rest is not a known material.
        // Matching is case-sensitive throughout, so "red Wool" ends here too.
        return null;
    }
}
