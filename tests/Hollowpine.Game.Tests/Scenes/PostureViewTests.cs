using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>How lying and sitting look in the game scene: the eye, the character model and the orbiting camera.</summary>
public class PostureViewTests
{
    private const ushort Bed = 104, Sofa = 106;

    /// <summary>Puts a bed or sofa on the ground two cells ahead of the player and toggles it as the look ray would.</summary>
    private static Vector3 UseFurniture(GameSceneRun run, ushort id, ushort dir)
    {
        var feet = run.Player.Transform.Position;
        var info = Engine.PositionToVoxelInfo(feet + new Vector3(0f, 0.5f, 2f))!;
        info.SetVoxel(id, dir, true);
        Engine.GetVoxelObject(id)!.GetComponent<VoxelEvents>()!.OnButtonClick(ButtonTypes.toggle, info);
        run.Step(2);
        return info.chunk.VoxelIndexToPosition(info.index);
    }

    [Fact]
    public void LyingTheEyeLooksUpFromThePillowEndAndTheOrbitStaysUprightBesideTheBed()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var eye = run.Player.cameraRotator!.Transform;
        var eyeStanding = eye.LocalPosition;
        var bed = UseFurniture(run, Bed, 2);
        var camera = run.Player.firstPersonCamera!.Transform;

        // Just above the mattress, inside the bed's cell, toward one end, looking up.
        Assert.InRange(camera.Position.Y, bed.Y + 0.1f, bed.Y + 0.5f);
        Assert.InRange(new Vector2(camera.Position.X - bed.X, camera.Position.Z - bed.Z).Length(), 0.5f, 0.9f);
        Assert.True(camera.Forward.Y > 0.9f, "looks up: " + camera.Forward);

        // Third person: the character lies flat on the bed, the camera circles above the floor by it.
        run.Tap(Key.V);
        run.Step(2);
        var third = run.Player.thirdPersonCamera!.Transform;
        Assert.True(third.Position.Y > bed.Y + 1.5f, "orbit above the bed: " + third.Position);
        Assert.True(Vector3.Dot(third.Forward, Vector3.Normalize(bed - third.Position)) > 0.9f, "the orbit looks at the bed");
        var model = run.Player.characterInventory!.Transform;
        Assert.InRange(Vector3.Transform(Vector3.UnitY, model.Rotation).Y, -0.01f, 0.01f);
        var middle = model.TransformPoint(new Vector3(0f, 0.9f, 0f));
        Assert.True(Vector3.Distance(middle, bed + new Vector3(0f, 0.17f, 0f)) < 0.1f, "the model's middle lies on the bed: " + middle);

        run.Player.ChangeCondition(PlayerController.Condition.Stand, Vector3.Zero, Vector3.Zero);
        run.Step(2);
        Assert.Equal(eyeStanding, eye.LocalPosition);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.True(third.Position.Y > run.Player.Transform.Position.Y + 2f);
    }

    /// <summary>
    /// Lying or seated in first person neither the arm nor the held block shows (nothing floats against
    /// the sky); standing up brings both back, and a block chosen meanwhile is the one that shows.
    /// </summary>
    [Theory]
    [InlineData(Bed, 2)]
    [InlineData(Sofa, 3)]
    public void LyingOrSeatedTheFirstPersonHandAndHeldBlockHide(ushort furniture, ushort dir)
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var p = run.Player;
        var block = p.m_Block!;
        bool Seen(SceneObject o) => o.ActiveInHierarchy && o.GetComponent<MeshRenderer>() is { Enabled: true };
        Assert.True(Seen(p.fps_Hand!));
        Assert.True(Seen(block));

        UseFurniture(run, furniture, dir);
        Assert.NotEqual(PlayerController.Condition.Stand, p.currentCondition);
        Assert.False(Seen(p.fps_Hand!));
        Assert.False(Seen(block));
        Inventory.SetHeldBlock(1);
        run.Step();
        Assert.False(Seen(block));

        p.ChangeCondition(PlayerController.Condition.Stand, Vector3.Zero, Vector3.Zero);
        run.Step(2);
        Assert.True(Seen(p.fps_Hand!));
        Assert.True(Seen(block));
    }

    [Fact]
    public void SeatedTheModelSitsOnTheSeatWithTheEyeAtSeatedHeight()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var sofa = UseFurniture(run, Sofa, 3);
        var camera = run.Player.firstPersonCamera!.Transform;
        float floor = sofa.Y - 0.5f;
        Assert.InRange(camera.Position.Y - floor, 1.2f, 1.6f);
        var poser = run.Player.characterInventory!.GetComponentsInChildren<CharacterPoser>(includeInactive: true);
        Assert.All(poser, p => Assert.True(p.Seated));
        var hips = run.Player.characterInventory!.Transform.TransformPoint(new Vector3(0f, 12 * PlayerContent.CharacterTexel, 0f));
        Assert.InRange(hips.Y - floor, 0.45f, 0.65f);

        run.Player.ChangeCondition(PlayerController.Condition.Stand, Vector3.Zero, Vector3.Zero);
        run.Step(2);
        Assert.All(poser, p => Assert.False(p.Seated));
    }
}
