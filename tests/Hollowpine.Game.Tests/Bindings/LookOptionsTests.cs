/*
 * Checks that stored look settings take effect when a game scene starts. Each test writes its
 * settings through the constructor callback of a run, steps the game, then reads the live camera
 * objects, so storage, loading and use are covered together. One helper turns the eye with
 * simulated input and reports the pitch change; the other computes near-plane corners, which the
 * wall test looks up in the voxel world.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Bindings;

/// <summary>"InvertY" for every look source, and "FieldOfView" on both views and the third-person guard.</summary>
public class LookOptionsTests
{
    public enum Source { Finger, Mouse, Stick }

    /// <summary>Moves up (y up, as the engine's screen is) by the source and returns how the eye's pitch changed (positive: up).</summary>
    private static float LookUp(GameSceneRun run, Source source)
    {
        var eye = run.Player.cameraRotator!;
        float before = eye.rotationX;
        var world = run.ScreenCentre + new Vector2(200, 0);
        switch (source)
        {
            // The press gets a step of its own before the drag, so the drag has a start point.
            // Four moves of 20 then add up to 80, the same travel as the mouse case.
            case Source.Finger:
                run.MouseTo(world);
                run.MouseButton(0, true);
                run.Step();
                for (int i = 1; i <= 4; i++)
                {
                    run.MouseTo(world + new Vector2(0, 20 * i));
                    run.Step();
                }
                run.MouseButton(0, false);
                run.Step();
                break;
            case Source.Mouse:
                run.Tap(Key.Tab);
                run.MouseMove(new Vector2(0, 80));
                run.Step();
                break;
            // A stick reports a position, not a distance, so it is held for ten steps to build up
            // a turn, then centred.
            case Source.Stick:
                run.Input.Pad.Connected = true;
                run.Input.Pad.RightStick = new Vector2(0f, 1f);
                run.Step(10);
                run.Input.Pad.RightStick = Vector2.Zero;
                run.Step();
                break;
        }
        return eye.rotationX - before;
    }

    [Theory]
    [InlineData(Source.Finger, null)]
    [InlineData(Source.Finger, 1)]
    [InlineData(Source.Mouse, 0)]
    [InlineData(Source.Mouse, 1)]
    [InlineData(Source.Stick, null)]
    [InlineData(Source.Stick, 7)]
    public void InvertedLookTurnsAnUpwardMoveOfEverySourceIntoADownwardLook(Source source, int? invertY)
    {
        // Null leaves the key unwritten, which tests the default; any non-zero number, such as 7,
        // counts as inverted.
        using var run = new GameSceneRun(settings: s => { if (invertY is int v) s.SetInt(StoredKeys.InvertY, v); });
        run.StepUntilPlaying();
        float change = LookUp(run, source);
        bool inverted = invertY is int i && i != 0;
        // Checked before the sign, so that a source that barely turns the eye fails here with its
        // value.
        Assert.True(MathF.Abs(change) > 3f, "the look moved " + change);
        Assert.Equal(inverted ? -1 : 1, MathF.Sign(change));
        // The sideways look is not inverted, and the orbit of the third-person view inverts alike.
        var orbit = run.Player.thirdPersonCamera!.GetComponent<SimpleMouseRotator>()!;
        Assert.Equal(inverted, orbit.invertY);
        Assert.Equal(inverted, run.Player.simpleRotator!.invertY);
    }

    /// <summary>
    /// Both limits, 50 and 110, pass unchanged. Beyond them the value is clamped, 200 to 110 and 10
    /// to 50, while NaN falls back to the default 70; each correction logs one warning.
    /// </summary>
    [Theory]
    [InlineData(null, 70f, 0)]
    [InlineData(50f, 50f, 0)]
    [InlineData(110f, 110f, 0)]
    [InlineData(200f, 110f, 1)]
    [InlineData(10f, 50f, 1)]
    [InlineData(float.NaN, 70f, 1)]
    public void TheFieldOfViewReachesBothCamerasAndTheUnderwaterSheet(float? stored, float expected, int warnings)
    {
        // Capture starts before the run, so warnings logged while it is being built are counted.
        using var log = Log.Capture();
        using var run = new GameSceneRun(settings: s => { if (stored is float v) s.SetFloat(StoredKeys.FieldOfView, v); });
        run.Step(3);
        var p = run.Player;
        foreach (var view in new[] { p.firstPersonCamera!, p.thirdPersonCamera! })
        {
            var cam = view.GetComponent<Camera>()!;
            Assert.Equal(expected, cam.FieldOfView);
            // The sheet covers the view's height with a tenth to spare at any angle.
            var sheet = view.FindChild(PlayerController.WaterCameraEffectName)!.Transform;
            // Half the view's height at the sheet's distance; 2.2 is twice that plus a tenth. At
            // 70 degrees the sheet is about 1.54 times as high as it is far away.
            float reach = sheet.LocalPosition.Z * MathF.Tan(expected * 0.5f * Euler.Deg2Rad);
            Assert.Equal(reach * 2.2f, sheet.LocalScale.Y, 4);
        }
        Assert.Equal(warnings, log.Messages(LogLevel.Warning).Count(m => m.Contains("\"FieldOfView\"")));
        // A corrected value is written back to the settings, but the default for an absent key is
        // not.
        if (warnings > 0) Assert.Equal(expected, run.Host.Settings.GetFloat(StoredKeys.FieldOfView));
        else Assert.Equal(stored.HasValue, run.Host.Settings.HasKey(StoredKeys.FieldOfView));
    }

    /// <summary>The corners of a camera's near plane in the world.</summary>
    private static Vector3[] NearCorners(Camera cam)
    {
        var t = cam.Transform;
        // The width uses the ratio 1280 to 720, so the corners are right only for a view of that
        // shape.
        float hh = cam.NearClip * MathF.Tan(cam.FieldOfView * 0.5f * Euler.Deg2Rad), hw = hh * 1280f / 720f;
        var c = t.Position + t.Forward * cam.NearClip;
        return new[] { c + t.Right * hw + t.Up * hh, c + t.Right * hw - t.Up * hh, c - t.Right * hw + t.Up * hh, c - t.Right * hw - t.Up * hh };
    }

    /// <summary>
    /// Half the near plane's width is about 0.83, 1.24 and 2.54 times its distance at these angles;
    /// only the widest is expected to draw the camera in.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(70f, false)]
    [InlineData(110f, true)]
    public void AWallTheMiddleOfTheViewPassesByDrawsTheCameraInWhenTheWideViewWouldReachIntoIt(float fov, bool drawnIn)
    {
        using var run = new GameSceneRun(settings: s => { s.SetFloat(StoredKeys.FieldOfView, fov); s.SetInt(StoredKeys.ThirdPerson, 1); });
        run.StepUntilPlaying();
        var p = run.Player;
        var guard = p.thirdPersonCamera!.GetComponent<ThirdPersonCameraGuard>()!;
        var cam = p.thirdPersonCamera.GetComponent<Camera>()!;
        // Stand so the line from the head to the camera runs 0.08 beside the face x = 8.5 of a wall behind.
        var at = p.Transform.Position;
        p.Transform.Position = at with { X = 8.42f };
        run.Step(2);
        Assert.True(MathF.Abs(p.thirdPersonCamera.Transform.Right.X) > 0.999f, "the camera looks along z");
        // Read before the wall exists, as the baseline for both outcomes.
        float free = guard.Distance;
        int z = (int)MathF.Round(p.Transform.Position.Z);
        for (int dz = 2; dz <= 6; dz++)
            for (int y = 8; y <= 14; y++)
                GameSceneRun.SetCell(new Vector3(9f, y, z - dz), 1);
        run.StepUntilMeshed();
        run.Step(2);

        if (drawnIn) Assert.True(guard.Distance < free - 0.5f, "drawn in to " + guard.Distance + " from " + free);
        else Assert.Equal(free, guard.Distance, 3);
        foreach (var corner in NearCorners(cam))
            Assert.Equal(0, Engine.PositionToVoxelInfo(corner)!.GetVoxel().data);
    }
}
