/*
 * Tests the creature models twice over: as built templates, for their footing, facing and skin
 * colour, and as instantiated copies, for the animator states and the parts those move. The
 * template tests need no host and find body parts through the CreaturePoser. The animation tests
 * create a ContentHost first, set a flag or play a state, step frames and then compare the state
 * name or a part's rotation.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Content;

public class CreatureModelTests
{
    public static IEnumerable<object[]> Species() => Enum.GetValues<CreatureBreed>().Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Species))]
    public void ACreatureRestsOnTheGroundAndFacesMinusZ(CreatureBreed species)
    {
        var model = CreatureModels.Build(species);
        var b = ModelBounds.Measure(model);
        // The lowest point may dip up to 0.07 below the origin plane, but may rise above it by no
        // more than 0.001, so a floating model fails.
        Assert.InRange(b.Min.Y, -0.07f, 0.001f);
        Assert.InRange(b.Size.Z, 0.5f, 2f);
        // The head end lies towards −z: the head (or a fish's tail fin, at the other end) tells.
        var front = model.GetComponent<CreaturePoser>()!;
        if (CreatureModels.PlanOf(species) == BodyPlan.Fish)
            Assert.True(front.TailFin!.Position.Z > 0.1f);
        else
        {
            var head = front.Head!.SceneObject.GetComponent<MeshRenderer>()!;
            Assert.True(head.Mesh!.Bounds.Transform(head.Transform.LocalToWorldMatrix).Center.Z < -0.1f);
        }
    }

    [Fact]
    public void EverySpeciesWearsItsOwnSkin()
    {
        // Averages the red, green and blue of each species' first renderer texture, leaving out
        // fully transparent pixels, whose colour is not seen but would shift the mean.
        var means = Enum.GetValues<CreatureBreed>().ToDictionary(s => s, s =>
        {
            var px = CreatureModels.Build(s).GetComponentInChildren<MeshRenderer>(true)!.Material!.MainTexture!.Pixels.Where(p => p.A > 0).ToArray();
            return new Vector3((float)px.Average(p => p.R), (float)px.Average(p => p.G), (float)px.Average(p => p.B));
        });
        // The key comparison takes each pair once and skips a species against itself. Means of
        // (100, 100, 100) and (104, 104, 104) lie 6.93 apart and pass; (103, 103, 103) would be
        // only 5.2 away and fail.
        foreach (var a in means)
            foreach (var b in means)
                if (a.Key < b.Key) Assert.True(Vector3.Distance(a.Value, b.Value) > 6f, a.Key + " and " + b.Key + " look alike");
    }

    [Theory]
    [InlineData(CreatureBreed.Cow, "Walk")]
    [InlineData(CreatureBreed.Rabbit, "Walk")]
    [InlineData(CreatureBreed.Parrot, "Fly")]
    [InlineData(CreatureBreed.Seagull, "Fly")]
    [InlineData(CreatureBreed.Clownfish, "Swim")]
    [InlineData(CreatureBreed.Tuna, "Swim")]
    public void TheStateMovesThePartsItIsAbout(CreatureBreed species, string state)
    {
        using var t = new ContentHost();
        var c = SceneObject.Instantiate(CreatureModels.Build(species));
        var poser = c.GetComponent<CreaturePoser>()!;
        var part = state switch { "Walk" => poser.LegsA[0], "Fly" => poser.WingRight!, _ => poser.TailFin! };
        var anim = c.GetComponent<Animator>()!;
        anim.SetBool(state, true);
        t.Step(20);
        Assert.Equal(state, anim.CurrentState);
        // Compares the part with itself nine frames later rather than with its rest pose, so a
        // part that took up a fixed pose and then stopped would fail.
        var a = part.LocalRotation;
        t.Step(9);
        Assert.True(CharacterTests.Angle(a, part.LocalRotation) > 5f, state + " does not move " + part.Name);
    }

    [Fact]
    public void ABirdToldToFlyKeepsFlyingAndAWalkerFollowsItsWalkFlag()
    {
        using var t = new ContentHost();
        var bird = SceneObject.Instantiate(CreatureModels.Build(CreatureBreed.Seagull)).GetComponent<Animator>()!;
        var cow = SceneObject.Instantiate(CreatureModels.Build(CreatureBreed.Cow)).GetComponent<Animator>()!;
        t.Step();
        bird.Play("Fly");
        cow.SetBool("Walk", true);
        t.Step(5);
        Assert.Equal("Fly", bird.CurrentState);
        Assert.Equal("Walk", cow.CurrentState);
        cow.SetBool("Walk", false);
        cow.SetBool("Idle", true);
        t.Step();
        Assert.Equal("Idle", cow.CurrentState);
        // The fish's state is read with no frame stepped and no flag set, so Swim has to be its
        // state straight from instantiation.
        Assert.Equal("Swim", SceneObject.Instantiate(CreatureModels.Build(CreatureBreed.Salmon)).GetComponent<Animator>()!.CurrentState);
    }
}
