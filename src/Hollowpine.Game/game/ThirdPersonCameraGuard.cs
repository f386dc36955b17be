using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game;

/// <summary>
/// Keeps the third-person camera out of the blocks: a ray from the player's head to the place the
/// orbit puts the camera, and the camera set just in front of the first solid block it meets. Drawn in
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

        float allowed = wanted;
        if (Physics.Raycast(from, dir, out var hit, wanted + margin, BlockMask))
            allowed = Math.Clamp(hit.Distance - margin, 0f, wanted);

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
