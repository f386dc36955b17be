/*
 * Paints and assembles the two birds. Parrot and Seagull take their boxes from the rig's model,
 * paint the base colours first and the markings over them, then pass the boxes to BirdParts. That
 * method places them and stores in the rig the transforms that Build hands to the CreaturePoser.
 * Lengths are in texels, with y 0 at the feet and +z towards the beak, which Build's half turn of
 * "Model" makes the root's −z. The fixed heights in BirdParts suit a body 5 high on legs 3 high,
 * as both birds have.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Creatures;

public static partial class CreatureModels
{
    private static void Parrot(CreatureRig r)
    {
        var c = r.Canvas;
        Color red = Color.FromHex(0xD62828), yellow = Color.FromHex(0xF4C430), blue = Color.FromHex(0x2A6FDB);
        Color face = Color.FromHex(0xF5F0E8), beakLight = Color.FromHex(0xE8DCC8), beakDark = Color.FromHex(0x2E2A2A);
        var body = r.Model.Skin(5, 5, 7);
        var head = r.Model.Skin(4, 4, 4);
        var beak = r.Model.Skin(2, 2, 2);
        var wing = r.Model.Skin(1, 4, 6);
        var tail = r.Model.Skin(2, 1, 7);
        var leg = r.Model.Skin(1, 3, 1);

        c.FillBox(body, red, 0.06f);
        c.FillBox(head, red, 0.05f);
        r.SideEyes(head, 1, 1, Black, face);
        c.FillBox(beak, beakLight, 0.03f);
        // Row y counts down from the top, so y 1 is the lower of the beak's two rows; together
        // with the bottom face it gives a dark lower half.
        c.PaintSides(beak, (x, y, h) => y == 1 ? beakDark : null);
        c.FillFace(beak, BoxFace.Bottom, beakDark);
        // Wings: red shoulders, a yellow band, blue flight feathers.
        c.FillBox(wing, red, 0.06f);
        c.PaintSides(wing, (x, y, h) => y == 1 ? yellow : y >= 2 ? blue : null);
        c.FillFace(wing, BoxFace.Bottom, blue);
        c.FillBox(tail, red, 0.05f);
        // Flanks count z from the back, but the rows of the top face run front to back and those
        // of the bottom face back to front. The rear three texels of this 7-deep tail are thus z 0
        // to 2, top rows 4 to 6 and bottom rows 0 to 2.
        r.Flanks(tail, (z, y) => z < 3 ? blue : null);
        c.PaintFace(tail, BoxFace.Top, (x, y, w, h) => y >= h - 3 ? blue : null);
        c.PaintFace(tail, BoxFace.Bottom, (x, y, w, h) => y < 3 ? blue : null);
        c.FillBox(leg, Color.FromHex(0x555050), 0.03f);
        c.ShadeSides(body, 1.04f, 0.9f);

        BirdParts(r, body, head, beak, wing, tail, leg, beakCorner: new(-1, 0, 0), tailDroop: 30);
    }

    private static void Seagull(CreatureRig r)
    {
        var c = r.Canvas;
        Color white = Color.FromHex(0xF6F6F4), grey = Color.FromHex(0x9AA3AD), tip = Color.FromHex(0x1E1E22);
        Color beakYellow = Color.FromHex(0xF2C230), legOrange = Color.FromHex(0xE89A3A);
        var body = r.Model.Skin(5, 5, 8);
        var head = r.Model.Skin(4, 4, 4);
        var beak = r.Model.Skin(1, 1, 3);
        var wing = r.Model.Skin(1, 4, 7);
        var tail = r.Model.Skin(3, 1, 3);
        var leg = r.Model.Skin(1, 3, 1);

        c.FillBox(body, white, 0.03f);
        c.FillFace(body, BoxFace.Top, grey);
        c.FillBox(head, white, 0.03f);
        r.SideEyes(head, 1, 1, Black);
        c.FillBox(beak, beakYellow, 0.03f);
        // The two sides run in opposite directions, so the same spot is the last of three columns
        // on the right and the first on the left.
        c.FacePixel(beak, BoxFace.Right, 2, 0, Color.FromHex(0xD03A2A));
        c.FacePixel(beak, BoxFace.Left, 0, 0, Color.FromHex(0xD03A2A));
        c.FillBox(wing, grey, 0.05f);
        // Black tips with white spots at the back end of the wing.
        r.Flanks(wing, (z, y) => z < 2 ? (y == 1 && z == 0 ? white : tip) : null);
        c.FillFace(wing, BoxFace.Back, tip);
        c.FillBox(tail, white, 0.03f);
        c.FillBox(leg, legOrange, 0.03f);
        c.ShadeSides(body, 1.04f, 0.92f);

        BirdParts(r, body, head, beak, wing, tail, leg, beakCorner: new(-0.5f, 0, 0), tailDroop: 10);
    }

    /// <summary>The shared layout of the birds: head above the breast, folded wings on the flanks, legs under the middle.</summary>
    private static void BirdParts(CreatureRig r, SkinBox body, SkinBox head, SkinBox beak, SkinBox wing, SkinBox tail, SkinBox leg,
        System.Numerics.Vector3 beakCorner, float tailDroop)
    {
        float halfW = body.W / 2f, halfD = body.D / 2f;
        r.Body = r.Part("Body", new(0, 3, 0), new(-halfW, 0, -halfD), body).Transform;
        var headObj = r.Part("Head", new(0, 7, halfD - 1.5f), new(-head.W / 2f, 0, -1), head);
        r.Head = headObj.Transform;
        // The head's box starts at z −1, so its front face lies at D − 1 from the head's pivot,
        // where the beak begins. beakCorner's x must be minus half the beak's width to centre it.
        r.Part("Beak", new(0, 0.5f, head.D - 1), beakCorner, beak, headObj);
        // The pivots sit on the flanks at shoulder height, and the boxes extend outwards from
        // there: x −1 to 0 on the left, 0 to 1 on the right. The −1 and −4 rely on wings 1 wide
        // and 4 high.
        var wl = r.Part("Wing_Left", new(-halfW, 7.5f, -0.5f), new(-1, -4, -wing.D / 2f), wing);
        var wr = r.Part("Wing_Right", new(halfW, 7.5f, -0.5f), new(0, -4, -wing.D / 2f), wing);
        r.WingLeft = wl.Transform; r.WingRight = wr.Transform;
        var t = r.Part("Tail", new(0, 5, -halfD), new(-tail.W / 2f, 0, -tail.D), tail);
        // Build reads the tail's rotation as TailRest after this method returns, so the droop has
        // to be set here.
        t.Transform.LocalEulerAngles = new(-tailDroop, 0, 0);
        r.Tail = t.Transform;
        r.TwoLegs(leg, 1, 3, 0.5f);
    }
}
