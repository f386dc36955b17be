using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Creatures;

/// <summary>
/// Blocky creature models built from textured boxes. A model's root faces −z (creatures walk and fly
/// along their −forward); its parts hang from a child "Model" turned half round. The root carries an
/// <see cref="Animator"/> with the states "Idle", "Walk", "Fly" and "Swim" (bool parameters of the same
/// names) and a <see cref="CreaturePoser"/>. Feet, or a fish's belly, rest at the origin.
/// </summary>
public static partial class CreatureModels
{
    /// <summary>The creature blocks of the block catalogue and the model each one shows.</summary>
    public static readonly IReadOnlyList<(int BlockId, CreatureBreed Species)> BlockSpecies = new[]
    {
        (190, CreatureBreed.Cow), (191, CreatureBreed.Pig), (192, CreatureBreed.Sheep), (193, CreatureBreed.Rabbit),
        (194, CreatureBreed.Fox), (195, CreatureBreed.Parrot), (196, CreatureBreed.Seagull),
        (197, CreatureBreed.Clownfish), (198, CreatureBreed.Salmon), (199, CreatureBreed.Tuna),
    };

    public static BodyPlan PlanOf(CreatureBreed species) => species switch
    {
        CreatureBreed.Parrot or CreatureBreed.Seagull => BodyPlan.Bird,
        CreatureBreed.Clownfish or CreatureBreed.Salmon or CreatureBreed.Tuna => BodyPlan.Fish,
        _ => BodyPlan.Walker,
    };

    /// <summary>A template of the species' model, named after the species.</summary>
    public static SceneObject Build(CreatureBreed species)
    {
        var plan = PlanOf(species);
        var root = SceneObject.CreateTemplate(species.ToString());
        var pivot = new SceneObject("Model", root);
        pivot.Transform.LocalRotation = Euler.ToQuaternion(0, 180, 0);
        var model = new BoxModel(species.ToString(), 64, 64, CreatureRig.Texel, seed: (uint)species * 7919u + 3u);
        var rig = new CreatureRig(model, pivot, plan);
        switch (species)
        {
            case CreatureBreed.Cow: Cow(rig); break;
            case CreatureBreed.Pig: Pig(rig); break;
            case CreatureBreed.Sheep: Sheep(rig); break;
            case CreatureBreed.Rabbit: Rabbit(rig); break;
            case CreatureBreed.Fox: Fox(rig); break;
            case CreatureBreed.Parrot: Parrot(rig); break;
            case CreatureBreed.Seagull: Seagull(rig); break;
            case CreatureBreed.Clownfish: Clownfish(rig); break;
            case CreatureBreed.Salmon: Salmon(rig); break;
            default: Tuna(rig); break;
        }
        model.Finish();

        root.AddComponent<Animator>(a =>
        {
            a.DefaultState = plan == BodyPlan.Fish ? "Swim" : "Idle";
            a.AddTransition("Idle", "Walk", static x => x.GetBool("Walk"));
            a.AddTransition("Walk", "Idle", static x => !x.GetBool("Walk"));
            a.AddTransition(null, "Fly", static x => x.GetBool("Fly"));
            a.AddTransition(null, "Swim", static x => x.GetBool("Swim"));
            // Flying and swimming are left only when asked for another state: a bird told to "Fly" keeps flying.
            a.AddTransition("Fly", "Walk", static x => !x.GetBool("Fly") && x.GetBool("Walk"));
            a.AddTransition("Fly", "Idle", static x => !x.GetBool("Fly") && x.GetBool("Idle"));
            a.AddTransition("Swim", "Walk", static x => !x.GetBool("Swim") && x.GetBool("Walk"));
            a.AddTransition("Swim", "Idle", static x => !x.GetBool("Swim") && x.GetBool("Idle"));
        });
        root.AddComponent<CreaturePoser>(p =>
        {
            p.Plan = plan;
            p.Head = rig.Head; p.Body = rig.Body; p.Tail = rig.Tail; p.TailFin = rig.TailFin;
            p.WingLeft = rig.WingLeft; p.WingRight = rig.WingRight;
            p.LegsA = rig.LegsA.ToArray(); p.LegsB = rig.LegsB.ToArray();
            p.TailRest = rig.Tail?.LocalRotation ?? Quaternion.Identity;
            p.BodyRest = rig.Body?.LocalRotation ?? Quaternion.Identity;
            p.Stride = species is CreatureBreed.Rabbit ? 3.2f : species is CreatureBreed.Cow ? 1.5f : 2.2f;
        });
        return root;
    }
}
