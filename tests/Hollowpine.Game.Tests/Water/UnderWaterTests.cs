using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Water;

/// <summary>Whether the view is under water: decided by the active camera against the water surface of its own cell.</summary>
public class UnderWaterTests
{
    /// <summary>Heights are offsets from the centre of cell (1, 1, 1); surface water's top is 0.375 above it, a flow edge's middle 0.2.</summary>
    [Theory]
    [InlineData(WaterWorld.Deep, 0.45f, true)]
    [InlineData(WaterWorld.Surface, 0.3f, true)]
    [InlineData(WaterWorld.Surface, 0.4f, false)]
    [InlineData(WaterWorld.Edge, 0.1f, true)]
    [InlineData(WaterWorld.Edge, 0.3f, false)]
    [InlineData(WaterWorld.Corner, 0.1f, true)]
    [InlineData(WaterWorld.Stone, -0.2f, false)]
    [InlineData(WaterWorld.Air, 0f, false)]
    public void APointIsUnderWaterBelowTheSurfaceOfTheWaterInItsCell(ushort id, float dy, bool under)
    {
        using var w = new WaterWorld();
        w.Set(1, 1, 1, id);
        Assert.Equal(under, VoxelWaterEvents.IsUnderWater(new Vector3(1.2f, 1f + dy, 0.8f)));
    }

    /// <summary>
    /// A flow's surface slopes: the point at local (0.2, −0.2) lies under an edge flowing toward +z
    /// (top 0.27 there) and above one flowing toward −z (top 0.13); a water cell under another is water
    /// to its top, however the water came (placed water stacks as surface water over surface water).
    /// </summary>
    [Theory]
    [InlineData(WaterWorld.Edge, 0, WaterWorld.Air, 0.2f, true)]
    [InlineData(WaterWorld.Edge, 1, WaterWorld.Air, 0.2f, false)]
    [InlineData(WaterWorld.Edge, 1, WaterWorld.Air, 0.1f, true)]
    [InlineData(WaterWorld.Surface, 0, WaterWorld.Surface, 0.45f, true)]
    [InlineData(WaterWorld.Edge, 0, WaterWorld.Surface, 0.45f, true)]
    [InlineData(WaterWorld.Surface, 0, WaterWorld.Stone, 0.45f, false)]
    [InlineData(WaterWorld.Surface, 0, WaterWorld.Air, 0.45f, false)]
    public void TheSurfaceIsTheWatersOwnWhereThePointIs(ushort id, ushort dir, ushort above, float dy, bool under)
    {
        using var w = new WaterWorld();
        w.Set(1, 1, 1, id, dir);
        w.Set(1, 2, 1, above);
        Assert.Equal(under, VoxelWaterEvents.IsUnderWater(new Vector3(1.2f, 1f + dy, 0.8f)));
    }

    [Fact]
    public void OutsideTheSpawnedChunksNothingIsUnderWater()
    {
        using var w = new WaterWorld();
        Assert.False(VoxelWaterEvents.IsUnderWater(new Vector3(40f, 1f, 1f)));
    }

    /// <summary>
    /// Standing in surface water one cell deep the body is in water (it swims) but the eye is above
    /// the surface: no blue view. In a pool two deep the eye is under and the view turns blue; in
    /// third person the orbiting camera decides.
    /// </summary>
    [Fact]
    public void TheActiveCameraDecidesTheUnderwaterView()
    {
        using var w = new PlayWorld();
        w.Fill(-6, -3, -6, 6, -3, 6, PlayWorld.Stone);
        w.Fill(-6, -2, -6, 6, -2, -1, PlayWorld.Stone);
        w.Fill(-6, -2, 0, 6, -2, 6, PlayWorld.DeepWater);
        w.Fill(-6, -1, -6, 6, -1, -1, PlayWorld.Stone);
        w.Fill(-6, -1, 0, 6, -1, 6, PlayWorld.DeepWater);
        w.Fill(-6, 0, -6, 6, 0, 6, PlayWorld.Water);
        w.StepUntilMeshed();
        w.StepUntilMovable();
        bool Blue() => w.FirstCamera.FindChild(PlayerController.WaterCameraEffectName)!.GetComponent<MeshRenderer>()!.Enabled;

        // On the shelf: feet at −0.5, eye at 1.1, the surface at 0.375.
        w.Body.Transform.Position = new Vector3(0f, -0.5f, -3f);
        w.Step(3);
        Assert.True(w.Player.bSwim);
        Assert.False(Blue());

        // Over the deep part, sunk to the floor: the eye at −0.9 is in deep water.
        w.Player.characterController!.Enabled = false;
        w.Body.Transform.Position = new Vector3(0f, -2.5f, 3f);
        w.Step();
        Assert.True(Blue());

        // The orbiting camera, raised out of the water, sees the pool from above.
        w.ThirdCamera.Transform.LocalPosition = new Vector3(0f, 4f, -4f);
        w.Player.SetCameraMode(PlayerController.CameraMode.ThirdPerson);
        w.Step();
        Assert.False(Blue());
    }

    /// <summary>
    /// The blue view is the camera's alone: a third-person camera dipped into a pond beside a dry body
    /// turns blue and clears when raised; the body never swims. In first person, feet in surface water
    /// with the head above it swim without the blue view.
    /// </summary>
    [Fact]
    public void TheCameraNotTheBodyTurnsTheViewBlue()
    {
        using var w = new PlayWorld();
        w.Fill(-6, -3, -6, 6, -1, 6, PlayWorld.Stone);
        w.Fill(-6, -1, 4, 6, -1, 6, PlayWorld.DeepWater);
        w.Fill(-6, 0, -6, 6, 0, 6, PlayWorld.Air);
        w.Fill(-6, 0, 2, 6, 0, 6, PlayWorld.Water);
        w.StepUntilMeshed();
        w.StepUntilMovable();
        bool Blue() => w.FirstCamera.FindChild(PlayerController.WaterCameraEffectName)!.GetComponent<MeshRenderer>()!.Enabled;

        // Standing dry on the stone at z = −3, the orbiting camera ahead and low, in the pond's deep part.
        w.Body.Transform.Position = new Vector3(0f, -0.5f, -3f);
        w.Player.SetCameraMode(PlayerController.CameraMode.ThirdPerson);
        w.ThirdCamera.Transform.Position = new Vector3(0f, -0.8f, 5f);
        w.Step(3);
        Assert.True(VoxelWaterEvents.IsUnderWater(w.ThirdCamera.Transform.Position));
        Assert.False(w.Player.bSwim);
        Assert.True(Blue());

        w.ThirdCamera.Transform.Position = new Vector3(0f, 2f, 5f);
        w.Step();
        Assert.False(Blue());

        // First person on the pond's shelf, feet in the surface water (its top at 0.375), the eye above it.
        w.Player.SetCameraMode(PlayerController.CameraMode.FirstPerson);
        w.Body.Transform.Position = new Vector3(0f, -0.5f, 2.5f);
        w.Step(3);
        Assert.True(w.Player.bSwim);
        Assert.True(w.FirstCamera.Transform.Position.Y > 0.375f);
        Assert.False(Blue());
    }
}
