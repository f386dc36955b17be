using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Content.Scenes;

/// <summary>
/// A free-flying camera: W A S D move along the view, Space rises, Shift sinks, Control goes faster;
/// dragging with a mouse button held turns it, and so does moving the mouse once captured (Tab
/// captures, Escape lets go). Once the ground below it is meshed it settles at
/// <see cref="SettleHeight"/> above it (or above the water), then flies freely. Main thread only.
/// </summary>
public sealed class FlyCamera : Component
{
    public float Speed = 12f;
    public float FastFactor = 4f;
    public float DegreesPerPixel = 0.15f;
    /// <summary>Height above the ground (or the water) it settles at once; negative never settles.</summary>
    public float SettleHeight = 10f;
    /// <summary>How far below it looks for ground to settle on.</summary>
    public float SettleReach = 200f;

    private float yaw, pitch;
    private bool settled;

    /// <summary>Whether the camera has found the ground and settled.</summary>
    public bool Settled => settled;

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        pitch = e.X > 180f ? e.X - 360f : e.X;
        yaw = e.Y;
        settled = SettleHeight < 0f;
    }

    protected override void Update()
    {
        if (!settled) TrySettle();
        Turn();
        Fly();
    }

    private void Turn()
    {
        if (Input.GetKeyDown(Key.Tab)) Input.PointerCaptured = !Input.PointerCaptured;
        if (Input.GetKeyDown(Key.Escape)) Input.PointerCaptured = false;
        bool dragging = Input.GetMouseButton(0) || Input.GetMouseButton(1);
        if (!Input.PointerCaptured && !dragging) return;
        var d = Input.MouseDelta;
        yaw += d.X * DegreesPerPixel;
        // The delta's y grows upward, and a positive pitch looks down.
        pitch = Math.Clamp(pitch - d.Y * DegreesPerPixel, -89f, 89f);
        Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
    }

    private void Fly()
    {
        var move = Vector3.Zero;
        if (Input.GetKey(Key.W)) move += Transform.Forward;
        if (Input.GetKey(Key.S)) move -= Transform.Forward;
        if (Input.GetKey(Key.D)) move += Transform.Right;
        if (Input.GetKey(Key.A)) move -= Transform.Right;
        if (Input.GetKey(Key.Space)) move += Vector3.UnitY;
        if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift)) move -= Vector3.UnitY;
        if (move == Vector3.Zero) return;
        float speed = Speed * (Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl) ? FastFactor : 1f);
        Transform.Position += Vector3.Normalize(move) * speed * Time.DeltaTime;
    }

    /// <summary>Drops onto whatever is below once it has a collider: the solid ground, or the top of water or plants.</summary>
    private void TrySettle()
    {
        var from = Transform.Position + Vector3.UnitY * 64f;
        if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, SettleReach + 64f)) return;
        Transform.Position = new Vector3(Transform.Position.X, hit.Point.Y + SettleHeight, Transform.Position.Z);
        settled = true;
    }
}
