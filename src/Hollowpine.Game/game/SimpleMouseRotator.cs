using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>Turns its object, or orbits it around a target, by dragging a finger across the screen. Main thread only.</summary>
public sealed partial class SimpleMouseRotator : Component
{
    public enum RotationType { Horizontal = 0, Vertical = 1, VerticalNHorizondal = 2 }

    public Transform? target_RotateAround;
    public RotationType rotationType;
    public float minimumY = -90f;
    public float maximumY = 90f;
    public float lSensitivityX = 15f;
    public float lSensitivityY = 15f;
    public bool bStopRotation;
    public int fingerID = -1;
    public float rotationX;
    public float sensitivityX;
    public float sensitivityY;
    /// <summary>Inverted vertical look ("InvertY"): a move up looks down, for fingers, the mouse and a pad's stick alike.</summary>
    public bool invertY;
    public float xAngle;
    public float yAngle;
    public Vector2 touchPos;
    public Vector3 startLocalPosition;
    public Quaternion startLocalRotation = Quaternion.Identity;
}
