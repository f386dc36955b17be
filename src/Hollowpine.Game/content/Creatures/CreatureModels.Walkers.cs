/*
 * Paints and assembles the five walking animals. Their methods take boxes from the rig's model,
 * lay a base colour on each, add markings, and then place the boxes as parts by a pivot and the
 * box's corner relative to it. Snouts, ears and horns are children of the head and move with it.
 * Body, Head, Tail and the legs are recorded in the rig, and Build copies them to the
 * CreaturePoser once the method returns. Lengths are in texels, with y 0 at the ground and +z
 * towards the head.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Creatures;

public static partial class CreatureModels
{
    /// <summary>
    /// The birds, the salmon and the tuna use this eye colour too, so a change here reaches beyond
    /// the walkers.
    /// </summary>
    private static readonly Color Black = Color.FromHex(0x141212);
    private static readonly Color White = Color.FromHex(0xF4F2EE);

    private static void Cow(CreatureRig r)
    {
        var c = r.Canvas;
        Color hide = Color.FromHex(0xEEEAE4), spot = Color.FromHex(0x2E2622), muzzle = Color.FromHex(0xE4A29E);
        var body = r.Model.Skin(10, 10, 16);
        var head = r.Model.Skin(8, 8, 6);
        var leg = r.Model.Skin(4, 8, 4);
        var udder = r.Model.Skin(4, 2, 4);
        var snout = r.Model.Skin(6, 3, 1);
        var horn = r.Model.Skin(1, 2, 1);
        var tail = r.Model.Skin(1, 8, 1);

        c.FillBox(body, hide, 0.04f);
        // Large soft-edged patches: coarse hashed cells, so the spots are blobs rather than speckle.
        c.PaintSides(body, (x, y, h) => c.Grain(x / 4, y / 4, 11) > 0.62f ? spot : null);
        c.PaintFace(body, BoxFace.Top, (x, y, w, h) => c.Grain(x / 4, y / 4, 12) > 0.6f ? spot : null);
        c.FillBox(head, hide, 0.04f);
        // These three rectangles form one patch that wraps round the edges between the front, left
        // and top faces. It goes on before the eyes, which would otherwise be painted over.
        c.FaceRect(head, BoxFace.Front, 4, 0, 4, 4, spot);
        c.FaceRect(head, BoxFace.Left, 0, 0, 4, 5, spot);
        c.FaceRect(head, BoxFace.Top, 4, 0, 4, 6, spot);
        r.FrontEyes(head, 4, 1, Black, White);
        c.FillBox(snout, muzzle, 0.03f);
        c.FacePixel(snout, BoxFace.Front, 1, 1, Color.FromHex(0x6A3A3A));
        c.FacePixel(snout, BoxFace.Front, 4, 1, Color.FromHex(0x6A3A3A));
        c.FillBox(leg, hide, 0.04f);
        // The last two of eight rows are the hoof. Passing 0 for y makes Grain depend on the
        // column pair alone, so a spot fills all three top rows of its pair. The four legs share
        // this skin and its markings.
        c.PaintSides(leg, (x, y, h) => y >= 6 ? Color.FromHex(0x3A302A) : y < 3 && c.Grain(x / 2, 0, 13) > 0.5f ? spot : null);
        c.FillFace(leg, BoxFace.Bottom, Color.FromHex(0x2A221E));
        c.FillBox(udder, muzzle, 0.03f);
        c.FillBox(horn, Color.FromHex(0xD8D0B8), 0.02f);
        c.FillBox(tail, hide, 0.04f);
        c.PaintSides(tail, (x, y, h) => y >= 6 ? spot : null);
        c.ShadeSides(body, 1.03f, 0.88f);

        // The body's underside is at y 8, the height of the legs, so the body rests on top of
        // them. A change to the leg box must be matched here and in the FourLegs call.
        r.Body = r.Part("Body", new(0, 8, 0), new(-5, 0, -8), body).Transform;
        var headObj = r.Part("Head", new(0, 15, 8), new(-4, -4, 0), head);
        r.Head = headObj.Transform;
        // Positions of head parts are measured from the head's pivot, which is the middle of its
        // back face. The front face is therefore at z 6, the underside at y −4 and the top at y 4,
        // where the horns stand.
        r.Part("Snout", new(0, -4, 6), new(-3, 0, 0), snout, headObj);
        r.Part("Horn_Left", new(-3.5f, 4, 2), new(-0.5f, 0, -0.5f), horn, headObj);
        r.Part("Horn_Right", new(3.5f, 4, 2), new(-0.5f, 0, -0.5f), horn, headObj);
        // The corner's y of −2 hangs the udder below its pivot, from y 8 at the belly down to 6.
        r.Part("Udder", new(0, 8, -4), new(-2, -2, -2), udder);
        r.FourLegs(leg, 3, 8, 5.5f, -5.5f);
        var t = r.Part("Tail", new(0, 17.5f, -8), new(-0.5f, -8, -1), tail);
        // Build takes TailRest from this rotation, so it must be set before the method returns.
        t.Transform.LocalEulerAngles = new(12, 0, 0);
        r.Tail = t.Transform;
    }

    private static void Pig(CreatureRig r)
    {
        var c = r.Canvas;
        Color pink = Color.FromHex(0xF0A5A2), dark = Color.FromHex(0xDE8A8C), nostril = Color.FromHex(0x7A3A40);
        var body = r.Model.Skin(8, 7, 12);
        var head = r.Model.Skin(7, 7, 6);
        var snout = r.Model.Skin(4, 3, 1);
        var ear = r.Model.Skin(2, 2, 1);
        var leg = r.Model.Skin(3, 6, 3);
        var tail = r.Model.Skin(1, 1, 2);

        c.FillBox(body, pink, 0.05f);
        // Grain is read per texel here, not per block, and the high threshold leaves only sparse
        // single freckles.
        c.PaintSides(body, (x, y, h) => c.Grain(x, y, 21) > 0.93f ? dark : null);
        c.FillBox(head, pink, 0.05f);
        r.FrontEyes(head, 2, 1, Black, White);
        c.FillBox(snout, dark, 0.03f);
        c.FacePixel(snout, BoxFace.Front, 1, 1, nostril);
        c.FacePixel(snout, BoxFace.Front, 2, 1, nostril);
        c.FillBox(ear, dark, 0.03f);
        c.FillBox(leg, pink, 0.05f);
        c.PaintSides(leg, (x, y, h) => y >= 5 ? Color.FromHex(0x8A5A52) : null);
        c.FillFace(leg, BoxFace.Bottom, Color.FromHex(0x6A4440));
        c.FillBox(tail, dark, 0.02f);
        c.ShadeSides(body, 1.03f, 0.88f);

        r.Body = r.Part("Body", new(0, 6, 0), new(-4, 0, -6), body).Transform;
        var headObj = r.Part("Head", new(0, 10, 6), new(-3.5f, -3.5f, 0), head);
        r.Head = headObj.Transform;
        r.Part("Snout", new(0, -2.5f, 6), new(-2, 0, 0), snout, headObj);
        // Both ears tilt alike about x, while the opposite z angles mirror them. The box is
        // centred on its pivot, so the tilt turns each ear about the middle of its base.
        r.Part("Ear_Left", new(-2.5f, 3.5f, 4.5f), new(-1, 0, -0.5f), ear, headObj).Transform.LocalEulerAngles = new(25, 0, -15);
        r.Part("Ear_Right", new(2.5f, 3.5f, 4.5f), new(-1, 0, -0.5f), ear, headObj).Transform.LocalEulerAngles = new(25, 0, 15);
        r.FourLegs(leg, 2.5f, 6, 4, -4);
        r.Tail = r.Part("Tail", new(0, 11, -6), new(-0.5f, 0, -2), tail).Transform;
    }

    private static void Sheep(CreatureRig r)
    {
        var c = r.Canvas;
        Color wool = Color.FromHex(0xEEEAE2), face = Color.FromHex(0xD8C2A8), hoof = Color.FromHex(0x4A3C34);
        var body = r.Model.Skin(10, 9, 13);
        var head = r.Model.Skin(6, 6, 6);
        var ear = r.Model.Skin(2, 1, 1);
        var leg = r.Model.Skin(3, 7, 3);
        var tail = r.Model.Skin(3, 3, 2);

        // Wool: curls as a checker of slightly darker and lighter tufts.
        c.FillBox(body, wool, 0.12f);
        // Halving x and y makes 2 × 2 tufts: (0, 0) and (2, 2) are darkened, while (2, 0) gives an
        // odd sum and keeps the base wool. With Grain at 0.5 the factor is 0.955.
        c.PaintSides(body, (x, y, h) => ((x / 2 + y / 2) % 2 == 0) ? SkinCanvas.Shade(wool, 0.93f + 0.05f * c.Grain(x, y, 31)) : null);
        c.PaintFace(body, BoxFace.Top, (x, y, w, h) => ((x / 2 + y / 2) % 2 == 0) ? SkinCanvas.Shade(wool, 0.94f) : null);
        c.FillBox(head, wool, 0.1f);
        // Starting at row 2 leaves two rows of wool above the face. The eyes and the mouth are
        // painted later because they lie on this area.
        c.FaceRect(head, BoxFace.Front, 0, 2, 6, 4, face);
        c.FaceRect(head, BoxFace.Bottom, 0, 0, 6, 6, face);
        r.FrontEyes(head, 3, 1, Black, White);
        c.FaceRect(head, BoxFace.Front, 2, 5, 2, 1, Color.FromHex(0xC89A8A), 0f);
        c.FillBox(ear, face, 0.03f);
        c.FillBox(leg, face, 0.04f);
        // Of seven rows, the top three are wool and the last is hoof; rows 3 to 5 keep the face
        // colour from the fill.
        c.PaintSides(leg, (x, y, h) => y < 3 ? wool : y >= 6 ? hoof : null);
        c.FillFace(leg, BoxFace.Top, wool);
        c.FillBox(tail, wool, 0.1f);
        c.ShadeSides(body, 1.03f, 0.9f);

        r.Body = r.Part("Body", new(0, 7, 0), new(-5, 0, -6.5f), body).Transform;
        var headObj = r.Part("Head", new(0, 13, 6.5f), new(-3, -3, 0), head);
        r.Head = headObj.Transform;
        // The ears are not centred on their pivots: the left box runs from x −2 to 0 and the right
        // from 0 to 2, so both stick out from the sides of the head.
        r.Part("Ear_Left", new(-3, 1, 3), new(-2, 0, -0.5f), ear, headObj);
        r.Part("Ear_Right", new(3, 1, 3), new(0, 0, -0.5f), ear, headObj);
        r.FourLegs(leg, 3, 7, 4.5f, -4.5f);
        r.Tail = r.Part("Tail", new(0, 15, -6.5f), new(-1.5f, -3, -2), tail).Transform;
    }

    private static void Rabbit(CreatureRig r)
    {
        var c = r.Canvas;
        Color fur = Color.FromHex(0x9C7A5A), belly = Color.FromHex(0xE6DCCF), pinkEar = Color.FromHex(0xE0A0A6);
        var body = r.Model.Skin(5, 5, 7);
        var head = r.Model.Skin(4, 4, 4);
        var ear = r.Model.Skin(1, 4, 1);
        var front = r.Model.Skin(1, 2, 1);
        var hind = r.Model.Skin(2, 2, 4);
        var tail = r.Model.Skin(2, 2, 2);

        c.FillBox(body, fur, 0.08f);
        c.FillFace(body, BoxFace.Bottom, belly);
        // The lowest of five rows takes the belly colour, slightly darkened, so the pale underside
        // continues up the sides.
        c.PaintSides(body, (x, y, h) => y >= 4 ? SkinCanvas.Shade(belly, 0.95f) : null);
        c.FillBox(head, fur, 0.08f);
        r.FrontEyes(head, 1, 0, Black);
        c.FaceRect(head, BoxFace.Front, 1, 2, 2, 2, belly, 0.02f);
        // The nose covers the two upper texels of the pale muzzle patch, so it has to follow that
        // patch.
        c.FacePixel(head, BoxFace.Front, 1, 2, Color.FromHex(0xD07A80));
        c.FacePixel(head, BoxFace.Front, 2, 2, Color.FromHex(0xD07A80));
        c.FillBox(ear, fur, 0.06f);
        // Row 0 is left out, which keeps a rim of fur at the tip of the ear.
        c.FaceRect(ear, BoxFace.Front, 0, 1, 1, 3, pinkEar, 0f);
        c.FillBox(front, belly, 0.03f);
        c.FillBox(hind, fur, 0.08f);
        c.FillFace(hind, BoxFace.Bottom, belly);
        c.FillBox(tail, White, 0.03f);

        r.Body = r.Part("Body", new(0, 2, 0), new(-2.5f, 0, -3.5f), body).Transform;
        var headObj = r.Part("Head", new(0, 6, 3), new(-2, -1, 0), head);
        r.Head = headObj.Transform;
        r.Part("Ear_Left", new(-1, 3, 1.5f), new(-0.5f, 0, -0.5f), ear, headObj).Transform.LocalEulerAngles = new(-10, 0, -8);
        r.Part("Ear_Right", new(1, 3, 1.5f), new(-0.5f, 0, -0.5f), ear, headObj).Transform.LocalEulerAngles = new(-10, 0, 8);
        // The legs are added by hand because front and hind legs use different boxes. The front
        // pair forms LegsA and the hind pair LegsB; each hangs 2 below a pivot at y 2, so the feet
        // touch y 0.
        r.LegsA.Add(r.Part("Leg_FrontLeft", new(-1.5f, 2, 2.5f), new(-0.5f, -2, -0.5f), front).Transform);
        r.LegsA.Add(r.Part("Leg_FrontRight", new(1.5f, 2, 2.5f), new(-0.5f, -2, -0.5f), front).Transform);
        // Hind legs push together, as a hop.
        r.LegsB.Add(r.Part("Leg_BackLeft", new(-2, 2, -1.5f), new(-1, -2, -2), hind).Transform);
        r.LegsB.Add(r.Part("Leg_BackRight", new(2, 2, -1.5f), new(-1, -2, -2), hind).Transform);
        r.Tail = r.Part("Tail", new(0, 5, -3.5f), new(-1, -1, -2), tail).Transform;
    }

    private static void Fox(CreatureRig r)
    {
        var c = r.Canvas;
        Color orange = Color.FromHex(0xE0782A), cream = Color.FromHex(0xF2EEE6), sock = Color.FromHex(0x2A1E18);
        var body = r.Model.Skin(6, 6, 11);
        var head = r.Model.Skin(6, 5, 5);
        var snout = r.Model.Skin(3, 2, 3);
        var ear = r.Model.Skin(2, 2, 1);
        var leg = r.Model.Skin(2, 5, 2);
        var tail = r.Model.Skin(3, 3, 8);

        c.FillBox(body, orange, 0.06f);
        c.FillFace(body, BoxFace.Bottom, cream);
        c.PaintSides(body, (x, y, h) => y >= 5 ? cream : null);
        c.FillBox(head, orange, 0.06f);
        c.FaceRect(head, BoxFace.Front, 0, 3, 6, 2, cream);
        c.FillFace(head, BoxFace.Bottom, cream);
        r.FrontEyes(head, 2, 1, Black);
        c.FillBox(snout, cream, 0.03f);
        c.FillFace(snout, BoxFace.Top, orange);
        c.FaceRect(snout, BoxFace.Front, 1, 0, 1, 1, sock, 0f);
        c.FillBox(ear, orange, 0.05f);
        c.FaceRect(ear, BoxFace.Front, 0, 0, 2, 1, sock, 0f);
        // The dark sock is the base and orange covers only the top two of five rows, so the sole
        // needs no painting of its own.
        c.FillBox(leg, sock, 0.05f);
        c.PaintSides(leg, (x, y, h) => y < 2 ? orange : null);
        c.FillBox(tail, orange, 0.07f);
        // The tip is white: the last two texels towards the back (z 0 and 1 counted from the back).
        r.Flanks(tail, (z, y) => z < 2 ? cream : null);
        c.FillFace(tail, BoxFace.Back, cream);
        // Top rows run front to back and bottom rows back to front, so on this 8-deep tail the tip
        // is rows 6 and 7 above but 0 and 1 below.
        c.PaintFace(tail, BoxFace.Top, (x, y, w, h) => y >= h - 2 ? cream : null);
        c.PaintFace(tail, BoxFace.Bottom, (x, y, w, h) => y < 2 ? cream : null);
        c.ShadeSides(body, 1.03f, 0.9f);

        r.Body = r.Part("Body", new(0, 5, 0), new(-3, 0, -5.5f), body).Transform;
        var headObj = r.Part("Head", new(0, 9, 5.5f), new(-3, -2, 0), head);
        r.Head = headObj.Transform;
        r.Part("Snout", new(0, -2, 5), new(-1.5f, 0, 0), snout, headObj);
        r.Part("Ear_Left", new(-2, 3, 1.5f), new(-1, 0, -0.5f), ear, headObj);
        r.Part("Ear_Right", new(2, 3, 1.5f), new(-1, 0, -0.5f), ear, headObj);
        r.FourLegs(leg, 2, 5, 4, -4);
        // The box is centred on the pivot in x and y and extends 8 behind it, so the tail turns
        // about its root at the body's back face.
        var t = r.Part("Tail", new(0, 9.5f, -5.5f), new(-1.5f, -1.5f, -8), tail);
        t.Transform.LocalEulerAngles = new(-25, 0, 0);
        r.Tail = t.Transform;
    }
}
