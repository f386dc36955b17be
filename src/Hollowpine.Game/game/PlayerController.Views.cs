using System.Globalization;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

public sealed partial class PlayerController
{
    /// <summary>How much further the look ray reaches in third-person view, where the eye is behind the player.</summary>
    public const int ThirdPersonRangeOffset = 2;
    public const string CharacterHandName = "Hand_Right_01";
    public const string FirstPersonHandName = "Hand_Right";
    public const string WaterCameraEffectName = "WaterCameraEffect";
    public const string WaterInHandName = "Water_95";
    public const string FireInHandName = "Fire_136";
    public const ushort FireBlock = 136;

    /// <summary>
    /// First person: the own camera, the hand and the body's rotator. Third person: the orbiting camera,
    /// the character, and a look ray two units longer. Setting the view the player already has changes
    /// nothing. The first-person pitch is kept across a switch (a player looking down at a build expects
    /// to look at it again): the eye's rotator rests while the third-person view is shown, so nothing
    /// turns it behind that view, and coming back leaves the view where it was.
    /// </summary>
    public void SetCameraMode(CameraMode camMode)
    {
        cameraMode = camMode;
        var sender = cameraEventsSender;
        if (camMode == CameraMode.ThirdPerson)
        {
            if (sender != null) sender.Range += ThirdPersonRangeOffset - eventRange;
            eventRange = ThirdPersonRangeOffset;
            SetShown(firstPersonCamera, false);
            SetShown(thirdPersonCamera, true);
            SetShown(characterInventory, true);
            if (simpleRotator != null) simpleRotator.Enabled = false;
            if (EyeRotator() is { } eye) eye.Enabled = false;
            if (currentThirdPersonAnimator.Alive())
                HoldIn(currentThirdPersonAnimator!.SceneObject.FindChild(CharacterHandName), thrP_InventoryPosition, thrP_InventoryRotation, thrP_InventoryScale);
            return;
        }

        if (sender != null) sender.Range -= eventRange;
        eventRange = 0;
        SetShown(firstPersonCamera, true);
        SetShown(thirdPersonCamera, false);
        SetShown(characterInventory, false);
        if (simpleRotator != null) simpleRotator.Enabled = true;
        if (EyeRotator() is { } look) look.Enabled = true;
        if (firstPersonCamera.Alive())
            HoldIn(firstPersonCamera!.FindChild(FirstPersonHandName), fps_InventoryPosition, fps_InventoryRotation, fps_InventoryScale);
    }

    /// <summary>Inverted vertical look on all three rotators: the body's, the eye's and the orbit's.</summary>
    public void SetInvertY(bool invert)
    {
        var third = thirdPersonCamera.Alive() ? thirdPersonCamera!.GetComponent<SimpleMouseRotator>() : null;
        foreach (var r in new[] { simpleRotator, cameraRotator, third })
            if (r != null) r.invertY = invert;
    }

    /// <summary>
    /// The field of view of both views at once, in degrees (vertical), with the underwater sheet sized
    /// to cover it; the third-person guard reads it from the camera.
    /// </summary>
    public void SetFieldOfView(float degrees)
    {
        foreach (var view in new[] { firstPersonCamera, thirdPersonCamera })
        {
            var cam = view.Alive() ? view!.GetComponent<Camera>() : null;
            if (cam == null) continue;
            cam.FieldOfView = degrees;
            var sheet = view!.FindChild(WaterCameraEffectName);
            if (sheet != null) WaterCameraEffect.Fit(sheet, degrees, cam.NearClip);
        }
    }

    /// <summary>The view's own rotator, when it is not the body's (which the views switch on and off themselves).</summary>
    private SimpleMouseRotator? EyeRotator()
    {
        var look = cameraRotator;
        return look.Alive() && !ReferenceEquals(look, simpleRotator) ? look : null;
    }

    /// <summary>Shows the held block in the hand: water and fire have models of their own, creature blocks their creature.</summary>
    public void SetCurrentBlock(int id)
    {
        if (currentInventoryChar.Alive()) currentInventoryChar!.SetActive(false);
        var holder = m_BlockInventory;
        var water = holder?.FindChild(WaterInHandName);
        var fire = holder?.FindChild(FireInHandName);
        if (id == WaterIds.Surface || id == FireBlock)
        {
            SetShown(m_Block, false);
            SetShown(water, id == WaterIds.Surface);
            SetShown(fire, id == FireBlock);
            return;
        }
        SetShown(water, false);
        SetShown(fire, false);
        if (id < 0 || id >= CustomVoxelData.Missing || !Engine.IsRegisteredId((ushort)id))
        {
            Log.Warning("Brickmoor: block " + id + " is not a registered block type; the hand keeps its block.");
            return;
        }
        if (Engine.GetVoxelObject((ushort)id)?.GetComponent<VoxelCharacterEvents>() != null)
        {
            SetShown(m_Block, false);
            var creature = holder?.FindChild("Char_" + id.ToString(CultureInfo.InvariantCulture));
            SetShown(creature, true);
            currentInventoryChar = creature;
            return;
        }
        SetShown(m_Block, true);
        var renderer = m_Block.Alive() ? m_Block!.GetComponent<MeshRenderer>() : null;
        if (renderer != null) renderer.Mesh = Engine.GetVoxelType((ushort)id)?.VMesh;
    }

    /// <summary>Chooses the third-person character "Character_" + index; in first person the hand takes its look.</summary>
    public void SetThirdPersonCharacter(int index)
    {
        if (currentThirdPersonAnimator.Alive()) currentThirdPersonAnimator!.SceneObject.SetActive(false);
        var character = characterInventory.Alive()
            ? characterInventory!.FindChild("Character_" + index.ToString(CultureInfo.InvariantCulture))
            : null;
        if (character == null)
        {
            Log.Warning("Brickmoor: there is no third-person character " + index + ".");
            currentThirdPersonAnimator = null;
            return;
        }
        currentThirdPersonAnimator = character.GetComponent<Animator>();
        character.SetActive(true);
        var hand = character.FindChild(CharacterHandName);
        if (cameraMode == CameraMode.ThirdPerson)
        {
            HoldIn(hand, thrP_InventoryPosition, thrP_InventoryRotation, thrP_InventoryScale);
            return;
        }
        var handMesh = hand == null ? null : (hand.GetComponent<MeshRenderer>() ?? hand.GetComponentInChildren<MeshRenderer>(true));
        var fpsRenderer = fps_Hand.Alive() ? fps_Hand!.GetComponent<MeshRenderer>() : null;
        if (fpsRenderer != null && handMesh != null) fpsRenderer.Mesh = handMesh.Mesh;
    }

    /// <summary>
    /// The blue view follows the active camera, not the body: the body's origin is its feet (in shallow
    /// water it swims with the eye above the surface), and the third-person camera can dip into water
    /// beside a dry body. Checked every frame, so the view clears as soon as the camera leaves the water.
    /// </summary>
    public void UpdateUnderwaterView() => ShowCameraEffect(VoxelWaterEvents.IsUnderWater(ActiveViewPosition()));

    /// <summary>Where the active view looks from: the shown camera of the current mode, else the main camera.</summary>
    public Vector3 ActiveViewPosition()
    {
        var view = cameraMode == CameraMode.ThirdPerson ? thirdPersonCamera : firstPersonCamera;
        if (view.Alive() && view!.ActiveInHierarchy) return view.Transform.Position;
        return Camera.Main?.Transform.Position ?? Transform.Position;
    }

    /// <summary>The underwater overlay under both cameras; only a change touches the renderers.</summary>
    public void ShowCameraEffect(bool enable)
    {
        if (enable == bShowCameraEffect) return;
        bShowCameraEffect = enable;
        foreach (var cam in new[] { firstPersonCamera, thirdPersonCamera })
        {
            var effect = cam.Alive() ? cam!.FindChild(WaterCameraEffectName) : null;
            var renderer = effect?.GetComponent<MeshRenderer>();
            if (renderer != null) renderer.Enabled = enable;
        }
    }

    /// <summary>Walk or idle on the chosen third-person character.</summary>
    public void PlayMoveAnim(bool value)
    {
        var animator = currentThirdPersonAnimator;
        if (!animator.Alive() || !animator!.Enabled) return;
        animator.SetBool("Idle", !value);
        animator.SetBool("Walk", value);
    }

    /// <summary>Puts the held-block holder into a hand with the given local placement.</summary>
    private void HoldIn(SceneObject? hand, Vector3 position, Vector3 euler, Vector3 scale)
    {
        if (hand == null || !m_BlockInventory.Alive()) return;
        var t = m_BlockInventory!.Transform;
        t.SetParent(hand.Transform, false);
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj.Alive() && obj!.ActiveSelf != shown) obj.SetActive(shown);
    }
}
