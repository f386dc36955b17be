using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player;

/// <summary>
/// Templates of the player's models: the third-person characters and the holder of those characters.
/// Every builder returns a template (copy it with <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/>).
/// </summary>
public static partial class PlayerContent
{
    /// <summary>World units per skin texel: a character is 32 texels, 1.8 units, tall.</summary>
    public const float CharacterTexel = 1.8f / 32f;
    public const string HandName = "Hand_Right_01";

    public static int CharacterCount => CharacterLooks.All.Length;

    /// <summary>
    /// "Character_" + n: a blocky figure with its feet at the origin, facing +z, with parts "Head",
    /// "Body", "Hand_Right_01" (the right arm, pivoting at the shoulder), "Arm_Left", "Leg_Right" and
    /// "Leg_Left", and an <see cref="Animator"/> whose states follow the bool parameters "Walk" and "Idle".
    /// A number without a look of its own wears look n modulo the count.
    /// </summary>
    public static SceneObject BuildCharacter(int n)
    {
        int count = CharacterLooks.All.Length;
        if (n < 0 || n >= count)
            Log.Warning("PlayerContent: there is no character " + n + "; it wears look " + (((n % count) + count) % count) + ".");
        var look = CharacterLooks.All[((n % count) + count) % count];
        const float p = CharacterTexel;
        var root = SceneObject.CreateTemplate("Character_" + n);
        var model = new BoxModel("Character_" + n, 64, 64, p, seed: (uint)(n * 977 + 13));
        var skin = new CharacterSkin(model, look);

        var body = model.Part(root, "Body", new Vector3(0, 12 * p, 0), new Vector3(-4, 0, -2), skin.Body);
        var head = model.Part(root, "Head", new Vector3(0, 24 * p, 0), new Vector3(-4, 0, -4), skin.Head);
        if (skin.Brim is SkinBox brim) model.Part(head, "Hat_Brim", new Vector3(0, 6 * p, 0), new Vector3(-5, 0, -5), brim);
        // The arms hang from the shoulders, two texels below the top of the body.
        var armR = model.Part(root, HandName, new Vector3(6 * p, 22 * p, 0), new Vector3(-2, -10, -2), skin.ArmRight);
        var armL = model.Part(root, "Arm_Left", new Vector3(-6 * p, 22 * p, 0), new Vector3(-2, -10, -2), skin.ArmLeft);
        var legR = model.Part(root, "Leg_Right", new Vector3(2 * p, 12 * p, 0), new Vector3(-2, -12, -2), skin.LegRight);
        var legL = model.Part(root, "Leg_Left", new Vector3(-2 * p, 12 * p, 0), new Vector3(-2, -12, -2), skin.LegLeft);
        model.Finish();

        root.AddComponent<Animator>(a =>
        {
            a.DefaultState = "Idle";
            a.AddTransition(null, "Walk", static x => x.GetBool("Walk"));
            a.AddTransition(null, "Idle", static x => !x.GetBool("Walk"));
        });
        root.AddComponent<CharacterPoser>(c =>
        {
            c.Head = head.Transform; c.Body = body.Transform;
            c.ArmRight = armR.Transform; c.ArmLeft = armL.Transform;
            c.LegRight = legR.Transform; c.LegLeft = legL.Transform;
            c.HeadRest = head.Transform.LocalPosition; c.BodyRest = body.Transform.LocalPosition;
            c.ArmRightRest = armR.Transform.LocalPosition; c.ArmLeftRest = armL.Transform.LocalPosition;
        });
        return root;
    }

    /// <summary>
    /// The holder of the third-person characters ("CharacterInventory"): one child "Character_" + n per
    /// look, all hidden, for the player to show the chosen one.
    /// </summary>
    public static SceneObject BuildCharacterInventory()
    {
        var holder = SceneObject.CreateTemplate("CharacterInventory");
        for (int n = 0; n < CharacterCount; n++)
        {
            var c = SceneObject.Instantiate(BuildCharacter(n), holder.Transform);
            c.SetActive(false);
        }
        return holder;
    }
}
