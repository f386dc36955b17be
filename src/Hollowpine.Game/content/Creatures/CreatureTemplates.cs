using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Creatures;

/// <summary>
/// The creature templates the creature blocks release: a breed's model with an upright capsule fitted
/// to its body, the behaviour of its kind, and (for animals and birds) the probe that tells blocks the
/// creature walked into them. The root stays at a zero local position, so a creature saved at a place
/// comes back there.
/// </summary>
public static class CreatureTemplates
{
    /// <summary>The highest ledge an animal walks up onto: a slab, not a whole block (those it hops or turns at).</summary>
    public const float AnimalStepOffset = 0.55f;

    /// <summary>The fish's course swings 20° either side over about three seconds of play.</summary>
    public static AnimationCurve SwimSwing() => new(
        new Keyframe(0f, 0f), new Keyframe(1f, 20f), new Keyframe(2f, 0f), new Keyframe(3f, -20f), new Keyframe(4f, 0f));

    public static SceneObject Build(CreatureBreed breed, CreatureKind kind)
    {
        var template = CreatureModels.Build(breed);
        template.AddComponent<CellBrightness>();
        var body = ModelBounds.Measure(template);
        float height = MathF.Max(0.2f, body.Max.Y);
        // An upright capsule round a long body: as wide as the body, a little short of its length.
        float radius = MathF.Min(MathF.Max(body.Size.X, body.Size.Z * 0.6f) * 0.5f, height * 0.5f);
        template.AddComponent<CharacterController>(c =>
        {
            c.Radius = radius;
            c.Height = height;
            c.Center = new Vector3(0f, height * 0.5f, 0f);
            c.StepOffset = kind == CreatureKind.Animal ? MathF.Min(AnimalStepOffset, height * 0.9f) : MathF.Min(0.3f, height * 0.5f);
            c.SkinWidth = MathF.Min(0.08f, radius * 0.5f);
        });
        switch (kind)
        {
            case CreatureKind.Bird:
                template.AddComponent<Bird_AI>();
                break;
            case CreatureKind.Fish:
                template.AddComponent<Fish_AI>(f => f.swimRotationCurve = SwimSwing());
                break;
            default:
                template.AddComponent<Animal_AI>();
                break;
        }
        // The probe sits in the middle of the body: a block there is one the creature walked into.
        if (kind != CreatureKind.Fish) template.AddComponent<ColliderEventsSender>(s => s.height = height * 0.5f);
        return template;
    }

    /// <summary>The template of a creature block of the catalogue; null for an id without a breed.</summary>
    public static SceneObject? ForBlock(int blockId, CreatureKind kind)
    {
        foreach (var (id, breed) in CreatureModels.BlockSpecies)
            if (id == blockId) return Build(breed, kind);
        return null;
    }
}
