using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Scenes;

/// <summary>F, the use key, in the game scene: without capturing the pointer, tapped and held, on a door and on a bed.</summary>
public class UseKeyTests
{
    private const ushort Door = 96, DoorOpen = 97, Bed = 104;

    /// <summary>Puts a block in the cell the player's eye looks at, two cells ahead.</summary>
    private static VoxelInfo PutAhead(GameSceneRun run, ushort id, float down = 0f)
    {
        var eye = run.Player.cameraRotator!.Transform.Position;
        var info = Engine.PositionToVoxelInfo(eye + new Vector3(0f, -down, 2f))!;
        info.SetVoxel(id, 1, true);
        run.StepUntilMeshed();
        return info;
    }

    [Fact]
    public void ATapOfFTogglesADoorOnceAndAHeldFFlapsItEveryQuarterSecond()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var door = PutAhead(run, Door);
        run.Step(2);
        Assert.False(Input.PointerCaptured);

        run.Tap(Key.F);
        run.Step(30);
        Assert.Equal(new CustomVoxelData(DoorOpen, 1), door.GetVoxel());

        var changes = new List<int>();
        ushort last = door.GetVoxel().data;
        run.Hold(Key.F);
        for (int frame = 0; frame < 50; frame++)
        {
            run.Step();
            if (door.GetVoxel().data != last) changes.Add(frame);
            last = door.GetVoxel().data;
        }
        run.Release(Key.F);
        Assert.Equal(new[] { 0, 16, 32, 48 }, changes);
        Assert.False(Input.PointerCaptured);
    }

    [Fact]
    public void OnABedATapLaysThePlayerDownKeysDoNothingAndTheNextTapStandsItUp()
    {
        using var run = new GameSceneRun();
        run.StepUntilPlaying();
        var stood = run.Player.Transform.Position;
        PutAhead(run, Bed, down: 1.2f);
        // Look down at the bed.
        run.Tap(Key.Tab);
        run.MouseMove(new Vector2(0f, -35f * 720f / PlayerTuning.LookSensitivityY));
        run.Step(3);

        run.Tap(Key.F);
        Assert.Equal(PlayerController.Condition.Lie, run.Player.currentCondition);
        var lying = run.Player.Transform.Position;
        run.Hold(Key.W);
        run.Hold(Key.Space);
        run.Step(30);
        run.Release(Key.W);
        run.Release(Key.Space);
        Assert.Equal(lying, run.Player.Transform.Position);

        run.Tap(Key.F);
        Assert.Equal(PlayerController.Condition.Stand, run.Player.currentCondition);
        Assert.Equal(stood, run.Player.Transform.Position);

        // Held on the bed, F lies down and, a quarter second later, stands up again.
        run.Step(20);
        run.Hold(Key.F);
        run.Step(1);
        Assert.Equal(PlayerController.Condition.Lie, run.Player.currentCondition);
        run.Step(20);
        Assert.Equal(PlayerController.Condition.Stand, run.Player.currentCondition);
        run.Release(Key.F);
    }
}
