namespace Hollowpine.Engine.Animation;

/// <summary>
/// Poses a model procedurally for an <see cref="Animator"/> on the same object: called once per frame,
/// after the animator has advanced, with the animator's state, state time and parameters to read.
/// Implement it on a component so copies of the model get a poser of their own, pointing at their own parts.
/// </summary>
public interface IAnimationPoser
{
    void Pose(Animator animator);
}
