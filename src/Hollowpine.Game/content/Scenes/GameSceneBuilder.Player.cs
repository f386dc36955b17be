/*
 * Assembles the player as a tree of objects and returns the parts that the menu and sky wiring
 * need. BuildPlayer works from the leaves inward: the eye with its camera and hand, then the
 * orbiting camera and the characters, and last the components on the root, which take references
 * to those. Look and Place hold the setup shared by the rotators and by the held-block holder. The
 * world engine has to exist before this runs, because components added here depend on it.
 */
using System.Numerics;
using Hollowpine.Engine;
using V = Hollowpine.Game.Content.Scenes.PlayerSceneValues;

namespace Hollowpine.Game.Content.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>The player's parts the menus are wired to.</summary>
    public sealed record PlayerParts(SceneObject Player, PlayerController Controller, CameraEventsSender Sender,
        SimpleMouseRotator Body, SimpleMouseRotator Eye, SimpleMouseRotator Orbit, DesktopControls Desktop);

    public const string PlayerName = "Player";

    /// <summary>
    /// The player: origin at the feet, a capsule body, the eye with the first-person camera (hand, holder
    /// of the held block, underwater sheet), the orbiting third-person camera, the characters, and the
    /// effect templates; plus the selection box in the scene.
    /// </summary>
    internal static PlayerParts BuildPlayer(Material[] blockMaterials)
    {
        SceneObject.Instantiate(SelectionBox.Build());

        var player = new SceneObject(PlayerName) { Tag = "Player" };
        player.Transform.Position = V.Start;

        var eye = new SceneObject("Eye", player);
        eye.Transform.LocalPosition = new Vector3(0f, V.EyeHeight, 0f);
        // The eye only pitches. Turning sideways is left to the body's rotator on the root, which
        // carries the eye along as its child.
        var eyeRotator = eye.AddComponent<SimpleMouseRotator>(r => Look(r, SimpleMouseRotator.RotationType.Vertical, PlayerTuning.EyeMinimumY, PlayerTuning.EyeMaximumY));
        var firstPerson = new SceneObject("FirstPersonCamera", eye);
        firstPerson.AddComponent<Camera>(c => SetUpCamera(c, 1f));
        var (fpsHand, handRight) = PlayerContent.AttachFirstPersonHand(firstPerson, 0);
        WaterCameraEffect.AttachTo(firstPerson);
        // Hanging the holder from the right hand makes the held block follow the hand's movement.
        var holder = SceneObject.Instantiate(HeldItemContent.BuildHolder(), handRight.Transform);
        Place(holder, HeldItemContent.FirstPerson);
        // A holder without a "Block" child is accepted; it just gets no component to switch
        // materials by block type.
        holder.FindChild("Block")?.AddComponent<HeldBlockLook>(h => h.materials = blockMaterials);

        var orbitCentre = new SceneObject("OrbitCentre", player);
        orbitCentre.Transform.LocalPosition = new Vector3(0f, V.OrbitCentreHeight, 0f);
        var thirdPerson = new SceneObject("ThirdPersonCamera", player);
        thirdPerson.Transform.LocalPosition = V.ThirdPersonOffset;
        // LookAt takes a world position, so the player, the orbit centre and this camera must all
        // be placed first. From 2.7 up and 4.2 back to a centre 1.5 up, the view starts about 16
        // degrees downwards.
        thirdPerson.Transform.LookAt(orbitCentre.Transform.Position);
        // Both cameras have depth 1, so which view shows depends on which object is active, not on
        // draw order.
        thirdPerson.AddComponent<Camera>(c => SetUpCamera(c, 1f));
        var orbit = thirdPerson.AddComponent<SimpleMouseRotator>(r =>
        {
            // One rotator handles both directions here, unlike the first-person view, which splits
            // them between body and eye.
            Look(r, SimpleMouseRotator.RotationType.VerticalNHorizondal, V.OrbitMinimumY, V.OrbitMaximumY);
            r.target_RotateAround = orbitCentre.Transform;
        });
        WaterCameraEffect.AttachTo(thirdPerson);
        // The view the player starts in shows itself; the other stays hidden until asked for.
        thirdPerson.SetActive(false);

        var characters = SceneObject.Instantiate(PlayerContent.BuildCharacterInventory(), player.Transform);
        // Hidden to match the first-person mode set on the controller below; the starting mode and
        // these active states must agree.
        characters.SetActive(false);
        thirdPerson.AddComponent<ThirdPersonCameraGuard>(g => { g.head = orbitCentre.Transform; g.character = characters; });

        player.AddComponent<CharacterController>(c =>
        {
            c.Radius = V.Radius;
            c.Height = V.Height;
            // The origin is at the feet, so the centre lies at half the height: 0.9 for a height
            // of 1.8, and the capsule spans 0 to 1.8.
            c.Center = new Vector3(0f, V.Height * 0.5f, 0f);
            c.StepOffset = V.StepOffset;
        });
        var body = player.AddComponent<SimpleMouseRotator>(r => Look(r, SimpleMouseRotator.RotationType.Horizontal, PlayerTuning.EyeMinimumY, PlayerTuning.EyeMaximumY));
        var controller = player.AddComponent<PlayerController>(p =>
        {
            p.firstPersonCamera = firstPerson;
            p.thirdPersonCamera = thirdPerson;
            p.characterInventory = characters;
            p.cameraMode = PlayerController.CameraMode.FirstPerson;
            p.cameraRotator = eyeRotator;
            PlayerTuning.ApplyTo(p);
            p.audioSrc_AddBlock = EffectTemplates.BuildPlaceSound();
            p.ps_DeleteBlock = EffectTemplates.BuildBreakEffect();
            p.ps_WaterSplash = EffectTemplates.BuildWaterSplash();
            p.fps_Hand = fpsHand;
            // The controller keeps both placements of this holder; the first-person one equals
            // what Place has already applied, so the start needs no move.
            p.m_BlockInventory = holder;
            (p.fps_InventoryPosition, p.fps_InventoryRotation, p.fps_InventoryScale) = HeldItemContent.FirstPerson;
            (p.thrP_InventoryPosition, p.thrP_InventoryRotation, p.thrP_InventoryScale) = HeldItemContent.ThirdPerson;
        });
        player.AddComponent<ChunkLoader>();
        var sender = player.AddComponent<CameraEventsSender>(s => s.Range = V.LookRange);
        player.AddComponent<ColliderEventsSender>(s => s.height = V.ProbeHeight);
        player.AddComponent<SoundController>(s => { s.clips = new[] { GameSounds.Jump }; s.playOnAwake = false; });
        player.AddComponent<Inventory>();
        // Footsteps get their own child object, which keeps their clip apart from the jump sound's
        // controller on the player.
        var steps = new SceneObject("Footsteps", player);
        var stepSound = steps.AddComponent<SoundController>(s => { s.clips = new[] { GameSounds.Footstep }; s.playOnAwake = false; });
        player.AddComponent<Footsteps>(f => { f.player = controller; f.sound = stepSound; });
        // Finds its controller and body on its own object, so it belongs on the root, and it reads
        // the world's name on waking, which the engine must have set by then.
        player.AddComponent<LandingSpot>();
        player.AddComponent<PostureView>(v =>
        {
            v.player = controller;
            v.eye = eye.Transform;
            v.orbitCentre = orbitCentre.Transform;
            v.orbit = orbit;
        });
        var desktop = player.AddComponent<DesktopControls>(d =>
        {
            d.sender = sender;
            d.player = controller;
            // First-person look needs the pair, body for turning and eye for pitch; third person
            // needs just the orbit.
            d.firstPersonLook = new[] { body, eyeRotator };
            d.thirdPersonLook = new[] { orbit };
        });
        player.AddComponent<PadControls>(c => { c.player = controller; c.desktop = desktop; });
        return new PlayerParts(player, controller, sender, body, eyeRotator, orbit, desktop);
    }

    private static void Look(SimpleMouseRotator r, SimpleMouseRotator.RotationType type, float min, float max)
    {
        r.rotationType = type;
        r.minimumY = min;
        r.maximumY = max;
        PlayerTuning.ApplyTo(r);
    }

    /// <summary>
    /// Writes values relative to the parent, so the object must already hang where it belongs.
    /// </summary>
    private static void Place(SceneObject o, HolderPlacement p)
    {
        o.Transform.LocalPosition = p.Position;
        o.Transform.LocalEulerAngles = p.EulerAngles;
        o.Transform.LocalScale = p.Scale;
    }
}
