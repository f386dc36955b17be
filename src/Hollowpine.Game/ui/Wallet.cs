using System.Globalization;
using System.Text;
using Hollowpine.Engine;

namespace Hollowpine.Game.Ui;

/// <summary>
/// The coin balance and the bought premium blocks and characters, kept in the settings store under
/// "Coins", "PremiumBlocks" and "Characters" (the bought-list text "3,7," is 3 and 7), with the shop's
/// prices. The shop, the gift and the video rewards change it; the menu only shows it. Everything
/// earned or bought is written to the settings file at once, so a killed game keeps it. The balance
/// never wraps: it stays within 0 and int.MaxValue. Main thread only.
/// </summary>
public sealed class Wallet
{
    private readonly SettingsStore? settings;
    private readonly List<int> blocks = new(), characters = new();
    private readonly Dictionary<int, int> blockPrices = new(), characterPrices = new();

    /// <param name="settings">Where the wallet is stored; none keeps it in memory only.</param>
    /// <param name="blocksKey">The key of the bought blocks' list (its text form as stored).</param>
    /// <param name="charactersKey">The key of the bought characters' list.</param>
    /// <param name="premiumBlocks">Block ids and prices; a price below 0 is refused (logged) and the block is not sold.</param>
    /// <param name="characterPrices">Character numbers and prices, refused alike.</param>
    public Wallet(SettingsStore? settings, string blocksKey, string charactersKey,
                  IEnumerable<(ushort Id, int Price)> premiumBlocks, IEnumerable<(int Number, int Price)> characterPrices)
    {
        this.settings = settings;
        BlocksKey = blocksKey;
        CharactersKey = charactersKey;
        foreach (var (id, price) in premiumBlocks) AddPrice(blockPrices, "block " + id, id, price);
        foreach (var (number, price) in characterPrices) AddPrice(this.characterPrices, "character " + number, number, price);
        Coins = ReadCoins();
    }

    /// <summary>The wallet of the game's own shop.</summary>
    public static Wallet OfShop(SettingsStore? settings, string blocksKey = StoredKeys.PremiumBlocks, string charactersKey = StoredKeys.Characters) =>
        new(settings, blocksKey, charactersKey, ShopContent.PremiumBlocks, ShopContent.Characters);

    public string BlocksKey { get; }
    public string CharactersKey { get; }
    public int Coins { get; private set; }
    /// <summary>Numbers of the bought premium blocks, in purchase order.</summary>
    public IReadOnlyList<int> BoughtBlocks => blocks;
    /// <summary>Numbers of the bought characters, in purchase order.</summary>
    public IReadOnlyList<int> BoughtCharacters => characters;

    private static void AddPrice(Dictionary<int, int> prices, string item, int number, int price)
    {
        if (price < 0)
        {
            Log.Error("Shop: the " + item + " has the price " + price + ", below 0; it is not sold.");
            prices[number] = -1;
            return;
        }
        prices[number] = price;
    }

    /// <summary>The listed price of a block or character, null when the shop does not list it; -1 when its price was refused.</summary>
    public int? PriceOf(bool character, int number) =>
        (character ? characterPrices : blockPrices).TryGetValue(number, out int p) ? p : null;

    // The store is the one balance: a reward paid through the wallet of a scene that has gone since is
    // not undone by this one's next change.
    private int Stored() => settings != null && settings.TryGetInt(StoredKeys.Coins, out int v) && v >= 0 ? v : Coins;

    /// <summary>"Coins" as stored; a negative count reads as 0, written back with one warning.</summary>
    private int ReadCoins()
    {
        int stored = settings?.GetInt(StoredKeys.Coins, 0) ?? 0;
        if (stored >= 0) return stored;
        Log.Warning("Shop: the stored \"" + StoredKeys.Coins + "\" " + stored + " is below 0; the balance is 0.");
        settings!.SetInt(StoredKeys.Coins, 0);
        return 0;
    }

    /// <summary>
    /// Credits <paramref name="amount"/> (at most up to int.MaxValue; a negative amount credits nothing)
    /// and writes the settings file at once. False when the file could not be written (logged); the
    /// coins stay credited and the next save tries again.
    /// </summary>
    public bool Earn(int amount)
    {
        Coins = Stored();
        if (amount > 0) Coins = amount > int.MaxValue - Coins ? int.MaxValue : Coins + amount;
        settings?.SetInt(StoredKeys.Coins, Coins);
        return settings?.Save() ?? true;
    }

    /// <summary>Takes <paramref name="price"/> when the balance holds it (a negative price costs nothing); false and no change otherwise.</summary>
    public bool TrySpend(int price)
    {
        price = Math.Max(price, 0);
        Coins = Stored();
        if (Coins < price) return false;
        Coins -= price;
        settings?.SetInt(StoredKeys.Coins, Coins);
        return true;
    }

    /// <summary>Appends a bought block or character and stores its list; <see cref="Save"/> writes the file.</summary>
    public void AddBought(bool character, int number)
    {
        (character ? characters : blocks).Add(number);
        StoreBought(character);
    }

    /// <summary>Writes the settings file now; false (logged) when it could not be written.</summary>
    public bool Save() => settings?.Save() ?? true;

    /// <summary>
    /// Reads a bought list from the store: the empty text is stored when the key is missing; pieces that
    /// are no number or below 1 are skipped. Returns the stored pieces that were taken, as they were
    /// written (a button is named by that text).
    /// </summary>
    public List<string> ReadBought(bool character)
    {
        var list = character ? characters : blocks;
        list.Clear();
        var pieces = new List<string>();
        if (settings == null) return pieces;
        string key = character ? CharactersKey : BlocksKey;
        if (!settings.HasKey(key)) settings.SetString(key, "");
        string text = settings.GetString(key, "");
        if (text.Length == 0) return pieces;
        foreach (string piece in text.Split(','))
        {
            int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
            if (n < 1) continue;
            list.Add(n);
            pieces.Add(piece);
        }
        return pieces;
    }

    /// <summary>Stores a bought list in its text form: each number and a ",".</summary>
    public void StoreBought(bool character)
    {
        var sb = new StringBuilder();
        foreach (int n in character ? characters : blocks) sb.Append(n.ToString(CultureInfo.InvariantCulture)).Append(',');
        settings?.SetString(character ? CharactersKey : BlocksKey, sb.ToString());
    }
}
