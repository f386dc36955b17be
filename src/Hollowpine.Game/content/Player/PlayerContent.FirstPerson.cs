using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Player;

public static partial class PlayerContent
{
    /// <summary>
    /// The first-person arm in the camera's space: the shoulder below and right of the view, the arm
    /// reaching forward, a little up and in, so the fist shows at the lower right.
    /// </summary>
    public static readonly Vector3 FirstPersonShoulder = new(0.74f, -0.7f, 0.62f);
    public static readonly Vector3 FirstPersonReach = Vector3.Normalize(new Vector3(-0.25f, 0.5f, 1f));
    /// <summary>Turns the arm (whose length runs down −y from the shoulder, knuckles to +z) along the reach, knuckles up and a little in.</summary>
    public static readonly Quaternion FirstPersonHandRotation =
        Euler.LookRotation(FirstPersonReach) * Euler.ToQuaternion(-90f, 0f, 0f) * Euler.ToQuaternion(0f, 25f, 0f);

    /// <summary>
    /// "fps_Hand": a renderer with the mesh and material of character <paramref name="character"/>'s
    /// "Hand_Right_01", placed for a parent camera. Change both when the character changes: the mesh's
    /// texture coordinates point into that character's own skin.
    /// </summary>
    public static SceneObject BuildFirstPersonHand(int character = 0)
    {
        var hand = SceneObject.CreateTemplate("fps_Hand");
        hand.Transform.LocalPosition = FirstPersonShoulder;
        hand.Transform.LocalRotation = FirstPersonHandRotation;
        var source = BuildCharacter(character).FindChild(HandName)!.GetComponent<MeshRenderer>()!;
        hand.AddComponent<MeshRenderer>(r => { r.Mesh = source.Mesh; r.Materials = source.Materials; });
        return hand;
    }

    /// <summary>
    /// "Hand_Right": the first-person camera's child the holder of the held block goes under (with
    /// <see cref="HeldItemContent.FirstPerson"/>); it sits at the fist of the first-person hand.
    /// </summary>
    public static SceneObject BuildHandRight()
    {
        var anchor = SceneObject.CreateTemplate("Hand_Right");
        // The fist: along the arm from the shoulder, ten texels of arm below the pivot.
        anchor.Transform.LocalPosition = FirstPersonShoulder + FirstPersonReach * (10.5f * CharacterTexel);
        anchor.Transform.LocalRotation = Euler.LookRotation(new Vector3(FirstPersonReach.X, 0, FirstPersonReach.Z));
        return anchor;
    }

    /// <summary>Copies "fps_Hand" and "Hand_Right" under a camera object; returns the copies.</summary>
    public static (SceneObject Hand, SceneObject HandRight) AttachFirstPersonHand(SceneObject camera, int character = 0) =>
        (SceneObject.Instantiate(BuildFirstPersonHand(character), camera.Transform),
         SceneObject.Instantiate(BuildHandRight(), camera.Transform));
}
