/*
 * Reserves the skin boxes of a character on a model's canvas and paints them from a CharacterLook,
 * all within the constructor. Painting works in layers: each part gets a base fill first, then
 * clothes, hair or features on top, so a later call overwrites an earlier one and the order of
 * calls matters. Pixel positions are texels on one face, with row 0 at the top. They are written
 * as literals that fit the box sizes chosen in the constructor, so a changed size means revisiting
 * the painting.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player;

/// <summary>The skin boxes of a character and the painting of its face, hair, clothes and shoes.</summary>
internal sealed class CharacterSkin
{
    public SkinBox Head, Body, ArmRight, ArmLeft, LegRight, LegLeft;
    /// <summary>
    /// Null unless the look wears a straw hat, so users of the skin must check it before building a
    /// brim.
    /// </summary>
    public SkinBox? Brim;

    private static readonly Color Straw = Color.FromHex(0xE2C266);
    private static readonly Color Helmet = Color.FromHex(0xF2C230);
    private static readonly Color EyeWhite = Color.FromHex(0xF4F4F0);

    public CharacterSkin(BoxModel model, CharacterLook look)
    {
        // Sizes are width, height and depth in texels. All boxes must exist before Paint runs,
        // because it draws into each of them.
        Head = model.Skin(8, 8, 8);
        Body = model.Skin(8, 12, 4);
        ArmRight = model.Skin(4, 12, 4);
        ArmLeft = model.Skin(4, 12, 4);
        LegRight = model.Skin(4, 12, 4);
        LegLeft = model.Skin(4, 12, 4);
        if (look.Headwear == Headwear.StrawHat) Brim = model.Skin(10, 1, 10);
        Paint(model.Canvas, look);
    }

    private void Paint(SkinCanvas c, CharacterLook look)
    {
        PaintHead(c, look);
        PaintBody(c, look);
        PaintArm(c, look, ArmRight);
        PaintArm(c, look, ArmLeft);
        PaintLeg(c, look, LegRight);
        PaintLeg(c, look, LegLeft);
        if (Brim is SkinBox brim)
        {
            // Each texel's distance to the nearest edge picks its ring: on the 10 by 10 top,
            // distances 0, 2 and 4 are darkened, while 1 and 3 return null and keep the straw
            // fill.
            c.FillBox(brim, Straw, 0.12f);
            // Woven rings on the brim's top.
            c.PaintFace(brim, BoxFace.Top, (x, y, w, h) => (Math.Min(Math.Min(x, w - 1 - x), Math.Min(y, h - 1 - y)) % 2 == 0) ? SkinCanvas.Shade(Straw, 0.86f) : null);
        }
        // Shading comes after the clothes are painted; done earlier, the base fills would cover
        // it. The head and brim are left out.
        c.ShadeSides(Body);
        c.ShadeSides(ArmRight); c.ShadeSides(ArmLeft);
        c.ShadeSides(LegRight, 1.02f, 0.85f); c.ShadeSides(LegLeft, 1.02f, 0.85f);
    }

    /// <summary>
    /// Paints skin over the whole head, then the headwear with its hair, and the face last so that
    /// no hair or hat covers the features.
    /// </summary>
    private void PaintHead(SkinCanvas c, CharacterLook look)
    {
        var h = Head;
        c.FillBox(h, look.Skin, 0.03f);
        c.FillFace(h, BoxFace.Bottom, SkinCanvas.Shade(look.Skin, 0.85f), 0.02f);
        var hair = look.Hair;
        switch (look.Headwear)
        {
            case Headwear.ShortHair:
                c.FillFace(h, BoxFace.Top, hair, 0.1f);
                c.FaceRect(h, BoxFace.Front, 0, 0, 8, 2, hair, 0.1f);
                // Row 2 is an uneven fringe: columns 2 to 4 stay skin, leaving a parting under the
                // two solid rows of hair.
                foreach (int x in new[] { 0, 1, 5, 6, 7 }) c.FacePixel(h, BoxFace.Front, x, 2, hair);
                c.FaceRect(h, BoxFace.Back, 0, 0, 8, 6, hair, 0.1f);
                SideHair(c, h, hair, topRows: 3, backColumns: 3, backRows: 6);
                break;
            case Headwear.LongHair:
                c.FillFace(h, BoxFace.Top, hair, 0.1f);
                c.FaceRect(h, BoxFace.Front, 0, 0, 8, 2, hair, 0.1f);
                // Columns 0 and 7 carry hair down to the chin. Face draws only in columns 1 to 6
                // of the front, so these strands survive it.
                c.FaceRect(h, BoxFace.Front, 0, 2, 1, 6, hair, 0.1f);
                c.FaceRect(h, BoxFace.Front, 7, 2, 1, 6, hair, 0.1f);
                foreach (int x in new[] { 1, 2, 6 }) c.FacePixel(h, BoxFace.Front, x, 2, hair);
                c.FillFace(h, BoxFace.Back, hair, 0.1f);
                // Eight top rows cover the sides completely, so the cheeks have to be painted back
                // afterwards.
                SideHair(c, h, hair, topRows: 8, backColumns: 8, backRows: 8);
                // The cheek shows near the front of each side.
                c.FaceRect(h, BoxFace.Right, 5, 3, 3, 4, look.Skin, 0.03f);
                // The front edge is column 0 here but column 7 on the right face, hence columns 0
                // to 2 against 5 to 7. Row 7 stays hair below the cheek.
                c.FaceRect(h, BoxFace.Left, 0, 3, 3, 4, look.Skin, 0.03f);
                break;
            case Headwear.MinerHelmet:
                // Hair goes on first and the helmet then covers rows 0 to 2. What remains on the
                // sides is row 3 all along and row 4 in the three columns at the back.
                SideHair(c, h, hair, topRows: 4, backColumns: 3, backRows: 5);
                c.FaceRect(h, BoxFace.Back, 0, 0, 8, 5, hair, 0.1f);
                c.FillFace(h, BoxFace.Top, Helmet, 0.05f);
                c.FaceRect(h, BoxFace.Front, 0, 0, 8, 3, Helmet, 0.05f);
                // The lowest helmet row is darkened as a rim, and the pale lamp sits in the two
                // rows above it.
                c.FaceRect(h, BoxFace.Front, 0, 2, 8, 1, SkinCanvas.Shade(Helmet, 0.78f), 0.03f);
                c.FaceRect(h, BoxFace.Front, 3, 0, 2, 2, Color.FromHex(0xFFF6C8), 0f);
                foreach (var f in new[] { BoxFace.Right, BoxFace.Left, BoxFace.Back }) c.FaceRect(h, f, 0, 0, 8, 3, Helmet, 0.05f);
                foreach (var f in new[] { BoxFace.Right, BoxFace.Left, BoxFace.Back }) c.FaceRect(h, f, 0, 2, 8, 1, SkinCanvas.Shade(Helmet, 0.78f), 0.03f);
                break;
            case Headwear.StrawHat:
                // As with the helmet, the hat hides the top three rows of this hair, leaving row 3
                // and the back columns down to row 5.
                SideHair(c, h, hair, topRows: 4, backColumns: 3, backRows: 6);
                c.FaceRect(h, BoxFace.Back, 0, 0, 8, 6, hair, 0.1f);
                c.FillFace(h, BoxFace.Top, Straw, 0.12f);
                foreach (var f in new[] { BoxFace.Front, BoxFace.Right, BoxFace.Left, BoxFace.Back })
                {
                    c.FaceRect(h, f, 0, 0, 8, 2, Straw, 0.12f);
                    c.FaceRect(h, f, 0, 2, 8, 1, Color.FromHex(0x9A3A2A), 0.04f);
                }
                // Hair at the temples, just under the hat band and outside the brow columns.
                foreach (int x in new[] { 0, 7 }) c.FacePixel(h, BoxFace.Front, x, 3, hair);
                break;
        }
        Face(c, look);
    }

    private void Face(SkinCanvas c, CharacterLook look)
    {
        var h = Head;
        var brow = SkinCanvas.Shade(look.Hair, 0.8f);
        // A helmet wearer gets no brows; the other looks have them in row 3, directly above the
        // eyes.
        if (look.Headwear != Headwear.MinerHelmet)
        {
            c.FacePixel(h, BoxFace.Front, 1, 3, brow); c.FacePixel(h, BoxFace.Front, 2, 3, brow);
            c.FacePixel(h, BoxFace.Front, 5, 3, brow); c.FacePixel(h, BoxFace.Front, 6, 3, brow);
        }
        // The eyes mirror each other, with white in the outer columns 1 and 6 and the iris in the
        // inner columns 2 and 5.
        c.FacePixel(h, BoxFace.Front, 1, 4, EyeWhite); c.FacePixel(h, BoxFace.Front, 2, 4, look.Eyes);
        c.FacePixel(h, BoxFace.Front, 5, 4, look.Eyes); c.FacePixel(h, BoxFace.Front, 6, 4, EyeWhite);
        var nose = SkinCanvas.Shade(look.Skin, 0.86f);
        c.FacePixel(h, BoxFace.Front, 3, 5, nose); c.FacePixel(h, BoxFace.Front, 4, 5, nose);
        var blush = Color.Lerp(look.Skin, Color.FromHex(0xE07A7A), 0.3f);
        c.FacePixel(h, BoxFace.Front, 1, 5, blush); c.FacePixel(h, BoxFace.Front, 6, 5, blush);
        var mouth = Color.Lerp(SkinCanvas.Shade(look.Skin, 0.6f), Color.FromHex(0x8A3030), 0.45f);
        c.FaceRect(h, BoxFace.Front, 3, 6, 2, 1, mouth, 0f);
        c.FacePixel(h, BoxFace.Front, 2, 6, SkinCanvas.Shade(look.Skin, 0.8f));
        c.FacePixel(h, BoxFace.Front, 5, 6, SkinCanvas.Shade(look.Skin, 0.8f));
        // Ears, one texel lower than the eyes, on both sides.
        c.FacePixel(h, BoxFace.Right, 4, 5, SkinCanvas.Shade(look.Skin, 0.85f));
        // Column 3 mirrors column 4 of the right face, as the two faces run in opposite directions
        // (7 − 4 = 3). The ears are drawn over any hair already there.
        c.FacePixel(h, BoxFace.Left, 3, 5, SkinCanvas.Shade(look.Skin, 0.85f));
    }

    /// <summary>Hair on both sides: the top rows, and a block towards the back (the back edge is x 0 on the right face, x 7 on the left).</summary>
    private static void SideHair(SkinCanvas c, SkinBox h, Color hair, int topRows, int backColumns, int backRows)
    {
        c.FaceRect(h, BoxFace.Right, 0, 0, 8, Math.Min(topRows, 8), hair, 0.1f);
        c.FaceRect(h, BoxFace.Left, 0, 0, 8, Math.Min(topRows, 8), hair, 0.1f);
        c.FaceRect(h, BoxFace.Right, 0, 0, backColumns, backRows, hair, 0.1f);
        // The start column is counted from the far edge: with 3 back columns the hair fills
        // columns 5 to 7 here and 0 to 2 on the right face.
        c.FaceRect(h, BoxFace.Left, 8 - backColumns, 0, backColumns, backRows, hair, 0.1f);
    }

    /// <summary>
    /// Covers the torso in the shirt colour with a trouser-coloured underside, then lets the outfit
    /// paint over it.
    /// </summary>
    private void PaintBody(SkinCanvas c, CharacterLook look)
    {
        var b = Body;
        var dark = Color.FromHex(0x2B2420);
        c.FillBox(b, look.Shirt, 0.05f);
        c.FillFace(b, BoxFace.Bottom, look.Trousers);
        switch (look.Outfit)
        {
            case Outfit.Shirt:
                c.FaceRect(b, BoxFace.Front, 3, 0, 2, 1, look.Skin, 0f);
                c.FacePixel(b, BoxFace.Front, 2, 0, look.Trim); c.FacePixel(b, BoxFace.Front, 5, 0, look.Trim);
                c.FacePixel(b, BoxFace.Front, 2, 1, look.Trim); c.FacePixel(b, BoxFace.Front, 5, 1, look.Trim);
                // The loop gives two buttons, at rows 3 and 6, since the next step, 9, is past the
                // limit.
                for (int y = 3; y <= 8; y += 3) c.FacePixel(b, BoxFace.Front, 4, y, look.Trim);
                Belt(c, look, dark);
                break;
            case Outfit.Hoodie:
                c.FaceRect(b, BoxFace.Front, 3, 0, 2, 1, SkinCanvas.Shade(look.Shirt, 0.7f), 0f);
                c.FaceRect(b, BoxFace.Front, 2, 1, 1, 3, look.Trim, 0f);
                c.FaceRect(b, BoxFace.Front, 5, 1, 1, 3, look.Trim, 0f);
                c.FaceRect(b, BoxFace.Front, 1, 7, 6, 3, SkinCanvas.Shade(look.Shirt, 0.85f));
                c.FaceRect(b, BoxFace.Back, 1, 0, 6, 3, SkinCanvas.Shade(look.Shirt, 0.82f));
                // Row 10 is the darker hem and row 11 the trousers showing below it; null leaves
                // the other rows as painted. A hoodie has no belt.
                c.PaintSides(b, (x, y, h) => y == 10 ? SkinCanvas.Shade(look.Shirt, 0.78f) : y == 11 ? look.Trousers : null);
                break;
            case Outfit.SafetyVest:
                c.FaceRect(b, BoxFace.Front, 3, 0, 2, 12, SkinCanvas.Shade(look.Trousers, 1.1f));
                c.PaintSides(b, (x, y, h) => y is 6 or 7 ? look.Trim : null);
                // The bright band in rows 6 and 7 also crosses the open front, so the two middle
                // columns are painted again to keep the vest open.
                c.FaceRect(b, BoxFace.Front, 3, 6, 2, 2, SkinCanvas.Shade(look.Trousers, 1.1f));
                Belt(c, look, dark);
                break;
            case Outfit.Dungarees:
                // A checked shirt under a bib with straps.
                c.PaintSides(b, (x, y, h) => (x % 3 == 0 || y % 3 == 0) ? SkinCanvas.Shade(look.Shirt, 0.72f) : null);
                c.FaceRect(b, BoxFace.Front, 3, 0, 2, 1, look.Skin, 0f);
                // The bib fills columns 1 to 6 from row 5 down, and the straps run above it in
                // columns 1 and 6, with a trim-coloured fastener where they meet.
                c.FaceRect(b, BoxFace.Front, 1, 5, 6, 7, look.Trousers);
                c.FaceRect(b, BoxFace.Front, 1, 0, 1, 5, look.Trousers);
                c.FaceRect(b, BoxFace.Front, 6, 0, 1, 5, look.Trousers);
                c.FacePixel(b, BoxFace.Front, 1, 5, look.Trim); c.FacePixel(b, BoxFace.Front, 6, 5, look.Trim);
                c.FaceRect(b, BoxFace.Front, 3, 7, 2, 2, SkinCanvas.Shade(look.Trousers, 0.85f));
                c.FaceRect(b, BoxFace.Back, 1, 0, 1, 8, look.Trousers);
                c.FaceRect(b, BoxFace.Back, 6, 0, 1, 8, look.Trousers);
                c.FaceRect(b, BoxFace.Back, 0, 8, 8, 4, look.Trousers);
                c.PaintSides(b, (x, y, h) => y >= 8 ? look.Trousers : null);
                // The straps cross the shoulders over the full depth of 4, joining those on the
                // front and back in the same columns.
                c.FaceRect(b, BoxFace.Top, 1, 0, 1, 4, look.Trousers);
                c.FaceRect(b, BoxFace.Top, 6, 0, 1, 4, look.Trousers);
                break;
        }
    }

    /// <summary>
    /// Paints a belt in row 10 with trousers below it. The buckle must follow the band, which would
    /// otherwise cover it.
    /// </summary>
    private void Belt(SkinCanvas c, CharacterLook look, Color dark)
    {
        c.PaintSides(Body, (x, y, h) => y == 10 ? dark : y == 11 ? look.Trousers : null);
        c.FaceRect(Body, BoxFace.Front, 3, 10, 2, 1, Color.FromHex(0xC9B26A), 0f);
    }

    private static void PaintArm(SkinCanvas c, CharacterLook look, SkinBox a)
    {
        // Under a safety vest the sleeve takes the same shade as the vest's open front, so both
        // read as one garment.
        var sleeve = look.Outfit == Outfit.SafetyVest ? SkinCanvas.Shade(look.Trousers, 1.1f) : look.Shirt;
        // Of the 12 rows, long sleeves leave the last 2 bare as a hand and short ones leave 8.
        int sleeveRows = look.LongSleeves ? 10 : 4;
        c.FillBox(a, look.Skin, 0.03f);
        c.FillFace(a, BoxFace.Top, sleeve);
        c.FillFace(a, BoxFace.Bottom, SkinCanvas.Shade(look.Skin, 0.88f), 0.02f);
        c.PaintSides(a, (x, y, h) => y < sleeveRows ? sleeve : null);
        var cuff = look.Outfit == Outfit.Hoodie ? look.Trim : SkinCanvas.Shade(sleeve, 0.82f);
        // The cuff replaces the last sleeve row: row 9 for long sleeves, row 3 for short.
        c.PaintSides(a, (x, y, h) => y == sleeveRows - 1 ? cuff : null);
        // Repeats the torso's check pattern on the sleeve but stops one row early, so the cuff
        // stays plain.
        if (look.Outfit == Outfit.Dungarees)
            c.PaintSides(a, (x, y, h) => y < sleeveRows - 1 && (x % 3 == 0 || y % 3 == 0) ? SkinCanvas.Shade(look.Shirt, 0.72f) : null);
    }

    private static void PaintLeg(SkinCanvas c, CharacterLook look, SkinBox l)
    {
        c.FillBox(l, look.Trousers, 0.05f);
        c.FillFace(l, BoxFace.Bottom, SkinCanvas.Shade(look.Shoes, 0.6f));
        // From the top, rows 0 to 8 stay plain trousers, 9 is a lighter hem, 10 the lighter upper
        // edge of the shoe and 11 the shoe itself.
        c.PaintSides(l, (x, y, h) => y == 9 ? SkinCanvas.Shade(look.Trousers, 1.12f) : y == 10 ? SkinCanvas.Shade(look.Shoes, 1.15f) : y == 11 ? look.Shoes : null);
        // A seam down the outer side.
        c.FaceRect(l, BoxFace.Right, 2, 0, 1, 9, SkinCanvas.Shade(look.Trousers, 0.85f), 0f);
        // Column 1 mirrors column 2 of the right face on this 4-texel side. Both side faces get
        // the seam, because the method is not told which leg it paints; it ends above the hem.
        c.FaceRect(l, BoxFace.Left, 1, 0, 1, 9, SkinCanvas.Shade(look.Trousers, 0.85f), 0f);
    }
}
