using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Shows the player's posture. The body's origin is at its feet, so on a bed or sofa the views and the
/// character model are shifted inside the body: lying, the body's middle rests on the bed, the eye looks
/// up from the pillow end and the model lies flat on its back; seated, the model sits on the seat with
/// its legs forward and the eye at seated height. The orbiting third-person camera keeps circling
/// upright beside a lying player; the first-person arm and held block hide. Everything returns as it
/// was on standing up. Main thread only.
/// </summary>
public sealed class PostureView : Component
{
    public PlayerController? player;
    public Transform? eye;
    public Transform? orbitCentre;
    public SimpleMouseRotator? orbit;

    /// <summary>Lying, along the tipped body (its y runs head-ward, its z up): the model's middle over the bed, its back on the mattress.</summary>
    public Vector3 lyingModelOffset = new(0f, -0.9f, -0.33f);
    public Vector3 lyingEye = new(0f, 0.72f, -0.15f);
    /// <summary>Where the orbit is built around a lying player: the floor under the bed, a unit below the body.</summary>
    public Vector3 lyingOrbitFloor = new(0f, -1f, 0f);
    /// <summary>Seated: the hips on the seat, a little forward of the back rest.</summary>
    public Vector3 seatedModelOffset = new(0f, -0.825f, 0.05f);
    public Vector3 seatedEye = new(0f, 0.795f, 0.05f);

    private PlayerController.Condition shown = PlayerController.Condition.Stand;
    private Vector3 eyeStanding, modelPosition, orbitCentreStanding, orbitStartPosition;
    private Quaternion modelRotation, orbitStartRotation;

    /// <summary>After the look ray (which may stand the player up) and before the orbit places its camera.</summary>
    public override int ExecutionOrder => 5;

    /// <summary>
    /// The orbit's start pose is the camera's place as built; taken here because an orbit whose view
    /// was never shown has not taken it yet.
    /// </summary>
    protected override void Start()
    {
        if (orbitCentre != null) orbitCentreStanding = orbitCentre.LocalPosition;
        if (orbit != null)
        {
            orbitStartPosition = orbit.Transform.LocalPosition;
            orbitStartRotation = orbit.Transform.LocalRotation;
        }
    }

    protected override void Update()
    {
        var p = player;
        if (!p.Alive()) return;
        var now = p!.currentCondition;
        if (now != shown)
        {
            if (shown == PlayerController.Condition.Stand) Remember(p);
            else Restore(p);
            shown = now;
            if (now != PlayerController.Condition.Stand) Shift(p, now);
        }
        // The body may still turn about the vertical while lying; the orbit follows it upright.
        if (now == PlayerController.Condition.Lie) PlaceOrbitUpright();
    }

    private void Remember(PlayerController p)
    {
        if (eye != null) eyeStanding = eye.LocalPosition;
        var model = p.characterInventory;
        if (model.Alive())
        {
            modelPosition = model!.Transform.LocalPosition;
            modelRotation = model.Transform.LocalRotation;
        }
    }

    private void Shift(PlayerController p, PlayerController.Condition posture)
    {
        bool lying = posture == PlayerController.Condition.Lie;
        if (eye != null) eye.LocalPosition = lying ? lyingEye : seatedEye;
        var model = p.characterInventory;
        if (model.Alive())
        {
            model!.Transform.LocalPosition = modelPosition + (lying ? lyingModelOffset : seatedModelOffset);
            // Facing the way the body lies or sits, not the way the last walk went.
            model.Transform.LocalRotation = Quaternion.Identity;
        }
        SetSeated(p, !lying);
        ShowFirstPersonHand(p, false);
    }

    private void Restore(PlayerController p)
    {
        if (eye != null) eye.LocalPosition = eyeStanding;
        var model = p.characterInventory;
        if (model.Alive())
        {
            model!.Transform.LocalPosition = modelPosition;
            model.Transform.LocalRotation = modelRotation;
        }
        if (orbitCentre != null) orbitCentre.LocalPosition = orbitCentreStanding;
        if (orbit != null)
        {
            orbit.startLocalPosition = orbitStartPosition;
            orbit.startLocalRotation = orbitStartRotation;
        }
        SetSeated(p, false);
        ShowFirstPersonHand(p, true);
    }

    /// <summary>
    /// Lying or seated the first-person view looks up or ahead from the shifted eye, where the arm and
    /// the held block would float against the sky: both hide until the player stands. The holder under
    /// the first-person camera hides whatever it holds; in third person the block goes to the
    /// character's own hand instead and stays with it.
    /// </summary>
    private static void ShowFirstPersonHand(PlayerController p, bool show)
    {
        if (p.fps_Hand.Alive()) p.fps_Hand!.SetActive(show);
        var holder = p.firstPersonCamera.Alive() ? p.firstPersonCamera!.FindChild(PlayerController.FirstPersonHandName) : null;
        holder?.SetActive(show);
    }

    /// <summary>
    /// The orbit's centre and start pose expressed in the tipped body so that in the world they stand
    /// as they would around an upright player on the floor by the bed.
    /// </summary>
    private void PlaceOrbitUpright()
    {
        var body = Transform.LocalRotation;
        var upright = Euler.ToQuaternion(0f, Transform.LocalEulerAngles.Y, 0f);
        var undo = Quaternion.Inverse(body) * upright;
        if (orbitCentre != null) orbitCentre.LocalPosition = Vector3.Transform(lyingOrbitFloor + orbitCentreStanding, undo);
        if (orbit != null)
        {
            orbit.startLocalPosition = Vector3.Transform(lyingOrbitFloor + orbitStartPosition, undo);
            orbit.startLocalRotation = undo * orbitStartRotation;
        }
    }

    private static void SetSeated(PlayerController p, bool seated)
    {
        var model = p.characterInventory;
        if (!model.Alive()) return;
        foreach (var poser in model!.GetComponentsInChildren<CharacterPoser>(includeInactive: true)) poser.Seated = seated;
    }
}
