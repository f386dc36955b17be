using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Keeps the third-person camera out of the blocks: rays from the player's head to the place the
/// orbit puts the camera, one through the middle and one along each corner of the camera's near
/// plane (wider the wider the field of view), and the camera set just in front of the first solid
/// block any of them meets, so no part of what it draws starts inside a block at any angle. Drawn in
/// at once (the view never shows the inside of a block), let out again smoothly. The orbit's rotator
/// calls it after each placement, so the frame's look ray already starts from the guarded place.
/// Main thread only.
/// </summary>
public sealed class ThirdPersonCameraGuard : Component
{
    /// <summary>The head: where the ray starts (the orbit's centre).</summary>
    public Transform? head;
    /// <summary>How far in front of a block face the camera stays, in world units (more than its near plane's reach).</summary>
    public float margin = 0.25f;
    /// <summary>
    /// How far before a block the rays along the near plane's corners stop the camera: those corners
    /// lie beside the middle ray, so they need only stay clear of a block the middle ray passes by.
    /// </summary>
    public float cornerMargin = 0.05f;
    /// <summary>The character, hidden while the camera is so close that it would fill the view from inside.</summary>
    public SceneObject? character;
    /// <summary>Closer to the head than this, the character is not drawn.</summary>
    public float hideCharacterDistance = 0.8f;
    /// <summary>How fast the camera moves back out once the way is clear, in units per second.</summary>
    public float easeOutSpeed = 6f;

    private float distance = -1f;
    private int easedFrame = -1;

    /// <summary>The camera's distance from the head after the latest placement.</summary>
    public float Distance => distance;

    /// <summary>Colliders of blocks that stop the camera: everything but the chunk parts only rays may hit (plants, water).</summary>
    private static int BlockMask => ~(1 << Engine.NoCollideLayer);

    /// <summary>Moves the camera from where the orbit just placed it to the nearest clear place on the way from the head.</summary>
    public void KeepInFront()
    {
        var h = head;
        if (h == null || !h.SceneObject.Alive()) return;
        var from = h.Position;
        var offset = Transform.Position - from;
        float wanted = offset.Length();
        if (wanted < 1e-5f || !float.IsFinite(wanted)) return;
        var dir = offset / wanted;

        float allowed = Allowed(from, dir, wanted, Vector3.Zero, margin);
        foreach (var corner in NearPlaneCorners())
            allowed = MathF.Min(allowed, Allowed(from + corner, dir, wanted, corner, cornerMargin));

        int frame = Time.FrameCount;
        if (distance < 0f || allowed <= distance) distance = allowed;
        else if (frame != easedFrame)
        {
            distance = MathF.Min(allowed, distance + easeOutSpeed * Time.UnscaledDeltaTime);
            easedFrame = frame;
        }
        else distance = MathF.Min(distance, allowed);
        Transform.Position = from + dir * distance;
        ShowCharacter(distance >= hideCharacterDistance);
    }

    /// <summary>How far along <paramref name="dir"/> a ray from <paramref name="from"/> lets the camera go.</summary>
    private float Allowed(Vector3 from, Vector3 dir, float wanted, Vector3 corner, float clearance)
    {
        // A corner's ray starts beside the head: a block in that step leaves the camera no room.
        if (corner != Vector3.Zero && Physics.Raycast(from - corner, corner / corner.Length(), out _, corner.Length(), BlockMask)) return 0f;
        if (!Physics.Raycast(from, dir, out var hit, wanted + clearance, BlockMask)) return wanted;
        return Math.Clamp(hit.Distance - clearance, 0f, wanted);
    }

    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>The offsets of the near plane's corners from the camera's axis, a tenth beyond them; none without a camera.</summary>
    private Vector3[] NearPlaneCorners()
    {
        var cam = GetComponent<Camera>();
        if (cam == null) return Array.Empty<Vector3>();
        float fov = Math.Clamp(float.IsFinite(cam.FieldOfView) ? cam.FieldOfView : 60f, 1f, 170f);
        float near = MathF.Max(cam.NearClip, 0.01f);
        float aspect = Math.Max(1, Input.ScreenWidth) / (float)Math.Max(1, Input.ScreenHeight);
        float hh = near * MathF.Tan(fov * 0.5f * Euler.Deg2Rad) * 1.1f, hw = hh * aspect;
        var right = Transform.Right * hw;
        var up = Transform.Up * hh;
        corners[0] = right + up;
        corners[1] = right - up;
        corners[2] = -right + up;
        corners[3] = -right - up;
        return corners;
    }

    protected override void OnEnable() => distance = -1f;

    protected override void OnDisable() => ShowCharacter(true);

    private bool characterHidden;

    private void ShowCharacter(bool shown)
    {
        if (characterHidden == !shown || !character.Alive()) return;
        characterHidden = !shown;
        foreach (var r in character!.GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = shown;
    }
}
