using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Ui;

/// <summary>
/// The pictures on the shop's buttons: a block shows its atlas icon (<see cref="BlockIcon"/>), a
/// character a small front view painted from its look (headwear, face, shirt, trousers, shoes).
/// </summary>
public static class ShopIcons
{
    public static Sprite Block(Texture2D atlas, ushort id) => BlockIcon.SpriteOf(id, atlas);

    /// <summary>A 16 × 16 pixel front view of character <paramref name="n"/> (a 12 pixel wide figure in the middle), transparent around it.</summary>
    public static Sprite Character(int n)
    {
        var looks = CharacterLooks.All;
        var look = looks[((n % looks.Length) + looks.Length) % looks.Length];
        const int w = 16, h = 16, ox = 2;
        var t = new Texture2D(w, h, "character icon " + n) { Filter = FilterMode.Point };
        void Fill(int x0, int y0, int x1, int y1, Color c)
        {
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++) t.SetPixel(x + ox, y, c.ToColor32());
        }
        // Rows from the top: head 0–5, body 6–10, legs 11–14, shoes 15.
        Fill(3, 0, 9, 6, look.Skin);
        var top = look.Headwear switch { Headwear.MinerHelmet => Color.FromHex(0xF2C230), Headwear.StrawHat => Color.FromHex(0xE3C26A), _ => look.Hair };
        Fill(3, 0, 9, 2, top);
        if (look.Headwear == Headwear.StrawHat) Fill(2, 1, 10, 2, top);
        if (look.Headwear == Headwear.LongHair) { Fill(3, 2, 4, 6, look.Hair); Fill(8, 2, 9, 6, look.Hair); }
        t.SetPixel(4 + ox, 3, look.Eyes.ToColor32());
        t.SetPixel(7 + ox, 3, look.Eyes.ToColor32());
        Fill(2, 6, 10, 11, look.Shirt);
        Fill(3, 6, 9, 7, look.Trim);
        Fill(2, 9, 3, 11, look.LongSleeves ? look.Shirt : look.Skin);
        Fill(9, 9, 10, 11, look.LongSleeves ? look.Shirt : look.Skin);
        Fill(3, 11, 9, 15, look.Trousers);
        Fill(5, 12, 7, 15, Color.Clear);
        Fill(3, 15, 5, 16, look.Shoes);
        Fill(7, 15, 9, 16, look.Shoes);
        t.Apply();
        return Sprite.Whole(t);
    }
}
