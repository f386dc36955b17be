/*
 * Checks what the player sees in each camera mode: which camera is active, where the held block
 * hangs, which character model shows and how the look angles carry over. SetCameraMode is the
 * centre of it, since it switches cameras and rotators, moves the block holder between the hands
 * and changes the look range. Setters such as SetCurrentBlock and SetThirdPersonCharacter act at
 * once and are checked without stepping, while orbiting and walking take effect in a frame.
 * Several cases repeat a call or plant distinctive values, so that a change applied twice, or to
 * the wrong object, shows up.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Player;

using static PlayWorld;

/// <summary>Camera modes, the block in the hand, the chosen character and the underwater overlay.</summary>
public class ViewTests
{
    [Fact]
    public void ThirdPersonLengthensTheLookRangeOnceAndFirstPersonRestoresIt()
    {
        using var w = new PlayWorld();
        float first = w.Sender.Range;
        w.Player.SetCameraMode(PlayerController.CameraMode.ThirdPerson);
        // The repeated call must change nothing; adding the 2 units on every call would leave the
        // range at first + 4.
        w.Player.SetCameraMode(PlayerController.CameraMode.ThirdPerson);
        Assert.Equal(first + 2f, w.Sender.Range);
        Assert.False(w.FirstCamera.ActiveSelf);
        Assert.True(w.ThirdCamera.ActiveSelf);
        // The body's rotator rests in third person, where the orbit rotator handles the look
        // instead.
        Assert.False(w.Body.GetComponent<SimpleMouseRotator>()!.Enabled);
        Assert.Same(w.ThirdCamera.GetComponent<Camera>(), Camera.Main);

        w.Player.SetCameraMode(PlayerController.CameraMode.FirstPerson);
        // Repeated for the same reason: a second subtraction would leave the range 2 units below
        // where it began.
        w.Player.SetCameraMode(PlayerController.CameraMode.FirstPerson);
        Assert.Equal(first, w.Sender.Range);
        Assert.True(w.FirstCamera.ActiveSelf);
        Assert.False(w.ThirdCamera.ActiveSelf);
        Assert.True(w.Body.GetComponent<SimpleMouseRotator>()!.Enabled);
    }

    [Fact]
    public void FirstPersonHoldsTheBlockInTheCameraHand()
    {
        using var w = new PlayWorld();
        // The two modes get different offsets, so the holder's local position tells which set was
        // applied.
        w.Player.fps_InventoryPosition = new Vector3(0.1f, 0.2f, 0.3f);
        w.Player.fps_InventoryScale = new Vector3(0.15f);
        w.Player.thrP_InventoryPosition = new Vector3(0f, -0.6f, 0.2f);
        // Chosen before the switch, because the holder is attached to the hand of the character
        // that is current, here Character_1.
        w.Player.SetThirdPersonCharacter(1);
        w.Player.SetCameraMode(PlayerController.CameraMode.ThirdPerson);
        var hand1 = w.Body.Transform.Find("CharacterInventory/Character_1/" + PlayerController.CharacterHandName)!;
        Assert.Same(hand1, w.Holder.Transform.Parent);
        Assert.Equal(new Vector3(0f, -0.6f, 0.2f), w.Holder.Transform.LocalPosition);

        w.Player.SetCameraMode(PlayerController.CameraMode.FirstPerson);
        // Going back must change the parent as well as the offset and scale, as all three are
        // relative to the hand that holds the block.
        Assert.Equal(PlayerController.FirstPersonHandName, w.Holder.Transform.Parent!.Name);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), w.Holder.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.15f), w.Holder.Transform.LocalScale);
    }

    /// <summary>
    /// The eye's rotator rests behind the third-person view, so a drag there cannot turn it. Back in
    /// first person the view has the pitch it had, and its limits are the eye's own: a full drag down
    /// stops 85° below level, a full drag up 85° above.
    /// </summary>
    [Fact]
    public void BackInFirstPersonTheViewKeepsItsPitchAndItsLimits()
    {
        using var w = new PlayWorld();
        w.StepUntilLoaded();
        // A downward drag of 300 px at 100° per 720 px is about 41.7°, and looking down is a
        // positive X angle here.
        w.Player.cameraRotator!.ApplyLookDelta(new Vector2(0f, -300f));
        float pitch = Euler.WrapSigned(w.FirstCamera.Transform.EulerAngles.X);
        // Keeps the pitch clear of both level and the 85° limit, so the later equality cannot come
        // from a reset or a clamp.
        Assert.InRange(pitch, 10f, 80f);

        w.Player.SetCameraMode(PlayerController.CameraMode.ThirdPerson);
        // Would be about 278° and run into the limit if the resting rotator took it; the unchanged
        // pitch below shows that it did not.
        w.Player.cameraRotator.ApplyLookDelta(new Vector2(0f, -2000f));
        w.Step();
        w.Player.SetCameraMode(PlayerController.CameraMode.FirstPerson);
        Assert.Equal(pitch, Euler.WrapSigned(w.FirstCamera.Transform.EulerAngles.X), 2);

        w.Player.cameraRotator.ApplyLookDelta(new Vector2(0f, -2000f));
        Assert.Equal(85f, Euler.WrapSigned(w.FirstCamera.Transform.EulerAngles.X), 2);
        // From the lower limit to the upper one takes 170°, and 4000 px is about 555°, so the
        // clamp and not the drag length decides the result.
        w.Player.cameraRotator.ApplyLookDelta(new Vector2(0f, 4000f));
        Assert.Equal(-85f, Euler.WrapSigned(w.FirstCamera.Transform.EulerAngles.X), 2);
    }

    [Fact]
    public void TheHandShowsWaterFireACreatureOrTheBlocksMesh()
    {
        using var w = new PlayWorld();
        SceneObject Child(string name) => w.Holder.FindChild(name)!;
        // Order of the flags: block mesh, water, fire, creature. Each expected array has a single
        // true, so the child shown before has to be hidden too.
        bool[] Shown() => new[] { Child("Block").ActiveSelf, Child("Water_95").ActiveSelf, Child("Fire_136").ActiveSelf, Child("Char_" + Creature).ActiveSelf };

        w.Player.SetCurrentBlock(Water);
        Assert.Equal(new[] { false, true, false, false }, Shown());
        w.Player.SetCurrentBlock(Creature);
        Assert.Equal(new[] { false, false, false, true }, Shown());
        w.Player.SetCurrentBlock(PlayerController.FireBlock);
        Assert.Equal(new[] { false, false, true, false }, Shown());
        // Comes last so that the plain block must reappear after the special children, carrying
        // the mesh of the voxel type now held.
        w.Player.SetCurrentBlock(Plank);
        Assert.Equal(new[] { true, false, false, false }, Shown());
        Assert.Same(Engine.GetVoxelType(Plank)!.VMesh, Child("Block").GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void ChoosingACharacterShowsOnlyItAndGivesTheFirstPersonHandItsLook()
    {
        using var w = new PlayWorld();
        // Character 0 is picked first so that choosing 1 has something to hide.
        w.Player.SetThirdPersonCharacter(0);
        w.Player.SetThirdPersonCharacter(1);
        var characters = w.Body.FindChild("CharacterInventory")!;
        Assert.False(characters.FindChild("Character_0")!.ActiveSelf);
        Assert.True(characters.FindChild("Character_1")!.ActiveSelf);
        Assert.Same(characters.FindChild("Character_1")!.GetComponent<Animator>(), w.Player.currentThirdPersonAnimator);
        var handMesh = characters.FindChild("Character_1/" + PlayerController.CharacterHandName)!.GetComponent<MeshRenderer>()!.Mesh;
        // The first-person hand uses the very mesh object of the chosen character's hand, so a new
        // choice has to update it as well.
        Assert.Same(handMesh, w.Player.fps_Hand!.GetComponent<MeshRenderer>()!.Mesh);

        w.Player.PlayMoveAnim(true);
        Assert.True(w.Player.currentThirdPersonAnimator!.GetBool("Walk"));
        // Walk and Idle are set as a pair; leaving both true would give the animator two
        // conflicting states.
        Assert.False(w.Player.currentThirdPersonAnimator.GetBool("Idle"));
    }

    [Fact]
    public void UnderwaterOverlayChangesOnlyWhenAskedForADifferentState()
    {
        using var w = new PlayWorld();
        var first = w.FirstCamera.FindChild(PlayerController.WaterCameraEffectName)!.GetComponent<MeshRenderer>()!;
        var third = w.ThirdCamera.FindChild(PlayerController.WaterCameraEffectName)!.GetComponent<MeshRenderer>()!;
        w.Player.ShowCameraEffect(true);
        Assert.True(first.Enabled && third.Enabled);
        // Someone else hides one; asking again for the state already held changes nothing.
        first.Enabled = false;
        w.Player.ShowCameraEffect(true);
        Assert.False(first.Enabled);
        // The first overlay is already off by hand, so the third-person one is what proves that a
        // real change of state reaches the renderers.
        w.Player.ShowCameraEffect(false);
        Assert.False(third.Enabled);
    }

    /// <summary>
    /// Third person: the first frame of a walk turns the body to where the orbiting camera looks and
    /// resets its orbit; the character model faces the walking direction.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f)]
    [InlineData(Key.D, 90f)]
    [InlineData(Key.A, 270f)]
    [InlineData(Key.S, 180f)]
    public void ThirdPersonWalkTurnsTheBodyToTheCameraAndTheCharacterToTheWalk(Key key, float characterYaw)
    {
        using var w = new PlayWorld();
        w.Ground();
        w.Player.SetThirdPersonCharacter(0);
        w.Player.SetCameraMode(PlayerController.CameraMode.ThirdPerson);
        var orbit = w.ThirdCamera.GetComponent<SimpleMouseRotator>()!;
        // Set directly instead of by dragging; the next frame turns the value into the camera's
        // local yaw.
        orbit.xAngle = 90f;
        w.Step();
        Assert.Equal(90f, w.ThirdCamera.Transform.LocalEulerAngles.Y, 2);

        w.Input.KeysHeld.Add(key);
        w.Step();
        // The body takes over the 90° and the orbit returns to zero, so the view keeps its
        // direction: 0 + 90 becomes 90 + 0. Without the reset the camera would swing on to 180°.
        Assert.Equal(90f, w.Body.Transform.EulerAngles.Y, 2);
        Assert.Equal(0f, orbit.xAngle);
        // Measured relative to the body: with D the model stands at 90° locally, which is 180° in
        // the world.
        Assert.Equal(characterYaw, w.Body.FindChild("CharacterInventory")!.Transform.LocalEulerAngles.Y, 2);
        Assert.True(w.Player.currentThirdPersonAnimator!.GetBool("Walk"));

        w.Input.KeysHeld.Clear();
        // A single frame without keys ends the walk and returns the animator to Idle.
        w.Step();
        Assert.False(w.Player.bStartMove);
        Assert.True(w.Player.currentThirdPersonAnimator.GetBool("Idle"));
    }

    [Fact]
    public void MultiplySensitivityScalesTheBodysBaseValuesOnAllThreeRotators()
    {
        using var w = new PlayWorld();
        // Changes the base on the body alone. 100 × 1.5 = 150 on all three rotators shows that the
        // body's value is used, not each rotator's own.
        w.Body.GetComponent<SimpleMouseRotator>()!.lSensitivityX = 100f;
        w.Player.MultiplySensitivity(1.5f);
        foreach (var r in new[] { w.Body.GetComponent<SimpleMouseRotator>()!, w.Player.cameraRotator!, w.ThirdCamera.GetComponent<SimpleMouseRotator>()! })
        {
            Assert.Equal(150f, r.sensitivityX);
            // The vertical base was left alone, so it is still the tuned value, multiplied once.
            Assert.Equal(PlayerTuning.LookSensitivityY * 1.5f, r.sensitivityY);
        }
    }
}
