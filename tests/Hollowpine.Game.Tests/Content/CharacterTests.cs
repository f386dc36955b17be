/*
 * Tests the built player characters: their stance, the side the face is painted on, the leg swing,
 * and that the inventory holds them inactive. The model test measures a fresh template and reads
 * its head through FaceTexels, which turns normals and UVs into texture pixels. The walking test
 * runs instantiated copies in a ContentHost, stepping frames to advance the animation, and
 * measures rotations with Angle, which the creature tests use too.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Content;

public class CharacterTests
{
    public static IEnumerable<object[]> Characters() => Enumerable.Range(0, PlayerContent.CharacterCount).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Characters))]
    public void ACharacterStandsOnItsOriginAtPlayerHeightWithItsHandAndAFaceToTheFront(int n)
    {
        var c = PlayerContent.BuildCharacter(n);
        Assert.Equal("Character_" + n, c.Name);
        Assert.NotNull(c.GetComponent<Animator>());

        var hand = c.Transform.Find(PlayerContent.HandName);
        Assert.NotNull(hand);
        Assert.Same(c.Transform, hand!.Parent);
        Assert.True(hand.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.VertexCount > 0);

        var b = ModelBounds.Measure(c);
        Assert.Equal(0f, b.Min.Y, 3);
        Assert.InRange(b.Max.Y, 1.75f, 1.95f);
        Assert.InRange(b.Center.X, -0.01f, 0.01f);

        // The head's +z face must be the painted face: its texture area holds the eye colour.
        var head = c.FindChild("Head")!.GetComponent<MeshRenderer>()!;
        var tex = head.Material!.MainTexture!;
        var look = CharacterLooks.All[n];
        var front = FaceTexels(head.Mesh!, tex, Vector3.UnitZ);
        var back = FaceTexels(head.Mesh!, tex, -Vector3.UnitZ);
        var eye = look.Eyes.ToColor32();
        Assert.Contains(eye, front);
        Assert.DoesNotContain(eye, back);
    }

    /// <summary>
    /// Takes the vertices whose normal points along the given axis, finds the smallest and largest
    /// UV among them and reads the pixels of that rectangle. At least one vertex must match, since
    /// Min throws on an empty list.
    /// </summary>
    private static List<Color32> FaceTexels(Mesh mesh, Texture2D tex, Vector3 normal)
    {
        var uvs = new List<Vector2>();
        for (int i = 0; i < mesh.VertexCount; i++)
            if (Vector3.Dot(mesh.Normals[i], normal) > 0.99f) uvs.Add(mesh.UV[i]);
        // Rounding absorbs float error at texel borders. On a texture 64 pixels wide, U from 0.125
        // to 0.25 gives x0 = 8 and x1 = 16; the loops stop before x1 and y1, so columns 8 to 15
        // are read.
        int x0 = (int)MathF.Round(uvs.Min(u => u.X) * tex.Width), x1 = (int)MathF.Round(uvs.Max(u => u.X) * tex.Width);
        int y0 = (int)MathF.Round(uvs.Min(u => u.Y) * tex.Height), y1 = (int)MathF.Round(uvs.Max(u => u.Y) * tex.Height);
        var texels = new List<Color32>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) texels.Add(tex.GetPixel(x, y));
        return texels;
    }

    [Fact]
    public void WalkingSwingsTheLegsAndIdlingBringsThemToRestEachCopyOnItsOwn()
    {
        using var t = new ContentHost();
        var template = PlayerContent.BuildCharacter(0);
        var walker = SceneObject.Instantiate(template);
        var stander = SceneObject.Instantiate(template);
        var walkLeg = walker.FindChild("Leg_Right")!.Transform;
        var standLeg = stander.FindChild("Leg_Right")!.Transform;
        var anim = walker.GetComponent<Animator>()!;

        anim.SetBool("Walk", true);
        t.Step(10);
        Assert.Equal("Walk", anim.CurrentState);
        var first = walkLeg.LocalRotation;
        t.Step(7);
        var second = walkLeg.LocalRotation;
        Assert.True(Angle(first, second) > 10f, "the leg barely moved while walking");
        // Either sample may catch the leg passing its rest pose, so one of the two being over 5
        // degrees is enough.
        Assert.True(Angle(Quaternion.Identity, first) > 5f || Angle(Quaternion.Identity, second) > 5f);
        // The other copy's poser drives its own legs, not the template's or the walker's.
        Assert.Equal("Idle", stander.GetComponent<Animator>()!.CurrentState);
        Assert.True(Angle(Quaternion.Identity, standLeg.LocalRotation) < 0.01f);

        anim.SetBool("Walk", false);
        anim.SetBool("Idle", true);
        t.Step(30);
        Assert.Equal("Idle", anim.CurrentState);
        Assert.True(Angle(Quaternion.Identity, walkLeg.LocalRotation) < 0.01f, "the legs did not come to rest");
        Assert.True(Angle(Quaternion.Identity, walker.FindChild("Leg_Left")!.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void TheHolderOfCharactersHasEveryCharacterHidden()
    {
        var inv = PlayerContent.BuildCharacterInventory();
        for (int n = 0; n < PlayerContent.CharacterCount; n++)
        {
            var c = inv.FindChild("Character_" + n);
            Assert.NotNull(c);
            Assert.False(c!.ActiveSelf);
        }
    }

    /// <summary>
    /// The dot of two unit quaternions is the cosine of half the angle between them. Abs makes q
    /// and -q count as one rotation, and the clamp keeps a rounded value just over 1 from turning
    /// Acos into NaN. A 10 degree turn against identity has a dot of about 0.9962, so Acos gives 5
    /// degrees, doubled to 10.
    /// </summary>
    internal static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * Euler.Rad2Deg;
}
