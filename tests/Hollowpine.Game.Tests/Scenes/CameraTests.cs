/*
 * Plays the whole game scene through GameSceneRun, with key taps, mouse motion and walls placed
 * cell by cell, and measures the cameras against the geometry. The wall cases place cells around
 * the player's current position and step until the world is meshed before measuring. Expected
 * distances are worked out from the wall's face and the camera's own settings, not written down as
 * fixed numbers.
 */
using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>The views as a player meets them: the pitch kept across switches, a third-person camera that stays out of walls, a first-person view that never looks into one.</summary>
public class CameraTests
{
    /// <summary>A wall of cells in the row whose cells span z ± 0.5.</summary>
    private static void Wall(int z, float fromX, float toX, int fromY, int toY, ushort id)
    {
        // The casts cut off the fraction, so a range from 4.7 to 12.7 fills cells 4 to 12, both
        // ends included. An id of 0 clears the cells again.
        for (int x = (int)fromX; x <= (int)toX; x++)
            for (int y = fromY; y <= toY; y++)
                GameSceneRun.SetCell(new Vector3(x, y, z), id);
    }

    [Fact]
    public void VTwiceKeepsThePitchOfTheFirstPersonView()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var p = run.Player;
        run.Tap(Key.Tab);
        run.MouseMove(new Vector2(0, -150));
        run.Step();
        // rotationX has the opposite sign of the transform's X angle: looking down is negative
        // here and positive in viewPitch.
        float pitch = p.cameraRotator!.rotationX;
        Assert.InRange(pitch, -85f, -5f);
        float viewPitch = Euler.WrapSigned(p.firstPersonCamera!.Transform.EulerAngles.X);

        run.Tap(Key.V);
        Assert.Equal(PlayerController.CameraMode.ThirdPerson, p.cameraMode);
        // Turning the orbit behind the player leaves the first-person pitch alone.
        run.MouseMove(new Vector2(0, 200));
        run.Step();
        run.Tap(Key.V);
        Assert.Equal(PlayerController.CameraMode.FirstPerson, p.cameraMode);
        Assert.Equal(pitch, p.cameraRotator.rotationX);
        Assert.Equal(viewPitch, Euler.WrapSigned(p.firstPersonCamera.Transform.EulerAngles.X), 3);
        // The main camera is checked too, since a right pitch on a camera that is not the one
        // drawing would not help the player.
        Assert.Equal(viewPitch, Euler.WrapSigned(Camera.Main!.Transform.EulerAngles.X), 3);
    }

    [Fact]
    public void TheThirdPersonCameraStandsJustInFrontOfAWallBehindThePlayerAndEasesBackOut()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var p = run.Player;
        var guard = p.thirdPersonCamera!.GetComponent<ThirdPersonCameraGuard>()!;
        var head = guard.head!;
        run.Tap(Key.V);
        run.Step(2);
        float free = Vector3.Distance(p.thirdPersonCamera.Transform.Position, head.Position);
        // With nothing behind the player the distance is the full offset, taken from the orbit
        // centre and not from the body's origin.
        Assert.Equal((PlayerSceneValues.ThirdPersonOffset - new Vector3(0f, PlayerSceneValues.OrbitCentreHeight, 0f)).Length(), free, 3);

        // A wall behind the player, its face 1 to 2 units away, across the whole view.
        int row = (int)MathF.Round(p.Transform.Position.Z) - 2;
        // A cell reaches 0.5 to either side of its centre, so this is the side towards the player.
        // For a player at z = 0.3 the row is -2, the face -1.5 and the gap 1.8.
        float faceZ = row + 0.5f;
        Wall(row, p.Transform.Position.X - 4, p.Transform.Position.X + 4, 8, 13, 1);
        run.StepUntilMeshed();
        run.Step();

        var cam = p.thirdPersonCamera.Transform.Position;
        var dir = Vector3.Normalize(cam - head.Position);
        // Length along the ray from head to camera until it meets the face; both differences are
        // negative behind the player, so the quotient is positive.
        float toFace = (faceZ - head.Position.Z) / dir.Z;
        // The margin is taken off along that ray, not at right angles to the wall.
        Assert.Equal(toFace - guard.margin, Vector3.Distance(cam, head.Position), 3);
        Assert.True(cam.Z > faceZ + 0.2f, "the camera is in front of the wall");

        // The wall goes: the camera moves back out a little each frame, never jumping.
        Wall(row, p.Transform.Position.X - 4, p.Transform.Position.X + 4, 8, 13, 0);
        run.StepUntilMeshed();
        // Largest outward move in one frame at 60 frames a second, plus a small tolerance for
        // rounding.
        float last = guard.Distance, step = guard.easeOutSpeed / 60f + 1e-3f;
        for (int i = 0; i < 90; i++)
        {
            run.Step();
            // The lower bound also rules out moving back in: the distance may only grow or stay,
            // within the tolerance.
            Assert.InRange(guard.Distance - last, -1e-3f, step);
            last = guard.Distance;
        }
        Assert.Equal(free, guard.Distance, 2);
    }

    [Fact]
    public void PressedAgainstAWallInFirstPersonTheNearPlaneStaysInsideTheBodyAtEveryPitch()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var p = run.Player;
        int row = (int)MathF.Round(p.Transform.Position.Z) + 2;
        float faceZ = row - 0.5f;
        Wall(row, p.Transform.Position.X - 2, p.Transform.Position.X + 2, 8, 11, 1);
        run.StepUntilMeshed();
        run.Hold(Key.W);
        run.Step(60);
        var body = p.Transform.Position;
        // Confirms that the walk really ended against the wall; a player stopped short would pass
        // the checks below without testing anything.
        Assert.InRange(faceZ - body.Z, PlayerSceneValues.Radius - 0.01f, PlayerSceneValues.Radius + 0.1f);

        var cam = p.firstPersonCamera!.GetComponent<Camera>()!;
        // Eleven pitches from one limit to the other, level view included.
        for (float pitch = -85f; pitch <= 85f; pitch += 17f)
        {
            p.cameraRotator!.rotationX = pitch;
            // No frame runs inside the loop, so the transform is set by hand along with the field,
            // with the sign turned round.
            p.cameraRotator.Transform.LocalEulerAngles = new Vector3(-pitch, 0f, 0f);
            var t = cam.Transform;
            // Half the height and width of the near plane: its distance times the tangent of half
            // the vertical field of view, then times the aspect ratio.
            float hh = cam.NearClip * MathF.Tan(cam.FieldOfView * 0.5f * Euler.Deg2Rad), hw = hh * cam.Aspect;
            foreach (var (sx, sy) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            {
                var corner = t.Position + t.Forward * cam.NearClip + t.Right * (sx * hw) + t.Up * (sy * hh);
                // Horizontal distance from the body's axis. Below the radius the corner lies
                // within the body's own width, which the wall cannot enter.
                var across = new Vector2(corner.X - body.X, corner.Z - body.Z).Length();
                Assert.True(across < PlayerSceneValues.Radius, "pitch " + pitch + ": a near-plane corner leaves the body");
                Assert.True(corner.Z < faceZ, "pitch " + pitch + ": the near plane reaches into the wall");
                Assert.InRange(corner.Y - body.Y, 0.1f, PlayerSceneValues.Height);
            }
        }
    }
}
