/*
 * Paints and assembles the three fish. Clownfish, Salmon and Tuna take four boxes from the rig's
 * model, paint them and pass them to FishParts, which places them around the body's centre. The
 * fins are children of the body, so they follow when it moves. Only Body and TailFin are stored in
 * the rig here; Build falls back to an identity TailRest when there is no Tail. In the painting
 * callbacks the first matching case wins, and null keeps the colour already there.
 */
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Creatures;

public static partial class CreatureModels
{
    private static void Clownfish(CreatureRig r)
    {
        var c = r.Canvas;
        Color orange = Color.FromHex(0xF27A1A), stripe = Color.FromHex(0xFAFAF6), edge = Color.FromHex(0x1A1614);
        var body = r.Model.Skin(3, 5, 7);
        var tail = r.Model.Skin(1, 4, 3);
        var dorsal = r.Model.Skin(1, 2, 4);
        var fin = r.Model.Skin(1, 2, 2);

        c.FillBox(body, orange, 0.05f);
        // Three white bands with dark edges, round the body: behind the head, in the middle, at the tail.
        bool Band(int z) => z is 5 or 3 or 0;
        // z counts from the back of the 7-deep body, so 6 is the front column and 5 the one behind
        // it. The bands are plain stripe colour; edge goes to the eyes, the tail's rear column and
        // the dorsal fin's top row.
        r.Flanks(body, (z, y) => Band(z) ? stripe : null);
        // Rows of the top face run front to back, so they are flipped to match the flanks: with h
        // 7, rows 1, 3 and 6 become z 5, 3 and 0. The bottom face needs no flip.
        c.PaintFace(body, BoxFace.Top, (x, y, w, h) => Band(h - 1 - y) ? stripe : null);
        c.PaintFace(body, BoxFace.Bottom, (x, y, w, h) => Band(y) ? stripe : null);
        r.SideEyes(body, 1, 0, edge);
        c.FillBox(tail, orange, 0.04f);
        r.Flanks(tail, (z, y) => z == 0 ? edge : null);
        c.FillBox(dorsal, orange, 0.04f);
        c.PaintSides(dorsal, (x, y, h) => y == 0 ? edge : null);
        c.FillBox(fin, orange, 0.04f);

        FishParts(r, body, tail, dorsal, fin);
    }

    private static void Salmon(CreatureRig r)
    {
        var c = r.Canvas;
        Color back = Color.FromHex(0x4E6070), flank = Color.FromHex(0xD9A7A0), belly = Color.FromHex(0xF2E6E2), spot = Color.FromHex(0x2A3038);
        var body = r.Model.Skin(4, 5, 12);
        var tail = r.Model.Skin(1, 5, 4);
        var dorsal = r.Model.Skin(1, 2, 3);
        var fin = r.Model.Skin(1, 2, 2);

        c.FillBox(body, flank, 0.05f);
        c.FillFace(body, BoxFace.Top, back);
        c.FillFace(body, BoxFace.Bottom, belly);
        // Row 0 continues the dark top face and row 4, the last of five, the pale bottom face.
        // Spots can appear only in row 1, where Grain exceeds 0.6.
        r.Flanks(body, (z, y) => y == 0 ? back : y == 4 ? belly : y == 1 && c.Grain(z, y, 41) > 0.6f ? spot : null);
        r.SideEyes(body, 1, 1, Black);
        c.FillBox(tail, back, 0.05f);
        c.FillBox(dorsal, back, 0.05f);
        c.FillBox(fin, flank, 0.04f);

        FishParts(r, body, tail, dorsal, fin);
    }

    private static void Tuna(CreatureRig r)
    {
        var c = r.Canvas;
        Color navy = Color.FromHex(0x1E2E5A), silver = Color.FromHex(0xB8C4CC), belly = Color.FromHex(0xE8EEF0), gold = Color.FromHex(0xF2C230);
        var body = r.Model.Skin(5, 6, 14);
        var tail = r.Model.Skin(1, 8, 3);
        var dorsal = r.Model.Skin(1, 3, 3);
        var fin = r.Model.Skin(1, 2, 3);

        c.FillBox(body, silver, 0.05f);
        c.FillFace(body, BoxFace.Top, navy);
        c.FillFace(body, BoxFace.Bottom, belly);
        // Gold falls on z 0, 2 and 4 of row 2, in the rear of the body; the rest of rows 2 to 4
        // stays silver.
        r.Flanks(body, (z, y) => y <= 1 ? navy : y == 2 && z < 5 && z % 2 == 0 ? gold : y >= 5 ? belly : null);
        r.SideEyes(body, 2, 1, Black, Color.FromHex(0xDDE4E8));
        c.FillBox(tail, navy, 0.05f);
        c.FillBox(dorsal, navy, 0.05f);
        c.FillBox(fin, gold, 0.05f);

        FishParts(r, body, tail, dorsal, fin);
    }

    /// <summary>A fish: a body centred over its belly, a tail fin that swings behind, a dorsal fin and two side fins.</summary>
    private static void FishParts(CreatureRig r, SkinBox body, SkinBox tail, SkinBox dorsal, SkinBox fin)
    {
        float halfW = body.W / 2f, halfH = body.H / 2f, halfD = body.D / 2f;
        // The pivot is the body's centre, raised by halfH so that the belly lies at y 0. A
        // clownfish 5 high has its pivot at 2.5 and spans 0 to 5.
        var b = r.Part("Body", new(0, halfH, 0), new(-halfW, -halfH, -halfD), body);
        r.Body = b.Transform;
        // The tail fin hinges on the body's back face and extends behind it, centred on the body's
        // height. The −0.5 here and for the dorsal fin centres a box 1 wide.
        r.TailFin = r.Part("Tail_Fin", new(0, 0, -halfD), new(-0.5f, -tail.H / 2f, -tail.D), tail, b).Transform;
        r.Part("Fin_Dorsal", new(0, halfH, 0), new(-0.5f, 0, -dorsal.D / 2f), dorsal, b);
        // The side fins start at the flanks, 2 behind the front and 1 below the centre. Opposite
        // yaw angles keep them mirror images.
        r.Part("Fin_Left", new(-halfW, -1, halfD - 2), new(-1, -fin.H / 2f, -fin.D / 2f), fin, b).Transform.LocalEulerAngles = new(0, -30, 0);
        r.Part("Fin_Right", new(halfW, -1, halfD - 2), new(0, -fin.H / 2f, -fin.D / 2f), fin, b).Transform.LocalEulerAngles = new(0, 30, 0);
    }
}
