/*
 * Tests what the player holds: the holder's child models, the pairing of creature blocks with
 * species, and the first-person hand. The first two take the block catalogue as the reference, so
 * a creature block added there without a model or species fails here. The hand test builds a
 * camera in a ContentHost, attaches the hand and projects the fist to screen coordinates.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Content;

public class HeldItemTests
{
    [Fact]
    public void TheHolderHasTheBlockWaterFireAndOneModelPerCreatureBlockEachWithinABlock()
    {
        var holder = HeldItemContent.BuildHolder();
        var block = holder.FindChild("Block");
        Assert.NotNull(block);
        Assert.True(block!.ActiveSelf);
        Assert.NotNull(block.GetComponent<MeshRenderer>()!.Mesh);
        // Models other than the plain block are looked up by name and block id, so a creature
        // block with id 70 needs a child called "Char_70".
        var names = new List<string> { "Water_95", "Fire_136" };
        names.AddRange(BlockCatalogue.Blocks.Where(b => b.Behaviour == BlockBehaviour.Character).Select(b => "Char_" + b.Id));
        foreach (var name in names)
        {
            var child = holder.FindChild(name);
            Assert.True(child != null, name + " is missing");
            Assert.False(child!.ActiveSelf, name + " is shown before it is held");
            var b = ModelBounds.Measure(child);
            // Numerics matrices apply from left to right, so the measured box is scaled first and
            // then moved. In the other order the offset would be scaled too.
            var inHolder = b.Transform(Matrix4x4.CreateScale(child.Transform.LocalScale) * Matrix4x4.CreateTranslation(child.Transform.LocalPosition));
            // A unit cube's corner lies about 0.866 from its centre, the root of 3 divided by 2,
            // so 0.87 is that distance with a little slack.
            Assert.True(inHolder.Max.Length() < 0.87f && inHolder.Min.Length() < 0.87f, name + " sticks out of the block's room: " + inHolder);
            Assert.True(inHolder.Size.Length() > 0.3f, name + " is too small to see");
        }
    }

    [Fact]
    public void EveryCreatureBlockOfTheCatalogueGetsItsOwnSpecies()
    {
        var catalogue = BlockCatalogue.Blocks.Where(b => b.Behaviour == BlockBehaviour.Character).ToDictionary(b => (int)b.Id, b => b.Name);
        // Sorting both id lists makes the order of the table irrelevant, while a missing, extra or
        // repeated id still fails.
        Assert.Equal(catalogue.Keys.Order(), CreatureModels.BlockSpecies.Select(x => x.BlockId).Order());
        foreach (var (id, species) in CreatureModels.BlockSpecies) Assert.Equal(catalogue[id], species.ToString());
    }

    [Fact]
    public void TheFirstPersonHandShowsAtTheLowerRightOfTheViewWithTheCharacterArm()
    {
        using var t = new ContentHost();
        var cam = new SceneObject("Camera");
        var camera = cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.NearClip = 0.05f; });
        var (hand, handRight) = PlayerContent.AttachFirstPersonHand(cam, 1);
        Assert.Equal(("fps_Hand", "Hand_Right"), (hand.Name, handRight.Name));
        Assert.Same(cam.Transform, handRight.Transform.Parent);
        var arm = PlayerContent.BuildCharacter(1).FindChild(PlayerContent.HandName)!.GetComponent<MeshRenderer>()!;
        var r = hand.GetComponent<MeshRenderer>()!;
        // ToArray makes these comparisons go by content, so the hand may have a mesh object of its
        // own as long as the geometry is the same.
        Assert.Equal(arm.Mesh!.Vertices.ToArray(), r.Mesh!.Vertices.ToArray());
        Assert.Equal(arm.Mesh.UV.ToArray(), r.Mesh.UV.ToArray());
        Assert.Equal(arm.Material!.MainTexture!.Pixels, r.Material!.MainTexture!.Pixels);

        // The fist (where the held block goes) is in view, right of centre and below it, in front of the near plane.
        var fist = camera.WorldToScreenPoint(handRight.Transform.Position);
        // The host's view is 1280 by 720, so its centre is (640, 360). Screen y grows upwards
        // here: values from 60 to 330 are in the lower half.
        Assert.InRange(fist.X, 640f, 1200f);
        Assert.InRange(fist.Y, 60f, 330f);
        Assert.True(fist.Z > 0.3f);
    }
}
