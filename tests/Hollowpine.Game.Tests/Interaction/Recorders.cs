using Hollowpine.Engine;

namespace Hollowpine.Game.Tests.Interaction;

/// <summary>
/// A default block that writes down its button presses (with the frame number) and the objects that
/// enter or stay in its cells, instead of acting on them; looks still move the selection box.
/// </summary>
public sealed class ActionRecorder : DefaultVoxelEvents
{
    public readonly List<string> Calls = new();

    public override void OnButtonClick(ButtonTypes buttonType, VoxelInfo voxelInfo) => Calls.Add(Time.FrameCount + " " + buttonType);
    public override void OnBlockEnter(SceneObject enteringObject, VoxelInfo voxelInfo) => Calls.Add("enter " + enteringObject.Name + " " + voxelInfo.index);
    public override void OnBlockStay(SceneObject stayingObject, VoxelInfo voxelInfo) => Calls.Add("stay " + stayingObject.Name + " " + voxelInfo.index);

    /// <summary>The frames in which this button was sent.</summary>
    public List<int> Frames(ButtonTypes button) =>
        Calls.Where(c => c.EndsWith(" " + button) && !c.StartsWith("enter") && !c.StartsWith("stay"))
            .Select(c => int.Parse(c.Split(' ')[0])).ToList();
}

/// <summary>A water block that writes down enters and stays.</summary>
public sealed class WaterEventsRecorder : VoxelWaterEvents
{
    public readonly List<string> Calls = new();

    public override void OnBlockEnter(SceneObject enteringObject, VoxelInfo voxelInfo) => Calls.Add("enter " + voxelInfo.index);
    public override void OnBlockStay(SceneObject stayingObject, VoxelInfo voxelInfo) => Calls.Add("stay " + voxelInfo.index);
}
