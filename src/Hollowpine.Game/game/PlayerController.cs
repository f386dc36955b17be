using System.Collections;
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// The player's main component: movement, swimming, ladders and postures (PlayerController.Movement.cs),
/// camera modes and held block (.Views.cs), start-up (.Startup.cs) and the saved position (.Saving.cs).
/// Main thread only.
/// </summary>
public sealed partial class PlayerController : Component
{
    public enum Condition { Stand = 0, Lie = 1, Sit = 2 }
    public enum CameraMode { FirstPerson = 0, ThirdPerson = 1 }

    // Tuning: set by the scene that builds the player.
    public Joystick? moveTouchPad;
    public SceneObject? firstPersonCamera;
    public SceneObject? thirdPersonCamera;
    public SceneObject? characterInventory;
    public CameraMode cameraMode;
    public SimpleMouseRotator? cameraRotator;
    public float forwardSpeed = 4f;
    public float backwardSpeed = 1f;
    public float sidestepSpeed = 1f;
    public float jumpSpeed = 8f;
    public float inAirMultiplier = 0.25f;
    public SceneObject? audioSrc_AddBlock;
    public SceneObject? ps_DeleteBlock;
    public SceneObject? ps_WaterSplash;
    public SceneObject? fps_Hand;
    public SceneObject? m_BlockInventory;
    public Vector3 fps_InventoryPosition, fps_InventoryRotation, fps_InventoryScale = Vector3.One;
    public Vector3 thrP_InventoryPosition, thrP_InventoryRotation, thrP_InventoryScale = Vector3.One;

    public bool bCanFly;
    public Condition currentCondition = Condition.Stand;
    public CharacterController? characterController;
    public SimpleMouseRotator? simpleRotator;
    public SoundController? soundController;
    public Vector3 velocity;
    public bool canJump;
    public bool bLoaded;
    public bool bSwim;
    public bool bStartSwim;
    public bool bStartMove;
    public bool bShowCameraEffect;
    public int ladderCount;
    public int eventRange;
    public CameraEventsSender? cameraEventsSender;
    public Vector3 standPos;
    public Vector3 standRot;
    public Vector3 currentThirdPersonRotation;
    public SceneObject? currentInventoryChar;
    public SceneObject? m_Block;
    public Animator? currentThirdPersonAnimator;

    /// <summary>The local rotation held when the player lay down or sat, restored exactly on standing up.</summary>
    private Quaternion? standLocalRotation;
    /// <summary>Counts lying down and sitting; a jump-over started before the latest one stops.</summary>
    private int postureChanges;
}
