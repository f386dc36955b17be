using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Blocky creature models built from textured boxes. A model's root faces −z (creatures walk and fly
/// along their −forward); its parts hang from a child "Model" turned half round. The root carries an
/// <see cref="Animator"/> with the states "Idle", "Walk", "Fly" and "Swim" (bool parameters of the same
/// names) and a <see cref="CreaturePoser"/>. Feet, or a fish's belly, rest at the origin.
/// </summary>
public static partial class CreatureModels
{
    /// <summary>The creature blocks of the block catalogue and the model each one shows.</summary>
    public static readonly IReadOnlyList<(int BlockId, CreatureSpecies Species)> BlockSpecies = new[]
    {
        (190, CreatureSpecies.Cow), (191, CreatureSpecies.Pig), (192, CreatureSpecies.Sheep), (193, CreatureSpecies.Rabbit),
        (194, CreatureSpecies.Fox), (195, CreatureSpecies.Parrot), (196, CreatureSpecies.Seagull),
        (197, CreatureSpecies.Clownfish), (198, CreatureSpecies.Salmon), (199, CreatureSpecies.Tuna),
    };

    public static BodyPlan PlanOf(CreatureSpecies species) => species switch
    {
        CreatureSpecies.Parrot or CreatureSpecies.Seagull => BodyPlan.Bird,
        CreatureSpecies.Clownfish or CreatureSpecies.Salmon or CreatureSpecies.Tuna => BodyPlan.Fish,
        _ => BodyPlan.Walker,
    };

    /// <summary>A template of the species' model, named after the species.</summary>
    public static SceneObject Build(CreatureSpecies species)
    {
        var plan = PlanOf(species);
        var root = SceneObject.CreateTemplate(species.ToString());
        var pivot = new SceneObject("Model", root);
        pivot.Transform.LocalRotation = Euler.ToQuaternion(0, 180, 0);
        var model = new BoxModel(species.ToString(), 64, 64, CreatureRig.Texel, seed: (uint)species * 7919u + 3u);
        var rig = new CreatureRig(model, pivot, plan);
        switch (species)
        {
            case CreatureSpecies.Cow: Cow(rig); break;
            case CreatureSpecies.Pig: Pig(rig); break;
            case CreatureSpecies.Sheep: Sheep(rig); break;
            case CreatureSpecies.Rabbit: Rabbit(rig); break;
            case CreatureSpecies.Fox: Fox(rig); break;
            case CreatureSpecies.Parrot: Parrot(rig); break;
            case CreatureSpecies.Seagull: Seagull(rig); break;
            case CreatureSpecies.Clownfish: Clownfish(rig); break;
            case CreatureSpecies.Salmon: Salmon(rig); break;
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
            p.Stride = species is CreatureSpecies.Rabbit ? 3.2f : species is CreatureSpecies.Cow ? 1.5f : 2.2f;
        });
        return root;
    }
}
